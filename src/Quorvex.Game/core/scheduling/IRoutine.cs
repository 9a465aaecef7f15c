namespace Tanvrel.Scheduling;

/// <summary>Handle of a routine that the scheduler steps.</summary>
public interface IRoutine
{
    /// <summary>True once the routine has finished or been stopped.</summary>
    bool IsDone { get; }

    /// <summary>Ends the routine now; the scheduler drops it at its next update.</summary>
    void Stop();

    /// <summary>Advances the routine by one step.</summary>
    void Update();
}
