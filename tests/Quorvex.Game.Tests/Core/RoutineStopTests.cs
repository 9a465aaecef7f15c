/*
 * Checks what stopping a routine does to its iterators, its pooled stack and its place in the
 * scheduler. Guarded logs from a finally block, which makes disposal visible in _log. A stop can
 * come from outside, from the routine itself or from another routine, and the pool must be back at
 * its initial 100 stacks when a stopped routine has been cleaned up.
 */
using System.Collections;
using Tanvrel.Scheduling;

namespace Quorvex.Game.Tests.Core;

public class RoutineStopTests
{
    private readonly List<string> _log = [];
    private readonly Scheduler _scheduler = new(100);

    /// <summary>
    /// Yields the nested routine first, or just pauses when there is none. The loop has no end, so
    /// the finally block runs only when the iterator is disposed.
    /// </summary>
    private IEnumerator Guarded(string name, IEnumerator? nested = null)
    {
        try
        {
            _log.Add($"{name}:0");
            yield return nested;
            while (true)
            {
                _log.Add($"{name}:step");
                yield return null;
            }
        }
        finally
        {
            _log.Add($"{name}:finally");
        }
    }

    [Fact]
    public void Stop_ends_the_routine_runs_finally_blocks_innermost_first_and_returns_the_stack()
    {
        var routine = _scheduler.Schedule(Guarded("outer", Guarded("inner")));
        // Outer and inner share one stack, so nesting takes a single one from the pool of 100.
        Assert.Equal(99, _scheduler.PooledStackCount);
        _log.Clear();

        routine.Stop();
        Assert.True(routine.IsDone);
        Assert.Equal(["inner:finally", "outer:finally"], _log);
        Assert.Equal(100, _scheduler.PooledStackCount);
        // Stopping disposes at once, but the entry is still counted until the next update removes
        // it.
        Assert.Equal(1, _scheduler.Count);

        _log.Clear();
        // A second Stop must neither repeat the finally blocks nor return the stack again, which
        // would make the pool 101.
        routine.Stop();
        _scheduler.Update();
        Assert.Empty(_log);
        Assert.Equal(0, _scheduler.Count);
        Assert.Equal(100, _scheduler.PooledStackCount);
    }

    [Fact]
    public void A_routine_that_stops_itself_during_its_step_is_disposed_after_the_step()
    {
        // Schedule runs the first step before it returns, so the routine may use self only after
        // its first yield.
        IRoutine? self = null;
        IEnumerator SelfStopping()
        {
            try
            {
                yield return null;
                // An iterator cannot be disposed while it is executing, so the step runs on to its
                // next yield and the cleanup follows. That is why "after stop" is logged and
                // "never" is not.
                self!.Stop();
                _log.Add("after stop");
                yield return null;
                _log.Add("never");
            }
            finally
            {
                _log.Add("finally");
            }
        }

        self = _scheduler.Schedule(SelfStopping());
        _scheduler.Update();

        Assert.Equal(["after stop", "finally"], _log);
        Assert.True(self.IsDone);
        Assert.Equal(0, _scheduler.Count);
        Assert.Equal(100, _scheduler.PooledStackCount);
    }

    [Fact]
    public void A_routine_stopped_by_another_routine_is_not_stepped_again()
    {
        var victim = _scheduler.Schedule(Guarded("victim"), false);
        IEnumerator Stopper()
        {
            yield return null;
            victim.Stop();
        }

        // The stopper is admitted later, so it is stepped before the victim in the same update.
        _scheduler.Update();
        _scheduler.Update();
        _scheduler.Schedule(Stopper());
        _log.Clear();
        _scheduler.Update();

        Assert.Equal(["victim:finally"], _log);
        // The stopper ended and the victim was dropped when its turn came, both within one update.
        Assert.Equal(0, _scheduler.Count);
    }
}
