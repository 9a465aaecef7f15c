/*
 * Checks the queue that carries work from other threads to the main thread. Workers post actions
 * and are joined, then the test's own thread drains the queue and looks at what ran, where and in
 * which order. Joining first means the captured variables can be read without a race.
 */
using Quorvex.Engine.Diagnostics;
using Quorvex.Engine.Threading;

namespace Quorvex.Engine.Tests.Threading;

[Collection(ProcessWide.Name)]
public class MainThreadDispatcherTests
{
    private readonly MainThreadDispatcher _dispatcher = new();

    [Fact]
    public void Work_posted_from_a_worker_runs_on_the_main_thread_at_the_next_drain()
    {
        var ranOn = new List<int>();
        // Starts as true so that the final check passes only if the worker really wrote false.
        var workerSawMain = true;
        var worker = new Thread(() =>
        {
            workerSawMain = _dispatcher.IsMainThread;
            for (var i = 0; i < 100; i++)
            {
                _dispatcher.Post(() => ranOn.Add(Environment.CurrentManagedThreadId));
            }
        });
        worker.Start();
        worker.Join();

        Assert.Empty(ranOn);
        Assert.Equal(100, _dispatcher.Drain());
        Assert.False(workerSawMain);
        Assert.True(_dispatcher.IsMainThread);
        Assert.All(ranOn, id => Assert.Equal(Environment.CurrentManagedThreadId, id));
    }

    [Fact]
    public void Work_posted_while_draining_waits_for_the_next_frame()
    {
        var runs = 0;
        // Posts itself again on each run. If a drain also took work added while it ran, it would
        // not end; two drains give two runs and leave one pending.
        void Again()
        {
            runs++;
            _dispatcher.Post(Again);
        }

        _dispatcher.Post(Again);
        _dispatcher.Drain();
        _dispatcher.Drain();

        Assert.Equal(2, runs);
        Assert.Equal(1, _dispatcher.Pending);
    }

    [Fact]
    public void A_failing_action_is_logged_and_the_rest_still_run()
    {
        var ran = false;
        _dispatcher.Post(() => throw new InvalidOperationException("bad work"));
        _dispatcher.Post(() => ran = true);

        using var log = new LogCapture();
        _dispatcher.Drain();

        Assert.True(ran);
        Assert.Contains(log.Of(LogLevel.Error), m => m.Contains("bad work", StringComparison.Ordinal));
    }

    [Fact]
    public void Draining_off_the_main_thread_is_refused()
    {
        Exception? error = null;
        // The exception is recorded inside the worker, since an unhandled one there would bring
        // down the test process.
        var worker = new Thread(() => error = Record.Exception(() => _dispatcher.Drain()));
        worker.Start();
        worker.Join();

        Assert.IsType<InvalidOperationException>(error);
    }

    [Fact]
    public void A_redraw_asked_often_from_a_worker_runs_once_with_the_last_values_and_at_once_on_the_main_thread()
    {
        var drawn = new List<string>();
        var worker = new Thread(() =>
        {
            for (var i = 1; i <= 500; i++)
            {
                // A for loop's closures share one i, which ends at 501; the copy keeps each
                // action's own number.
                var value = i;
                _dispatcher.RunOrPostLatest("meter", () => drawn.Add("meter " + value));
            }

            _dispatcher.RunOrPostLatest("label", () => drawn.Add("label"));
        });
        worker.Start();
        worker.Join();
        Assert.Empty(drawn);

        _dispatcher.Drain();
        // The 500 requests under one key shrink to the last, which still comes before the label.
        Assert.Equal(["meter 500", "label"], drawn);

        _dispatcher.RunOrPostLatest("meter", () => drawn.Add("now"));
        Assert.Equal("now", drawn[^1]);
        Assert.Equal(0, _dispatcher.Pending);
    }
}
