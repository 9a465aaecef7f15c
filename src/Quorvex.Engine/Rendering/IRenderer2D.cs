using System.Numerics;

namespace Quorvex.Engine.Rendering;

/// <summary>
/// The 2-D drawing surface the interface paints on. At the identity transform coordinates are window
/// pixels (origin top-left, Y down); the UI canvas pushes its own scale transform. Calls are only made on
/// the main thread, inside a frame.
/// </summary>
public interface IRenderer2D
{
    /// <summary>Multiplies the current transform by <paramref name="transform"/> until the matching pop.</summary>
    void PushTransform(Matrix3x2 transform);

    void PopTransform();

    /// <summary>Limits drawing to <paramref name="rect"/> (in the current transform's space, axis-aligned) until the matching pop.</summary>
    void PushClip(RectF rect);

    void PopClip();

    void FillRect(RectF rect, Colour colour, float cornerRadius = 0f);

    void StrokeRect(RectF rect, Colour colour, float thickness, float cornerRadius = 0f);

    void FillCircle(Vec2 centre, float radius, Colour colour);

    void FillTriangle(Vec2 a, Vec2 b, Vec2 c, Colour colour);

    void Line(Vec2 from, Vec2 to, float thickness, Colour colour);

    /// <summary>Draws one line of text with its top-left corner at <paramref name="position"/>.</summary>
    void DrawText(string text, Vec2 position, float size, Colour colour, bool bold = false);

    Vec2 MeasureText(string text, float size, bool bold = false);

    /// <summary>Draws a picture stretched over <paramref name="dest"/>, multiplied by <paramref name="tint"/>.</summary>
    void DrawPicture(Picture picture, RectF dest, Colour tint);
}
