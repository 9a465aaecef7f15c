namespace Quorvex.Data.Tutorials;

/// <summary>The tutorial menu as the rules see it: it shows a step's text and points at what the step wants used.</summary>
public interface ITutorialPresenter
{
    void ShowIntroduction(string text, TapToAdvance mode);

    void ShowPressIndicator(PressIndicatorType type);

    void StopShowingPressIndicator();

    void EnableTapAnywhere();

    /// <summary>Clears the text and hides the text box and every pointer.</summary>
    void HideTutorial();
}
