/*
 * Stores a corner and a size and derives the far edges on each read, which the hit test and the
 * intersection then compare.
 */
namespace Quorvex.Engine;

/// <summary>An axis-aligned rectangle; Y grows downwards in screen space.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vec2 Centre => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    /// <summary>
    /// Edges are inclusive, so a point on a border shared by two rectangles is in both.
    /// </summary>
    public bool Contains(Vec2 point) => point.X >= X && point.X <= Right && point.Y >= Y && point.Y <= Bottom;

    public RectF Intersect(RectF other)
    {
        var x = Math.Max(X, other.X);
        var y = Math.Max(Y, other.Y);
        var right = Math.Min(Right, other.Right);
        var bottom = Math.Min(Bottom, other.Bottom);
        // Disjoint spans clamp to zero size: X 0 to 10 against 20 to 30 gives x 20, width max(0,
        // 10 - 20) = 0.
        return new RectF(x, y, Math.Max(0f, right - x), Math.Max(0f, bottom - y));
    }
}
