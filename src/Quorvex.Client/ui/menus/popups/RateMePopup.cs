using Halvorn.UI;
using Quorvex.Engine.UI;
using Quorvex.Platform.Links;
using Quorvex.Progression.Rating;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.UI.Popups;

/// <summary>
/// Asks a player who has just ranked up whether they would rate the game. Yes opens the game's page when
/// the deployment has one, and otherwise thanks them; either way the question is not asked again. No
/// keeps it for a later rank.
/// </summary>
public sealed class RateMePopup : Menu, IOnMenuShowStarted
{
    public RateMePopup()
    {
        Layer = GameUiLayout.PopupLayer;
        Question = PopupFrame.Panel(Root, "Question");
        PopupFrame.Title(Question, "Enjoying Quorvex?");
        PopupFrame.Text(Question, "If the base is growing on you, a rating helps other players find the game.", 120f, muted: true);
        YesButton = PopupFrame.WideButton(Question, "Yes", "Rate the game", amber: true);
        YesButton.Clicked += _ => Yes();
        NoButton = PopupFrame.WideButton(Question, "No", "Not now");
        NoButton.Colour = UiStyle.PanelRaised;
        ((Label)NoButton.GetChild(0)).Colour = UiStyle.Text;
        NoButton.Clicked += _ => No();

        Thanks = PopupFrame.Panel(Root, "Thanks");
        PopupFrame.Title(Thanks, "Thank you!");
        PopupFrame.Text(Thanks, "We are glad you enjoy the game. Happy mining!", 120f, muted: true);
        PopupFrame.WideButton(Thanks, "Close", "Close").Clicked += _ => Close();
        Thanks.SetActive(false);
    }

    public Image Question { get; }

    public Image Thanks { get; }

    public Button YesButton { get; }

    public Button NoButton { get; }

    public void OnMenuShowStarted()
    {
        Question.SetActive(true);
        Thanks.SetActive(false);
    }

    /// <summary>The player will rate: recorded, then the page opens, or the thanks show where there is none.</summary>
    public void Yes()
    {
        Answer(yes: true);
        var page = ServiceLocator.Instance.Resolve<GamePage>()?.Address;
        if (page != null && ServiceLocator.Instance.Resolve<ILinkOpener>()?.Open(page) == true)
        {
            Close();
            return;
        }

        Question.SetActive(false);
        Thanks.SetActive(true);
    }

    public void No()
    {
        Answer(yes: false);
        Close();
    }

    public override void HandleGoBack()
    {
        // Escape on the question is a "not now"; on the thanks it only closes.
        if (Question.ActiveSelf)
        {
            No();
        }
        else
        {
            Close();
        }
    }

    private void Answer(bool yes)
    {
        PlaySound(MenuSound.ConfirmButtom);
        if (ServiceLocator.Instance.Resolve<GameState>() is { } state)
        {
            ServiceLocator.Instance.Resolve<IRateAnalytics>()?.LogRateEvent(yes ? "yes" : "no", state.Rank);
            RateMe.Answer(state, yes);
        }
    }

    private void Close()
    {
        Manager?.HideMenu(this, true);
        Manager?.FindMenu<TintMenu>()?.Hide();
    }

    private static void PlaySound(MenuSound sound) => ServiceLocator.Instance.Resolve<IMenuSounds>()?.Play(sound);
}
