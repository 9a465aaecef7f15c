namespace Quorvex.State;

// Placeholder: filled in by the subsystem that owns this type.
public class GameState
{
    /// <summary>Length of the current simulation step in 100-ns ticks; negative hands a step length over once.</summary>
    public long DeltaTime;

    /// <summary>A fast-forward is running; the main loop suspends its own steps.</summary>
    [NonSerialized]
    public bool AdvanceTime;
}
