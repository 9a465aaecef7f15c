namespace Quorvex.Engine.Input;

/// <summary>What an input source reports for one frame: raw state only; <see cref="InputState"/> works out the changes.</summary>
public sealed class RawInput
{
    /// <summary>Fingers that are down, by id, with their window position in pixels.</summary>
    public Dictionary<int, Vec2> Fingers { get; } = [];

    public Vec2 Cursor { get; set; }

    /// <summary>Wheel movement this frame; positive is away from the player (zoom in).</summary>
    public float Wheel { get; set; }

    public bool RightButton { get; set; }

    public HashSet<Key> Keys { get; } = [];

    public Vec2i WindowSize { get; set; }

    public void Clear()
    {
        Fingers.Clear();
        Keys.Clear();
        Wheel = 0f;
        RightButton = false;
    }
}

/// <summary>Where input comes from: the window's devices, or a script in tests.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="raw"/> (already cleared, cursor and window size kept) with this frame's state.</summary>
    void Read(RawInput raw);
}
