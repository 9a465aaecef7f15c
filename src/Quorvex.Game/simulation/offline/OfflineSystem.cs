using Quorvex.Core;
using Quorvex.Data.Logging;
using Quorvex.Engine.Threading;
using Quorvex.Engine.Timing;
using Quorvex.Events;
using Quorvex.State;
using Tanvrel.Scheduling;
using Tanvrel.Services;

namespace Quorvex.Simulation.Offline;

/// <summary>
/// Measures the time away each time the game regains focus, caps it at the idle-time allowance, and runs
/// the ordinary routines over it in fixed steps on a worker thread; then the new play period begins.
/// </summary>
public sealed partial class OfflineSystem : IService, ISaveGate
{
    private ServiceLocator _services = null!;
    private GameEvents _events = null!;
    private GameState _state = null!;
    private MainThreadDispatcher _dispatcher = null!;
    private ILog _log = null!;
    private ServerTimeClient _client = null!;
    private TrustedClock? _trusted;
    private bool _ownsClient;
    private string? _url;
    private bool _disposed;

    // A focus check is running or done for this play period; cleared when focus is lost.
    private bool _offlineLock;
    private bool _checkRunning;

    // False until a check has recorded the start of a play period: before that there is no play to time.
    private bool _periodStarted;
    private Task _playTime = Task.CompletedTask;

    /// <summary>The running or last focus check; tests and the debug tools wait on it.</summary>
    public Task LastCheck { get; private set; } = Task.CompletedTask;

    /// <summary>The server-time address, or null when there is no server and the device clock serves.</summary>
    public string? ServerTimeUrl => _url;

    public void Initialize(ServiceLocator services)
    {
        _services = services;
        _events = services.Resolve<GameEvents>() ?? throw new InvalidOperationException("The offline system needs the event hubs registered first.");
        _state = services.Resolve<GameState>() ?? throw new InvalidOperationException("The offline system needs the game state registered first.");
        _log = services.Resolve<ILog>() ?? ConsoleLog.Instance;
        _dispatcher = ResolveDispatcher(services);
        _trusted = services.Resolve<TrustedClock>();
        SetUpServerTime(services);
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

        StopFastForward();
        StopLiveClock();
        if (_ownsClient)
        {
            _client.Dispose();
        }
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
            BookPlayTime();
            MarkFocusLost();
            _ = RegisterPlayTime();
            return;
        }

        // Focus came back while a check runs or after it: that check measures the absence.
        if (_offlineLock || _checkRunning)
        {
            _offlineLock = true;
            _ = TakeLiveBaseline();
            return;
        }

        _offlineLock = true;

        LastCheck = CheckTimeAway();
    }

    /// <summary>Records how long the play period that is ending lasted, by the server and by the device clock.</summary>
    public Task RegisterPlayTime()
    {
        if (!_periodStarted)
        {
            return Task.CompletedTask;
        }

        _playTime = RecordPlayTime();
        return _playTime;
    }

    public bool HasInternetConnection() => _client.HasInternetConnection();

    public Task<long> GetServerTime(string url, Func<string, long> parser) => _client.GetServerTime(url, parser);

    private static long DeviceNow => Clocks.Wall.UtcNow.Ticks;

    private async Task CheckTimeAway()
    {
        _checkRunning = true;
        _periodStarted = false;
        var liveBaseline = TakeLiveBaseline();
        try
        {
            // A play time still being recorded belongs to the absence measured now.
            await Settle(_playTime);

            // The last time on record: the end of the last play period by each clock.
            var now = Believed(await ServerNow(), _state.ServerStartTime + _state.ServerPlayTime, _state.DeviceStartTime + _state.DevicePlayTime);
            Anchor(now);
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
            var owed = TakeOwed();
            var away = start >= 1 ? TimeAway.Measure(now, start, played, _state.IdleTime) : default;
            away = away with { Delta = away.Delta - LiveTicksSince(liveBaseline) };
            var credit = owed + Math.Max(0, away.Simulated);
            if (credit >= 1)
            {
                before = AwaySummary.Take(_state);
                fastForward = CatchUp(credit);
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

            EndCatchUp();

            if (welcomed && before != null)
            {
                ShowAwaySummary(before.Since(_state));
            }

            _state.DeviceStartTime = DeviceNow;
            _state.ServerStartTime = now;
            _periodStarted = true;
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
        var end = Believed(await ServerNow(), _state.ServerStartTime, _state.DeviceStartTime);
        if (end == 0)
        {
            end = ServerEstimate(DeviceNow);
        }

        _state.ServerPlayTime = end - _state.ServerStartTime;
        _state.DevicePlayTime = DeviceNow - _state.DeviceStartTime;
    }

    /// <summary>The server time, continuing on the main thread; 0 at once when there is no server.</summary>
    private async Task<long> ServerNow()
    {
        if (_url == null)
        {
            return 0;
        }

        var now = await GetServerTime(_url, ServerTimeClient.ParseDate).ConfigureAwait(false);
        await new MainThreadHop(_dispatcher);
        return now;
    }

    /// <summary>The server's answer when it is consistent with the record, else 0 (the device clock serves) and one log line.</summary>
    private long Believed(long answer, long lastServer, long lastDevice)
    {
        if (answer == 0)
        {
            return 0;
        }

        var device = DeviceNow;
        if (ServerTimeCheck.Doubt(answer, lastServer, lastDevice, device) is not { } reason)
        {
            return answer;
        }

        _log.Warning($"Offline progress: the server's time {new DateTime(answer, DateTimeKind.Utc):u} is not believed, as {reason}; the device clock is used.");
        return 0;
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

    private void SetUpServerTime(ServiceLocator services)
    {
        var settings = services.Resolve<ServerTimeSettings>() ?? new ServerTimeSettings();
        _url = ServerTimeEndpoint.Build(settings.Host, out var problem)?.ToString();
        if (problem != null)
        {
            _log.Warning($"Offline progress: {problem}; the device clock is used.");
        }

        if (services.Resolve<ServerTimeClient>() is { } client)
        {
            _client = client;
            return;
        }

        _client = new ServerTimeClient(settings.Timeout, _log);
        _ownsClient = true;
    }
}
