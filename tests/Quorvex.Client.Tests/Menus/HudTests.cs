/*
 * Checks that the HUD shows what the wallet, the power system and the loaded menus say. Tests
 * change the wallet or raise a power event, run enough frames for the display to catch up, and
 * compare texts, colours and animation state. Relic gains are the slow case: icons fly first and
 * the counter follows, so those tests depend on how long they wait. Bottom-bar tests tap real
 * buttons and check both the open menu and the selected button, and a second class covers the
 * income text under the cash.
 */
using Quorvex.Simulation.Resources;
using Quorvex.UI;
using Quorvex.UI.Menus;
using Quorvex.UI.Menus.Hud;

namespace Quorvex.Client.Tests.Menus;

public class HudTests
{
    [Fact]
    public void The_counters_follow_the_wallet()
    {
        var game = new GameUiFixture();
        var wallet = game.State.Wallet;
        var hud = game.Hud;

        Wallet.Gain(wallet, 1239);
        Wallet.GainSciencePoints(wallet, 42);
        Wallet.GainHC(wallet, 7);
        game.Host.RunFrame();
        // The relic counter changes only once the icons have arrived and shaken, so the wait
        // covers both phases.
        game.RunSeconds(SharedMenu.RelicArrivalSeconds + SharedMenu.RelicShakeSeconds);

        // Amounts are cut off, not rounded: 1239 is 1.239K and shows as 1.23K, where rounding
        // would give 1.24K.
        Assert.Equal("1.23K", hud.CashCounter.Text.Text);
        Assert.Equal("42", hud.ScienceCounter.Text.Text);
        Assert.Equal("7", hud.RelicsCounter.Text.Text);

        Assert.True(Wallet.Spend(wallet, 1000));
        Wallet.Gain(wallet, 2_500_000);
        game.Host.RunFrame();
        Assert.Equal(DisplayFormat.DisplayCurrency(wallet.SoftCurrency), hud.CashCounter.Text.Text);
        // 1239 less 1000 plus 2,500,000 is 2,500,239, which shows as 2.50M.
        Assert.Equal("2.50M", hud.CashCounter.Text.Text);
    }

    [Theory]
    [InlineData(10f, 13f, 3)]
    [InlineData(10f, 510f, 20)]
    [InlineData(1234.4f, 1234.9f, 0)]
    public void A_relic_gain_sends_one_flying_relic_per_whole_relic_up_to_twenty(float before, float after, int flying)
    {
        var game = new GameUiFixture();
        var wallet = game.State.Wallet;
        Wallet.GainHC(wallet, before);
        // The opening balance is a gain too and sends relics of its own. They must land before the
        // gain under test, or they would be counted with it.
        game.RunSeconds(2.5);

        Wallet.GainHC(wallet, after - before);
        game.Host.RunFrame();

        // Only whole relics count: 10 to 13 sends three, 10 to 510 is capped at twenty, and 1234.4
        // to 1234.9 stays within the same whole number and sends none.
        Assert.Equal(flying, game.Hud.FlyingRelics);
        game.RunSeconds(2.5);
        Assert.Equal(0, game.Hud.FlyingRelics);
        Assert.Equal(DisplayFormat.DisplayCurrency(wallet.HardCurrency), game.Hud.RelicsCounter.Text.Text);
    }

    [Fact]
    public void The_relic_counter_waits_for_the_flying_relics_then_ends_on_what_the_wallet_holds_now()
    {
        var game = new GameUiFixture();
        var wallet = game.State.Wallet;
        var hud = game.Hud;
        Wallet.GainHC(wallet, 5);
        game.RunSeconds(2.5);

        Wallet.GainHC(wallet, 5);
        game.RunSeconds(0.5);
        // Half a second in, the icons are still flying, so the counter holds the amount from
        // before the gain.
        Assert.Equal("5", hud.RelicsCounter.Text.Text);

        // Spent below the amount before the gain while the icons fly: a drop during a gain starts no
        // animation of its own, so the gain's end must show it.
        Assert.True(Wallet.SpendHC(wallet, 7));
        game.RunSeconds(1.5);
        // The wallet holds 5 + 5 - 7 = 3. The counter must show that and not the 10 that was due
        // when the icons set off.
        Assert.Equal("3", hud.RelicsCounter.Text.Text);
        game.RunSeconds(1);

        Assert.False(hud.IsRelicAnimationRunning);
        Assert.Equal("3", hud.RelicsCounter.Text.Text);
    }

    [Fact]
    public void A_relic_drop_shows_at_once()
    {
        var game = new GameUiFixture();
        var wallet = game.State.Wallet;
        Wallet.GainHC(wallet, 50);
        game.RunSeconds(2.5);

        Assert.True(Wallet.SpendHC(wallet, 20));
        // One frame is enough, because a drop is shown without flying icons: 50 less 20 reads 30
        // straight away.
        game.Host.RunFrame();

        Assert.Equal("30", game.Hud.RelicsCounter.Text.Text);
        Assert.Equal(0, game.Hud.FlyingRelics);
    }

    [Fact]
    public void The_power_meter_s_bolt_pulses_through_a_blackout_and_is_whole_again_after_it()
    {
        var game = new GameUiFixture();
        var power = game.Hud.PowerMeter;

        game.Events.Power.OnPowerSystemChange(110, 100);
        game.RunSeconds(0.3);
        Assert.True(power.IsBlackOut);
        // The bolt fades no lower than PulseAlpha, and a value under 0.99 shows that it has left
        // full opacity.
        Assert.InRange(power.Icon.Colour.A, PowerTopBarUI.PulseAlpha, 0.99f);

        // A draw equal to the capacity is not a blackout, so the pulse must stop here.
        game.Events.Power.OnPowerSystemChange(100, 100);
        game.RunSeconds(0.3);
        Assert.False(power.IsBlackOut);
        Assert.Equal(Quorvex.Engine.Colour.White, power.Icon.Colour);
    }

    /// <summary>The share of the capacity drawn, rounded halves to even, and the draw in kWh; red beyond the capacity.</summary>
    [Theory]
    [InlineData(90, 100, "90%", "90 kWh", false)]
    [InlineData(1, 8, "12%", "1 kWh", false)]
    [InlineData(3, 8, "38%", "3 kWh", false)]
    [InlineData(0, 0, "0%", "0 kWh", false)]
    [InlineData(5, 0, ">999%", "5 kWh", true)]
    [InlineData(16_520, 4_000_000, "<1%", "16.52K kWh", false)]
    [InlineData(150, 100, "150%", "150 kWh", true)]
    public void The_power_meter_shows_the_share_of_capacity_and_the_draw(long consumption, long capacity, string percentage, string draw, bool red)
    {
        var game = new GameUiFixture();
        var power = game.Hud.PowerMeter;

        game.Events.Power.OnPowerSystemChange(consumption, capacity);

        // 1 of 8 is 12.5% and rounds to 12, while 3 of 8 is 37.5% and rounds to 38. 16,520 of
        // 4,000,000 is about 0.4%, shown as <1%. Without capacity, no draw reads 0% but any draw
        // reads >999% and counts as a blackout.
        Assert.Equal((percentage, draw, red), (power.Percentage.Text, power.Consumption.Text, power.IsBlackOut));
        Assert.Equal(red, power.Percentage.Colour == StatePalette.Blackout);
    }

    [Fact]
    public void The_power_meter_redraws_at_once_on_the_main_thread_and_on_the_next_frame_from_another()
    {
        var game = new GameUiFixture();
        var power = game.Hud.PowerMeter;

        game.Events.Power.OnPowerSystemChange(90, 100);
        // No frame runs in between, so the event itself must have redrawn the meter.
        Assert.Equal("90%", power.Percentage.Text);

        var worker = new Thread(() => game.Events.Power.OnPowerSystemChange(150, 100));
        worker.Start();
        // Joining makes sure the worker has announced its values before the next check, so the old
        // text proves the redraw was put off and not merely that the worker was slow.
        worker.Join();
        Assert.Equal("90%", power.Percentage.Text);

        // Redrawn on the next frame with what the worker announced.
        game.Host.RunFrame();
        Assert.Equal(("150%", "150 kWh"), (power.Percentage.Text, power.Consumption.Text));
    }

    [Fact]
    public void Only_the_bar_buttons_whose_panels_exist_are_shown_and_no_mission_bars_without_missions()
    {
        var game = new GameUiFixture();
        var bar = game.Hud.BottomBar;

        var loaded = game.Service.Loader.GetLoadedMenus().OfType<IPanel>().Select(m => m.PanelKind).ToHashSet();
        Assert.True(bar.GetButton(PanelKind.Resources)!.ActiveSelf);
        // A button is shown exactly when a loaded menu serves its panel, so the expectation is
        // taken from the loader and not from a fixed list.
        Assert.All(BottomBar.Entries, e => Assert.Equal(loaded.Contains(e.Panel), bar.GetButton(e.Panel)!.ActiveSelf));

        // With the store and the crates in, every button of the bar has its panel.
        Assert.All(BottomBar.Entries, e => Assert.Contains(e.Panel, loaded));
        Assert.Equal(0, game.Hud.QuestBar.ShownQuests);
        Assert.Equal("RANK 1", game.Hud.QuestBar.Title.Text);

        // The currency counters open the store: they answer a tap exactly when it is loaded.
        Assert.Equal(loaded.Contains(PanelKind.Store), game.Hud.CashCounter.Interactable);
    }

    [Fact]
    public void The_resources_button_opens_its_panel_selects_itself_and_a_second_press_closes_and_deselects()
    {
        var game = new GameUiFixture();
        var button = game.Hud.BottomBar.GetButton(PanelKind.Resources)!;
        game.RunSeconds(1);

        game.Tap(button);
        game.RunSeconds(1);
        Assert.Same(game.Resources, game.Service.CurrentMenu);
        Assert.Same(button, game.Hud.BottomBar.SelectedButton);
        // The button's width is animated, so it is compared to one decimal after a second's run.
        Assert.Equal(BarCurves.SelectedWidth, button.SizeDelta.X, 1);
        Assert.Contains(MenuSound.GeneralButton, game.Sounds.Played);

        game.Tap(button);
        game.RunSeconds(1);
        Assert.Null(game.Service.CurrentMenu);
        Assert.False(game.Resources.IsActive);
        Assert.Null(game.Hud.BottomBar.SelectedButton);
        Assert.Equal(BarCurves.UnselectedWidth, button.SizeDelta.X, 1);
    }

    [Fact]
    public void A_panel_without_a_bar_button_deselects_the_bar()
    {
        var game = new GameUiFixture();
        var bar = game.Hud.BottomBar;
        game.OpenResources();
        Assert.NotNull(bar.SelectedButton);

        // The bar is told directly that a menu without a button became active, so the test needs
        // no such menu to open.
        bar.MenuActiveStatusChange(typeof(TintMenu));

        Assert.Null(bar.SelectedButton);
    }
}

/// <summary>
/// Covers the income text, which counts cash received over a sliding minute and is empty when none
/// came in.
/// </summary>
public class HudIncomeTests
{
    [Fact]
    public void The_rate_under_the_cash_is_what_came_in_over_the_last_minute_not_what_the_rovers_carry()
    {
        var game = new GameUiFixture(g =>
        {
            // The active deposit is seeded before the menus load. It gives the base a positive
            // estimated rate, so an empty text shows that the HUD does not use that estimate.
            var deposit = new Quorvex.State.DepositState(g.Config.Deposits[0], 0, g.State, Vec3.Zero, null) { Active = true };
            g.State.Deposits.Add(deposit);
        });
        // Waiting two refresh intervals makes sure the text has been worked out anew at least
        // once.
        game.RunSeconds(SharedMenu.IncomeRefreshSeconds * 2);

        // Mining and hauling bring no cash until something is sold.
        Assert.True(IncomeRate.OfBase(game.State) > 0d);
        Assert.Equal("", game.Hud.IncomeText);

        // A sale (or any reward) of $120 is $2 a second over the minute; spending takes nothing off.
        Quorvex.Simulation.Resources.Wallet.Gain(game.State.Wallet, 120d);
        Quorvex.Simulation.Resources.Wallet.Spend(game.State.Wallet, 50d);
        game.RunSeconds(SharedMenu.IncomeRefreshSeconds * 2);
        // 120 over 60 seconds is $2. Had the 50 spent been taken off, the rate would be about
        // $1.17.
        Assert.Equal("+$2/S", game.Hud.IncomeText);

        // One second more than the minute pushes the sale out of the window.
        game.RunSeconds(61);
        Assert.Equal("", game.Hud.IncomeText);
    }
}
