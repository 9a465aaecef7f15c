using Quorvex.Core;
using Quorvex.Data.Logging;
using Quorvex.Engine.Threading;
using Quorvex.Events;
using Quorvex.State;
using Tanvrel.Scheduling;
using Tanvrel.Services;

namespace Quorvex.Simulation.Offline;

/// <summary>
/// Measures the time away each time the game regains focus, caps it at the idle-time allowance, and runs
/// the ordinary routines over it in fixed steps on a worker thread; then the new play period begins. The
/// pieces it owns do the parts: the server's time (<see cref="OfflineServerTime"/>), the live time without
/// focus (<see cref="LiveClock"/>), the worker (<see cref="FastForwardWorker"/>) and what a save books
/// (<see cref="PlayTimeBook"/>).
/// </summary>
public sealed class OfflineSystem : IService, ISaveGate
{
    /// <inheritdoc cref="FastForwardWorker.StepTicks"/>
    public const long StepTicks = FastForwardWorker.StepTicks;

    /// <inheritdoc cref="FastForwardWorker.SkipLimit"/>
    public static readonly TimeSpan SkipLimit = FastForwardWorker.SkipLimit;

    private ServiceLocator _services = null!;
    private GameEvents _events = null!;
    private GameState _state = null!;
    private MainThreadDispatcher _dispatcher = null!;
    private ILog _log = null!;
    private OfflineServerTime _serverTime = null!;
    private FastForwardWorker _worker = null!;
    private LiveClock _liveClock = null!;
    private PlayTimeBook _book = null!;
    private TrustedClock? _trusted;
    private bool _disposed;
    private bool _quitting;

    // A focus check is running or done for this play period; cleared when focus is lost.
    private bool _offlineLock;
    private bool _checkRunning;
    private Task _playTime = Task.CompletedTask;

    /// <summary>The running or last focus check; tests and the debug tools wait on it.</summary>
    public Task LastCheck { get; private set; } = Task.CompletedTask;

    /// <summary>The server-time address, or null when there is no server and the device clock serves.</summary>
    public string? ServerTimeUrl => _serverTime.Url;

    /// <inheritdoc cref="FastForwardWorker.IsFastForwarding"/>
    public bool IsFastForwarding => _worker.IsFastForwarding;

    public void Initialize(ServiceLocator services)
    {
        _services = services;
        _events = services.Resolve<GameEvents>() ?? throw new InvalidOperationException("The offline system needs the event hubs registered first.");
        _state = services.Resolve<GameState>() ?? throw new InvalidOperationException("The offline system needs the game state registered first.");
        _log = services.Resolve<ILog>() ?? ConsoleLog.Instance;
        _dispatcher = ResolveDispatcher(services);
        _trusted = services.Resolve<TrustedClock>();
        _serverTime = new OfflineServerTime(services, _dispatcher, _log);
        _worker = new FastForwardWorker(_state, _events, _dispatcher, _log, services);
        _liveClock = new LiveClock(_state);
        _book = new PlayTimeBook(_state, _dispatcher, _worker, _liveClock);
        services.WaitForService<IScheduler>(SchedulerKnown);

        _events.Application.Quit += OnQuit;
        _events.Application.Focus += ApplicationFocus;
        services.RegisterInstance<ISaveGate>(this);

        // The boot check waits for the next frame, so it never overlaps the systems still being started.
        _dispatcher.Post(() => ApplicationFocus(true));
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _events.Application.Quit -= OnQuit;
        _events.Application.Focus -= ApplicationFocus;
        if (ReferenceEquals(_services.Resolve<ISaveGate>(), this))
        {
            _services.Remove<ISaveGate>();
        }

        _worker.Stop();
        _liveClock.Stop();
        _serverTime.Dispose();
    }

    public void ApplicationFocus(bool focus)
    {
        if (_disposed)
        {
            return;
        }

        if (!focus)
        {
            _offlineLock = false;

            // The save that follows a loss of focus must already hold the play time; the server's answer refines it later.
            _book.BookPlayTime();
            _liveClock.MarkFocusLost();
            _ = RegisterPlayTime();
            return;
        }

        // Focus came back while a check runs or after it: that check measures the absence.
        if (_offlineLock || _checkRunning)
        {
            _offlineLock = true;
            _ = _liveClock.TakeBaseline();
            return;
        }

        _offlineLock = true;

        LastCheck = CheckTimeAway();
    }

    /// <summary>Records how long the play period that is ending lasted, by the server and by the device clock.</summary>
    public Task RegisterPlayTime()
    {
        if (!_book.PeriodStarted)
        {
            return Task.CompletedTask;
        }

        _playTime = RecordPlayTime();
        return _playTime;
    }

    public bool HasInternetConnection() => _serverTime.HasInternetConnection();

    public Task<long> GetServerTime(string url, Func<string, long> parser) => _serverTime.GetServerTime(url, parser);

    /// <inheritdoc cref="FastForwardWorker.AdvanceTime(long)"/>
    public Task AdvanceTime(long ticks) => _worker.AdvanceTime(ticks);

    /// <inheritdoc cref="FastForwardWorker.FinishFastForward"/>
    public bool FinishFastForward(TimeSpan? limit = null) => _worker.FinishFastForward(limit);

    /// <inheritdoc cref="PlayTimeBook.HoldForSave"/>
    public IDisposable HoldForSave() => _book.HoldForSave();

    public void StopForQuit()
    {
        _quitting = true;
        _worker.Stop();
    }

    private static long DeviceNow => PlayTimeBook.DeviceNow;

    private async Task CheckTimeAway()
    {
        _checkRunning = true;
        _book.PeriodStarted = false;
        var liveBaseline = _liveClock.TakeBaseline();
        try
        {
            // A play time still being recorded belongs to the absence measured now.
            await Settle(_playTime);

            // The last time on record: the end of the last play period by each clock.
            var now = _serverTime.Believed(await _serverTime.Now(), _state.ServerStartTime + _state.ServerPlayTime, _state.DeviceStartTime + _state.DevicePlayTime);
            _book.Anchor(now);
            if (now != 0)
            {
                _trusted?.Believe(now);
            }

            long start, played;
            if (now != 0)
            {
                (start, played) = (_state.ServerStartTime, _state.ServerPlayTime);
            }
            else
            {
                now = DeviceNow;
                (start, played) = (_state.DeviceStartTime, _state.DevicePlayTime);
            }

            Task? fastForward = null;
            AwaySummary.Snapshot? before = null;
            var welcomed = false;
            var owed = _book.TakeOwed();
            var away = start >= 1 ? TimeAway.Measure(now, start, played, _state.IdleTime) : default;
            away = away with { Delta = away.Delta - _liveClock.TicksSince(liveBaseline) };
            var credit = owed + Math.Max(0, away.Simulated);
            if (credit >= 1)
            {
                before = AwaySummary.Take(_state);
                fastForward = _book.CatchUp(credit);
            }

            if (away.Welcomes || owed > TimeAway.TicksPerMinute)
            {
                // The allowance is spent with the credit, before a step runs: a quit half-way has spent it
                // too, and what is still owed is paid at the next start without spending it again.
                var allowance = _state.IdleTime;
                var left = away.Welcomes ? IdleAllowance.AfterAbsence(allowance, away.Report.Minutes) : allowance;
                _state.IdleTime = left;
                var report = new WelcomeBackReport(credit / TimeAway.TicksPerMinute, away.Capped, away.SevenDaysAway);
                welcomed = Welcome(report with { MaxIdleHours = allowance, IdleHoursLeft = left });
            }

            if (fastForward != null)
            {
                await Settle(fastForward);
            }

            // A quit during the catch-up saved what it still owed; the new period belongs to no one now.
            if (_disposed || _quitting)
            {
                return;
            }

            _book.EndCatchUp();

            if (welcomed && before != null)
            {
                ShowAwaySummary(before.Since(_state));
            }

            _state.DeviceStartTime = DeviceNow;
            _state.ServerStartTime = now;
            _book.PeriodStarted = true;
        }
        finally
        {
            _checkRunning = false;
        }
    }

    private async Task RecordPlayTime()
    {
        // Asking the server checks the connection first, and says 0 without one; then the period's own
        // start time carried forward on the monotonic timer stands in for it.
        var end = _serverTime.Believed(await _serverTime.Now(), _state.ServerStartTime, _state.DeviceStartTime);
        if (end == 0)
        {
            end = _book.ServerEstimate(DeviceNow);
        }

        _state.ServerPlayTime = end - _state.ServerStartTime;
        _state.DevicePlayTime = DeviceNow - _state.DeviceStartTime;
    }

    /// <summary>Waits for the task, logs a failure instead of passing it on, and continues on the main thread.</summary>
    private async Task Settle(Task task)
    {
        try
        {
            await task.ConfigureAwait(false);
        }
        catch (Exception exception)
        {
            _log.Error($"Offline progress: {exception.Message}");
        }

        await new MainThreadHop(_dispatcher);
    }

    /// <summary>
    /// Tells the player; the allowance the absence uses is spent by the check whether or not a popup is
    /// there to say so. True when a presenter was told.
    /// </summary>
    private bool Welcome(WelcomeBackReport report)
    {
        try
        {
            if (_services.Resolve<IWelcomeBackPresenter>() is not { } presenter)
            {
                return false;
            }

            presenter.ShowWelcomeBack(report);
            return true;
        }
        catch (Exception exception)
        {
            // A broken popup must not keep the new play period from starting.
            _log.Error($"Offline progress: the welcome back failed: {exception.Message}");
            return false;
        }
    }

    private void ShowAwaySummary(AwaySummary summary)
    {
        try
        {
            _services.Resolve<IWelcomeBackPresenter>()?.ShowAwaySummary(summary);
        }
        catch (Exception exception)
        {
            _log.Error($"Offline progress: the away summary failed: {exception.Message}");
        }
    }

    // The quit save has run by now and holds the play time or the catch-up still owed; a host that did not
    // stop the worker before it (StopForQuit) has it stopped here, between two steps.
    private void OnQuit()
    {
        StopForQuit();
        _ = RegisterPlayTime();
    }

    private MainThreadDispatcher ResolveDispatcher(ServiceLocator services)
    {
        if (services.Resolve<MainThreadDispatcher>() is { } dispatcher)
        {
            return dispatcher;
        }

        // Without the host's dispatcher nothing would drain this one: the check then waits for the host.
        _log.Warning("Offline progress: no main-thread dispatcher is registered; one is registered now and the host must drain it each frame.");
        var created = new MainThreadDispatcher();
        services.RegisterInstance(created);
        return created;
    }

    private void SchedulerKnown(IScheduler scheduler)
    {
        _worker.SchedulerKnown(scheduler);
        _liveClock.Start(scheduler);
    }
}
