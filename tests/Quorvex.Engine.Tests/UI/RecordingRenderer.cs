using System.Numerics;
using Quorvex.Engine.Rendering;

namespace Quorvex.Engine.Tests.UI;

/// <summary>
/// A renderer that writes down what it is asked to draw, with each rectangle taken to window pixels through
/// the pushed transforms (the innermost applied first) and the clip in force at the time.
/// Text is measured as half the size per character, so line widths are easy to work out by hand.
/// </summary>
internal sealed class RecordingRenderer : IRenderer2D
{
    private readonly Stack<Matrix3x2> _transforms = new([Matrix3x2.Identity]);
    private readonly Stack<RectF?> _clips = new([null]);

    public List<Call> Calls { get; } = [];

    public IEnumerable<Call> Texts => Calls.Where(c => c.Kind == "text");

    public IEnumerable<Call> Fills => Calls.Where(c => c.Kind == "fill");

    public int Depth => _transforms.Count - 1;

    public int ClipDepth => _clips.Count - 1;

    public void PushTransform(Matrix3x2 transform) => _transforms.Push(transform * _transforms.Peek());

    public void PopTransform() => _transforms.Pop();

    public void PushClip(RectF rect) => _clips.Push(ToWindow(rect));

    public void PopClip() => _clips.Pop();

    public void FillRect(RectF rect, Colour colour, float cornerRadius = 0) => Record("fill", rect, colour, null);

    public void StrokeRect(RectF rect, Colour colour, float thickness, float cornerRadius = 0) => Record("stroke", rect, colour, null);

    public void FillCircle(Vec2 centre, float radius, Colour colour) =>
        Record("circle", new RectF(centre.X - radius, centre.Y - radius, radius * 2, radius * 2), colour, null);

    public void FillTriangle(Vec2 a, Vec2 b, Vec2 c, Colour colour) => Record("triangle", default, colour, null);

    public void Line(Vec2 from, Vec2 to, float thickness, Colour colour) => Record("line", default, colour, null);

    public void DrawText(string text, Vec2 position, float size, Colour colour, bool bold = false)
    {
        var measured = MeasureText(text, size, bold);
        Record("text", new RectF(position.X, position.Y, measured.X, measured.Y), colour, text, size, bold);
    }

    /// <summary>Added between every two characters, as a real font's spacing is; none unless a test asks.</summary>
    public float LetterSpacing { get; init; }

    public Vec2 MeasureText(string text, float size, bool bold = false) =>
        new((text.Length * size * 0.5f) + (Math.Max(0, text.Length - 1) * LetterSpacing), size);

    public void DrawPicture(Picture picture, RectF dest, Colour tint) => Record("picture", dest, tint, picture.Name);

    private void Record(string kind, RectF rect, Colour colour, string? text, float size = 0f, bool bold = false) =>
        Calls.Add(new Call(kind, ToWindow(rect), colour, text, size, bold, _clips.Peek()));

    private RectF ToWindow(RectF rect)
    {
        var m = _transforms.Peek();
        var a = Vector2.Transform(new Vec2(rect.X, rect.Y), m);
        var b = Vector2.Transform(new Vec2(rect.Right, rect.Bottom), m);
        return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    internal readonly record struct Call(string Kind, RectF Rect, Colour Colour, string? Text, float Size, bool Bold, RectF? Clip);
}
