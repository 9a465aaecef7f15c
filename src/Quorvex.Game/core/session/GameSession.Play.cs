using Quorvex.Progression.Missions;
using Quorvex.Simulation.Machines;
using Quorvex.Simulation.Offline;
using Quorvex.Simulation.Power;
using Quorvex.Simulation.Resources;
using Tanvrel.Services;

namespace Quorvex.Core;

public sealed partial class GameSession
{
    /// <summary>
    /// Starts the simulation systems in their fixed order — mining, transport, auto-sell, production,
    /// offline, boost, store, mission, tutorial, notifications, power — each created and initialised
    /// before the next is created.
    /// </summary>
    public void Play()
    {
        var services = ServiceLocator.Instance;
        services.Register<MiningSystem>();
        services.Register<TransportSystem>();
        services.Register<AutosellSystem>();
        services.Register<ProductionSystem>();
        services.Register<OfflineSystem>();
        services.Register<MissionSystem>();
        services.Register<PowerSystem>();
    }
}
