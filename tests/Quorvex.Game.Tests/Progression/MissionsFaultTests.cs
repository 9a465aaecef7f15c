/*
 * Tests mission objectives at their edges, both alone and under a running mission system. The
 * first tests create an objective state from its data record and initialize it directly, while the
 * later ones start the system through MissionsFixture and then change the wallet to see which
 * objectives still react.
 */
using Quorvex.Data.Missions.Objectives;
using Quorvex.Simulation.Resources;
using Quorvex.State.Missions;

namespace Quorvex.Game.Tests.Progression;

/// <summary>Progress figures that stay within 0..1, and objectives that stop listening once their mission is gone.</summary>
public sealed class MissionsFaultTests : IDisposable
{
    private readonly MissionsFixture _f = new();

    [Fact]
    public void A_rover_speed_objective_with_no_bought_deposit_reports_zero()
    {
        // Level 7 is well past the target of 2, so the result would not be zero if a deposit that
        // is not active were counted.
        _f.AddDeposit(0, active: false).ShipSpeedLevel = 7;
        var objective = new UpgradeShipSpeedData { Level = 2 };
        var state = objective.CreateInstance();
        state.Initialize(objective);

        Assert.Equal(0, state.Current);
        Assert.Equal(0, state.ProgressFloat);
        Assert.Equal("0/2", state.ProgressString);
    }

    /// <summary>
    /// A total of 0 counts as done, even with no cash, where a plain division would be 0/0. 500 of
    /// 100 is held at 1 and -5 of 100 at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(0, 50, 1)]
    [InlineData(100, 500, 1)]
    [InlineData(100, 25, 0.25)]
    [InlineData(100, -5, 0)]
    public void Progress_stays_between_zero_and_one(float total, double cash, double progress)
    {
        _f.State.Wallet.SoftCurrency = cash;
        var objective = new HaveSoftCurrencyData { Amount = total };
        var state = objective.CreateInstance();
        state.Initialize(objective);

        Assert.Equal(progress, state.ProgressFloat);
    }

    [Fact]
    public void Objectives_of_replaced_missions_stop_counting()
    {
        var system = _f.Start(MissionsFixture.CashRanks(2));
        _f.EarnAll();
        // The objectives are taken before the rank-up, which puts other missions in the state's
        // list.
        var replaced = _f.State.Missions!.Select(m => m.Objective!).ToArray();
        system.RankUp(false);
        var counted = replaced.Select(o => o.Current).ToArray();

        Wallet.Gain(_f.State.Wallet, 1000);
        Assert.Equal(counted, replaced.Select(o => o.Current));
        // The new missions counting the full 1000 proves the gain was announced, so the unchanged
        // old figures mean those objectives no longer listen.
        Assert.All(_f.State.Missions!, m => Assert.Equal(1000, m.Objective!.Current));
    }

    [Fact]
    public void Disposing_the_service_stops_every_routine_and_subscription()
    {
        var system = _f.Start(MissionsFixture.CashRanks(1));
        system.Dispose();
        Wallet.Gain(_f.State.Wallet, 1000);
        // The step gives a routine left in the scheduler the chance to run and mark a mission
        // completed.
        _f.Step();

        Assert.All(_f.State.Missions!, m => Assert.Equal(0, m.Objective!.Current));
        Assert.All(_f.State.Missions!, m => Assert.False(m.Completed));
        Assert.Equal(0, _f.Scheduler.Count);
    }

    [Fact]
    public void A_state_given_another_kind_of_record_refuses_it()
    {
        var state = new BuyDepositState();
        Assert.Throws<ArgumentException>(() => state.Initialize(new UseBoostData()));
    }

    public void Dispose() => _f.Dispose();
}
