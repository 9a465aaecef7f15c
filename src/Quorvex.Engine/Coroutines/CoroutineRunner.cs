using System.Collections;
using Quorvex.Engine.Diagnostics;
using Quorvex.Engine.Scene;
using Quorvex.Engine.Timing;

namespace Quorvex.Engine.Coroutines;

/// <summary>
/// Steps presentation routines (iterators) once per frame. A routine may yield null (next frame), a
/// <see cref="WaitForSeconds"/>, <see cref="WaitUntil"/> or <see cref="WaitWhile"/>, another iterator (run
/// nested, starting at once) or a <see cref="Coroutine"/> (waited for). A routine owned by a node stops
/// when that node is destroyed or stops being active in the hierarchy.
/// </summary>
public sealed class CoroutineRunner
{
    private readonly Func<IFrameClock> _clock;
    private readonly List<Coroutine> _running = [];
    private readonly List<Coroutine> _stepping = [];

    public CoroutineRunner(Func<IFrameClock> clock)
    {
        _clock = clock;
    }

    public int Count => _running.Count;

    /// <summary>Starts a routine and runs it up to its first yield before returning.</summary>
    public Coroutine Start(IEnumerator routine, SceneNode? owner = null, object? starter = null)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var coroutine = new Coroutine(this, owner, starter);
        coroutine.Frames.Push(routine);
        _running.Add(coroutine);
        Advance(coroutine, rethrow: true);
        return coroutine;
    }

    /// <summary>One frame: every routine not waiting moves on to its next yield.</summary>
    public void Step(bool rethrow = false)
    {
        _stepping.Clear();
        _stepping.AddRange(_running);
        foreach (var coroutine in _stepping)
        {
            if (!coroutine.IsRunning)
            {
                continue;
            }

            if (coroutine.Owner is SceneNode node && (node.IsDestroyPending || node.IsDestroyed || !node.ActiveInHierarchy))
            {
                Stop(coroutine);
                continue;
            }

            if (!StillWaiting(coroutine))
            {
                Advance(coroutine, rethrow);
            }
        }
    }

    public void StopOwnedBy(SceneNode node) => StopWhere(c => ReferenceEquals(c.Owner, node));

    public void StopStartedBy(object starter) => StopWhere(c => ReferenceEquals(c.Starter, starter));

    public void StopAll() => StopWhere(_ => true);

    internal void Stop(Coroutine coroutine)
    {
        if (!coroutine.IsRunning)
        {
            return;
        }

        coroutine.IsRunning = false;
        coroutine.Frames.Clear();
        coroutine.Waiting = null;
        _running.Remove(coroutine);
    }

    private void StopWhere(Func<Coroutine, bool> match)
    {
        foreach (var coroutine in _running.Where(match).ToArray())
        {
            Stop(coroutine);
        }
    }

    private bool StillWaiting(Coroutine coroutine)
    {
        switch (coroutine.Waiting)
        {
            case WaitForSeconds:
                if (_clock().Time < coroutine.ResumeAt)
                {
                    return true;
                }

                break;
            case WaitUntil until:
                if (!until.Condition())
                {
                    return true;
                }

                break;
            case WaitWhile whileTrue:
                if (whileTrue.Condition())
                {
                    return true;
                }

                break;
            case Coroutine other:
                if (other.IsRunning)
                {
                    return true;
                }

                break;
        }

        coroutine.Waiting = null;
        coroutine.ResumeAt = null;
        return false;
    }

    /// <summary>Moves the routine on until it yields something to wait for, or ends.</summary>
    private void Advance(Coroutine coroutine, bool rethrow)
    {
        try
        {
            while (coroutine.IsRunning && coroutine.Frames.Count > 0)
            {
                var frame = coroutine.Frames.Peek();
                if (!frame.MoveNext())
                {
                    coroutine.Frames.Pop();
                    continue;
                }

                switch (frame.Current)
                {
                    case null:
                        return;
                    case IEnumerator nested:
                        coroutine.Frames.Push(nested);
                        continue;
                    case WaitForSeconds wait:
                        coroutine.Waiting = wait;
                        coroutine.ResumeAt = _clock().Time + wait.Seconds;
                        return;
                    case WaitUntil or WaitWhile or Coroutine:
                        coroutine.Waiting = frame.Current;
                        if (StillWaiting(coroutine))
                        {
                            return;
                        }

                        continue;
                    default:
                        // Anything else (a number, say) just means "next frame".
                        return;
                }
            }

            Stop(coroutine);
        }
        catch (Exception exception) when (!rethrow)
        {
            Log.Exception(exception, "A routine failed and was stopped");
            Stop(coroutine);
        }
        catch
        {
            Stop(coroutine);
            throw;
        }
    }
}
