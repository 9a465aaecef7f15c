using Quorvex.Engine;
using Quorvex.Engine.Rendering;

namespace Quorvex.UI.Icons;

/// <summary>
/// Draws an icon in its own unit square (0..1 each way, Y down) scaled into the rectangle it is given, so
/// every painter is written once and stays sharp at any size.
/// </summary>
internal readonly struct IconPen
{
    private readonly IRenderer2D _renderer;
    private readonly RectF _rect;

    public IconPen(IRenderer2D renderer, RectF rect)
    {
        _renderer = renderer;
        _rect = rect;
    }

    public RectF Area => _rect;

    /// <summary>A picture whose painter draws with a pen over the rectangle it is given.</summary>
    public static Picture Picture(string name, Action<IconPen> paint, float aspect = 1f) =>
        new(name, (renderer, rect) => paint(new IconPen(renderer, rect)), aspect);

    /// <summary>The unit the painters measure in: the shorter side of the rectangle.</summary>
    public float Unit => Math.Min(_rect.Width, _rect.Height);

    public Vec2 P(float x, float y) => new(_rect.X + (x * _rect.Width), _rect.Y + (y * _rect.Height));

    public void Circle(float x, float y, float radius, Colour colour) => _renderer.FillCircle(P(x, y), radius * Unit, colour);

    public void Triangle(Vec2 a, Vec2 b, Vec2 c, Colour colour) => _renderer.FillTriangle(a, b, c, colour);

    /// <summary>A convex polygon given as x, y pairs in unit space, filled as a fan.</summary>
    public void Polygon(Colour colour, params float[] xy)
    {
        var first = P(xy[0], xy[1]);
        for (var i = 2; i + 3 < xy.Length; i += 2)
        {
            _renderer.FillTriangle(first, P(xy[i], xy[i + 1]), P(xy[i + 2], xy[i + 3]), colour);
        }
    }

    public void Line(float x0, float y0, float x1, float y1, float thickness, Colour colour) =>
        _renderer.Line(P(x0, y0), P(x1, y1), thickness * Unit, colour);

    public void Rect(float x, float y, float width, float height, Colour colour, float radius = 0f) =>
        _renderer.FillRect(new RectF(_rect.X + (x * _rect.Width), _rect.Y + (y * _rect.Height), width * _rect.Width, height * _rect.Height), colour, radius * Unit);

    /// <summary>Bold text centred on a point, lifted a little so it sits optically in the middle.</summary>
    public void CentredText(string text, float x, float y, float size, Colour colour)
    {
        var pixels = Unit * size;
        var measured = _renderer.MeasureText(text, pixels, bold: true);
        var centre = P(x, y);
        _renderer.DrawText(text, new Vec2(centre.X - (measured.X * 0.5f), centre.Y - (measured.Y * 0.52f)), pixels, colour, bold: true);
    }

    /// <summary>A ring of <paramref name="segments"/> strokes in which each run of <paramref name="period"/> keeps only its first <paramref name="dashes"/>.</summary>
    public void DashedRing(float x, float y, float radius, float thickness, Colour colour, int segments, int period, int dashes)
    {
        for (var i = 0; i < segments; i++)
        {
            if (i % period >= dashes)
            {
                continue;
            }

            var a = i * MathF.Tau / segments;
            var b = a + (MathF.Tau / segments);
            Line(x + (MathF.Cos(a) * radius), y + (MathF.Sin(a) * radius), x + (MathF.Cos(b) * radius), y + (MathF.Sin(b) * radius), thickness, colour);
        }
    }

    public void Ring(float x, float y, float radius, float thickness, Colour colour, int segments = 28)
    {
        var step = MathF.Tau / segments;
        for (var i = 0; i < segments; i++)
        {
            var a = i * step;
            var b = a + step;
            Line(x + (MathF.Cos(a) * radius), y + (MathF.Sin(a) * radius), x + (MathF.Cos(b) * radius), y + (MathF.Sin(b) * radius), thickness, colour);
        }
    }

    /// <summary>An ellipse outline turned by <paramref name="degrees"/> about its centre.</summary>
    public void Orbit(float x, float y, float rx, float ry, float degrees, float thickness, Colour colour, int segments = 36)
    {
        var turn = degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(turn);
        var step = MathF.Tau / segments;
        Vec2 Point(float t)
        {
            var ex = MathF.Cos(t) * rx;
            var ey = MathF.Sin(t) * ry;
            return new Vec2(x + (ex * cos) - (ey * sin), y + (ex * sin) + (ey * cos));
        }

        for (var i = 0; i < segments; i++)
        {
            var a = Point(i * step);
            var b = Point((i + 1) * step);
            Line(a.X, a.Y, b.X, b.Y, thickness, colour);
        }
    }

    /// <summary>A regular star of <paramref name="points"/> tips, the first pointing up.</summary>
    public void Star(float x, float y, float outer, float inner, int points, Colour colour)
    {
        var centre = P(x, y);
        var step = MathF.PI / points;
        for (var i = 0; i < points * 2; i++)
        {
            var r0 = i % 2 == 0 ? outer : inner;
            var r1 = i % 2 == 0 ? inner : outer;
            var a0 = (i * step) - (MathF.PI / 2f);
            var a1 = a0 + step;
            _renderer.FillTriangle(
                centre,
                P(x + (MathF.Cos(a0) * r0), y + (MathF.Sin(a0) * r0)),
                P(x + (MathF.Cos(a1) * r1), y + (MathF.Sin(a1) * r1)),
                colour);
        }
    }
}
