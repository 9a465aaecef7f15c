/*
 * Drives the deposit panel the way a player does, by tapping deposits, and checks what it then
 * shows. DepositMenuFixture supplies the deposits, the wallet, the menu service and the recorded
 * sounds. A tap goes through the fixture to the service, which opens, switches or closes the one
 * shared panel, and the tests read the panel's texts and the service's CurrentMenu afterwards. The
 * last test calls the panel directly instead, to show that it refuses a deposit it has no record
 * for.
 */
using Quorvex.Core;
using Quorvex.UI;

namespace Quorvex.Client.Tests.Deposits;

public class DepositMenuOpeningTests
{
    /// <summary>
    /// Indexes 0, 1 and 3 start bought and 2 does not, which the purchase test relies on. Titles
    /// count from one, so index 1 reads "#2".
    /// </summary>
    private readonly DepositMenuFixture _game = new DepositMenuFixture().Activate(0, 1, 3);

    [Fact]
    public void Tapping_a_bought_deposit_opens_its_panel_with_its_ores_rates_and_upgrades()
    {
        var ridge = _game[1];
        // Set before the tap, so the figures must be right on opening: 1234 is shortened to
        // "1.23K" while 7 stays whole.
        ridge.Mined[0].Amount = 1234;
        ridge.Mined[1].Amount = 7;

        _game.TapDeposit(ridge);

        var menu = _game.Menu;
        Assert.Same(menu, _game.Service.CurrentMenu);
        Assert.True(menu.IsActive);
        Assert.Equal(0f, menu.Root.AnchoredPosition.Y, 3);
        Assert.Equal("RESOURCE DEPOSIT #2", menu.Title);
        Assert.Equal([ridge], _game.Tapped);

        // Two ores and one empty place; each ore gets half of the 0.6 a second the deposit mines.
        Assert.Equal([false, false, true], menu.OreRows.Select(r => r.IsEmpty));
        Assert.Equal(["Iron Ore", "Copper Ore"], menu.OreRows.Take(2).Select(r => r.OreName));
        Assert.Equal(["0.30/S", "0.30/S"], menu.OreRows.Take(2).Select(r => r.RateText));
        Assert.Equal(["1.23K", "7"], menu.OreRows.Take(2).Select(r => r.AmountText));

        var rows = menu.Upgrades;
        Assert.Equal(["LVL 1", "LVL 1", "LVL 1"], rows.Select(r => r.LevelText));
        Assert.Equal(["0.60/S", "5.00", "10"], rows.Select(r => r.StatsText));

        // The record costs 300 and the first level of every upgrade 300 / 20.
        Assert.All(rows, r => Assert.Equal("$15", r.PriceText));
        // 0.6 × 100 + 10 at 100 %; the unit at half the figure's size.
        Assert.Equal("70<size=22>kWh</size>", menu.ConsumptionText);
        Assert.Equal("100%", menu.PercentageText);
    }

    [Fact]
    public void Ore_counts_shown_follow_the_deposit_mining_while_the_panel_is_open()
    {
        _game.TapDeposit(_game[0]);
        Assert.Equal("0", _game.Menu.OreRows[0].AmountText);

        // The amount changes behind the panel's back and no tap follows, so a single frame has to
        // be enough to refresh the row.
        _game[0].Mined[0].Amount = 42;
        _game.Host.RunFrame();

        Assert.Equal("42", _game.Menu.OreRows[0].AmountText);
        Assert.Equal([false, true, true], _game.Menu.OreRows.Select(r => r.IsEmpty));
    }

    [Fact]
    public void Tapping_the_shown_deposit_closes_the_panel_and_another_one_switches_it()
    {
        _game.TapDeposit(_game[0]);
        _game.TapDeposit(_game[3]);

        Assert.Same(_game.Menu, _game.Service.CurrentMenu);
        Assert.True(_game.Menu.IsActive);
        Assert.Equal("RESOURCE DEPOSIT #4", _game.Menu.Title);

        _game.TapDeposit(_game[3]);

        Assert.Null(_game.Service.CurrentMenu);
        Assert.False(_game.Menu.IsActive);
        Assert.Null(_game.Menu.CurrentDeposit);

        // Tapped again once closed, it opens again.
        _game.TapDeposit(_game[3]);
        Assert.True(_game.Menu.IsActive);
    }

    [Fact]
    public void A_deposit_tapped_while_the_panel_slides_out_brings_the_panel_back()
    {
        _game.TapDeposit(_game[0]);
        _game.Service.HandleGoBack();
        // Three frames leave the slide-out unfinished, which the next assertion confirms; with a
        // finished slide this would be an ordinary opening.
        _game.Host.RunFrames(3);
        Assert.True(_game.Menu.IsHidingAnimation);

        _game.TapDeposit(_game[1]);

        Assert.True(_game.Menu.IsActive);
        Assert.Same(_game.Menu, _game.Service.CurrentMenu);
        Assert.Equal("RESOURCE DEPOSIT #2", _game.Menu.Title);
    }

    [Fact]
    public void An_affordable_deposit_not_yet_bought_is_bought_by_the_tap_and_shown()
    {
        // The purchase goes through the mining system, so it has to be registered before the first
        // tap. The other tests tap deposits already bought.
        Tanvrel.Services.ServiceLocator.Instance.Register<MiningSystem>();
        var vein = _game[2];

        _game.TapDeposit(vein);
        Assert.Equal([MenuSound.CannotPurchase], _game.Sounds.Played);
        Assert.False(_game.Menu.IsActive);

        // The first tap was refused with a sound and no panel. With 1000 in the wallet the same
        // tap buys the deposit for 550, leaving 450, and opens the panel at once. Tapped then
        // holds the deposit once, so the refused tap was not passed on.
        _game.State.Wallet.SoftCurrency = 1000;
        _game.TapDeposit(vein);

        Assert.True(vein.Active);
        Assert.Equal(450, _game.State.Wallet.SoftCurrency);
        Assert.True(_game.Menu.IsActive);
        Assert.Equal("RESOURCE DEPOSIT #3", _game.Menu.Title);
        Assert.Equal([vein], _game.Tapped);
    }

    [Fact]
    public void A_deposit_without_its_record_leaves_the_panel_closed()
    {
        var orphan = new RecordlessDeposit { Active = true };

        // The deposit is active, so a missing purchase cannot be what keeps the panel closed. The
        // second that follows would reveal an opening that came late.
        _game.Menu.DepositTapped(orphan);
        _game.RunSeconds(1);

        Assert.False(_game.Menu.IsActive);
        Assert.Empty(_game.Tapped);
    }

    private sealed class RecordlessDeposit : Quorvex.State.DepositState;
}
