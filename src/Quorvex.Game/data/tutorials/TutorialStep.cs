namespace Quorvex.Data.Tutorials;

/// <summary>One line of a sequence and the objective that moves it on.</summary>
public sealed class TutorialStep
{
    private TutorialObjective _objective = null!;
    private string _text = "";

    public TutorialObjective Objective
    {
        get => _objective;
        set => _objective = value;
    }

    public string Text
    {
        get => _text;
        set => _text = value;
    }

    /// <summary>How the text moves on: a tap-anywhere step waits for a tap, the others for their objective.</summary>
    public TapToAdvance Mode => _objective is TapAnywhereTutorialObjective ? TapToAdvance.Anywhere : TapToAdvance.Other;
}
