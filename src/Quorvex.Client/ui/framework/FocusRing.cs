using Quorvex.Engine;
using Quorvex.Engine.UI;

namespace Quorvex.UI;

/// <summary>
/// The ring round the control the keyboard has focused. It covers the whole canvas but takes no pointer,
/// and draws last, so it shows over every menu and never stands in a click's way.
/// </summary>
public sealed class FocusRing : Widget
{
    private const float Margin = 8f;
    private const float Thickness = 6f;

    public FocusRing()
        : base("FocusRing")
    {
        BlocksRaycasts = false;
        Stretch();
    }

    /// <summary>The rectangle ringed, in canvas units; none hides the ring.</summary>
    public RectF? Target { get; set; }

    protected override void OnDraw(DrawContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (Target is not { } target)
        {
            return;
        }

        var ring = new RectF(target.X - Margin, target.Y - Margin, target.Width + (2f * Margin), target.Height + (2f * Margin));
        var radius = MathF.Min(24f, MathF.Min(ring.Width, ring.Height) * 0.5f);

        // A dark halo under the bright line keeps the ring visible on light and dark controls alike.
        context.Renderer.StrokeRect(ring, new Colour(0f, 0f, 0f, 0.55f * context.Alpha), Thickness + 6f, radius);
        context.Renderer.StrokeRect(ring, UiStyle.Cyan.WithAlpha(context.Alpha), Thickness, radius);
    }
}
