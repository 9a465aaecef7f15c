namespace Quorvex.Engine.UI;

/// <summary>
/// A clipped viewport over a larger <see cref="Content"/>, moved by dragging and by the wheel, optionally
/// coasting after a flick. Offsets count from the content's top-left corner sitting at the viewport's.
/// </summary>
public class ScrollView : Widget
{
    private Vec2 _velocity;
    private Vec2 _dragMoved;
    private bool _dragging;

    public ScrollView(bool vertical = true, bool horizontal = false, string name = "")
        : base(name)
    {
        Vertical = vertical;
        Horizontal = horizontal;
        RaycastTarget = true;
        ClipsChildren = true;
        Content = Add(new Widget("Content"));
        Content.Pivot = new Vec2(0f, 1f);
        Content.AnchorMin = new Vec2(0f, 1f);
        // A list that only scrolls up and down takes the viewport's width.
        Content.AnchorMax = new Vec2(horizontal ? 0f : 1f, 1f);
        Content.SizeDelta = new Vec2(horizontal ? 100f : 0f, 100f);
        Content.AnchoredPosition = Vec2.Zero;
    }

    /// <summary>Holds the scrolled children; size it yourself or give it a layout that fits its content.</summary>
    public Widget Content { get; }

    public bool Vertical { get; set; }

    public bool Horizontal { get; set; }

    /// <summary>The content coasts after a drag, slowing down by <see cref="DecelerationRate"/>.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Share of the speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float WheelStep { get; set; } = 120f;

    /// <summary>How far the content is scrolled: right and down, in canvas units, from 0 to <see cref="MaxOffset"/>.</summary>
    public Vec2 Offset
    {
        get => new(-Content.AnchoredPosition.X, Content.AnchoredPosition.Y);
        set
        {
            var max = MaxOffset;
            var x = Horizontal ? Math.Clamp(value.X, 0f, max.X) : 0f;
            var y = Vertical ? Math.Clamp(value.Y, 0f, max.Y) : 0f;
            Content.AnchoredPosition = new Vec2(-x, y);
        }
    }

    public Vec2 MaxOffset => new(Math.Max(0f, Content.Width - Width), Math.Max(0f, Content.Height - Height));

    /// <summary>1 at the top, 0 at the bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => MaxOffset.Y > 0f ? 1f - (Offset.Y / MaxOffset.Y) : 1f;
        set => Offset = Offset with { Y = (1f - Math.Clamp(value, 0f, 1f)) * MaxOffset.Y };
    }

    public Vec2 Velocity => _velocity;

    public void StopMovement() => _velocity = Vec2.Zero;

    protected internal override bool HandlesDrag => true;

    protected internal override bool HandlesWheel => true;

    protected internal override void OnDragStarted(PointerEvent e)
    {
        _dragging = true;
        _velocity = Vec2.Zero;
        _dragMoved = Vec2.Zero;
        base.OnDragStarted(e);
    }

    protected internal override void OnDragged(PointerEvent e)
    {
        // Dragging the finger up shows what lies further down.
        Offset -= e.Delta;
        _dragMoved += e.Delta;
        base.OnDragged(e);
    }

    protected internal override void OnDragEnded(PointerEvent e)
    {
        _dragging = false;
        if (!Inertia)
        {
            _velocity = Vec2.Zero;
        }

        base.OnDragEnded(e);
    }

    protected internal override void OnWheel(float delta, Vec2 canvasPosition)
    {
        _velocity = Vec2.Zero;
        var step = delta * WheelStep;
        Offset -= Vertical ? new Vec2(0f, step) : new Vec2(step, 0f);
    }

    protected internal override void OnUpdate(float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return;
        }

        if (_dragging)
        {
            // Speed of the last frames, smoothed so that one jittery frame does not decide the flick.
            var frameVelocity = -_dragMoved / deltaTime;
            _velocity = Vec2.Lerp(_velocity, frameVelocity, Math.Min(1f, deltaTime * 10f));
            _dragMoved = Vec2.Zero;
            return;
        }

        // Content that shrank under the current offset is pulled back into range.
        Offset = Offset;
        if (_velocity == Vec2.Zero)
        {
            return;
        }

        _velocity *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), deltaTime);
        var before = Offset;
        Offset = before + (_velocity * deltaTime);
        var moved = Offset - before;
        if (_velocity.Length() < 1f || moved == Vec2.Zero)
        {
            _velocity = Vec2.Zero;
        }
    }
}
