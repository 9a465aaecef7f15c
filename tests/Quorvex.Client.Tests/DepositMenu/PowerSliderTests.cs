/*
 * Covers the deposit menu's power slider and its blackout styling. Dragging the slider must change
 * the deposit and raise events, while merely showing a deposit must move the slider and leave the
 * deposit alone. The blackout tests send power announcements through the fixture's events and run
 * frames before reading the colours and rates.
 */
using Quorvex.Core;
using Quorvex.UI;

namespace Quorvex.Client.Tests.Deposits;

public class PowerSliderTests
{
    private readonly DepositMenuFixture _game = new DepositMenuFixture().Activate(0, 1);

    [Fact]
    public void Dragging_the_slider_to_three_quarters_sets_150_percent_and_tells_the_game()
    {
        var patch = _game[0];
        _game.TapDeposit(patch);
        var slider = _game.Menu.PowerSlider;
        // The middle of the slider is 100 %, so a quarter of its length further is 150 %.
        Assert.Equal(0.5f, slider.NormalizedValue);

        _game.DragSlider(slider, 0.5f, 0.75f);

        Assert.Equal(1.5f, patch.DepositOverclock);
        // The regulator is not the overclock itself: at 1.5 it is 8, the factor that the
        // consumption text is checked against below.
        Assert.Equal(8f, patch.PowerRegulator);
        Assert.Equal("150%", _game.Menu.PercentageText);
        Assert.Equal("1.50/S", _game.Menu.Upgrades[0].StatsText);

        // 110 at 100 %, eight times that at 150 %.
        Assert.StartsWith("880<size", _game.Menu.ConsumptionText);
        Assert.Contains("Regulate:0:1.5", _game.Raised);
        Assert.Contains("SliderChanged", _game.Raised);
    }

    [Fact]
    public void Showing_a_deposit_moves_the_slider_without_touching_its_setting_or_the_tutorial()
    {
        // A setting between the slider's quarters, as an older save may hold.
        var ridge = _game[1];
        // The setting goes straight onto the deposit, past the slider, which could only produce
        // whole quarters.
        Deposit.UpdatePowerRegulator(ridge, 1.3f);
        _game.TapDeposit(_game[0]);

        _game.TapDeposit(ridge);
        // Two deposits are bought, so one step back and one forward end on the ridge again, having
        // moved the slider each time.
        _game.Menu.PreviousPurchasedDeposit();
        _game.Menu.NextPurchasedDeposit();

        Assert.Same(ridge, _game.Menu.CurrentDeposit);
        // The slider rests at 5, five quarters or 1.25, while the deposit keeps 1.3; writing the
        // slider's position back would lose the difference.
        Assert.Equal(5f, _game.Menu.PowerSlider.Value);
        Assert.Equal(1.3f, ridge.DepositOverclock);
        Assert.Equal(1.3f, ridge.PowerRegulator);
        Assert.Equal("130%", _game.Menu.PercentageText);
        Assert.DoesNotContain(_game.Raised, r => r.StartsWith("Regulate", StringComparison.Ordinal) || r == "SliderChanged");
    }

    [Fact]
    public void Blackout_styling_follows_the_power_announcements()
    {
        _game.TapDeposit(_game[0]);
        var menu = _game.Menu;

        // Draw comes first and capacity second: 150 against 100 is a blackout.
        _game.Events.Power.OnPowerSystemChange(150, 100);
        _game.RunSeconds(0.25);

        Assert.True(menu.IsBlackout);
        Assert.True(menu.BlackoutWarning.ActiveSelf);
        Assert.Equal(UiStyle.Danger, menu.ConsumptionLabel.Colour);
        // The icon's opacity varies during a blackout, so alpha is levelled out here and checked
        // as a range on the next line.
        Assert.Equal(UiStyle.Danger.WithAlpha(1f), menu.PowerIcon.Colour.WithAlpha(1f));
        Assert.InRange(menu.PowerIcon.Colour.A, 0.25f, 0.99f);
        Assert.Equal(UiStyle.Danger.R, menu.SliderBackground.Colour.R);
        Assert.Equal(["0.00/S", "0.00/S"], [menu.Upgrades[0].StatsText, menu.OreRows[0].RateText]);
        Assert.Equal(UiStyle.Danger, menu.OreRows[0].RateColour);

        // Equal draw and capacity is no blackout.
        _game.Events.Power.OnPowerSystemChange(100, 100);
        _game.RunSeconds(0.6);

        Assert.False(menu.IsBlackout);
        Assert.False(menu.BlackoutWarning.ActiveSelf);
        Assert.Equal(UiStyle.Text, menu.ConsumptionLabel.Colour);
        Assert.Equal(UiStyle.Text, menu.PowerIcon.Colour);
        Assert.Equal(UiStyle.PanelSunken, menu.SliderBackground.Colour);
        Assert.Equal(["1.00/S", "1.00/S"], [menu.Upgrades[0].StatsText, menu.OreRows[0].RateText]);
    }

    [Fact]
    public void A_power_announcement_from_the_time_away_worker_is_drawn_on_the_next_frame()
    {
        _game.TapDeposit(_game[0]);

        // A thread of its own: a task waited on may be run inline on the waiting thread.
        var worker = new Thread(() => _game.Events.Power.OnPowerSystemChange(500, 100));
        worker.Start();
        // Joining makes sure the announcement has been sent, so the menu being unchanged below
        // shows that it waits for a frame.
        worker.Join();

        Assert.False(_game.Menu.IsBlackout);
        _game.Host.RunFrame();
        Assert.True(_game.Menu.IsBlackout);
        Assert.True(_game.Menu.BlackoutWarning.ActiveSelf);
    }
}
