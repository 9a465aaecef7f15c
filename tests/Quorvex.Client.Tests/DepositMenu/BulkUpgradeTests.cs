/*
 * Checks buying several upgrade levels at once on one active deposit, using the menu fixture's
 * scripted pointer and keys. Each test opens the deposit's panel, sets the wallet to a cost worked
 * out by Deposit, and compares the levels, the remaining cash and the sounds after the press or
 * hold. Quotes are taken before buying, because they start from the deposit's current level.
 */
using Quorvex.Core;
using Quorvex.Engine.Input;
using Quorvex.Simulation.Upgrades;
using Quorvex.UI;
using Quorvex.UI.Menus.Widgets;

namespace Quorvex.Client.Tests.Deposits;

/// <summary>Many levels in one go: the x1 / x10 / MAX switch, Shift+click and holding the button.</summary>
public class BulkUpgradeTests
{
    private readonly DepositMenuFixture _game = new DepositMenuFixture().Activate(0);

    /// <summary>
    /// The x10 segment is all or nothing: 45 prices pay for ten levels, but 9 prices buy none. MAX
    /// and Shift buy what fits, so the same 9 prices give 4 levels, as each level costs more than
    /// the last.
    /// </summary>
    [Theory]
    // switch segment, shift held, cash in single-level prices from level 1, levels bought
    [InlineData(1, false, 45, 10)]
    [InlineData(1, false, 9, 0)]
    [InlineData(2, false, 9, 4)]
    [InlineData(2, false, 0.5, 0)]
    [InlineData(0, true, 9, 4)]
    [InlineData(0, false, 9, 1)]
    public void A_press_buys_the_switch_s_levels_or_all_that_can_be_paid_with_shift(int segment, bool shift, double cashInPrices, int bought)
    {
        var patch = _game[0];
        _game.TapDeposit(patch);
        _game.Press(_game.Menu.TransportationTab);
        _game.Press(_game.Menu.BuyAmount.Segments[segment]);
        var price = Deposit.GetUpgradeCost(patch, 1, _game.Config.UpgradeCostFactors);
        var cash = cashInPrices * price;
        _game.State.Wallet.SoftCurrency = cash;
        _game.Host.RunFrame();
        var view = _game.Menu.Upgrades[2];
        // With an endless budget the quote is limited only by the count, so it gives the exact
        // cost of the levels expected.
        var expected = Deposit.QuoteUpgrade(patch, DepositUpgradeKind.ShipCargo, bought, double.PositiveInfinity);
        // Opening the panel and pressing the tab and the switch come first, so any sound they made
        // is dropped here.
        _game.Sounds.Played.Clear();

        if (shift)
        {
            _game.Host.Input.HoldKey(Key.LeftShift);
        }

        _game.Press(view.Button);
        _game.Host.Input.ReleaseKey(Key.LeftShift);

        Assert.Equal(1 + bought, patch.ShipCargoLevel);
        Assert.Equal(cash - expected.Cost, _game.State.Wallet.SoftCurrency, 6);
        // A refused press plays one sound and a successful one adds none to the list.
        Assert.Equal(bought == 0 ? [MenuSound.CannotPurchase] : Array.Empty<MenuSound>(), _game.Sounds.Played);
    }

    [Fact]
    public void The_button_shows_the_total_of_the_levels_it_buys_before_the_press()
    {
        var patch = _game[0];
        _game.TapDeposit(patch);
        _game.Press(_game.Menu.TransportationTab);
        var view = _game.Menu.Upgrades[1];
        // With an empty wallet the button must still show the full price of ten levels, but not
        // look purchasable.
        _game.State.Wallet.SoftCurrency = 0;

        _game.Press(_game.Menu.BuyAmount.Segments[1]);

        var ten = Deposit.QuoteUpgrade(patch, DepositUpgradeKind.ShipSpeed, 10, double.PositiveInfinity);
        Assert.Equal(DisplayFormat.DisplayCost(ten.Cost), view.PriceText);
        Assert.Equal("LVL 1 +10", view.LevelText);
        Assert.False(view.LooksPurchasable);

        // Set before the switch is pressed, so the frames of that press redraw the button with the
        // new cash.
        _game.State.Wallet.SoftCurrency = ten.Cost;
        _game.Press(_game.Menu.BuyAmount.Segments[2]);
        var max = Deposit.QuoteUpgrade(patch, DepositUpgradeKind.ShipSpeed, int.MaxValue);
        Assert.Equal(DisplayFormat.DisplayCost(max.Cost), view.PriceText);
        Assert.Equal("LVL 1 +" + max.Levels, view.LevelText);
        Assert.True(view.LooksPurchasable);
    }

    [Fact]
    public void Holding_the_button_buys_again_faster_and_faster_until_the_cash_runs_out()
    {
        var patch = _game[0];
        _game.TapDeposit(patch);
        var view = _game.Menu.Upgrades[0];
        // Exactly the price of six levels, so the seventh attempt finds the wallet empty.
        var cost = Deposit.QuoteUpgrade(patch, DepositUpgradeKind.MineRate, 6, double.PositiveInfinity).Cost;
        _game.State.Wallet.SoftCurrency = cost;
        _game.Host.RunFrame();
        _game.Sounds.Played.Clear();

        _game.Host.Input.Press(_game.Window(view.Button.Rect.Centre));
        // Stops 0.1 seconds before the first repeat is due; the level is still 1, so pressing down
        // alone buys nothing.
        _game.Host.RunSeconds(HoldRepeat.FirstDelay - 0.1);
        Assert.Equal(1, patch.MineRateLevel);

        // Three seconds cover the rest of the delay and all six purchases, with time left to show
        // that the refusal is not repeated while the button stays down.
        _game.Host.RunSeconds(3);
        _game.Host.Input.Release();
        _game.Host.RunFrame();

        // Six levels paid, the seventh refused once, and no extra level at the release.
        Assert.Equal(7, patch.MineRateLevel);
        Assert.Equal(0, _game.State.Wallet.SoftCurrency, 6);
        Assert.Equal([MenuSound.CannotPurchase], _game.Sounds.Played);
    }
}
