/*
 * Compares a warped hour with an hour of ordinary play, and checks what a warp does to a boost
 * already running. Each test builds its own BoostFixture, buys the first deposit so that something
 * is mined, starts the warp with Use and pumps until it is completed. Use only starts the warp, so
 * its results can be read only after the pump. Snapshot turns cash, stocks and mined amounts into
 * one text, so two separate games can be compared.
 */
using System.Globalization;
using Quorvex.Progression.Boosts;
using Quorvex.State;

namespace Quorvex.Game.Tests.Progression.Boosts;

/// <summary>The time boost runs through the offline fast-forward: an hour warped is an hour played.</summary>
public sealed class TimeWarpTests
{
    [Fact]
    public void A_warp_credits_exactly_what_the_same_span_of_live_steps_credits()
    {
        string live;
        using (var game = new BoostFixture())
        {
            game.BuyFirstDeposit();
            var before = Snapshot(game.State);
            // A step is 500,000 ticks, a twentieth of a second, so 72,000 steps are the 3,600
            // seconds that the warp has to match.
            game.Step(3600 * 20);
            live = Snapshot(game.State);
            // Without this check, two games that earned nothing would pass the comparison below.
            Assert.NotEqual(before, live);
        }

        using (var game = new BoostFixture())
        {
            game.BuyFirstDeposit();
            var warp = game.Boost("TimeWarp");
            warp.Amount = 1;
            var presenter = new Presenter();
            Tanvrel.Services.ServiceLocator.Instance.RegisterInstance<ITimeBoostPresenter>(presenter);
            // Keyed by object identity, so a summary item matches only the very stock entry noted
            // here; an item not among them counts from zero below.
            var ore = new Dictionary<IResourceItem, double>(ReferenceEqualityComparer.Instance);
            foreach (var entry in game.State.Resources.Ores)
            {
                ore[entry] = entry.Amount;
            }


            Assert.True(game.Boosts.Use(warp));
            Assert.True(game.State.AdvanceBoost);
            game.Pump(() => game.Boosts.TimeWarp.IsCompleted);

            Assert.False(game.State.AdvanceBoost);
            Assert.Equal(live, Snapshot(game.State));

            // The warp tells what it earned: every stock entry it changed, by as much as it changed.
            Assert.Equal(1, presenter.Shown);
            var earned = Assert.Single(presenter.Earned);
            Assert.False(earned.BlackedOut);
            Assert.NotEmpty(earned.Resources);
            Assert.All(earned.Resources, g => Assert.Equal(g.Item.Amount - ore.GetValueOrDefault(g.Item), g.Change));
        }
    }

    private sealed class Presenter : ITimeBoostPresenter
    {
        public int Shown { get; private set; }

        public List<Quorvex.Simulation.Offline.AwaySummary> Earned { get; } = [];

        public void ShowTimeBoost() => Shown++;

        public void HideTimeBoost(Quorvex.Simulation.Offline.AwaySummary earned) => Earned.Add(earned);
    }

    [Fact]
    public void A_warp_does_not_use_up_a_running_boost_and_nothing_may_be_used_while_it_runs()
    {
        using var game = new BoostFixture();
        game.BuyFirstDeposit();
        var drill = game.Boost("DrillOverdrive");
        var warp = game.Boost("TimeWarp");
        var cash = game.Boost("CashInjection");
        (drill.Amount, warp.Amount, cash.Amount) = (1, 1, 1);
        Assert.True(game.Boosts.Use(drill));
        // A hundred steps put 50,000,000 ticks, five seconds, on the drill before the warp starts.
        game.Step(100);

        Assert.True(game.Boosts.Use(warp));
        Assert.False(game.Boosts.Use(cash));
        Assert.False(game.Boosts.UseSecondButton(cash));
        game.Pump(() => game.Boosts.TimeWarp.IsCompleted);

        // No real time passed during the warp, so the drill boost lost nothing of its five minutes.
        Assert.Equal(100 * 500_000L, drill.Ticks);
        // A refused use must not cost the item, so the same one still works once the warp is over.
        Assert.Equal(1, cash.Amount);
        Assert.True(game.Boosts.Use(cash));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void A_date_set_during_a_warp_neither_ends_a_running_boost_nor_turns_it_back(int days)
    {
        using var game = new BoostFixture();
        game.BuyFirstDeposit();
        var drill = game.Boost("DrillOverdrive");
        var warp = game.Boost("TimeWarp");
        (drill.Amount, warp.Amount) = (1, 1);
        Assert.True(game.Boosts.Use(drill));
        game.Step(100);

        Assert.True(game.Boosts.Use(warp));
        // The wall clock jumps a whole day while the elapsed clock moves two seconds, which keeps
        // the date change and real time apart.
        game.Clock.Advance(TimeSpan.FromDays(days));
        game.Elapsed.Advance(TimeSpan.FromSeconds(2));
        game.Pump(() => game.Boosts.TimeWarp.IsCompleted);

        // At most the two real seconds the warp took count; the day the date moved does not.
        Assert.True(drill.Active);
        // The range is 50,000,000 to 70,000,000 ticks: the lower end catches time taken back, the
        // upper end a day counted as played.
        Assert.InRange(drill.Ticks, 100 * 500_000L, (100 * 500_000L) + 20_000_000L);
    }

    /// <summary>
    /// The R format lets the same double be read back, so equal texts mean equal amounts with no
    /// tolerance. Entries are joined in list order, so both games must hold them in the same order
    /// too.
    /// </summary>
    private static string Snapshot(GameState state) => string.Join(
        ";",
        new[] { state.Wallet.SoftCurrency.ToString("R", CultureInfo.InvariantCulture) }
            .Concat(state.Resources.Ores.Select(o => $"{o.OreId}={o.Amount.ToString("R", CultureInfo.InvariantCulture)}"))
            .Concat(state.Deposits.SelectMany(d => d.Mined.Select(m => $"{d.DepositId}/{m.OreId}={m.Amount.ToString("R", CultureInfo.InvariantCulture)}"))));
}
