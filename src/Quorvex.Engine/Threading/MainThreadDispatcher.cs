using System.Collections.Concurrent;
using Quorvex.Engine.Diagnostics;

namespace Quorvex.Engine.Threading;

/// <summary>
/// The one definition of the main thread, and the one way back to it: any thread may <see cref="Post"/>;
/// the frame loop <see cref="Drain"/>s once per frame on the main thread. Work posted while draining runs
/// next frame, so a handler that re-posts itself cannot stall the frame.
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private readonly ConcurrentDictionary<object, Action> _latest = new();

    /// <summary>Takes the calling thread as the main thread.</summary>
    public MainThreadDispatcher()
        : this(Environment.CurrentManagedThreadId)
    {
    }

    public MainThreadDispatcher(int mainThreadId)
    {
        MainThreadId = mainThreadId;
    }

    public int MainThreadId { get; }

    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    public int Pending => _queue.Count;

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _queue.Enqueue(action);
    }

    /// <summary>Runs the action now when called on the main thread, otherwise posts it.</summary>
    public void RunOrPost(Action action)
    {
        if (IsMainThread)
        {
            action();
        }
        else
        {
            Post(action);
        }
    }

    /// <summary>
    /// Runs the action now on the main thread. From another thread only the latest action asked under
    /// <paramref name="key"/> is kept, and it runs once at the next drain: a redraw asked a thousand times
    /// during a fast-forward is done once, with the last figures.
    /// </summary>
    public void RunOrPostLatest(object key, Action action)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(action);
        if (IsMainThread)
        {
            action();
            return;
        }

        var first = false;
        _latest.AddOrUpdate(key, _ => { first = true; return action; }, (_, _) => action);
        if (first)
        {
            Post(() =>
            {
                if (_latest.TryRemove(key, out var latest))
                {
                    latest();
                }
            });
        }
    }

    /// <summary>Runs what was posted before this call. A failing action is logged and the rest still run.</summary>
    public int Drain()
    {
        if (!IsMainThread)
        {
            throw new InvalidOperationException("Posted work may only be drained on the main thread.");
        }

        var count = _queue.Count;
        var ran = 0;
        while (ran < count && _queue.TryDequeue(out var action))
        {
            ran++;
            try
            {
                action();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, "Work posted to the main thread failed");
            }
        }

        return ran;
    }
}
