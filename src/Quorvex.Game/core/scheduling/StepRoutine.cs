using System.Collections;

namespace Tanvrel.Scheduling;

/// <summary>
/// A routine written as a class instead of an iterator: <see cref="Step"/> runs once per scheduler step
/// and answers whether the routine goes on. It never waits on a nested routine. The scheduler calls it
/// directly, which costs a plain virtual call where an iterator costs two interface calls and a type
/// test; that matters to the few routines that run for every deposit at every step of a catch-up.
/// It still is an <see cref="IEnumerator"/>, so anything that drives iterators can drive it.
/// </summary>
public abstract class StepRoutine : IEnumerator
{
    object? IEnumerator.Current => null;

    /// <summary>One step; false when the routine has finished (this step did its last work).</summary>
    public abstract bool Step();

    bool IEnumerator.MoveNext() => Step();

    void IEnumerator.Reset() => throw new NotSupportedException("A step routine cannot start over.");
}
