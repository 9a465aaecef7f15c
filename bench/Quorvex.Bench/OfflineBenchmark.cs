using System.Collections;
using System.Diagnostics;
using Quorvex.Core;
using Quorvex.Engine.Threading;
using Quorvex.Events;
using Quorvex.State;
using Tanvrel.Scheduling;
using Tanvrel.Services;

namespace Quorvex.Bench;

/// <summary>A base for the fast-forward to run over: it schedules its routines on the scheduler it is given.</summary>
public interface IOfflineBenchBase
{
    string Description { get; }

    void Build(GameState state, IScheduler scheduler);
}

/// <summary>
/// The default offline cap (two hours, 143999 steps of 50 ms) fast-forwarded through the offline system on
/// its worker, against a floor that steps a bare scheduler over the same base on the calling thread.
/// </summary>
public sealed class OfflineBenchmark : IBenchmark
{
    private const int Runs = 5;

    private readonly IOfflineBenchBase _base;

    public OfflineBenchmark()
        : this(new StandInBase())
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
        ServiceLocator.Reset();
        return watch.Elapsed.TotalMilliseconds;
    }

    private double Floor(long steps)
    {
        var state = new GameState { DeltaTime = OfflineSystem.StepTicks };
        var scheduler = new Scheduler(100);
        _base.Build(state, scheduler);
        var watch = Stopwatch.StartNew();
        for (long i = 0; i < steps; i++)
        {
            scheduler.Update();
        }

        watch.Stop();
        return watch.Elapsed.TotalMilliseconds;
    }

    /// <summary>
    /// Stand-ins until the economy's routines exist: deposits that mine by the step, rovers that drive
    /// and unload, and machines that turn stock into products.
    /// </summary>
    private sealed class StandInBase : IOfflineBenchBase
    {
        private const int Deposits = 40;
        private const int Machines = 16;

        public string Description => $"a stand-in base of {Deposits} deposits with rovers and {Machines} machines";

        public void Build(GameState state, IScheduler scheduler)
        {
            var stock = new double[8];
            for (var d = 0; d < Deposits; d++)
            {
                var mined = new double[1];
                scheduler.Schedule(Mine(state, mined, 1f + (d % 5)));
                scheduler.Schedule(Rover(state, mined, stock, d % stock.Length, 12f + d));
            }

            for (var m = 0; m < Machines; m++)
            {
                scheduler.Schedule(Machine(state, stock, m % stock.Length, 4f + m));
            }
        }

        private static IEnumerator Mine(GameState state, double[] mined, float perSecond)
        {
            var counter = 0L;
            while (true)
            {
                counter += (long)(state.DeltaTime * perSecond);
                if (counter >= 10_000_000)
                {
                    mined[0] += counter / 10_000_000;
                    counter %= 10_000_000;
                }

                yield return null;
            }
        }

        private static IEnumerator Rover(GameState state, double[] mined, double[] stock, int ore, float tripSeconds)
        {
            while (true)
            {
                var trip = 0L;
                while (trip < tripSeconds * 10_000_000)
                {
                    trip += state.DeltaTime;
                    yield return null;
                }

                stock[ore] += mined[0];
                mined[0] = 0;
            }
        }

        private static IEnumerator Machine(GameState state, double[] stock, int ore, float recipeSeconds)
        {
            var ticks = 0L;
            while (true)
            {
                if (stock[ore] >= 2)
                {
                    ticks += state.DeltaTime;
                    if (ticks >= recipeSeconds * 10_000_000)
                    {
                        stock[ore] -= 2;
                        stock[(ore + 1) % stock.Length] += 1;
                        ticks = 0;
                    }
                }

                yield return null;
            }
        }
    }
}
