/*
 * Checks that missions written to JSON come back with the same records, objective kinds, progress
 * and flags. Each test prepares a state through the fixture, turns it into text and loads it with
 * Register, which rebuilds the static service locator as a new session would. From then on the
 * locator's services belong to the loaded state, not to the fixture. Two tests then start the
 * mission service again, to see saved progress continue and a mismatched mission start over.
 */
using Quorvex.Data.Missions.Objectives;
using Quorvex.Data.Serializer;
using Quorvex.Events;
using Quorvex.Progression.Missions;
using Quorvex.Simulation.Resources;
using Quorvex.State;
using Quorvex.State.Json;
using Quorvex.State.Missions;
using Tanvrel.Scheduling;
using Tanvrel.Services;

namespace Quorvex.Game.Tests.Progression;

/// <summary>Missions survive a save with their objective states as the kinds they were, progress and all.</summary>
public sealed class MissionsSaveTests : IDisposable
{
    private readonly MissionsFixture _f = new();

    [Fact]
    public void Every_objective_kind_loads_as_itself_with_its_progress()
    {
        var iron = _f.Config.Ores.Single(o => o.AssetName == "IronOre");
        var kinds = new ObjectiveData[]
        {
            new BuyDepositData(), new DiscoverResourceData { Resource = iron }, new ResearchNodeData(), new UseBoostData(),
            new ObtainResourceData { Resource = iron, Amount = 10 }, new ObtainSoftCurrencyData { Amount = 10 },
            new HaveResourceData { Resource = iron, Amount = 10 }, new HaveSoftCurrencyData { Amount = 10 },
            new PlanetValueData { Amount = 10 }, new UpgradeShipSpeedData { Level = 10 },
        };
        // The ten kinds plus the first two again make twelve missions, four full ranks of three.
        var list = kinds.Concat(kinds[..2]).Select(k => MissionsFixture.Mission(k)).ToArray();
        _f.Start(list);
        // Puts all ten states into the save at once, more than a rank would open, so one round
        // trip covers them all.
        var states = kinds.Select(k => new MissionState(list[Array.IndexOf(kinds, k)])).ToArray();
        ((OnceObjectiveState)states[0].Objective!).MarkDone();
        ((AmountObjectiveState)states[5].Objective!).Add(7.25);
        states[3].Completed = true;
        states[3].Claimed = true;
        _f.State.Missions = states;

        // The mission service is not started on the loaded state, so the checks see what loading
        // alone restored.
        var loaded = Reload().Missions!;

        Assert.Equal(kinds.Select(k => k.StateType), loaded.Select(m => m.Objective!.GetType()));
        Assert.Equal(list[..kinds.Length], loaded.Select(m => m.Mission));
        Assert.Equal(1, loaded[0].Objective!.Current);
        Assert.Equal(7.25, loaded[5].Objective!.Current);
        Assert.True(loaded[3].Completed && loaded[3].Claimed);
    }

    [Fact]
    public void An_obtain_cash_mission_keeps_what_it_gathered_across_a_save()
    {
        // Without an argument the configuration's own missions are used; the third must be an
        // obtain-cash mission for the rest to hold.
        var system = _f.Start();
        Assert.IsType<ObtainSoftCurrencyState>(_f.State.Missions![2].Objective);
        var total = _f.State.Missions[2].Objective!.Total;
        // Stops 50 short of the goal, so the mission can finish after loading only if the earlier
        // gains were kept.
        Wallet.Gain(_f.State.Wallet, total - 50);
        _f.Step();
        system.Dispose();

        var loaded = Reload();
        // No Resolve follows, so registering must itself start the service for the later step to
        // complete the mission.
        ServiceLocator.Instance.Register<MissionSystem>();
        var mission = loaded.Missions![2];
        Assert.Equal(total - 50, mission.Objective!.Current);
        Assert.False(mission.Completed);

        Wallet.Gain(loaded.Wallet, 50);
        // The scheduler comes from the locator because the fixture still holds the old session's
        // one.
        ServiceLocator.Instance.Resolve<IScheduler>()!.Update();
        Assert.True(mission.Completed);
    }

    [Theory]
    [InlineData("MID#9999")]
    [InlineData("MID#3")]
    public void A_save_that_no_longer_matches_the_list_starts_its_broken_mission_over(string id)
    {
        _f.Start();
        Wallet.Gain(_f.State.Wallet, 10);
        // The closing quote is part of the search text, so MID#1 is replaced but an id such as
        // MID#10 would not be.
        var text = StateJson.ToText(_f.State).Replace("MID#1\"", id + "\"", StringComparison.Ordinal);
        Assert.Contains(id + "\"", text, StringComparison.Ordinal);
        var loaded = Register(text);
        ServiceLocator.Instance.Register<MissionSystem>();

        // The first mission now names a missing record or one of another objective kind; the third kept its progress.
        Assert.Equal(_f.Config.Missions[..3], loaded.Missions!.Select(m => m.Mission));
        Assert.Equal(10, loaded.Missions![2].Objective!.Current);
    }

    public void Dispose() => _f.Dispose();

    private GameState Reload() => Register(StateJson.ToText(_f.State));

    /// <summary>A fresh locator as a new session builds it, holding the state loaded from the text.</summary>
    private GameState Register(string text)
    {
        ServiceLocator.Reset();
        var services = ServiceLocator.Instance;
        services.RegisterInstance(new GameEvents());
        services.RegisterInstance(_f.Config);
        // Registered before the text is parsed, over the same configuration, so that ids in the
        // save lead back to the same records.
        services.RegisterInstance<ISerializer>(new IndexSerializer().RegisterConfig(_f.Config));
        services.RegisterInstance<IScheduler>(new Scheduler(100));
        var loaded = StateJson.FromText<GameState>(text);
        // The loaded state is a new object that the fixture's Step does not touch, so it needs its
        // own step length.
        loaded.DeltaTime = 160_000;
        services.RegisterInstance(loaded);
        return loaded;
    }
}
