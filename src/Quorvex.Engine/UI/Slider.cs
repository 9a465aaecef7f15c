namespace Quorvex.Engine.UI;

/// <summary>
/// A horizontal slider. <see cref="ValueChanged"/> reports the player's input only: a value set from code
/// moves the handle silently, so a menu can show a value without hearing it back as a player's choice.
/// </summary>
public class Slider : Widget
{
    private float _min;
    private float _max = 1f;
    private float _value;

    public Slider(string name = "")
        : base(name)
    {
        RaycastTarget = true;
    }

    /// <summary>The player moved the slider to a new value.</summary>
    public event Action<float>? ValueChanged;

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            _value = Constrain(_value);
        }
    }

    /// <summary>
    /// Set the ends before Value: with the default maximum of 1, a Value of 50 is stored as 1 and
    /// stays 1 when the maximum is raised later.
    /// </summary>
    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            _value = Constrain(_value);
        }
    }

    /// <summary>
    /// Read when a value is next stored, so set it before Value.
    /// </summary>
    public bool WholeNumbers { get; set; }

    /// <summary>Setting it clamps (and rounds, with whole numbers) and never raises <see cref="ValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set => _value = Constrain(value);
    }

    /// <summary>Where the value lies between the ends, 0 to 1.</summary>
    public float NormalizedValue
    {
        // Ends that coincide give 0 rather than a division by zero. Setting 0.25 on a range of 0
        // to 10 stores 2.5, or 2 with whole numbers.
        get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Value = _min + ((_max - _min) * Math.Clamp(value, 0f, 1f));
    }

    public Colour TrackColour { get; set; } = new(1f, 1f, 1f, 0.2f);

    public Colour FillColour { get; set; } = new(0.12f, 0.73f, 0.46f);

    public Colour HandleColour { get; set; } = Colour.White;

    public float TrackThickness { get; set; } = 16f;

    public float HandleRadius { get; set; } = 28f;

    public override bool IsSelectable => true;

    protected internal override bool HandlesPress => true;

    protected internal override bool HandlesDrag => true;

    protected internal override void OnPointerPressed(PointerEvent e)
    {
        SetFromPlayer(e.Position);
        base.OnPointerPressed(e);
    }

    protected internal override void OnDragged(PointerEvent e)
    {
        SetFromPlayer(e.Position);
        base.OnDragged(e);
    }

    protected internal override void OnDraw(DrawContext context)
    {
        var renderer = context.Renderer;
        var alpha = context.Alpha;
        var rect = Rect;
        // Inset so that the handle's circle stays within the widget's sides at both ends.
        var left = rect.X + HandleRadius;
        var span = Math.Max(0f, rect.Width - (2f * HandleRadius));
        var centreY = rect.Y + (rect.Height * 0.5f);
        var track = new RectF(left, centreY - (TrackThickness * 0.5f), span, TrackThickness);
        var handleX = left + (span * NormalizedValue);
        renderer.FillRect(track, Fade(TrackColour, alpha), TrackThickness * 0.5f);
        if (handleX > left)
        {
            renderer.FillRect(track with { Width = handleX - left }, Fade(FillColour, alpha), TrackThickness * 0.5f);
        }

        renderer.FillCircle(new Vec2(handleX, centreY), HandleRadius, Fade(HandleColour, alpha));
    }

    /// <summary>
    /// Moves the value by <paramref name="steps"/> twentieths of the range (at least one whole number when
    /// the slider counts whole numbers), as the player would by dragging: the change handler hears it.
    /// </summary>
    public void StepFromPlayer(int steps)
    {
        var step = (_max - _min) / 20f;
        if (WholeNumbers)
        {
            step = MathF.Max(1f, MathF.Round(step));
        }

        var old = _value;
        Value = _value + (steps * step);
        if (_value != old)
        {
            ValueChanged?.Invoke(_value);
        }
    }

    private static Colour Fade(Colour colour, float alpha) => colour.WithAlpha(colour.A * alpha);

    private void SetFromPlayer(Vec2 canvasPoint)
    {
        var local = CanvasToLocal(canvasPoint);
        var rect = Rect;
        var span = rect.Width - (2f * HandleRadius);
        // With a width of 256 and a radius of 28 the span is 200, so a point 128 from the left
        // gives 0.5. Points past either end are clamped by NormalizedValue.
        var fraction = span > 0f ? (local.X - rect.X - HandleRadius) / span : 0f;
        var old = _value;
        NormalizedValue = float.IsNaN(fraction) ? 0f : fraction;
        // Compared after clamping and rounding, so a drag within one whole-number step raises
        // nothing.
        if (_value != old)
        {
            ValueChanged?.Invoke(_value);
        }
    }

    private float Constrain(float value)
    {
        // Sorted because Math.Clamp throws when its minimum exceeds its maximum, as would happen
        // when MinValue is set to 5 while MaxValue is still 1.
        var low = Math.Min(_min, _max);
        var high = Math.Max(_min, _max);
        if (float.IsNaN(value))
        {
            value = low;
        }

        value = Math.Clamp(value, low, high);
        return WholeNumbers ? MathF.Round(value) : value;
    }
}
