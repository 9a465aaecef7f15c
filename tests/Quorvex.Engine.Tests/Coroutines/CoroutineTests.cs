/*
 * Drives a CoroutineRunner by hand, with a manual clock in place of real time, and checks when
 * routines start, resume, wait, stop and fail. A test starts iterators that mostly write to the
 * shared journal, calls Frame to move the clock and step the runner, then checks the journal or
 * the runner's state. xUnit builds a new instance for each test, so journal, clock and runner
 * start fresh.
 */
using System.Collections;
using Quorvex.Engine.Coroutines;
using Quorvex.Engine.Diagnostics;
using Quorvex.Engine.Timing;

namespace Quorvex.Engine.Tests.Coroutines;

[Collection(ProcessWide.Name)]
public class CoroutineTests
{
    private readonly ManualFrameClock _clock = new();
    private readonly List<string> _journal = [];
    private readonly CoroutineRunner _runner;

    public CoroutineTests()
    {
        _runner = new CoroutineRunner(() => _clock);
    }

    [Fact]
    public void The_first_step_runs_at_once_and_each_later_step_once_per_frame()
    {
        _runner.Start(Steps(3));
        Assert.Equal(["step 0"], _journal);

        Frame();
        Frame();
        Frame();
        Frame();

        // Start ran step 0, three frames give step 1, step 2 and done, and the fourth finds the
        // routine finished and adds nothing.
        Assert.Equal(["step 0", "step 1", "step 2", "done"], _journal);
    }

    [Fact]
    public void A_wait_for_seconds_resumes_in_the_first_frame_at_or_past_its_end_on_the_frame_clock()
    {
        var routine = _runner.Start(Wait(0.5f));

        var frames = 0;
        while (routine.IsRunning)
        {
            Frame(0.1f);
            frames++;
        }

        // Starts at 0; frames end at 0.1 .. 0.5, so the fifth frame is the first at or past 0.5.
        Assert.Equal(5, frames);
    }

    [Fact]
    public void Nested_routines_run_inside_and_a_yielded_coroutine_is_waited_for()
    {
        var inner = _runner.Start(Steps(2));
        _runner.Start(Outer(inner));

        // Outer cannot go on until inner has finished, so the loop runs until the runner holds
        // neither.
        while (_runner.Count > 0)
        {
            Frame();
        }

        Assert.Equal(["step 0", "outer waits", "step 1", "done", "nested", "outer goes on"], _journal);
    }

    [Fact]
    public void A_stopped_routine_never_resumes()
    {
        var routine = _runner.Start(Steps(5));
        routine.Stop();
        Frame();

        Assert.False(routine.IsRunning);
        Assert.Equal(["step 0"], _journal);
    }

    [Fact]
    public void A_failing_routine_is_logged_and_stopped_without_stopping_the_others()
    {
        // Failing yields once before it throws, so Start returns normally and the error comes in
        // Frame, once the log is being captured.
        _runner.Start(Failing());
        var healthy = _runner.Start(Steps(10));

        using var log = new LogCapture();
        Frame();

        Assert.True(healthy.IsRunning);
        Assert.Single(log.Of(LogLevel.Error));
        Assert.Equal(1, _runner.Count);
    }

    private void Frame(float seconds = 1f / 60f)
    {
        // The clock moves first, so that a wait checked in this step sees the time at the frame's
        // end.
        _clock.Advance(seconds);
        _runner.Step();
    }

    private IEnumerator Steps(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _journal.Add($"step {i}");
            yield return null;
        }

        _journal.Add("done");
    }

    private IEnumerator Wait(float seconds)
    {
        yield return new WaitForSeconds(seconds);
    }

    private IEnumerator Outer(Coroutine inner)
    {
        _journal.Add("outer waits");
        yield return inner;
        yield return Nested();
        _journal.Add("outer goes on");
    }

    private IEnumerator Nested()
    {
        _journal.Add("nested");
        yield break;
    }

    private static IEnumerator Failing()
    {
        yield return null;
        throw new InvalidOperationException("broken routine");
    }
}
