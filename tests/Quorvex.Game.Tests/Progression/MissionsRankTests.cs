/*
 * Checks how finished missions turn into a higher rank: RankUp claims the rewards, raises the rank
 * and opens the next three missions of the list, or none after the last. Most tests start the
 * service on a generated cash list, call EarnAll to finish the open missions, then call RankUp and
 * read the state. A planet-change rank opens its missions paused, and
 * InitializeMissionsOnPlanetary starts them once the planet has changed. Rank, planet and boosts
 * are set before Start where the opening missions or rewards depend on them.
 */
using Quorvex.Data.Boosts;
using Quorvex.Data.Missions;
using Quorvex.Data.Missions.Objectives;
using Quorvex.Data.Missions.Rewards;
using Quorvex.Progression.Missions;
using Quorvex.Simulation.Resources;
using Quorvex.State;

namespace Quorvex.Game.Tests.Progression;

/// <summary>Rank-up pays, raises the rank and opens the next missions; planet-change ranks wait for travel.</summary>
public sealed class MissionsRankTests : IDisposable
{
    private readonly MissionsFixture _f = new();
    private readonly List<int> _ranks = [];

    /// <summary>
    /// Records the rank each RankUp event reports, so tests can also prove that no event was
    /// raised.
    /// </summary>
    public MissionsRankTests() => _f.Events.Tutorial.RankUp += _ranks.Add;

    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    public void A_new_game_opens_the_first_rank_only_when_the_list_holds_it(int missionCount, bool opened)
    {
        // A rank takes three missions. With two, the list cannot fill the first rank and the
        // state's missions stay null.
        var list = MissionsFixture.CashRanks(1).Take(missionCount).ToArray();
        _f.Start(list);

        Assert.Equal(opened, _f.State.Missions != null);
        if (opened)
        {
            Assert.Equal(list, _f.State.Missions!.Select(m => m.Mission));
            // Mission ids count from one, so the record at index 0 is MID#1.
            Assert.Equal(["MID#1", "MID#2", "MID#3"], _f.State.Missions!.Select(m => m.GetMissionId()));
        }
    }

    [Fact]
    public void Rank_up_pays_each_reward_once_and_opens_the_next_three()
    {
        var list = MissionsFixture.CashRanks(2, pay: 1000);
        var system = _f.Start(list);
        // With missions still open, RankUp refuses and returns false.
        Assert.False(system.RankUp(false));

        _f.EarnAll();
        Assert.True(_f.State.RankUp);
        // Read after the earning and before the payout: 100 earned, then three rewards of 1000,
        // gives 3100.
        var cash = _f.State.Wallet.SoftCurrency;
        // The copy keeps hold of the finished missions, since the state lists the next three after
        // RankUp.
        var paid = _f.State.Missions!.ToArray();

        Assert.True(system.RankUp(false));
        Assert.Equal(cash + 3000, _f.State.Wallet.SoftCurrency);
        Assert.All(paid, m => Assert.True(m.Claimed));
        // A claimed mission refuses a second claim, which is what keeps a reward from being paid
        // twice.
        Assert.False(paid[0].Claim());
        Assert.Equal(2, _f.State.Rank);
        Assert.False(_f.State.RankUp);
        Assert.Equal([2], _ranks);
        Assert.Equal(list[3..], _f.State.Missions!.Select(m => m.Mission));

        // A second rank-up before the new missions are done pays nothing.
        Assert.False(system.RankUp(false));
        Assert.Equal(cash + 3000, _f.State.Wallet.SoftCurrency);
        Assert.Equal(2, _f.State.Rank);
    }

    [Fact]
    public void The_new_missions_count_from_zero()
    {
        var system = _f.Start(MissionsFixture.CashRanks(2));
        _f.EarnAll();
        system.RankUp(false);

        // The reward cash of the last rank-up is not counted by the missions it opened.
        Assert.All(_f.State.Missions!, m => Assert.Equal(0, m.Objective!.Current));
        // Another 100 completes the new missions, which shows that they are running as well as
        // reset.
        _f.EarnAll();
        Assert.True(_f.State.RankUp);
    }

    [Fact]
    public void The_last_rank_up_ends_the_mission_chain()
    {
        // One rank of missions is the whole list. The rank still rises to 2, but there is nothing
        // to open, and a null mission list counts as not completed, so a further RankUp is
        // refused.
        var system = _f.Start(MissionsFixture.CashRanks(1));
        _f.EarnAll();

        Assert.True(system.RankUp(false));
        Assert.Null(_f.State.Missions);
        Assert.False(system.AllMissionsCompleted());
        Assert.False(system.RankUp(false));
        Assert.Equal(2, _f.State.Rank);
    }

    [Fact]
    public void Debug_rank_up_raises_the_rank_without_rewards_or_new_missions()
    {
        var system = _f.Start(MissionsFixture.CashRanks(2, pay: 1000));
        var open = _f.State.Missions;

        // With true the call returns false even though the rank rises from 1 to 2, so the result
        // cannot be read as "nothing changed". The same mission array stays open and no event is
        // raised.
        Assert.False(system.RankUp(true));
        Assert.Equal(2, _f.State.Rank);
        Assert.Same(open, _f.State.Missions);
        Assert.Equal(0, _f.State.Wallet.SoftCurrency);
        Assert.Empty(_ranks);
    }

    [Fact]
    public void Ranking_up_to_a_planet_change_rank_opens_its_missions_paused_until_travel()
    {
        // The rank must be set before Start, which opens missions by rank: rank r begins at index
        // (r - 1) * 3. Rank 19 therefore opens 54 to 56 and rank 20 opens 57 to 59.
        _f.State.Rank = 19;
        var system = _f.Start(MissionsFixture.CashRanks(21));
        _f.EarnAll();
        Assert.True(system.RankUp(false));

        Assert.Equal(20, _f.State.Rank);
        Assert.True(system.Paused);
        Assert.Equal(_f.Config.Missions[57..60], _f.State.Missions!.Select(m => m.Mission));
        // Cash gained during the pause is neither counted nor kept for later.
        _f.EarnAll();
        Assert.All(_f.State.Missions!, m => Assert.False(m.Completed));
        Assert.Equal(0, _f.State.Missions![0].Objective!.Current);

        // The planet has to change before the call, because the pause depends on rank and planet
        // together: rank 20 is paused on planet 0 but not on planet 1.
        _f.State.Planet = 1;
        system.InitializeMissionsOnPlanetary();
        Assert.False(system.Paused);
        _f.EarnAll();
        Assert.True(_f.State.RankUp);
    }

    /// <summary>
    /// The cases fit one rule: paused when the rank equals (planet + 1) * 20. Planet 0 stops at 20
    /// and planet 1 at 40; a rank next to it, or one that belongs to another planet, runs on.
    /// </summary>
    [Theory]
    [InlineData(20, 0, true)]
    [InlineData(20, 1, false)]
    [InlineData(40, 1, true)]
    [InlineData(39, 1, false)]
    [InlineData(40, 0, false)]
    [InlineData(1, 0, false)]
    public void The_pause_holds_at_each_planet_change_rank_of_its_planet(int rank, int planet, bool paused) =>
        Assert.Equal(paused, MissionSystem.IsPaused(rank, planet, 20));

    [Fact]
    public void A_loaded_game_at_a_paused_rank_starts_no_routine()
    {
        _f.State.Rank = 20;
        _f.Start(MissionsFixture.CashRanks(20));

        // The missions are opened and visible even though nothing is scheduled to run them.
        Assert.Equal(_f.Config.Missions[57..60], _f.State.Missions!.Select(m => m.Mission));
        Assert.Equal(0, _f.Scheduler.Count);
    }

    [Fact]
    public void Travel_while_missions_run_restarts_them_without_counting_twice()
    {
        var system = _f.Start(MissionsFixture.CashRanks(1));
        // The first 30 is gained before the two restarts and the second after them. A total of 60
        // shows that progress survives a restart and that no leftover listener adds the second
        // gain again.
        Wallet.Gain(_f.State.Wallet, 30);
        system.InitializeMissionsOnPlanetary();
        system.InitializeMissionsOnPlanetary();
        Wallet.Gain(_f.State.Wallet, 30);
        _f.Step();

        Assert.All(_f.State.Missions!, m => Assert.Equal(60, m.Objective!.Current));
        _f.Step();
        // One scheduled routine for each of the three missions: the restarts left no extra ones
        // behind.
        Assert.Equal(3, _f.Scheduler.Count);
    }

    [Fact]
    public void Rewards_of_each_kind_pay_what_they_say()
    {
        var boost = new TestBoost();
        // Two boosts of the same class with one each. The reward names the second instance, so its
        // amount goes from 1 to 3 and the first stays at 1.
        _f.State.Boosts = [new BoostState(new TestBoost()) { Amount = 1 }, new BoostState(boost) { Amount = 1 }];
        MissionData[] list =
        [
            MissionsFixture.Mission(new ObtainSoftCurrencyData { Amount = 1 }, new SoftCurrency { Value = 250 }),
            MissionsFixture.Mission(new ObtainSoftCurrencyData { Amount = 1 }, new HardCurrency { Value = 5 }),
            MissionsFixture.Mission(new ObtainSoftCurrencyData { Amount = 1 }, new Boost { Type = boost, Count = 2 }),
        ];
        var system = _f.Start(list);
        _f.EarnAll();
        var cash = _f.State.Wallet.SoftCurrency;

        Assert.Equal(["x 250", "x 5", "x 2"], list.Select(m => m.Reward!.Amount));
        Assert.True(system.RankUp(false));
        Assert.Equal(cash + 250, _f.State.Wallet.SoftCurrency);
        Assert.Equal(5f, _f.State.Wallet.HardCurrency);
        Assert.Equal([1, 3], _f.State.Boosts.Select(b => b.Amount));
    }

    [Fact]
    public void A_boost_reward_without_a_boost_state_pays_nothing()
    {
        // Both a missing boost list and a list without the rewarded boost must be tolerated
        // without an exception. The unrelated boost keeps its amount of 0.
        _f.State.Boosts = null;
        new Boost { Type = new TestBoost(), Count = 2 }.Claim(_f.State);
        _f.State.Boosts = [new BoostState(new TestBoost())];
        new Boost { Type = new TestBoost(), Count = 2 }.Claim(_f.State);
        Assert.Equal(0, _f.State.Boosts[0].Amount);
    }

    public void Dispose() => _f.Dispose();

    private sealed class TestBoost : BoostData;
}
