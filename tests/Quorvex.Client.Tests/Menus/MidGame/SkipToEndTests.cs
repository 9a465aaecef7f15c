using Quorvex.Engine.Input;
using Quorvex.Simulation.Offline;
using Quorvex.UI.Popups;

namespace Quorvex.Client.Tests.Menus.MidGame;

/// <summary>"Skip to end" on the welcome back: there while the time is counted, and the keys follow the popup's state.</summary>
public class SkipToEndTests
{
    [Fact]
    public void The_skip_shows_with_the_bar_and_enter_continues_once_the_count_is_done()
    {
        var game = new GameUiFixture();
        var popup = game.Service.GetMenu<WelcomeBackPopup>();
        var card = game.Service.GetMenu<CatchUpOverlay>();
        game.State.AdvanceTime = true;
        popup.ShowWelcomeBack(new WelcomeBackReport(119, Capped: true, SevenDaysAway: false) { MaxIdleHours = 2, IdleHoursLeft = 2 });
        game.RunSeconds(1);

        Assert.True(popup.SkipButton.ActiveInHierarchy);
        Assert.Equal(WelcomeBackPopup.SkipText, popup.SkipButton.GetChild(0) is Quorvex.Engine.UI.Label l ? l.Text : "");

        // The welcome back has the count in hand: the plain catch-up card stays out of the way.
        Assert.False(card.IsShowing);

        // Without the offline system there is nothing to finish: the skip says no and the bar stays.
        Assert.False(popup.SkipToEnd());
        Assert.True(popup.IsProgressBarShown);

        game.State.AdvanceTime = false;
        game.Host.RunFrame();
        Assert.False(popup.SkipButton.ActiveInHierarchy);
        game.Host.Input.TapKey(Key.Enter);
        game.RunSeconds(0.6);
        Assert.False(popup.IsShown);
    }

    [Fact]
    public void A_catch_up_without_a_welcome_back_shows_the_catch_up_card_after_a_moment()
    {
        var game = new GameUiFixture();
        var card = game.Service.GetMenu<CatchUpOverlay>();
        game.State.AdvanceTime = true;
        game.Events.OfflineSystem.OnProgress(0.25f);
        game.RunSeconds(CatchUpOverlay.ShowAfterSeconds + 0.2);

        Assert.True(card.IsShowing);
        Assert.Same(card, game.Service.TopPopup());

        game.State.AdvanceTime = false;
        game.Host.RunFrame();
        Assert.False(card.IsShowing);
        Assert.Null(game.Service.TopPopup());
    }
}
