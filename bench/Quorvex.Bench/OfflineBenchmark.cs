using System.Diagnostics;
using Quorvex.Engine.Threading;
using Quorvex.Events;
using Quorvex.Simulation.Offline;
using Quorvex.State;
using Tanvrel.Scheduling;
using Tanvrel.Services;

namespace Quorvex.Bench;

/// <summary>
/// A base for the fast-forward to run over. The event hubs, the state and the scheduler are registered when it is
/// built; it adds what else it needs and schedules its routines on that scheduler.
/// </summary>
public interface IOfflineBenchBase
{
    string Description { get; }

    void Build(GameState state, IScheduler scheduler);
}

/// <summary>
/// The default offline cap (two hours, 143999 steps of 50 ms) fast-forwarded through the offline system on
/// its worker, against a floor that steps a bare scheduler over the same base on the calling thread; then
/// the 24-hour catch-up an idle-time boost allows.
/// </summary>
public sealed class OfflineBenchmark : IBenchmark
{
    private const int Runs = 5;
    private const int DayRuns = 3;

    private readonly IOfflineBenchBase _base;

    public OfflineBenchmark()
        : this(new LateGameBase())
    {
    }

    /// <summary>Swaps in another base, such as a late-game economy.</summary>
    public OfflineBenchmark(IOfflineBenchBase @base)
    {
        _base = @base;
    }

    public string Name => "offline";

    public string Description => "two hours away fast-forwarded (143999 steps) over " + _base.Description;

    public void Run(TextWriter output)
    {
        var ticks = TimeAway.AllowanceTicks(2f);
        var steps = ticks / OfflineSystem.StepTicks;

        // The first run of each warms up tiered compilation.
        var offlineMs = new List<double>(Runs);
        var floorMs = new List<double>(Runs);
        for (var run = 0; run <= Runs; run++)
        {
            var offline = FastForward(ticks);
            var floor = Floor(steps);
            if (run > 0)
            {
                offlineMs.Add(offline);
                floorMs.Add(floor);
            }
        }

        var median = Stats.Median(offlineMs);
        var bare = Stats.Median(floorMs);
        Stats.Print(output, "offline_ms", median, "ms");
        Stats.Print(output, "offline_steps_per_s", steps / (median / 1000.0), "steps/s");
        Stats.Print(output, "offline_floor_ms", bare, "ms");
        Stats.Print(output, "offline_ratio_to_floor", median / bare, "x");

        // The longest catch-up an idle-time boost allows: 24 hours, 1,727,999 steps.
        var dayTicks = TimeAway.AllowanceTicks(24f);
        var day = new List<double>(DayRuns);
        for (var run = 0; run < DayRuns; run++)
        {
            day.Add(FastForward(dayTicks));
        }

        Stats.Print(output, "offline_24h_steps", dayTicks / OfflineSystem.StepTicks, "steps");
        Stats.Print(output, "offline_24h_ms", Stats.Median(day), "ms");
    }

    private double FastForward(long ticks)
    {
        ServiceLocator.Reset();
        var services = ServiceLocator.Instance;
        var dispatcher = new MainThreadDispatcher();
        var state = new GameState();
        var scheduler = new SchedulerGate(new Scheduler(100));
        services.Register<GameEvents>();
        services.RegisterInstance(state);
        services.RegisterInstance(dispatcher);
        services.RegisterInstance<IScheduler>(scheduler);
        _base.Build(state, scheduler);
        services.Register<OfflineSystem>();
        var system = services.Resolve<OfflineSystem>()!;
        dispatcher.Drain();
        system.LastCheck.Wait();

        var watch = Stopwatch.StartNew();
        system.AdvanceTime(ticks).Wait();
        watch.Stop();

        dispatcher.Drain();
        system.Dispose();
        services.Dispose();
        ServiceLocator.Reset();
        return watch.Elapsed.TotalMilliseconds;
    }

    private double Floor(long steps)
    {
        ServiceLocator.Reset();
        var services = ServiceLocator.Instance;
        var state = new GameState { DeltaTime = OfflineSystem.StepTicks };
        var scheduler = new Scheduler(100);
        services.Register<GameEvents>();
        services.RegisterInstance(state);
        services.RegisterInstance<IScheduler>(scheduler);
        _base.Build(state, scheduler);
        var watch = Stopwatch.StartNew();
        for (long i = 0; i < steps; i++)
        {
            scheduler.Update();
        }

        watch.Stop();
        services.Dispose();
        ServiceLocator.Reset();
        return watch.Elapsed.TotalMilliseconds;
    }
}
