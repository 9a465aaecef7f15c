using System.Diagnostics;
using Quorvex.Events;
using Quorvex.State;
using Tanvrel.Scheduling;
using Tanvrel.Services;

namespace Quorvex.Bench;

/// <summary>
/// One scheduler step of a late-game base: thirty bought deposits of three ores each with their rovers, and
/// sixteen working machines, with auto-sell and power listening, at the offline step. Beside it a floor: the
/// same arithmetic on flat arrays with no scheduler, routines or events, measured in the same run.
/// </summary>
public sealed class StepBenchmark : IBenchmark
{
    private const long OfflineStep = 500_000;
    private const int Steps = 100_000;
    private const int Batch = 100;
    private const int WarmUpSteps = 20_000;

    public string Name => "step";

    public string Description => "one scheduler step of 30 three-ore deposits and 16 machines, against a flat-array floor";

    public void Run(TextWriter output)
    {
        var (scheduler, state) = Build();

        // Warm up and let tiered compilation promote the routines before anything is measured.
        for (var i = 0; i < WarmUpSteps; i++)
        {
            scheduler.Update();
        }

        Thread.Sleep(500);
        for (var i = 0; i < WarmUpSteps; i++)
        {
            scheduler.Update();
        }

        var samples = new List<double>(Steps / Batch);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var b = 0; b < Steps / Batch; b++)
        {
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < Batch; i++)
            {
                scheduler.Update();
            }

            samples.Add(Stopwatch.GetElapsedTime(start).TotalNanoseconds / Batch);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var cash = state.Wallet.SoftCurrency;
        var blackedOut = state.Deposits.Any(d => d.BlackOut);
        ServiceLocator.Instance.Dispose();

        var floor = new FloorKernel(state, OfflineStep);
        for (var i = 0; i < 2 * WarmUpSteps; i++)
        {
            floor.Step();
        }

        var floorSamples = new List<double>(Steps / Batch);
        for (var b = 0; b < Steps / Batch; b++)
        {
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < Batch; i++)
            {
                floor.Step();
            }

            floorSamples.Add(Stopwatch.GetElapsedTime(start).TotalNanoseconds / Batch);
        }

        var step = Stats.Median(samples);
        var floorNs = Stats.Median(floorSamples);
        Stats.Print(output, "step_ns", step, "ns");
        Stats.Print(output, "alloc_bytes_per_step", (double)allocated / Steps, "B");
        Stats.Print(output, "floor_ns", floorNs, "ns");
        Stats.Print(output, "step_over_floor", step / floorNs, "x");
        Stats.Print(output, "step_cash_earned", cash, "cash");
        Stats.Print(output, "step_blacked_out", blackedOut ? 1 : 0, "flag");
        Stats.Print(output, "floor_cash_earned", floor.Cash, "cash");
    }

    private static (Scheduler Scheduler, GameState State) Build()
    {
        ServiceLocator.Reset();
        var scheduler = new Scheduler(100);
        var state = new GameState { DeltaTime = OfflineStep };
        var services = ServiceLocator.Instance;
        services.Register<GameEvents>();
        services.RegisterInstance<IScheduler>(scheduler);
        services.RegisterInstance(state);
        new LateGameBase().Build(state, scheduler);
        return (scheduler, state);
    }
}
