using System.Collections;
using Tanvrel.Scheduling;

namespace Quorvex.Simulation.Offline;

/// <summary>
/// Stands in front of the scheduler so that a fast-forward owns it alone. While a fast-forward runs, only
/// its worker thread steps and schedules; a routine scheduled from anywhere else waits in a queue and is
/// scheduled, in order, on the main thread once the fast-forward has ended. A live step asked for meanwhile
/// is skipped, as the main loop skips its own.
/// </summary>
public sealed class SchedulerGate : IScheduler
{
    private readonly IScheduler _inner;
    private readonly Queue<PendingRoutine> _pending = new();
    private readonly object _sync = new();
    private Action<Action> _postToMain = action => action();
    private volatile bool _closed;
    private volatile int _owner;

    public SchedulerGate(IScheduler inner)
    {
        ArgumentNullException.ThrowIfNull(inner);
        _inner = inner;
    }

    public IScheduler Inner => _inner;

    /// <summary>True from the start of a fast-forward until it has ended.</summary>
    public bool IsClosed => _closed;

    /// <summary>Scheduling calls waiting for the end of the fast-forward.</summary>
    public int PendingCount
    {
        get
        {
            lock (_sync)
            {
                return _pending.Count;
            }
        }
    }

    public uint StepCount
    {
        get => _inner.StepCount;
        set => _inner.StepCount = value;
    }

    public int Count => _inner.Count + PendingCount;

    public IRoutine Schedule(IEnumerator routine) => Schedule(routine, true);

    public IRoutine Schedule(IEnumerator routine, bool immediately)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (IsOwner)
        {
            return _inner.Schedule(routine, immediately);
        }

        lock (_sync)
        {
            // Once anything waits, later calls wait behind it, so the replay keeps the callers' order.
            if (_closed || _pending.Count > 0)
            {
                var pending = new PendingRoutine(routine, immediately);
                _pending.Enqueue(pending);
                return pending;
            }
        }

        return _inner.Schedule(routine, immediately);
    }

    public void Update()
    {
        if (IsOwner)
        {
            _inner.Update();
            return;
        }

        if (_closed)
        {
            return;
        }

        Replay();
        _inner.Update();
    }

    /// <summary>Holds back every caller but the fast-forward's worker. Called where the fast-forward is started.</summary>
    internal void Close(Action<Action> postToMain)
    {
        _postToMain = postToMain;
        _closed = true;
    }

    /// <summary>Makes the calling thread the one that steps and schedules until <see cref="Open"/>.</summary>
    internal void BindWorker() => _owner = Environment.CurrentManagedThreadId;

    /// <summary>Ends the fast-forward's hold; what waited is scheduled on the main thread.</summary>
    internal void Open()
    {
        _owner = 0;
        _closed = false;
        _postToMain(Replay);
    }

    private static int CurrentThread => Environment.CurrentManagedThreadId;

    private bool IsOwner => _owner != 0 && _owner == CurrentThread;

    private void Replay()
    {
        while (true)
        {
            PendingRoutine next;
            lock (_sync)
            {
                // A replayed first step may itself start a fast-forward; the rest then waits for its end.
                if (_closed || !_pending.TryDequeue(out next!))
                {
                    return;
                }
            }

            next.Admit(_inner);
        }
    }
}
