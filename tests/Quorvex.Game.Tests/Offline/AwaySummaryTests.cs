/*
 * Checks that AwaySummary.Take remembers a state's cash and stocks so that Since can report the
 * differences, and that IdleAllowance.AfterAbsence takes the hours away off the allowance.
 */
using Quorvex.Simulation.Offline;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Game.Tests.Offline;

/// <summary>What the welcome back lists, and how the idle allowance is spent by an absence.</summary>
public sealed class AwaySummaryTests : IDisposable
{
    public void Dispose() => ServiceLocator.Reset();

    [Fact]
    public void The_summary_lists_the_cash_and_every_entry_whose_stock_changed_including_new_ones()
    {
        var config = Quorvex.Data.Config.GameConfigLoader.LoadDefault();
        var state = new GameState();
        state.Wallet.SoftCurrency = 100;
        var iron = state.Resources.GetOre(config.Ores[0], create: true)!;
        var copper = state.Resources.GetOre(config.Ores[1], create: true)!;
        var unchanged = state.Resources.GetOre(config.Ores[2], create: true)!;
        iron.Amount = 50;
        copper.Amount = 40;
        unchanged.Amount = 7;

        var before = AwaySummary.Take(state);
        iron.Amount = 1250;
        copper.Amount = 10;
        // Created after Take, so there is no earlier amount and its whole stock of 6 counts as the
        // change. The ore left at 7 must not appear.
        var bars = state.Resources.GetRecipe(config.Alloys[0], create: true)!;
        bars.Amount = 6;
        state.Wallet.SoftCurrency = 2600;
        var summary = before.Since(state);

        Assert.Equal(2500d, summary.Cash);
        Assert.Equal([(iron, 1200d), (copper, -30d), (bars, 6d)], summary.Resources.Select(g => ((IResourceItem)g.Item, g.Change)));
    }

    /// <summary>
    /// Four hours less 180 minutes would leave 1, so the floor lifts it to 2. Eight hours less 120
    /// minutes leaves 6, and 6.5 less half an hour also leaves 6.
    /// </summary>
    [Theory]
    [InlineData(4f, 180L, 2f)]
    [InlineData(2f, 119L, 2f)]
    [InlineData(8f, 120L, 6f)]
    [InlineData(6.5f, 30L, 6f)]
    [InlineData(24f, 0L, 24f)]
    public void An_absence_spends_its_hours_of_the_allowance_down_to_two(float idleHours, long minutesAway, float left)
    {
        Assert.Equal(left, IdleAllowance.AfterAbsence(idleHours, minutesAway), 3);
    }
}
