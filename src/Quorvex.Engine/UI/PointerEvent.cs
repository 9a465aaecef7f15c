namespace Quorvex.Engine.UI;

/// <summary>
/// One finger or the mouse while it is down. The same object is passed to every handler of a press, so
/// keep a copy of what you need rather than the object itself.
/// </summary>
public sealed class PointerEvent
{
    public int PointerId { get; internal set; }

    /// <summary>Where the pointer is now, in canvas units.</summary>
    public Vec2 Position { get; internal set; }

    /// <summary>Where the pointer went down, in canvas units.</summary>
    public Vec2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous pointer event, in canvas units (Y down).</summary>
    public Vec2 Delta { get; internal set; }

    /// <summary>Seconds since the pointer went down.</summary>
    public float HeldTime { get; internal set; }

    public bool IsDragging { get; internal set; }
}
