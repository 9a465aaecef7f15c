/*
 * Walks the welcome back, the week-away gift and the launch pad through opening, refusing and
 * confirming. The tests set the game state by hand, show a popup, run some time for it to settle
 * and then read its texts and flags. For the welcome back the order matters: the away summary
 * compares a snapshot taken earlier with the state as it is when the summary is shown, and
 * AdvanceTime decides whether the popup may close.
 */
using Quorvex.Simulation.Offline;
using Quorvex.UI;
using Quorvex.UI.Popups;

namespace Quorvex.Client.Tests.Menus.MidGame;

/// <summary>The welcome back, the week-away gift and the launch pad.</summary>
public class PopupTests
{
    [Fact]
    public void The_welcome_back_is_modal_while_the_catch_up_runs_then_lists_what_it_earned()
    {
        var game = new GameUiFixture();
        var popup = game.Service.GetMenu<WelcomeBackPopup>();
        var ore = game.Ore(0, 10);
        // Taken before anything is earned, since the summary lists only the difference from this
        // snapshot.
        var before = AwaySummary.Take(game.State);

        // Raised before the popup is shown, so that it opens in its counting form with the bar and
        // no close button.
        game.State.AdvanceTime = true;
        popup.ShowWelcomeBack(new WelcomeBackReport(119, Capped: true, SevenDaysAway: false) { MaxIdleHours = 2, IdleHoursLeft = 2 });
        game.Events.OfflineSystem.OnProgress(0.4f);
        game.RunSeconds(0.5);
        Assert.True(popup.IsShown);
        Assert.Equal("You were away >2H 00M", popup.TimeAwayText);
        Assert.Equal("Max Idle Time Is Now: 2h", popup.MaxIdleText);
        Assert.True(popup.IsProgressBarShown);
        Assert.False(popup.CloseButton.ActiveSelf);
        Assert.Equal(0.4f, popup.ShownProgress, 3);
        // The same call closes the popup further down; here it must be ignored because AdvanceTime
        // is still set.
        popup.ClosePopup();
        Assert.True(popup.IsShown, "the popup cannot be closed while the time away is simulated");

        game.Events.OfflineSystem.OnProgress(0.7f);
        game.Host.RunFrame();
        Assert.Equal(0.7f, popup.ShownProgress, 3);

        // The ore started at 10, so 1510 must be listed as +1500, the gain and not the stock.
        ore.Amount = 1510;
        game.State.Wallet.SoftCurrency += 2500;
        // Cleared before the summary is shown: this ends the count, hides the bar and frees the
        // close button.
        game.State.AdvanceTime = false;
        popup.ShowAwaySummary(before.Since(game.State));
        game.Host.RunFrame();
        Assert.False(popup.IsProgressBarShown);
        Assert.True(popup.CloseButton.ActiveSelf);
        Assert.Equal(
            [("Cash", "+" + DisplayFormat.DisplayCurrency(2500d)), (ore.Name, "+" + DisplayFormat.DisplayAmount(1500d))],
            popup.SummaryRows.Select(r => (r.NameText.Text, r.AmountText.Text)));

        popup.ClosePopup();
        game.RunSeconds(0.5);
        Assert.False(popup.IsShown);
        Assert.Contains(MenuSound.ConfirmButtom, game.Sounds.Played);
    }

    /// <summary>
    /// Rows are the draw relative to the capacity: one over is a blackout, while exactly at
    /// capacity or one under is not.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    public void A_base_blacked_out_at_the_return_says_so_above_what_it_earned(long overCapacity, bool warned)
    {
        var game = new GameUiFixture();
        var popup = game.Service.GetMenu<WelcomeBackPopup>();
        var capacity = Quorvex.Simulation.Power.PowerSystem.GetPowerCapacity(game.State.powerLevel);
        var before = AwaySummary.Take(game.State);
        // Changed after the snapshot, yet it earns nothing, so the summary must stay without rows
        // even when the warning shows.
        game.State.powerConsumption = capacity + overCapacity;

        popup.ShowWelcomeBack(new WelcomeBackReport(119, Capped: true, SevenDaysAway: false) { MaxIdleHours = 2, IdleHoursLeft = 2 });
        popup.ShowAwaySummary(before.Since(game.State));
        game.Host.RunFrame();

        Assert.Equal(warned ? WelcomeBackPopup.BlackoutText(capacity + overCapacity, capacity) : null, popup.BlackoutNote);
        Assert.Empty(popup.SummaryRows);
        // Spells the sentence out in full, because the check above compares the note only with the
        // method that builds it.
        Assert.Equal(
            $"Blackout: the base draws {capacity + 1} kWh and has {capacity} kWh, so nothing mines or works. Lower a deposit's power or raise the capacity.",
            WelcomeBackPopup.BlackoutText(capacity + 1, capacity));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void After_a_week_away_closing_the_welcome_back_offers_the_gift(bool sevenDays, bool offered)
    {
        var game = new GameUiFixture();
        var popup = game.Service.GetMenu<WelcomeBackPopup>();
        var gift = game.Service.GetMenu<SevenDaysAwayRewardPopup>();
        popup.ShowWelcomeBack(new WelcomeBackReport(119, Capped: true, SevenDaysAway: sevenDays) { MaxIdleHours = 2, IdleHoursLeft = 2 });
        game.RunSeconds(0.5);

        // Closing is the trigger: the gift is looked for only after the welcome back has gone.
        popup.ClosePopup();
        game.RunSeconds(0.5);
        Assert.Equal(offered, gift.IsShown);
        if (!offered)
        {
            return;
        }

        // Read before accepting, so the check measures just what the gift adds.
        var relics = game.State.Wallet.HardCurrency;
        gift.Yes();
        game.RunSeconds(0.5);
        Assert.Equal(relics + game.Config.SevenDaysAwayReward, game.State.Wallet.HardCurrency);
        Assert.False(gift.IsShown);
    }

    [Fact]
    public void Not_yet_on_the_launch_pad_changes_nothing_and_launch_travels()
    {
        var game = new GameUiFixture();
        var pad = game.Service.GetMenu<LaunchPadPopup>();
        // Rank 20 is enough to leave the first planet, which is where the fixture starts.
        game.State.Rank = 20;

        pad.ShowLaunchPad();
        game.RunSeconds(0.5);
        Assert.True(pad.IsShown);
        Assert.Contains(game.Config.Planets[1].Name, pad.Destination);
        pad.No();
        game.RunSeconds(0.5);
        Assert.False(pad.IsShown);
        Assert.Equal(0, game.State.Planet);

        // Shown a second time after the refusal, which must leave the popup and the offer usable.
        pad.ShowLaunchPad();
        game.RunSeconds(0.5);
        pad.Yes();
        game.RunSeconds(0.5);
        Assert.False(pad.IsShown);
        Assert.Equal(1, game.State.Planet);
    }
}
