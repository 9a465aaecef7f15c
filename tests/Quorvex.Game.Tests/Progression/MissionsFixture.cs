using Quorvex.Data;
using Quorvex.Data.Config;
using Quorvex.Data.Missions;
using Quorvex.Data.Missions.Objectives;
using Quorvex.Data.Missions.Rewards;
using Quorvex.Data.Serializer;
using Quorvex.Events;
using Quorvex.Progression.Missions;
using Quorvex.Simulation.Resources;
using Quorvex.State;
using Tanvrel.Scheduling;
using Tanvrel.Services;

namespace Quorvex.Game.Tests.Progression;

/// <summary>
/// The starter configuration, the event hubs, a state and a scheduler registered with a fresh locator. A test
/// may swap the mission list for one built in code before it starts the mission service.
/// </summary>
public sealed class MissionsFixture : IDisposable
{
    public MissionsFixture()
    {
        ServiceLocator.Reset();
        Config = GameConfigLoader.LoadDefault();
        Events = new GameEvents();
        Scheduler = new Scheduler(100);
        State = new GameState { Version = GameState.DataVersion, Ship = Config.Ships[0] };
        var services = ServiceLocator.Instance;
        services.RegisterInstance(Events);
        services.RegisterInstance(Config);
        services.RegisterInstance<IScheduler>(Scheduler);
        services.RegisterInstance(State);
    }

    public GameConfig Config { get; }

    public GameEvents Events { get; }

    public Scheduler Scheduler { get; }

    public GameState State { get; }

    public MissionSystem? System { get; private set; }

    public static MissionData Mission(ObjectiveData objective, IReward? reward = null, string name = "") => new()
    {
        AssetName = name,
        Description = name,
        Objective = objective,
        Reward = reward ?? new SoftCurrency { Value = 10 },
    };

    /// <summary>Ranks of three obtain-cash missions of 100, each paying <paramref name="pay"/> cash.</summary>
    public static MissionData[] CashRanks(int ranks, float pay = 10) =>
        Enumerable.Range(0, ranks * 3).Select(i => Mission(new ObtainSoftCurrencyData { Amount = 100 }, new SoftCurrency { Value = pay }, $"m{i}")).ToArray();

    /// <summary>Registers the serializer over the mission list as it stands, then starts the mission service.</summary>
    public MissionSystem Start(MissionData[]? missions = null)
    {
        if (missions != null)
        {
            Config.Missions = missions;
        }

        var services = ServiceLocator.Instance;
        services.RegisterInstance<ISerializer>(new IndexSerializer().RegisterConfig(Config));
        services.Register<MissionSystem>();
        System = services.Resolve<MissionSystem>()!;
        return System;
    }

    /// <summary>A laid-out deposit of the configuration, bought or not.</summary>
    public DepositState AddDeposit(int index, bool active)
    {
        var deposit = new DepositState(Config.Deposits[index]) { Active = active };
        deposit.Initialize();
        State.Deposits.Add(deposit);
        return deposit;
    }

    public void Step(int count = 1)
    {
        State.DeltaTime = 160_000;
        for (var i = 0; i < count; i++)
        {
            Scheduler.Update();
        }
    }

    /// <summary>Completes the open missions of a cash list by gaining enough cash.</summary>
    public void EarnAll()
    {
        Wallet.Gain(State.Wallet, 100);
        Step();
    }

    public void Dispose()
    {
        ServiceLocator.Instance.Dispose();
        ServiceLocator.Reset();
    }
}
