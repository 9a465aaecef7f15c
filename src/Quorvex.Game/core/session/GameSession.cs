using Quorvex.Data;
using Quorvex.Data.Logging;
using Quorvex.Data.SaveSystem;
using Quorvex.Data.Serializer;
using Quorvex.Engine.Timing;
using Quorvex.Events;
using Quorvex.Simulation.Offline;
using Quorvex.State;
using Tanvrel.Scheduling;
using Tanvrel.Services;

namespace Quorvex.Core;

/// <summary>
/// Builds the core services, loads or creates the game state, starts the simulation systems and steps
/// the scheduler once per frame with the measured elapsed time.
/// </summary>
public sealed partial class GameSession : IDisposable
{
    /// <summary>The longest frame the loop simulates: a longer gap is time away, which the offline system handles.</summary>
    public const long MaxStepTicks = 10_000_000;

    private readonly IClock _clock;
    private readonly ILog _log;
    private readonly GameConfig _config;
    private readonly GameEvents _events;
    private readonly IScheduler _scheduler;
    private readonly ISaveSystem _saveSystem;
    private DateTime _lastTime;
    private GameState? _gameState;

    public GameSession(GameConfig config, string persistentDataFolder, IClock? clock = null, ILog? log = null)
    {
        _clock = clock ?? Clocks.Wall;
        _log = log ?? ConsoleLog.Instance;
        _config = config;
        var services = ServiceLocator.Instance;

        _lastTime = _clock.Now;
        services.RegisterInstance(config);
        if (!services.HasService<ILog>())
        {
            services.RegisterInstance(_log);
        }

        config.ApplyRemoteConfigValues();
        services.Register<GameEvents>();
        _events = services.Resolve<GameEvents>()!;

        // Only the production rolls use this generator; every other draw uses the engine's random source.
        services.RegisterInstance(new Random(_lastTime.Millisecond));
        services.RegisterInstance(Thread.CurrentThread);
        services.RegisterInstance<ISerializer>(new IndexSerializer().RegisterConfig(config));

        _saveSystem = config.Binary
            ? new BinarySave(persistentDataFolder, config.DataPath, _log, _clock)
            : new JsonSave(persistentDataFolder, config.DataPath, _log, _clock);

        // The gate holds back scheduling from the main thread while a fast-forward steps the scheduler.
        _scheduler = new SchedulerGate(new Scheduler(100));
        services.RegisterInstance(_scheduler);

        _events.Research.Explored += Explored;
        _events.Research.PlanetaryTravel += Research_PlanetaryTravel;
        _events.Store.ShipBought += ChangeShip;
        _events.Store.PurchasedOnline += SaveState;
        _events.Research.Researched += Researched;
        _events.Deposit.Activated += DepositActivated;
    }

    public GameState State => _gameState ?? throw new InvalidOperationException("The game state is not loaded yet.");

    public IScheduler Scheduler => _scheduler;

    /// <summary>What the last load found; the interface tells the player when an unreadable save was kept aside.</summary>
    public LoadReport LastLoad => _saveSystem.LastLoad;

    /// <summary>The names an old-version save was kept under, when one was set aside at load.</summary>
    public IReadOnlyList<string> OldVersionKeptAside { get; private set; } = [];

    public void SaveState()
    {
        if (_gameState != null)
        {
            _saveSystem.Save(_gameState);
        }
    }

    /// <summary>One simulation step, called once per rendered frame.</summary>
    public void Update()
    {
        var state = State;
        var now = _clock.Now;

        // A negative step is the fast-forward handing back the last live frame's length, used once.
        state.DeltaTime = state.DeltaTime < 0 ? -state.DeltaTime : (now - _lastTime).Ticks;

        if (state.DeltaTime <= MaxStepTicks)
        {
            _scheduler.Update();
        }

        _lastTime = now;
    }

    public void Dispose()
    {
        _events.Research.Explored -= Explored;
        _events.Research.PlanetaryTravel -= Research_PlanetaryTravel;
        _events.Store.ShipBought -= ChangeShip;
        ServiceLocator.Instance.Remove<GameConfig>();
        ServiceLocator.Instance.Remove<GameEvents>();
    }

    private void Explored() => UpdateDeposits(_config, State);

    private void Research_PlanetaryTravel()
    {
        UpdateDeposits(_config, State);
        ResetModifiers(State, _config);
    }

    private void ChangeShip(ShipData ship)
    {
        State.Ship = ship;
        ApplyShipModifiers(State);
    }

    private void Researched(Quorvex.Data.Research.ResearchData research) => SaveState();

    private void DepositActivated(DepositState deposit) => SaveState();
}
