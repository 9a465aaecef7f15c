using Quorvex.Core;
using Quorvex.Data;
using Quorvex.Data.Config;
using Quorvex.Data.Serializer;
using Quorvex.Simulation.Machines;
using Quorvex.Simulation.Power;
using Quorvex.Simulation.Resources;
using Quorvex.State;
using Tanvrel.Scheduling;
using Tanvrel.Services;

namespace Quorvex.Bench;

/// <summary>
/// A late-game base on the real economy (<see cref="LateGameShape"/>) with mining, transport, auto-sell,
/// production and power running. The caller has registered the event hubs, the state and the scheduler;
/// this adds the configuration and the simulation systems.
/// </summary>
public sealed class LateGameBase : IOfflineBenchBase
{
    public string Description => $"a late-game base of {LateGameShape.Deposits} three-ore deposits and {LateGameShape.Machines} machines";

    public void Build(GameState state, IScheduler scheduler)
    {
        var services = ServiceLocator.Instance;
        var config = services.Resolve<GameConfig>() ?? GameConfigLoader.LoadDefault();
        services.RegisterInstance(config);
        services.RegisterInstance(new Random(7));
        services.RegisterInstance<ISerializer>(new IndexSerializer().RegisterConfig(config));

        LateGameShape.Apply(state, config);
        services.Register<MiningSystem>();
        services.Register<TransportSystem>();
        services.Register<AutosellSystem>();
        services.Register<ProductionSystem>();
        services.Register<PowerSystem>();
    }
}
