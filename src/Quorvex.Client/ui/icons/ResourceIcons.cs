using Quorvex.Engine;
using Quorvex.Engine.Rendering;

namespace Quorvex.UI.Icons;

/// <summary>
/// The stock's icons, painted in greys so the record's tint colours them: a cut gem for ores, an ingot for
/// alloys and a gear for items. The shades of the facets keep the shape readable in any colour.
/// </summary>
public static class ResourceIcons
{
    public static readonly Picture Gem = IconPen.Picture("Gem", PaintGem);

    public static readonly Picture Ingot = IconPen.Picture("Ingot", PaintIngot);

    public static readonly Picture Gear = IconPen.Picture("Gear", PaintGear);

    private static Colour Grey(float shade, float alpha = 1f) => new(shade, shade, shade, alpha);

    private static void PaintGem(IconPen pen)
    {
        var a = pen.P(0.08f, 0.38f);
        var b = pen.P(0.3f, 0.12f);
        var c = pen.P(0.7f, 0.12f);
        var d = pen.P(0.92f, 0.38f);
        var m1 = pen.P(0.36f, 0.38f);
        var m2 = pen.P(0.64f, 0.38f);
        var v = pen.P(0.5f, 0.92f);
        pen.Triangle(a, b, m1, Grey(0.86f));
        pen.Triangle(b, c, m2, Grey(1f));
        pen.Triangle(b, m2, m1, Grey(1f));
        pen.Triangle(c, d, m2, Grey(0.74f));
        pen.Triangle(a, m1, v, Grey(0.68f));
        pen.Triangle(m1, m2, v, Grey(0.86f));
        pen.Triangle(m2, d, v, Grey(0.52f));
        pen.Polygon(new Colour(1f, 1f, 1f, 0.85f), 0.36f, 0.17f, 0.5f, 0.17f, 0.4f, 0.32f);
    }

    private static void PaintIngot(IconPen pen)
    {

        // A second bar behind the first says "cast metal" better than one alone.
        pen.Polygon(Grey(0.58f), 0.34f, 0.18f, 0.76f, 0.18f, 0.86f, 0.36f, 0.24f, 0.36f);
        pen.Polygon(Grey(0.46f), 0.24f, 0.36f, 0.86f, 0.36f, 0.9f, 0.5f, 0.2f, 0.5f);
        pen.Polygon(Grey(1f), 0.26f, 0.4f, 0.74f, 0.4f, 0.86f, 0.58f, 0.14f, 0.58f);
        pen.Polygon(Grey(0.72f), 0.14f, 0.58f, 0.86f, 0.58f, 0.94f, 0.82f, 0.06f, 0.82f);
        pen.Line(0.3f, 0.45f, 0.62f, 0.45f, 0.035f, new Colour(1f, 1f, 1f, 0.9f));
    }

    private static void PaintGear(IconPen pen)
    {
        const int teeth = 8;
        for (var i = 0; i < teeth; i++)
        {
            var angle = i * MathF.Tau / teeth;
            var (sin, cos) = MathF.SinCos(angle);
            pen.Line(0.5f + (cos * 0.22f), 0.5f + (sin * 0.22f), 0.5f + (cos * 0.45f), 0.5f + (sin * 0.45f), 0.15f, Grey(0.82f));
        }

        pen.Circle(0.5f, 0.5f, 0.34f, Grey(0.9f));
        pen.Circle(0.5f, 0.5f, 0.25f, Grey(1f));
        pen.Circle(0.5f, 0.5f, 0.12f, Grey(0.38f));
    }
}
