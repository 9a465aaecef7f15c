using System.Numerics;

namespace Quorvex.Engine.Rendering;

/// <summary>
/// A renderer that draws nothing and remembers what it was asked to draw, for headless tests of what the
/// player would see. Positions are recorded in window pixels (through the current transform). Text is
/// measured as if every character were 0.55 of the size wide.
/// </summary>
public sealed class RecordingRenderer2D : IRenderer2D
{
    private readonly Stack<Matrix3x2> _transforms = new();
    private Matrix3x2 _transform = Matrix3x2.Identity;

    public List<DrawnText> Texts { get; } = [];

    /// <summary>Every call by its kind, in order ("FillRect", "DrawText", "PushClip", ...).</summary>
    public List<string> Calls { get; } = [];

    public List<Picture> Pictures { get; } = [];

    public int ClipDepth { get; private set; }

    public int TransformDepth => _transforms.Count;

    public void Clear()
    {
        Texts.Clear();
        Calls.Clear();
        Pictures.Clear();
    }

    public void PushTransform(Matrix3x2 transform)
    {
        Calls.Add(nameof(PushTransform));
        _transforms.Push(_transform);
        _transform = transform * _transform;
    }

    public void PopTransform()
    {
        Calls.Add(nameof(PopTransform));
        _transform = _transforms.Count > 0 ? _transforms.Pop() : throw new InvalidOperationException("PopTransform without PushTransform.");
    }

    public void PushClip(RectF rect)
    {
        Calls.Add(nameof(PushClip));
        ClipDepth++;
    }

    public void PopClip()
    {
        Calls.Add(nameof(PopClip));
        ClipDepth = ClipDepth > 0 ? ClipDepth - 1 : throw new InvalidOperationException("PopClip without PushClip.");
    }

    public void FillRect(RectF rect, Colour colour, float cornerRadius = 0f) => Calls.Add(nameof(FillRect));

    public void StrokeRect(RectF rect, Colour colour, float thickness, float cornerRadius = 0f) => Calls.Add(nameof(StrokeRect));

    public void FillCircle(Vec2 centre, float radius, Colour colour) => Calls.Add(nameof(FillCircle));

    public void FillTriangle(Vec2 a, Vec2 b, Vec2 c, Colour colour) => Calls.Add(nameof(FillTriangle));

    public void Line(Vec2 from, Vec2 to, float thickness, Colour colour) => Calls.Add(nameof(Line));

    public void DrawText(string text, Vec2 position, float size, Colour colour, bool bold = false)
    {
        Calls.Add(nameof(DrawText));
        Texts.Add(new DrawnText(text, Vector2.Transform(position, _transform), size, colour, bold));
    }

    public Vec2 MeasureText(string text, float size, bool bold = false) => new(text.Length * size * 0.55f, size);

    public void DrawPicture(Picture picture, RectF dest, Colour tint)
    {
        Calls.Add(nameof(DrawPicture));
        Pictures.Add(picture);
    }
}

public readonly record struct DrawnText(string Text, Vec2 Position, float Size, Colour Colour, bool Bold);
