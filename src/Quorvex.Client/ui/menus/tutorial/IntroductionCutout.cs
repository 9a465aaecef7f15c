using Quorvex.Engine;
using Quorvex.Engine.UI;

namespace Quorvex.UI.Menus.Tutorial;

/// <summary>
/// The dark of the introduction with a round hole in it over the base: everything outside the hole is
/// covered, and the hole opens as <see cref="Opening"/> grows until nothing of the dark is left. Drawn as
/// a ring of triangles from the hole's rim out past the farthest corner of the widget, with a thin bright
/// rim, so it needs nothing of the renderer but triangles.
/// </summary>
public sealed class IntroductionCutout : Widget
{
    /// <summary>The hole's radius at an opening of 1, in canvas units.</summary>
    public const float HoleRadius = 110f;

    private const int Segments = 96;
    private const float RimThickness = 6f;

    public IntroductionCutout(string name = "")
        : base(name)
    {
        RaycastTarget = false;
    }

    /// <summary>How far the hole has opened: 1 at first, the hole's radius times this.</summary>
    public float Opening { get; set; } = 1f;

    /// <summary>The hole's middle in canvas units.</summary>
    public Vec2 HoleCentre { get; set; }

    public Colour Colour { get; set; } = Colour.Black;

    public Colour RimColour { get; set; } = Colour.Clear;

    /// <summary>Whether the dark still covers some of the widget.</summary>
    public bool Covers => Opening * HoleRadius < FarthestCorner();

    protected override void OnDraw(DrawContext context)
    {
        var alpha = context.Alpha;
        var inner = Opening * HoleRadius;

        // The outer edge of the ring is a polygon: reach far enough that its flat sides still cover the corners.
        var outer = (FarthestCorner() / MathF.Cos(MathF.PI / Segments)) + 4f;
        if (inner >= outer)
        {
            return;
        }

        Ring(context, inner, outer, Colour.WithAlpha(Colour.A * alpha));
        if (RimColour.A > 0f)
        {
            Ring(context, inner, MathF.Min(inner + RimThickness, outer), RimColour.WithAlpha(RimColour.A * alpha));
        }
    }

    private float FarthestCorner()
    {
        var rect = Rect;
        var dx = MathF.Max(MathF.Abs(HoleCentre.X - rect.X), MathF.Abs(rect.Right - HoleCentre.X));
        var dy = MathF.Max(MathF.Abs(HoleCentre.Y - rect.Y), MathF.Abs(rect.Bottom - HoleCentre.Y));
        return MathF.Sqrt((dx * dx) + (dy * dy));
    }

    private void Ring(DrawContext context, float inner, float outer, Colour colour)
    {
        if (colour.A <= 0f)
        {
            return;
        }

        var renderer = context.Renderer;
        var c = HoleCentre;
        var previous = new Vec2(1f, 0f);
        for (var i = 1; i <= Segments; i++)
        {
            var angle = i * 2f * MathF.PI / Segments;
            var next = new Vec2(MathF.Cos(angle), MathF.Sin(angle));
            var a = c + (previous * inner);
            var b = c + (previous * outer);
            var d = c + (next * inner);
            var e = c + (next * outer);
            renderer.FillTriangle(a, b, e, colour);
            renderer.FillTriangle(a, e, d, colour);
            previous = next;
        }
    }
}
