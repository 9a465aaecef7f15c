/*
 * Times Scheduler.Update over 200 endless routines and, batch by batch, a plain loop over 200
 * iterators of the same kind. Both sides run on one thread in the same batch, so their medians are
 * compared under like conditions. Only the scheduler's loop is measured for allocation.
 */
using System.Collections;
using System.Diagnostics;
using Tanvrel.Scheduling;

namespace Quorvex.Bench;

/// <summary>
/// Cost of one scheduler update over a crowd of idle routines, against a floor that advances the same
/// iterators by hand, so the figure shows what the scheduler itself adds per step.
/// </summary>
public sealed class SchedulerBenchmark : IBenchmark
{
    private const int Routines = 200;
    private const int Steps = 1_000_000;
    private const int Batches = 10;
    /// <summary>
    /// 1,000,000 / 10 gives 100,000 updates in each batch.
    /// </summary>
    private const int StepsPerBatch = Steps / Batches;

    public string Name => "scheduler";

    public string Description => "one million scheduler steps over 200 idle routines";

    public void Run(TextWriter output)
    {
        var scheduler = new Scheduler(100);
        var floor = new IEnumerator[Routines];
        for (var i = 0; i < Routines; i++)
        {
            scheduler.Schedule(Idle());
            floor[i] = Idle();
        }

        // Warm up past tiered compilation before anything is measured.
        for (var i = 0; i < 20_000; i++)
        {
            scheduler.Update();
            StepFloor(floor);
        }

        var stepNs = new List<double>(Batches);
        var floorNs = new List<double>(Batches);
        long allocated = 0;
        for (var b = 0; b < Batches; b++)
        {
            // The counter covers this thread only. The Stopwatch created next is counted too, ten
            // small objects spread over a million steps.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < StepsPerBatch; i++)
            {
                scheduler.Update();
            }

            watch.Stop();
            // Read before the sample is stored and before the floor runs, so neither adds to the
            // total.
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            stepNs.Add(watch.Elapsed.TotalNanoseconds / StepsPerBatch);

            watch.Restart();
            for (var i = 0; i < StepsPerBatch; i++)
            {
                StepFloor(floor);
            }

            watch.Stop();
            floorNs.Add(watch.Elapsed.TotalNanoseconds / StepsPerBatch);
        }

        var step = Stats.Median(stepNs);
        var bare = Stats.Median(floorNs);
        Stats.Print(output, "scheduler_step_ns", step, "ns");
        // One update serves all the routines: 1,000 ns a step would print as 5 ns a routine.
        Stats.Print(output, "scheduler_routine_step_ns", step / Routines, "ns");
        Stats.Print(output, "scheduler_alloc_bytes_per_step", (double)allocated / Steps, "B");
        Stats.Print(output, "scheduler_floor_step_ns", bare, "ns");
        Stats.Print(output, "scheduler_ratio_to_floor", step / bare, "x");
    }

    /// <summary>
    /// Never finishes, so both sides keep their full 200 routines for the whole run.
    /// </summary>
    private static IEnumerator Idle()
    {
        while (true)
        {
            yield return null;
        }
    }

    private static void StepFloor(IEnumerator[] routines)
    {
        for (var i = routines.Length - 1; i >= 0; i--)
        {
            var routine = routines[i];
            // Current is null for these iterators, so this never throws; the test makes the floor
            // read and check each yielded value.
            if (routine.MoveNext() && routine.Current is IEnumerator)
            {
                throw new InvalidOperationException("idle routines never nest");
            }
        }
    }
}
