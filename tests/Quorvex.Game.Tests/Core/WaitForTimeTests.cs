/*
 * Checks how many advances a WaitForTime lasts, first driven by hand and then inside a Scheduler,
 * with a frame clock whose step length the test sets.
 */
using System.Collections;
using Quorvex.Engine.Timing;
using Tanvrel.Scheduling;

namespace Quorvex.Game.Tests.Core;

public class WaitForTimeTests
{
    /// <summary>
    /// The advances include the one that returns false. A wait of 0.3 s at 0.25 s a frame ends on
    /// the second, and a zero or negative wait still takes two because the first always holds. A
    /// frame of 0 s uses up no time, so the loop's limit of 1000 ends that case.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.25f, 2)]
    [InlineData(1f, 0.25f, 4)]
    [InlineData(0.3f, 0.25f, 2)]
    [InlineData(-5f, 0.25f, 2)]
    [InlineData(1f, 0f, int.MaxValue)]
    public void Lasts_at_least_one_step_and_ends_on_the_advance_that_uses_up_the_time(float seconds, float frame, int advances)
    {
        var clock = new ManualFrameClock();
        clock.Advance(frame);
        var wait = new WaitForTime(seconds, clock);

        var count = 0;
        bool more;
        do
        {
            count++;
            more = wait.MoveNext();
            Assert.Null(wait.Current);
        }
        while (more && count < 1000);

        Assert.Equal(Math.Min(advances, 1000), count);
    }

    [Fact]
    public void Reads_the_process_frame_clock_by_default_and_holds_its_parent_until_done()
    {
        var previous = Clocks.Frame;
        var clock = new ManualFrameClock();
        clock.Advance(0.25f);
        // Must be set before the wait is made, since the wait is given no clock of its own.
        Clocks.Frame = clock;
        try
        {
            var scheduler = new Scheduler(10);
            var resumed = false;
            IEnumerator Parent()
            {
                yield return new WaitForTime(1f);
                resumed = true;
            }

            // The first advance is part of the scheduling step; the fourth, three updates later, ends the wait.
            scheduler.Schedule(Parent());
            scheduler.Update();
            scheduler.Update();
            Assert.False(resumed);
            scheduler.Update();
            Assert.True(resumed);
        }
        finally
        {
            Clocks.Frame = previous;
        }
    }
}
