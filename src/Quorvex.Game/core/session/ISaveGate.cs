namespace Quorvex.Core;

/// <summary>
/// A system that must bring the state to a point worth writing before each save: the offline system stops
/// its worker between two steps and books what the fast-forward still owes, and records the play time so
/// far. The session holds every save behind it; disposing the hold lets the system go on.
/// </summary>
public interface ISaveGate
{
    IDisposable HoldForSave();

    /// <summary>The game is closing: stop for good between two steps, so the last save is the last change.</summary>
    void StopForQuit();
}
