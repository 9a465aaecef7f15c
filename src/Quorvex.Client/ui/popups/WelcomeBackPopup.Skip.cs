using Quorvex.Engine.UI;
using Quorvex.Simulation.Offline;
using Quorvex.UI.Menus;
using Tanvrel.Services;

namespace Quorvex.UI.Popups;

/// <summary>"Skip to end" under the catch-up's bar: the offline system finishes the count at full speed, nothing drawn meanwhile.</summary>
public sealed partial class WelcomeBackPopup : IConfirmable
{
    public const string SkipText = "SKIP TO END";

    public Button SkipButton { get; private set; } = null!;

    /// <summary>Enter skips while the time is counted, and continues once it is.</summary>
    public void Confirm()
    {
        if (IsProgressBarShown)
        {
            SkipToEnd();
        }
        else
        {
            ClosePopup();
        }
    }

    /// <summary>Asks the offline system to finish the catch-up now; the bar then makes way for the summary.</summary>
    public bool SkipToEnd()
    {
        if (!IsProgressBarShown || ServiceLocator.Instance.Resolve<OfflineSystem>() is not { } offline)
        {
            return false;
        }

        PlaySound(MenuSound.GeneralButton);
        if (!offline.FinishFastForward())
        {
            return false;
        }

        FinishProgress();
        return true;
    }

    private void BuildSkipButton()
    {
        SkipButton = UiPlace.TopLeft(_progressGroup.Add(UiStyle.CreateButton("Skip", SkipText, amber: true)), 0f, 150f, SummaryWidth, UiStyle.ButtonHeight - 16f);
        SkipButton.Clicked += _ => SkipToEnd();
    }
}
