using System.Collections;

namespace Tanvrel.Scheduling;

/// <summary>
/// Steps every routine once per <see cref="Update"/>. It has no clock: routines read the length of a step
/// from the game state, so live play and the offline fast-forward run the same code.
/// Not thread-safe; one thread at a time schedules and updates.
/// </summary>
public sealed class Scheduler : IScheduler, IStackProvider<IEnumerator>
{
    private const int StackCapacity = 10;

    private readonly List<Routine> _routines = [];
    private readonly List<Routine> _delayedRoutines = [];
    private readonly Queue<Stack<IEnumerator>> _unusedStacks;

    public Scheduler(int stackPoolAmount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(stackPoolAmount);
        _unusedStacks = new Queue<Stack<IEnumerator>>(stackPoolAmount);
        for (var i = 0; i < stackPoolAmount; i++)
        {
            _unusedStacks.Enqueue(new Stack<IEnumerator>(StackCapacity));
        }
    }

    public uint StepCount { get; set; }

    public int Count => _routines.Count + _delayedRoutines.Count;

    /// <summary>Stacks waiting in the pool.</summary>
    internal int PooledStackCount => _unusedStacks.Count;

    public IRoutine Schedule(IEnumerator routine) => Schedule(routine, true);

    public IRoutine Schedule(IEnumerator routine, bool immediately)
    {
        var scheduled = new Routine(routine, this);
        if (immediately)
        {
            scheduled.Update();
        }

        _delayedRoutines.Add(scheduled);
        return scheduled;
    }

    public void Update()
    {
        unchecked
        {
            StepCount++;
        }

        // Walking the batch from its end appends it reversed, so the backward walk below meets it in scheduling order.
        for (var i = _delayedRoutines.Count - 1; i >= 0; i--)
        {
            _routines.Add(_delayedRoutines[i]);
            _delayedRoutines.RemoveAt(i);
        }

        // Backwards, so removing the current element leaves the ones still to visit where they were.
        // Routines scheduled by a step land in the delayed list and wait for the next update.
        for (var i = _routines.Count - 1; i >= 0; i--)
        {
            var routine = _routines[i];
            if (routine == null || routine.IsDone)
            {
                _routines.RemoveAt(i);
                continue;
            }

            routine.Update();
            if (routine.IsDone)
            {
                _routines.RemoveAt(i);
            }
        }
    }

    public Stack<IEnumerator> GetStack() =>
        _unusedStacks.Count > 0 ? _unusedStacks.Dequeue() : new Stack<IEnumerator>(StackCapacity);

    public void ReturnStack(Stack<IEnumerator> stack)
    {
        ArgumentNullException.ThrowIfNull(stack);
        _unusedStacks.Enqueue(stack);
    }
}
