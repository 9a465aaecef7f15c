using System.Collections;
using System.Collections.Concurrent;
using Quorvex.Data.Logging;
using Quorvex.Engine.Threading;
using Quorvex.Engine.Timing;
using Quorvex.Events;
using Quorvex.Simulation.Offline;
using Quorvex.State;
using Tanvrel.Scheduling;
using Tanvrel.Services;

namespace Quorvex.Game.Tests.Offline;

/// <summary>
/// The offline system on a fresh locator with a fake wall clock, the scheduler behind its gate, a
/// dispatcher for the test thread, and a routine that counts the steps it is given.
/// </summary>
public sealed class OfflineFixture : IDisposable
{
    public static readonly DateTime Epoch = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly IClock _previousClock = Clocks.Wall;

    public OfflineFixture()
    {
        ServiceLocator.Reset();
        Clocks.Wall = Clock;
        Services.Register<GameEvents>();
        Events = Services.Resolve<GameEvents>()!;
        Services.RegisterInstance(State);
        Services.RegisterInstance<ILog>(Log);
        Services.RegisterInstance(Dispatcher);
        Gate = new SchedulerGate(new Scheduler(100));
        Services.RegisterInstance<IScheduler>(Gate);
        Services.RegisterInstance<IWelcomeBackPresenter>(Presenter);
        Gate.Schedule(CountSteps());
    }

    public static ServiceLocator Services => ServiceLocator.Instance;

    public WallClock Clock { get; } = new() { UtcNow = Epoch };

    public GameState State { get; } = new();

    public GameEvents Events { get; }

    public ConcurrentLog Log { get; } = new();

    public MainThreadDispatcher Dispatcher { get; } = new();

    public SchedulerGate Gate { get; }

    public RecordingPresenter Presenter { get; } = new();

    /// <summary>Steps the counting routine was given, and the ticks they stood for.</summary>
    public long Steps { get; private set; }

    public long SteppedTicks { get; private set; }

    public OfflineSystem? System { get; private set; }

    public OfflineSystem Start(string host = "", TimeSpan? timeout = null)
    {
        Services.RegisterInstance(new ServerTimeSettings { Host = host, Timeout = timeout ?? TimeSpan.FromSeconds(5) });
        Services.Register<OfflineSystem>();
        System = Services.Resolve<OfflineSystem>()!;
        return System;
    }

    /// <summary>Runs the frames' posted work until the boot or focus check has finished, fast-forward included.</summary>
    public void Settle()
    {
        Dispatcher.Drain();
        Pump(() => System!.LastCheck.IsCompleted && !System.IsFastForwarding);
    }

    /// <summary>Drains the dispatcher as a frame would, until the condition holds and nothing is left posted.</summary>
    public void Pump(Func<bool> done)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (true)
        {
            Dispatcher.Drain();
            if (done() && Dispatcher.Pending == 0)
            {
                return;
            }

            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException("The offline system did not settle.");
            }

            Thread.Sleep(1);
        }
    }

    /// <summary>A state whose last play period, by the device clock, ended <paramref name="away"/> before now.</summary>
    public void AwayByDevice(long away, long played = 36_000_000_000)
    {
        State.DeviceStartTime = Clock.UtcNow.Ticks - away - played;
        State.DevicePlayTime = played;
    }

    public void Dispose()
    {
        System?.Dispose();
        Clocks.Wall = _previousClock;
        ServiceLocator.Reset();
    }

    private IEnumerator CountSteps()
    {
        yield return null;
        while (true)
        {
            Steps++;
            SteppedTicks += State.DeltaTime;
            yield return null;
        }
    }

    public sealed class WallClock : IClock
    {
        public DateTime UtcNow { get; set; }

        public DateTime Now => UtcNow;

        public void Advance(TimeSpan span) => UtcNow += span;
    }

    public sealed class RecordingPresenter : IWelcomeBackPresenter
    {
        public List<WelcomeBackReport> Shown { get; } = [];

        public bool WasAdvancing { get; private set; }

        public void ShowWelcomeBack(WelcomeBackReport report)
        {
            Shown.Add(report);
            WasAdvancing = ServiceLocator.Instance.Resolve<GameState>()!.AdvanceTime;
        }
    }

    public sealed class ConcurrentLog : ILog
    {
        private readonly ConcurrentQueue<string> _lines = new();

        public IEnumerable<string> Warnings => _lines.Where(l => l.StartsWith("warning: ", StringComparison.Ordinal));

        public IEnumerable<string> Errors => _lines.Where(l => l.StartsWith("error: ", StringComparison.Ordinal));

        public void Log(string message) => _lines.Enqueue("log: " + message);

        public void Warning(string message) => _lines.Enqueue("warning: " + message);

        public void Error(string message) => _lines.Enqueue("error: " + message);
    }
}
