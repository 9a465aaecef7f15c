/*
 * Verifies that steady updates of 200 running routines put nothing on the managed heap. Half of
 * them yield null and half a shared object, so both kinds of yield are measured. Allocation is
 * read only after a long warm-up.
 */
using System.Collections;
using Tanvrel.Scheduling;

namespace Quorvex.Game.Tests.Core;

public class SchedulerAllocationTests
{
    private static IEnumerator Idle()
    {
        while (true)
        {
            yield return null;
        }
    }

    /// <summary>
    /// One shared instance, since creating an object per yield would itself allocate and spoil the
    /// measurement.
    /// </summary>
    private static readonly object Marker = new();

    private static IEnumerator Marking()
    {
        while (true)
        {
            yield return Marker;
        }
    }

    [Fact]
    public void Updating_routines_that_schedule_nothing_allocates_nothing()
    {
        var scheduler = new Scheduler(100);
        for (var i = 0; i < 200; i++)
        {
            scheduler.Schedule(i % 2 == 0 ? Idle() : Marking());
        }

        // Lets one-time costs, such as growing collections, happen before the first reading.
        for (var i = 0; i < 2000; i++)
        {
            scheduler.Update();
        }

        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            scheduler.Update();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
