using Quorvex.Data;
using Quorvex.Data.Logging;
using Quorvex.Data.Research;
using Quorvex.Data.SaveSystem;
using Quorvex.Engine.Threading;
using Quorvex.Engine.Timing;
using Quorvex.Events;
using Quorvex.State;
using Tanvrel.Scheduling;
using Tanvrel.Services;

namespace Quorvex.Core;

/// <summary>
/// The running game: steps the scheduler once per frame with the measured elapsed time, saves the state
/// when asked and on the moments that must not be lost, and answers the events that reshape the map.
/// It is put together by <see cref="GameBoot"/>.
/// </summary>
public sealed partial class GameSession : IDisposable
{
    /// <summary>The longest frame the loop simulates: a longer gap is time away, which the offline system handles.</summary>
    public const long MaxStepTicks = 10_000_000;

    private readonly IClock _clock;
    private readonly IMonotonicClock _monotonic;
    private readonly GameConfig _config;
    private readonly GameEvents _events;
    private readonly IScheduler _scheduler;
    private readonly ISaveSystem _saveSystem;
    private BackgroundSaveWriter? _background;
    private readonly ILog _log;
    private long _lastTicks;
    private long _lastSaveTicks;
    private bool _saveRequested;
    private bool _saveFailureTold;
    private GameState? _gameState;

    internal GameSession(GameConfig config, GameEvents events, IScheduler scheduler, ISaveSystem saveSystem, IClock clock, IMonotonicClock monotonic, DepositLayout layout, ILog log)
    {
        _log = log;
        _config = config;
        _events = events;
        _scheduler = scheduler;
        _saveSystem = saveSystem;
        _clock = clock;
        _monotonic = monotonic;
        _lastTicks = _lastSaveTicks = monotonic.Ticks;
        Layout = layout;

        _events.Research.Explored += Explored;
        _events.Research.PlanetaryTravel += Research_PlanetaryTravel;
        _events.Store.ShipBought += ChangeShip;
        _events.Store.PurchasedOnline += RequestSave;
        _events.Research.Researched += Researched;
        _events.Deposit.Activated += DepositActivated;
    }

    public GameState State => _gameState ?? throw new InvalidOperationException("The game state is not loaded yet.");

    public IScheduler Scheduler => _scheduler;

    /// <summary>Where the deposits of a newly reached ring are placed.</summary>
    public DepositLayout Layout { get; }

    /// <summary>What the last load found; the interface tells the player when an unreadable save was kept aside.</summary>
    public LoadReport LastLoad => _saveSystem.LastLoad;

    /// <summary>The names an old-version save was kept under, when one was set aside at load.</summary>
    public IReadOnlyList<string> OldVersionKeptAside { get; internal set; } = [];

    /// <summary>True when a save made by a newer version of the game was kept aside at load.</summary>
    public bool NewerVersionKeptAside { get; internal set; }

    internal ISaveSystem SaveSystem => _saveSystem;

    /// <summary>What the player is told while saves fail; null once a save succeeds again.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>Raised at the first failed save only: the player is told once, and each later save tries again.</summary>
    public event Action<string>? SaveFailed;

    /// <summary>
    /// Writes the state. A save that fails never interrupts the game: it is logged, the next save point tries
    /// again, and the player hears of it once.
    /// </summary>
    public void SaveState() => SaveState(now: false);

    private void SaveState(bool now)
    {
        // Any save starts the count to the next periodic one afresh.
        _lastSaveTicks = _monotonic.Ticks;

        // After an import the file holds the imported game; this session's state must not write over it.
        if (_gameState == null || SavesLocked)
        {
            return;
        }

        byte[] captured;
        try
        {
            // The fast-forward holds still only while the state is taken, not while it is written.
            using var hold = ServiceLocator.Instance.Resolve<ISaveGate>()?.HoldForSave();
            captured = _saveSystem.Capture(_gameState);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            SaveFailure(exception);
            return;
        }

        if (_background != null && !now)
        {
            _background.Write(captured);
            return;
        }

        WriteNow(captured);
    }

    /// <summary>
    /// Saves made during play are written on a worker (the frame only takes the state); the save on quit,
    /// an import and the tests' saves are still written before they return. The window turns this on.
    /// </summary>
    public void WriteSavesInBackground()
    {
        if (_background != null || ServiceLocator.Instance.Resolve<MainThreadDispatcher>() is not { } dispatcher)
        {
            return;
        }

        _background = new BackgroundSaveWriter(_saveSystem);
        _background.Written += failure => dispatcher.RunOrPost(() =>
        {
            if (failure == null)
            {
                SaveProblem = null;
            }
            else
            {
                SaveFailure(failure);
            }
        });
    }

    /// <summary>Returns once no save is being written in the background.</summary>
    public void WaitForSaves() => _background?.WaitUntilIdle();

    private void WriteNow(byte[] captured)
    {
        // A save written in the background must not land after this one.
        WaitForSaves();
        try
        {
            _saveSystem.Write(captured);
            SaveProblem = null;
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            SaveFailure(exception);
        }
    }

    /// <summary>At boot: a folder that takes no writes is told to the player now, not at the first save minutes later.</summary>
    public void CheckSaveFolder()
    {
        try
        {
            _saveSystem.CheckWritable();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            SaveFailure(exception);
        }
    }

    private void SaveFailure(Exception exception)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(_saveSystem.MainFile));
        _log.Error($"The game could not be saved in {folder}: {exception.Message}; the next save tries again.");
        SaveProblem = $"Your progress cannot be saved: {folder} is not writable";
        if (!_saveFailureTold)
        {
            _saveFailureTold = true;
            SaveFailed?.Invoke(SaveProblem);
        }
    }

    /// <summary>
    /// A save asked for by an event (a purchase, a research) runs once the event has reached every listener,
    /// at the start of the next frame: saving inside it would write a half-done purchase, and a failure
    /// there would keep the later listeners from running.
    /// </summary>
    public void RequestSave()
    {
        if (ServiceLocator.Instance.Resolve<MainThreadDispatcher>() is not { } dispatcher)
        {
            SaveState();
            return;
        }

        if (_saveRequested)
        {
            return;
        }

        _saveRequested = true;
        dispatcher.Post(() =>
        {
            _saveRequested = false;
            SaveState();
        });
    }

    /// <summary>The save on quit: the fast-forward stops first, so nothing changes the state after it is written.</summary>
    public void SaveForQuit()
    {
        ServiceLocator.Instance.Resolve<ISaveGate>()?.StopForQuit();
        SaveState(now: true);
    }

    /// <summary>
    /// One simulation step, called once per rendered frame. The step is measured on the monotonic clock:
    /// the date being set, a network time correction or a daylight-saving change never make it negative.
    /// </summary>
    public void Update()
    {
        var state = State;
        var now = _monotonic.Ticks;

        // After a fast-forward the last live frame's length is used once instead of the time the fast-forward
        // took; a negative saved step is the older form of that hand-over.
        if (state.ResumeStep > 0)
        {
            state.DeltaTime = state.ResumeStep;
            state.ResumeStep = 0;
        }
        else
        {
            state.DeltaTime = state.DeltaTime < 0 ? -state.DeltaTime : Math.Max(0, now - _lastTicks);
        }

        if (state.DeltaTime <= MaxStepTicks)
        {
            _scheduler.Update();
        }

        _lastTicks = now;

        // A crash, a kill or a power cut costs at most this much play.
        if (now - _lastSaveTicks >= (long)(_config.AutoSaveSeconds * TimeSpan.TicksPerSecond))
        {
            SaveState();
        }
    }

    public void Dispose()
    {
        WaitForSaves();
        _events.Research.Explored -= Explored;
        _events.Research.PlanetaryTravel -= Research_PlanetaryTravel;
        _events.Store.ShipBought -= ChangeShip;
        _events.Store.PurchasedOnline -= RequestSave;
        _events.Research.Researched -= Researched;
        _events.Deposit.Activated -= DepositActivated;
        ServiceLocator.Instance.Remove<GameConfig>();
        ServiceLocator.Instance.Remove<GameEvents>();
    }

    /// <summary>The state this session steps and saves, from the moment it is loaded or created.</summary>
    internal void Adopt(GameState state) => _gameState = state;

    private void Explored() => Layout.UpdateDeposits(_config, State);

    private void Research_PlanetaryTravel()
    {
        Layout.UpdateDeposits(_config, State);
        ModifierRebuild.ResetModifiers(State, _config);
    }

    private void ChangeShip(ShipData ship)
    {
        State.Ship = ship;

        // A ship also shortens smelting and crafting: the recipes take its times now, not at the next load.
        ModifierRebuild.ApplyModifiers(State, _config);

        // Setting the factors afresh dropped what the running boosts add to each deposit; without it their
        // end would leave every deposit slower than before.
        foreach (var boost in State.Boosts ?? [])
        {
            if (boost.Reset)
            {
                boost.Type?.ReapplyToDeposits(State);
            }
        }
    }

    private void Researched(ResearchData research) => RequestSave();

    private void DepositActivated(DepositState deposit) => RequestSave();
}
