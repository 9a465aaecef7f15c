namespace Quorvex.Engine.Input;

public enum TouchPhase
{
    /// <summary>The finger went down this frame.</summary>
    Began,

    /// <summary>The finger is down and moved since last frame.</summary>
    Moved,

    /// <summary>The finger is down and did not move.</summary>
    Stationary,

    /// <summary>The finger was lifted this frame; the position is where it was last seen.</summary>
    Ended,
}

/// <summary>One finger as seen in this frame. Finger 0 is the left mouse button on the desktop.</summary>
public readonly record struct Touch(int FingerId, Vec2 Position, Vec2 Delta, TouchPhase Phase, Vec2 StartPosition);
