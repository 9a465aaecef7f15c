/*
 * Specifies the scheduler's order of execution, nesting, bookkeeping and behaviour on failure.
 * Unless told otherwise, Schedule runs a routine's first step before it returns, and each Update
 * then takes one further step per live routine. Routines added since the last update form a batch
 * that runs ahead of older ones. Tests write steps to _log and clear it between phases, so each
 * comparison covers one phase only.
 */
using System.Collections;
using Tanvrel.Scheduling;

namespace Quorvex.Game.Tests.Core;

public class SchedulerTests
{
    private readonly List<string> _log = [];
    private readonly Scheduler _scheduler = new(100);

    /// <summary>A routine that logs "name:step" on each step and yields nothing; steps below zero means endless.</summary>
    private IEnumerator Steps(string name, int steps)
    {
        for (var i = 0; steps < 0 || i < steps; i++)
        {
            _log.Add($"{name}:{i}");
            yield return null;
        }
    }

    [Fact]
    public void A_batch_runs_in_scheduling_order_before_the_batches_admitted_earlier()
    {
        _scheduler.Schedule(Steps("X", -1));
        _scheduler.Update();
        _scheduler.Schedule(Steps("Y", -1));
        _scheduler.Update();
        _scheduler.Schedule(Steps("A", -1));
        _scheduler.Schedule(Steps("B", -1));
        _scheduler.Schedule(Steps("C", -1));
        // X:0, Y:0 and the last three entries come from Schedule itself. In the second update Y,
        // admitted later, already runs ahead of X.
        Assert.Equal(["X:0", "X:1", "Y:0", "Y:1", "X:2", "A:0", "B:0", "C:0"], _log);

        _log.Clear();
        _scheduler.Update();
        // The newest batch goes first but keeps its own order, so A, B, C precede Y, and Y
        // precedes X.
        Assert.Equal(["A:1", "B:1", "C:1", "Y:2", "X:3"], _log);

        _log.Clear();
        _scheduler.Update();
        Assert.Equal(["A:2", "B:2", "C:2", "Y:3", "X:4"], _log);
    }

    [Fact]
    public void Nested_routines_start_and_parents_resume_within_one_step()
    {
        IEnumerator Inner()
        {
            _log.Add("inner:0");
            yield return null;
            _log.Add("inner:end");
        }

        IEnumerator Middle()
        {
            _log.Add("middle:0");
            yield return Inner();
            _log.Add("middle:end");
        }

        IEnumerator Outer()
        {
            _log.Add("outer:0");
            yield return Middle();
            _log.Add("outer:1");
            yield return null;
            _log.Add("outer:end");
        }

        var routine = _scheduler.Schedule(Outer());
        // Yielding an iterator starts it within the same step, so one call reaches the innermost
        // routine.
        Assert.Equal(["outer:0", "middle:0", "inner:0"], _log);

        _log.Clear();
        _scheduler.Update();
        // Ending a nested routine does not cost an update: control passes up through the parents
        // until one yields null.
        Assert.Equal(["inner:end", "middle:end", "outer:1"], _log);
        Assert.False(routine.IsDone);

        _log.Clear();
        _scheduler.Update();
        Assert.Equal(["outer:end"], _log);
        Assert.True(routine.IsDone);
        Assert.Equal(100, _scheduler.PooledStackCount);
    }

    [Fact]
    public void A_routine_that_finishes_in_its_first_step_is_removed_at_the_next_update_without_another_step()
    {
        // With zero steps the iterator ends on its first advance. The routine is done and its
        // stack returned, but its entry waits for the next update.
        var routine = _scheduler.Schedule(Steps("once", 0));

        Assert.True(routine.IsDone);
        Assert.Equal(1, _scheduler.Count);
        Assert.Equal(100, _scheduler.PooledStackCount);

        _scheduler.Update();
        Assert.Empty(_log);
        Assert.Equal(0, _scheduler.Count);
    }

    [Fact]
    public void Not_running_immediately_defers_the_first_step_to_the_next_update()
    {
        _scheduler.Schedule(Steps("late", -1), false);
        Assert.Empty(_log);

        _scheduler.Update();
        Assert.Equal(["late:0"], _log);
    }

    [Fact]
    public void A_routine_scheduled_during_an_update_takes_its_first_step_at_once_and_its_second_at_the_next_update()
    {
        IEnumerator Spawner()
        {
            _log.Add("spawner:0");
            yield return null;
            _scheduler.Schedule(Steps("child", -1));
            _log.Add("spawner:1");
            yield return null;
        }

        _scheduler.Schedule(Spawner());
        _scheduler.Schedule(Steps("after", -1));
        _log.Clear();

        _scheduler.Update();
        // The child's first step runs inside the Schedule call, hence before "spawner:1", and it
        // gets no second step in this update.
        Assert.Equal(["child:0", "spawner:1", "after:1"], _log);
        Assert.Equal(3, _scheduler.Count);

        _log.Clear();
        _scheduler.Update();
        // The child leads as the newest batch. The spawner ends silently in this update, which
        // brings the count from 3 to 2.
        Assert.Equal(["child:1", "after:2"], _log);
        Assert.Equal(2, _scheduler.Count);
    }

    [Fact]
    public void Count_includes_ended_routines_until_an_update_removes_them()
    {
        _scheduler.Schedule(Steps("two", 2));
        _scheduler.Schedule(Steps("endless", -1));
        Assert.Equal(2, _scheduler.Count);

        // "two" took step 0 when scheduled and takes step 1 here. It ends only when resumed once
        // more, so it is still counted.
        _scheduler.Update();
        Assert.Equal(2, _scheduler.Count);

        // The step that finishes a routine also removes it.
        _scheduler.Update();
        Assert.Equal(1, _scheduler.Count);
    }

    [Fact]
    public void The_stack_pool_grows_past_its_initial_size_when_more_routines_run_than_it_holds()
    {
        // ToList forces the lazy query to schedule now. Each routine pauses after its first step
        // and holds a stack, so the 101st needs one beyond the initial 100.
        var routines = Enumerable.Range(0, 101).Select(_ => _scheduler.Schedule(Steps("r", 1))).ToList();
        Assert.Equal(0, _scheduler.PooledStackCount);
        Assert.All(routines, r => Assert.False(r.IsDone));

        _scheduler.Update();
        Assert.All(routines, r => Assert.True(r.IsDone));
        // The extra stack joins the pool when its routine ends and is not discarded.
        Assert.Equal(101, _scheduler.PooledStackCount);
        Assert.Equal(0, _scheduler.Count);
    }

    [Fact]
    public void StepCount_grows_by_one_per_update_and_wraps_at_32_bits()
    {
        _scheduler.Update();
        _scheduler.Update();
        Assert.Equal(2u, _scheduler.StepCount);

        // Setting the counter to its maximum reaches the wrap without four billion updates.
        _scheduler.StepCount = uint.MaxValue;
        _scheduler.Update();
        Assert.Equal(0u, _scheduler.StepCount);
    }

    [Fact]
    public void A_failing_step_leaves_the_update_and_keeps_the_failing_routine()
    {
        var fail = false;
        IEnumerator Fragile()
        {
            while (true)
            {
                if (fail)
                {
                    throw new InvalidOperationException("rover lost");
                }

                yield return null;
            }
        }

        _scheduler.Schedule(Steps("earlier", -1));
        _scheduler.Update();
        _scheduler.Schedule(Fragile());
        _log.Clear();
        // Set only now, because Schedule already ran the first step and would have thrown there.
        fail = true;

        var error = Assert.Throws<InvalidOperationException>(_scheduler.Update);
        Assert.Equal("rover lost", error.Message);
        // The failing routine was admitted later and so runs first; its exception ends the update
        // before "earlier" gets its turn.
        Assert.Empty(_log);
        Assert.Equal(2, _scheduler.Count);
    }
}
