using Quorvex.Data;
using Quorvex.Data.Astronauts;
using Quorvex.Data.Config;
using Quorvex.Data.Serializer;
using Quorvex.Events;
using Quorvex.State;
using Tanvrel.Scheduling;
using Tanvrel.Services;

namespace Quorvex.Game.Tests.Simulation;

/// <summary>
/// A fresh locator with the event hubs, the starter configuration (its deposit curves pinned to the values
/// the numeric cases are written for), a serializer, an empty game state and a scheduler.
/// </summary>
public sealed class DepositFixture : IDisposable
{
    public const long Second = 10_000_000;

    public DepositFixture()
    {
        ServiceLocator.Reset();
        var services = ServiceLocator.Instance;
        Config = GameConfigLoader.LoadDefault();
        Config.UpgradeCostFactors = [20f, 1.3f];
        Config.MineRateFactors = [0.07f, 0.0018f];
        Config.ShipSpeedFactors = [1f, 0.18f, 0.012f];
        Config.ShipCargoFactors = [10f, 2f, 0.08f];
        services.RegisterInstance(Config);
        services.RegisterInstance<ISerializer>(new IndexSerializer().RegisterConfig(Config));
        services.Register<GameEvents>();
        Events = services.Resolve<GameEvents>()!;
        State = new GameState { Version = GameState.DataVersion, Ship = Config.Ships[0] };
        services.RegisterInstance(State);
        Scheduler = new Scheduler(100);
        services.RegisterInstance<IScheduler>(Scheduler);
    }

    public GameConfig Config { get; }

    public GameEvents Events { get; }

    public GameState State { get; }

    public Scheduler Scheduler { get; }

    public OreData Ore(string id) => Config.Ores.Single(o => o.AssetName == id);

    /// <summary>A deposit record made for one case: one-unit rate, cost 1000, distance 100 unless told.</summary>
    public static DepositData Record(float baseMineRate = 1f, float cost = 1000f, float distance = 100f, params (OreData Ore, float Yield)[] ores) => new()
    {
        AssetName = "Case",
        BaseMineRate = baseMineRate,
        Cost = cost,
        Distance = distance,
        Ores = ores.Select(o => new OreYieldData(o.Ore, o.Yield)).ToList(),
    };

    /// <summary>A laid-out deposit of the record, placed at the origin, added to the state.</summary>
    public DepositState Add(DepositData record, bool active = false)
    {
        var deposit = new DepositState(record, 0, State, Vec3.Zero, null) { Active = active };
        State.Deposits.Add(deposit);
        return deposit;
    }

    public T Start<T>()
        where T : IService, new()
    {
        ServiceLocator.Instance.Register<T>();
        return ServiceLocator.Instance.Resolve<T>()!;
    }

    /// <summary>Steps the scheduler <paramref name="steps"/> times with steps of <paramref name="ticks"/>.</summary>
    public void Run(long ticks, int steps)
    {
        State.DeltaTime = ticks;
        for (var i = 0; i < steps; i++)
        {
            Scheduler.Update();
        }
    }

    public void Dispose()
    {
        ServiceLocator.Reset();
    }
}

/// <summary>An astronaut record with its three trait strengths set directly.</summary>
internal sealed class TestAstronaut : AstronautData
{
    public TestAstronaut(float mining = 0f, float speed = 0f, float cargo = 0f, string name = "Case")
    {
        AssetName = name;
        MiningRate = mining;
        ShipSpeed = speed;
        CargoSize = cargo;
    }
}
