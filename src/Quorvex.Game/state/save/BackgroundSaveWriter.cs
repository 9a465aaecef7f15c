namespace Quorvex.Data.SaveSystem;

/// <summary>
/// Writes captured saves on a worker, so the frame that asked for a save pays only for taking the state.
/// Writes go one at a time, each exactly as a save writes (the same files in the same order); a save that
/// comes while another is written waits, and takes the place of an older one still waiting, since each
/// save holds the whole state and the newest is the one that counts.
/// </summary>
public sealed class BackgroundSaveWriter(ISaveSystem saves)
{
    private readonly object _gate = new();
    private byte[]? _waiting;
    private bool _writing;

    /// <summary>Raised on the worker after each write, with what went wrong (null: it was written).</summary>
    public event Action<Exception?>? Written;

    /// <summary>Whether a write is under way or waiting.</summary>
    public bool IsBusy
    {
        get
        {
            lock (_gate)
            {
                return _writing;
            }
        }
    }

    /// <summary>Queues <paramref name="captured"/> for writing and returns at once.</summary>
    public void Write(byte[] captured)
    {
        ArgumentNullException.ThrowIfNull(captured);
        lock (_gate)
        {
            _waiting = captured;
            if (_writing)
            {
                return;
            }

            _writing = true;
        }

        _ = Task.Run(Drain);
    }

    /// <summary>Returns once nothing is being written or waits to be: before a save that must be the last word.</summary>
    public void WaitUntilIdle()
    {
        lock (_gate)
        {
            while (_writing)
            {
                Monitor.Wait(_gate);
            }
        }
    }

    private void Drain()
    {
        try
        {
            while (true)
            {
                byte[] next;
                lock (_gate)
                {
                    if (_waiting == null)
                    {
                        return;
                    }

                    next = _waiting;
                    _waiting = null;
                }

                Exception? failure = null;
                try
                {
                    saves.Write(next);
                }
                catch (Exception exception) when (exception is not OutOfMemoryException)
                {
                    failure = exception;
                }

                Written?.Invoke(failure);
            }
        }
        finally
        {
            // However the drain ends (a listener that throws, memory running out), it is over: the next save
            // starts a drain of its own and nobody waiting for quiet waits for ever, so a quit never hangs.
            var again = false;
            lock (_gate)
            {
                // A save that came in meanwhile is not left behind by a drain that ended early.
                again = _waiting != null;
                _writing = again;
                Monitor.PulseAll(_gate);
            }

            if (again)
            {
                _ = Task.Run(Drain);
            }
        }
    }
}
