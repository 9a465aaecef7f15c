using Quorvex.Data;
using Quorvex.Data.Logging;
using Quorvex.Data.SaveSystem;
using Quorvex.Data.Serializer;
using Quorvex.Engine.Threading;
using Quorvex.Engine.Timing;
using Quorvex.Events;
using Quorvex.Notifications;
using Quorvex.Progression.Astronauts;
using Quorvex.Progression.Boosts;
using Quorvex.Progression.Daily;
using Quorvex.Progression.Missions;
using Quorvex.Progression.Tutorial;
using Quorvex.Simulation.Machines;
using Quorvex.Simulation.Offline;
using Quorvex.Simulation.Power;
using Quorvex.Simulation.Resources;
using Quorvex.State;
using Quorvex.Store;
using Tanvrel.Scheduling;
using Tanvrel.Services;

namespace Quorvex.Core;

/// <summary>
/// The one way a game starts: the window, the benchmarks and the tests all boot through here, so what
/// runs in a test is what runs for the player. Creating the boot builds the core services and the
/// session, <see cref="Load"/> loads or creates the state, the caller builds its view of it, and
/// <see cref="Play"/> starts the simulation systems (<see cref="Start"/> does all three). Services the
/// boot only waits for (the dispatcher, prompts the interface answers, platform settings) are
/// registered by the caller before it boots.
/// </summary>
public sealed partial class GameBoot
{
    private readonly GameConfig _config;
    private readonly string _persistentDataFolder;
    private readonly IClock _clock;
    private readonly IMonotonicClock _monotonic;
    private readonly ILog _log;

    /// <param name="layoutRandom">The source of deposit angles; null uses the shared one. Tests and the play-through give a seeded one.</param>
    /// <param name="monotonic">What frame lengths are measured on; null uses the process's monotonic clock.</param>
    public GameBoot(GameConfig config, string persistentDataFolder, IClock? clock = null, ILog? log = null, Random? layoutRandom = null, IMonotonicClock? monotonic = null)
    {
        _config = config;
        _persistentDataFolder = persistentDataFolder;
        _clock = clock ?? Clocks.Wall;
        _monotonic = monotonic ?? Clocks.Monotonic;
        _log = log ?? ConsoleLog.Instance;
        Session = BuildCoreServices(new DepositLayout(layoutRandom));
    }

    public GameSession Session { get; }

    /// <summary>The whole boot, with the caller's view built between loading and playing.</summary>
    public GameSession Start(Action<GameSession>? buildView = null)
    {
        Load();
        buildView?.Invoke(Session);
        Play();
        return Session;
    }

    /// <summary>The saved game repaired, or a new one, registered as <see cref="GameState"/>.</summary>
    public GameState Load()
    {
        var state = LoadState(Session);
        Session.CheckSaveFolder();

        _config.ApplyOreMultipliers(state);
        _config.ApplyAlloyMultipliers(state);
        _config.ApplyItemsMultipliers(state);
        return state;
    }

    /// <summary>The services still awaited when the boot ended; each was also logged as an error.</summary>
    public IReadOnlyList<(Type Type, object Key)> PendingWaits { get; private set; } = [];

    /// <summary>
    /// Starts the simulation systems on the loaded state, then reports every service still awaited: by now
    /// everything the systems wait for is registered, so a wait left over will never be answered.
    /// </summary>
    public void Play()
    {
        _ = Session.State;
        var services = ServiceLocator.Instance;
        RegisterSystems(services);

        PendingWaits = services.PendingWaits;
        foreach (var (type, key) in PendingWaits)
        {
            var named = Equals(key, ServiceLocator.DefaultKey) ? string.Empty : $" (key {key})";
            _log.Error($"The boot ended while something still waits for {type.Name}{named}, which nothing registered.");
        }
    }

    /// <summary>
    /// The simulation systems, in the order they start; each is created and initialised before the next,
    /// so a system may resolve every one above it. A new system is registered here, in its place.
    /// </summary>
    public static void RegisterSystems(ServiceLocator services)
    {
        services.Register<MiningSystem>();
        services.Register<TransportSystem>();
        services.Register<AutosellSystem>();
        services.Register<ProductionSystem>();
        services.Register<OfflineSystem>();
        services.Register<BoostSystem>();
        services.Register<AstronautSystem>();
        services.Register<DailyRewardSystem>();
        services.Register<StoreSystem>();
        services.Register<MissionSystem>();
        services.Register<TutorialSystem>();
        services.Register<NotificationsSystem>();
        services.Register<PowerSystem>();
    }

    private GameSession BuildCoreServices(DepositLayout layout)
    {
        var services = ServiceLocator.Instance;
        services.RegisterInstance(_config);
        if (!services.HasService<ILog>())
        {
            services.RegisterInstance(_log);
        }

        _config.ApplyRemoteConfigValues();
        services.Register<GameEvents>();
        var events = services.Resolve<GameEvents>()!;

        // Only the production rolls use this generator; every other draw uses the engine's random source.
        var now = _clock.Now;
        services.RegisterInstance(new Random(now.Millisecond));

        // The main thread is the one whose dispatcher the frame drains. A host that brings none (tests,
        // the play-through) gets one on the boot's thread.
        if (!services.HasService<MainThreadDispatcher>())
        {
            services.RegisterInstance(new MainThreadDispatcher());
        }

        services.RegisterInstance<ISerializer>(new IndexSerializer().RegisterConfig(_config));

        // The reward timers' clock: the device's time at start, the server's once believed, then monotonic.
        services.RegisterInstance(new TrustedClock(_clock, _monotonic));

        ISaveSystem saveSystem = _config.Binary
            ? new BinarySave(_persistentDataFolder, _config.DataPath, _log, _clock)
            : new JsonSave(_persistentDataFolder, _config.DataPath, _log, _clock);

        // The gate holds back scheduling from the main thread while a fast-forward steps the scheduler.
        var scheduler = new SchedulerGate(new Scheduler(100));
        services.RegisterInstance<IScheduler>(scheduler);

        return new GameSession(_config, events, scheduler, saveSystem, _clock, _monotonic, layout, _log);
    }
}
