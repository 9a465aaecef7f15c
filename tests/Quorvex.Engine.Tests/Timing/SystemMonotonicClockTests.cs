using System.Diagnostics;
using Quorvex.Engine.Timing;

namespace Quorvex.Engine.Tests.Timing;

public sealed class SystemMonotonicClockTests
{
    [Fact]
    public void It_counts_real_time_in_ticks_and_never_runs_back()
    {
        var clock = SystemMonotonicClock.Instance;
        var watch = Stopwatch.StartNew();
        var first = clock.Ticks;
        var last = first;
        while (watch.ElapsedMilliseconds < 200)
        {
            var now = clock.Ticks;
            Assert.True(now >= last, $"the clock ran back from {last} to {now}");
            last = now;
        }

        // Read in 100-ns ticks, whichever source the system gives: the span is the stopwatch's, give or take
        // the moments this thread was not running.
        var elapsed = TimeSpan.FromTicks(clock.Ticks - first);
        var measured = watch.Elapsed;
        Assert.InRange(elapsed, measured - TimeSpan.FromMilliseconds(100), measured + TimeSpan.FromMilliseconds(1));
    }
}
