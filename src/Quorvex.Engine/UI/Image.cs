using Quorvex.Engine.Rendering;

namespace Quorvex.Engine.UI;

public enum FillOrigin
{
    Left,
    Right,
}

/// <summary>
/// A filled rectangle (rounded, translucent, outlined) or, with a <see cref="Picture"/>, an icon tinted by
/// <see cref="Colour"/>. A fill amount below one shows only that share of the width, as a progress bar does.
/// </summary>
public class Image : Widget, IColoured
{
    private float _fillAmount = 1f;

    public Image(string name = "")
        : base(name)
    {
        RaycastTarget = true;
    }

    public Colour Colour { get; set; } = Colour.White;

    public float CornerRadius { get; set; }

    public Picture? Picture { get; set; }

    /// <summary>The picture keeps its own aspect, centred in the rectangle, instead of stretching.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Share of the width shown, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    public Colour OutlineColour { get; set; } = Colour.Clear;

    public float OutlineThickness { get; set; }

    /// <summary>The rectangle a picture of <paramref name="aspect"/> fills when it keeps its aspect inside <paramref name="rect"/>.</summary>
    public static RectF FitAspect(RectF rect, float aspect)
    {
        if (aspect <= 0f || rect.Height <= 0f)
        {
            return rect;
        }

        if (rect.Width / rect.Height > aspect)
        {
            var width = rect.Height * aspect;
            return new RectF(rect.X + ((rect.Width - width) * 0.5f), rect.Y, width, rect.Height);
        }

        var height = rect.Width / aspect;
        return new RectF(rect.X, rect.Y + ((rect.Height - height) * 0.5f), rect.Width, height);
    }

    /// <summary>Colour multiplied into <see cref="Colour"/> when drawn (a button's pressed tint).</summary>
    protected virtual Colour DrawTint => Colour.White;

    protected internal override void OnDraw(DrawContext context)
    {
        var renderer = context.Renderer;
        var alpha = context.Alpha;
        var tint = DrawTint;
        var colour = new Colour(Colour.R * tint.R, Colour.G * tint.G, Colour.B * tint.B, Colour.A * tint.A * alpha);
        var outline = OutlineColour.WithAlpha(OutlineColour.A * tint.A * alpha);
        var drawOutline = OutlineThickness > 0f && outline.A > 0f;
        if (_fillAmount <= 0f || (colour.A <= 0f && !drawOutline))
        {
            return;
        }

        var rect = Rect;
        var clipped = _fillAmount < 1f;
        if (clipped)
        {
            // Clip rather than shrink, so a rounded bar shows its rounded ends only where the bar really ends.
            var width = rect.Width * _fillAmount;
            var x = FillOrigin == FillOrigin.Left ? rect.X : rect.Right - width;
            context.PushClip(new RectF(x, rect.Y, width, rect.Height));
        }

        if (colour.A > 0f)
        {
            if (Picture != null)
            {
                renderer.DrawPicture(Picture, PreserveAspect ? FitAspect(rect, Picture.Aspect) : rect, colour);
            }
            else
            {
                renderer.FillRect(rect, colour, CornerRadius);
            }
        }

        if (drawOutline)
        {
            renderer.StrokeRect(rect, outline, OutlineThickness, CornerRadius);
        }

        if (clipped)
        {
            context.PopClip();
        }
    }
}
