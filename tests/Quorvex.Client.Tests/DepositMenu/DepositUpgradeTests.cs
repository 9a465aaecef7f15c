/*
 * Buys upgrades through the deposit menu and checks how a single upgrade row draws itself. The
 * purchase tests go through DepositMenuFixture, setting the wallet directly and reading levels,
 * balance, texts, events and sounds afterwards. The last two tests build a DepositUpgrade without
 * the menu, so they can feed it prices and strengths of their own choosing.
 */
using Quorvex.Core;
using Quorvex.Engine.UI;
using Quorvex.State;
using Quorvex.UI;
using Quorvex.UI.Menus.Deposits;

namespace Quorvex.Client.Tests.Deposits;

public class DepositUpgradeTests
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so levels and cash from one case do not
    /// reach the next.
    /// </summary>
    private readonly DepositMenuFixture _game = new DepositMenuFixture().Activate(0);

    /// <summary>
    /// Pairs a row index with the events one purchase raises, joined in order; the mining row
    /// raises one more than the two rover rows.
    /// </summary>
    public static TheoryData<int, string> Rows => new()
    {
        { 0, "UpgradeDeposit,UpgradedMineRate" },
        { 1, "UpgradeDeposit" },
        { 2, "UpgradeDeposit" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_row_buys_its_level_refreshes_and_refuses_once_the_cash_is_short(int row, string raised)
    {
        var patch = _game[0];
        _game.TapDeposit(patch);
        var view = _game.Menu.Upgrades[row];
        // Both prices are taken before anything is bought: the first is what the press must cost,
        // the second is what the row must ask for afterwards.
        var firstPrice = Deposit.GetUpgradeCost(patch, 1, _game.Config.UpgradeCostFactors);
        var secondPrice = Deposit.GetUpgradeCost(patch, 2, _game.Config.UpgradeCostFactors);
        // Rows 1 and 2 sit on the transportation page. Opening it raises an event of its own,
        // which would otherwise stand in front of the purchase events compared below.
        if (row > 0)
        {
            _game.Press(_game.Menu.TransportationTab);
            _game.Raised.Clear();
        }

        // One more than the price leaves a balance of 1, which pays for the first press and is too
        // little for the second.
        _game.State.Wallet.SoftCurrency = firstPrice + 1;
        _game.Host.RunFrame();
        Assert.True(view.LooksPurchasable);

        _game.Press(view.Button);

        // Every level starts at 1 and just the pressed row's may move, so row 1 expects 1, 2, 1.
        int[] levels = [1, 1, 1];
        levels[row] = 2;
        Assert.Equal(levels, Levels(patch));
        Assert.Equal(1, _game.State.Wallet.SoftCurrency, 6);
        Assert.Equal("LVL 2", view.LevelText);
        Assert.Equal(DisplayFormat.DisplayCost(secondPrice), view.PriceText);
        Assert.Equal(raised, string.Join(",", _game.Raised));
        Assert.False(view.LooksPurchasable);
        Assert.Empty(_game.Sounds.Played);

        // The button still takes the press while the cash is short; the refusal shows as a sound,
        // with level, balance and events as they were.
        _game.Press(view.Button);

        Assert.Equal(2, Levels(patch)[row]);
        Assert.Equal(1, _game.State.Wallet.SoftCurrency, 6);
        Assert.Equal([MenuSound.CannotPurchase], _game.Sounds.Played);
        Assert.Equal(raised, string.Join(",", _game.Raised));
    }

    [Fact]
    public void A_mine_rate_level_shows_at_once_in_the_rate_the_ores_and_the_power_draw()
    {
        var patch = _game[0];
        _game.TapDeposit(patch);
        _game.State.Wallet.SoftCurrency = 1000;
        var before = _game.Menu.ConsumptionText;

        _game.Menu.MiningRatePurchase();
        _game.Host.RunFrame();

        // Level 2 mines 1 + 0.07 + 0.0018 a second and draws 10 % more.
        Assert.Equal("1.07/S", _game.Menu.Upgrades[0].StatsText);
        Assert.Equal("1.07/S", _game.Menu.OreRows[0].RateText);
        Assert.NotEqual(before, _game.Menu.ConsumptionText);
        // Only the start is compared, because a rich-text size tag with further text follows the
        // amount.
        Assert.StartsWith(DisplayFormat.DisplayAmount((double)patch.PowerConsumption) + "<size", _game.Menu.ConsumptionText);
    }

    [Fact]
    public void A_maxed_out_upgrade_shows_MAX_never_looks_affordable_and_cannot_be_pressed()
    {
        var canvas = new UiCanvas();
        var row = canvas.Add(new DepositUpgrade("Row", "MINE RATE", DepositIcons.Drill));
        row.Place(new Vec2(0.5f, 0.5f), new Vec2(DepositUpgrade.RowWidth, DepositUpgrade.RowHeight));
        var presses = 0;
        row.Pressed += () => presses++;

        // A negative price marks the row as maxed out, and the affordable state set right after it
        // must not win over that.
        row.UpdateAllInformation("25", "3.10/S", -1d, 1f, false);
        row.SetPurchaseableState(true);
        canvas.Update(0f);
        var point = canvas.CanvasToWindow(row.Button.Rect.Centre);
        canvas.PointerDown(0, point);
        canvas.PointerUp(0, point);

        Assert.Equal(DepositUpgrade.MaxText, row.PriceText);
        Assert.True(row.IsMaxed);
        Assert.False(row.LooksPurchasable);
        Assert.False(row.Button.Interactable);
        Assert.Equal(0, presses);
        Assert.Equal("LVL 25", row.LevelText);

        // A row with a price again is a normal button.
        row.UpdateAllInformation("25", "3.10/S", 12d, 1f, false);
        row.SetPurchaseableState(true);
        canvas.PointerDown(0, point);
        canvas.PointerUp(0, point);
        Assert.Equal("$12", row.PriceText);
        Assert.True(row.LooksPurchasable);
        Assert.Equal(1, presses);
    }

    [Theory]
    [InlineData(1f, false, false, "")]
    [InlineData(1.25f, false, true, "x1.25")]
    [InlineData(2f, false, true, "x2")]
    [InlineData(1.25f, true, true, "x1.25")]
    public void The_astronaut_strength_shows_beside_the_stats_and_colours_them_unless_blacked_out(float strength, bool blackout, bool shown, string text)
    {
        var row = new DepositUpgrade("Row", "MINE RATE", DepositIcons.Drill);

        row.UpdateAllInformation("1", "1.25/S", 10d, strength, blackout);

        Assert.Equal(shown, row.IsAstronautShown);
        // The strength text is compared only in the cases that show it.
        if (shown)
        {
            Assert.Equal(text, row.AstronautStrengthText);
        }

        // Blackout outranks the astronaut: strength 1.25 colours the stats as a success with power
        // and as a danger without it.
        var expected = blackout ? UiStyle.Danger : shown ? UiStyle.Success : UiStyle.Text;
        Assert.Equal(expected, row.StatsColour);
    }

    /// <summary>
    /// The order matches the menu's rows, which lets a row number index the result.
    /// </summary>
    private static int[] Levels(DepositState d) => [d.MineRateLevel, d.ShipSpeedLevel, d.ShipCargoLevel];

}
