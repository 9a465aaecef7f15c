/*
 * Tests the play counters and the file that keeps them between runs. Scheduler updates supply
 * time, and event calls supply cash, deposits and ore; the first instance is told to quit and
 * disposed before a second one reads the same temporary folder. A file that can't be used leaves
 * the counts at zero and logs one warning.
 */
using Quorvex.Data;
using Quorvex.Events;
using Quorvex.Game.Tests.State;
using Quorvex.Progression.Statistics;
using Quorvex.State;
using Tanvrel.Scheduling;

namespace Quorvex.Game.Tests.Progression;

public sealed class PlayStatisticsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly GameState _state = new() { Rank = 3, Planet = 1 };
    private readonly GameEvents _events = new();
    private readonly Scheduler _scheduler = new(4);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Play_and_away_time_cash_deposits_and_ore_are_counted_and_kept_across_runs()
    {
        var stats = new PlayStatistics(_state, _events, _scheduler, _folder.Path);
        // Each update is worth 5,000,000 ticks, half a second: two give 1.0 second of play, and
        // the third, with AdvanceTime set, gives 0.5 second away instead.
        _state.DeltaTime = 5_000_000;
        _scheduler.Update();
        _scheduler.Update();
        _state.AdvanceTime = true;
        _scheduler.Update();
        _state.AdvanceTime = false;
        _events.Wallet.OnGainSoftCurrency(250);
        // NaN has to be dropped, as adding it would turn the total into NaN for good.
        _events.Wallet.OnGainSoftCurrency(double.NaN);
        _events.Deposit.OnActivated(new DepositState(new DepositData()));
        var ore = new ResourceOreState(new OreData { Name = "Iron Ore" });
        _events.Resources.OnDelivered(ore, 12, new DepositState(new DepositData()));
        _events.Resources.OnDelivered(ore, 3, new DepositState(new DepositData()));

        Assert.Equal(1.0, stats.PlayTimeSeconds, 6);
        Assert.Equal(0.5, stats.TimeAwaySeconds, 6);
        Assert.Equal(250, stats.CashEarned);
        Assert.Equal(1, stats.DepositsBought);
        Assert.Equal(15, stats.OreMined["Iron Ore"]);
        // Planets are numbered from 0, so planet 1 is the second one reached.
        Assert.Equal((3, 2), (stats.HighestRank, stats.PlanetsReached));

        _events.Application.OnQuit();
        stats.Dispose();
        // This instance gets a new state and new events, so the totals below have to come from the
        // file.
        var again = new PlayStatistics(new GameState(), new GameEvents(), null, _folder.Path);
        Assert.Equal(250, again.CashEarned);
        Assert.Equal((3, 2), (again.HighestRank, again.PlanetsReached));
        Assert.Equal(15, again.OreMined["Iron Ore"]);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{"PlayTicks": -5, "CashEarned": -1, "OreMined": {"Iron Ore": -3}}""")]
    [InlineData("""{"OreMined": {"Iron Ore": 1}, "PlayTicks": 0, "padding": "PAD"}""")]
    public void A_damaged_file_starts_the_counts_again_rather_than_failing_with_one_line_naming_it(string text)
    {
        // The third text is valid JSON; PAD grows to MaxFileBytes spaces, so that file breaks only
        // the size limit.
        File.WriteAllText(Path.Combine(_folder.Path, PlayStatistics.FileName), text.Replace("PAD", new string(' ', PlayStatistics.MaxFileBytes), StringComparison.Ordinal));
        var log = new TestLog();

        var stats = new PlayStatistics(_state, _events, null, _folder.Path, log);

        Assert.Equal(0, stats.PlayTimeSeconds);
        Assert.Equal(0, stats.CashEarned);
        Assert.Empty(stats.OreMined);
        Assert.Contains(PlayStatistics.FileName, Assert.Single(log.Warnings), StringComparison.Ordinal);
    }
}
