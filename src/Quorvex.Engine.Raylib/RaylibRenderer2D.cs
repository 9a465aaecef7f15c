/*
 * Draws rectangles, circles, triangles, lines, text and pictures in the caller's local units.
 * Begin resets the state, pushes, pops and draws follow, and End undoes what is still pushed. The
 * current transform is held twice, in rlgl's matrix stack, which moves the vertices, and in a
 * managed copy, from which clip rectangles, segment counts, font sizes and triangle winding are
 * worked out, so both must change together. Shapes, lines and text take their colour through the
 * current tint, which DrawPicture sets while a painter calls back into this renderer.
 */
using System.Numerics;
using Quorvex.Engine.Diagnostics;
using Quorvex.Engine.Rendering;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Quorvex.Engine.Raylib;

/// <summary>
/// The 2-D layer on raylib. Transforms go onto the rlgl matrix stack (so every shape, text included,
/// follows them); clips become scissor rectangles in window pixels, mapped through the current transform
/// and intersected with the enclosing clip. Pictures are painted live through their painter, with the
/// tint multiplied into every colour, so they are sharp at any size.
/// </summary>
public sealed class RaylibRenderer2D : IRenderer2D, IDisposable
{
    private readonly GrowingFont _regular;
    private readonly GrowingFont _bold;
    private readonly Stack<Matrix3x2> _transforms = new();
    /// <summary>
    /// Unlike the other two stacks, which hold the enclosing values to go back to, this one has the
    /// active clip on top, already in window pixels and cut to its parents.
    /// </summary>
    private readonly Stack<RectF> _clips = new();
    private readonly Stack<Colour> _tints = new();
    private Matrix3x2 _transform = Matrix3x2.Identity;
    private Colour _tint = Colour.White;

    public RaylibRenderer2D(string regularFontPath, string boldFontPath)
    {
        _regular = new GrowingFont(regularFontPath);
        _bold = new GrowingFont(boldFontPath);
    }

    /// <summary>Times the atlases were rebuilt for new code points (both faces).</summary>
    public int FontReloads => _regular.Reloads + _bold.Reloads;

    /// <summary>Starts the 2-D layer of a frame at the identity transform, unclipped.</summary>
    public void Begin()
    {
        _transforms.Clear();
        _clips.Clear();
        _tints.Clear();
        _transform = Matrix3x2.Identity;
        _tint = Colour.White;
    }

    /// <summary>Ends the layer; pushes left open by mistake are undone so the next frame starts clean.</summary>
    public void End()
    {
        // Tints need no check here, since DrawPicture restores its own even when a painter throws.
        if (_transforms.Count > 0 || _clips.Count > 0)
        {
            Log.Warning($"2-D layer ended with {_transforms.Count} transform(s) and {_clips.Count} clip(s) still pushed.");
        }

        // Popped one at a time rather than cleared, because each entry also has a matrix on rlgl's
        // stack that must come off.
        while (_transforms.Count > 0)
        {
            PopTransform();
        }

        if (_clips.Count > 0)
        {
            _clips.Clear();
            RaylibApi.EndScissorMode();
        }
    }

    public unsafe void PushTransform(Matrix3x2 transform)
    {
        _transforms.Push(_transform);
        // The new transform applies first and the enclosing one after it: with a shift of 10
        // outside and a scale of 2 pushed inside, x = 3 becomes 6, then 16.
        _transform = transform * _transform;
        Rlgl.PushMatrix();

        // Column-major as OpenGL reads it: the 2-D affine matrix spread into a 4x4.
        var m = stackalloc float[16]
        {
            transform.M11, transform.M12, 0f, 0f,
            transform.M21, transform.M22, 0f, 0f,
            0f, 0f, 1f, 0f,
            transform.M31, transform.M32, 0f, 1f,
        };
        Rlgl.MultMatrixf(m);
    }

    public void PopTransform()
    {
        if (_transforms.Count == 0)
        {
            Log.Warning("PopTransform without a matching PushTransform.");
            return;
        }

        _transform = _transforms.Pop();
        Rlgl.PopMatrix();
    }

    public void PushClip(RectF rect)
    {
        var window = new RectF(0f, 0f, RaylibApi.GetScreenWidth(), RaylibApi.GetScreenHeight());
        var pixels = MapToWindow(rect).Intersect(_clips.Count > 0 ? _clips.Peek() : window);
        // Stored as window pixels, so transforms pushed later do not move a clip already set.
        _clips.Push(pixels);
        ApplyClip(pixels);
    }

    public void PopClip()
    {
        if (_clips.Count == 0)
        {
            Log.Warning("PopClip without a matching PushClip.");
            return;
        }

        _clips.Pop();
        if (_clips.Count > 0)
        {
            // raylib keeps a single scissor rectangle, not a stack, so the enclosing clip has to
            // be set again.
            ApplyClip(_clips.Peek());
        }
        else
        {
            RaylibApi.EndScissorMode();
        }
    }

    public void FillRect(RectF rect, Colour colour, float cornerRadius = 0f)
    {
        var r = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        var c = Tinted(colour);
        if (cornerRadius <= 0f)
        {
            RaylibApi.DrawRectangleRec(r, c);
        }
        else
        {
            RaylibApi.DrawRectangleRounded(r, Roundness(rect, cornerRadius), Segments(cornerRadius), c);
        }
    }

    public void StrokeRect(RectF rect, Colour colour, float thickness, float cornerRadius = 0f)
    {
        var r = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        var c = Tinted(colour);
        if (cornerRadius <= 0f)
        {
            RaylibApi.DrawRectangleLinesEx(r, thickness, c);
        }
        else
        {
            RaylibApi.DrawRectangleRoundedLinesEx(r, Roundness(rect, cornerRadius), Segments(cornerRadius), thickness, c);
        }
    }

    public void FillCircle(Vec2 centre, float radius, Colour colour)
    {
        // Counted from the radius in pixels, so enlarged circles stay round: radius 10 at scale 2
        // gives 28 segments. Tiny circles keep 12, and the count stops at 96 from 88 pixels up.
        var segments = Math.Clamp((int)(radius * Scale()) + 8, 12, 96);
        RaylibApi.DrawCircleSector(centre, radius, 0f, 360f, segments, Tinted(colour));
    }

    public void FillTriangle(Vec2 a, Vec2 b, Vec2 c, Colour colour)
    {
        // raylib culls clockwise triangles; order the corners as it wants them on screen.
        var cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        // With y pointing down, a positive cross product is clockwise on screen, and a mirroring
        // transform, whose determinant is negative, reverses that. Under the identity, (0,0),
        // (1,0), (0,1) gives 1, so b and c are swapped.
        if (cross * _transform.GetDeterminant() > 0f)
        {
            (b, c) = (c, b);
        }

        RaylibApi.DrawTriangle(a, b, c, Tinted(colour));
    }

    public void Line(Vec2 from, Vec2 to, float thickness, Colour colour) =>
        RaylibApi.DrawLineEx(from, to, thickness, Tinted(colour));

    public void DrawText(string text, Vec2 position, float size, Colour colour, bool bold = false)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        // The font is picked for the size in window pixels, but the text is drawn at its local
        // size, because the matrix stack does the enlarging.
        var font = (bold ? _bold : _regular).For(text, size * Scale());
        RaylibApi.DrawTextEx(font, text, position, size, Spacing(size), Tinted(colour));
    }

    public Vec2 MeasureText(string text, float size, bool bold = false)
    {
        if (string.IsNullOrEmpty(text))
        {
            return new Vec2(0f, size);
        }

        // Uses the same font choice and spacing as DrawText, so that the measured width matches
        // what is drawn under the same transform; the result is in local units.
        var font = (bold ? _bold : _regular).For(text, size * Scale());
        return RaylibApi.MeasureTextEx(font, text, size, Spacing(size));
    }

    public void DrawPicture(Picture picture, RectF dest, Colour tint)
    {
        _tints.Push(_tint);
        // Multiplied onto the enclosing tint, so a picture painted inside another takes both.
        _tint = _tint.Multiply(tint);
        try
        {
            picture.Painter(this, dest);
        }
        finally
        {
            _tint = _tints.Pop();
        }
    }

    public void Dispose()
    {
        _regular.Dispose();
        _bold.Dispose();
    }

    private static float Spacing(float size) => size / 64f;

    private static float Roundness(RectF rect, float radius)
    {
        var shortSide = Math.Min(rect.Width, rect.Height);
        // raylib wants a fraction of half the shorter side: radius 10 on a 100 by 40 rectangle
        // gives 20 / 40 = 0.5. An empty side gives 0 instead of dividing by zero.
        return shortSide <= 0f ? 0f : Math.Clamp(radius * 2f / shortSide, 0f, 1f);
    }

    private static void ApplyClip(RectF pixels) =>
        RaylibApi.BeginScissorMode((int)MathF.Floor(pixels.X), (int)MathF.Floor(pixels.Y), (int)MathF.Ceiling(pixels.Width), (int)MathF.Ceiling(pixels.Height));

    private int Segments(float radius) => Math.Clamp((int)(radius * Scale() / 2f) + 4, 4, 32);

    /// <summary>
    /// The square root of the area scale, one figure for uneven scaling too: 2 by 8 gives 4.
    /// Rotation leaves it at 1, and the absolute value allows for mirroring.
    /// </summary>
    private float Scale() => MathF.Sqrt(MathF.Abs(_transform.GetDeterminant()));

    private Color Tinted(Colour colour) => colour.Multiply(_tint).ToRaylib();

    private RectF MapToWindow(RectF rect)
    {
        // A scissor rectangle cannot be rotated, so all four corners are mapped and the box around
        // them is taken; a 10 by 10 square turned by 45 degrees clips to about 14.1 by 14.1.
        Span<Vec2> corners =
        [
            Vector2.Transform(new Vec2(rect.X, rect.Y), _transform),
            Vector2.Transform(new Vec2(rect.Right, rect.Y), _transform),
            Vector2.Transform(new Vec2(rect.X, rect.Bottom), _transform),
            Vector2.Transform(new Vec2(rect.Right, rect.Bottom), _transform),
        ];
        var min = corners[0];
        var max = corners[0];
        foreach (var corner in corners)
        {
            min = Vector2.Min(min, corner);
            max = Vector2.Max(max, corner);
        }

        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
