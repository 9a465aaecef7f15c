namespace Quorvex.State;

/// <summary>A deposit's rover: where it is on its trip and what it carries.</summary>
public sealed class TransportState
{
    /// <summary>Ticks since the rover left the base.</summary>
    public long Ticks;

    /// <summary>0 at the base, 1 at the deposit, falling back to 0 on the way home.</summary>
    public float Position;

    public bool Loaded;

    public OreState[] Ores = [];
}
