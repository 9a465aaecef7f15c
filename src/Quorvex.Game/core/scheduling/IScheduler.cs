using System.Collections;

namespace Tanvrel.Scheduling;

/// <summary>Owns the running routines and advances each of them by one step per <see cref="Update"/>.</summary>
public interface IScheduler
{
    /// <summary>Number of updates so far; wraps around after 2^32.</summary>
    uint StepCount { get; set; }

    /// <summary>Routines held, including those that have ended but are not yet removed.</summary>
    int Count { get; }

    /// <summary>Schedules the routine and runs its first step at once.</summary>
    IRoutine Schedule(IEnumerator routine);

    IRoutine Schedule(IEnumerator routine, bool immediately);

    void Update();
}
