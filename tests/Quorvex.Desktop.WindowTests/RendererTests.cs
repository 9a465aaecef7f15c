/*
 * Draws a known scene in a real 400 by 400 window, saves one frame as a PNG and compares chosen
 * pixels with the colours worked out by hand. Probe does the drawing: the world calls its 3-D and
 * 2-D Draw methods while FrameLoop runs two frames, and the second frame is the one captured. The
 * picture is loaded once the window is disposed, so the checks need no graphics context. A shape
 * moved in Probe needs its sample points in the test moved as well.
 */
using System.Numerics;
using Quorvex.Desktop.Tests.Support;
using Quorvex.Engine;
using Quorvex.Engine.Hosting;
using Quorvex.Engine.Input;
using Quorvex.Engine.Raylib;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.Scene;
using Quorvex.Engine.Timing;

namespace Quorvex.Desktop.Tests;

/// <summary>The raylib 2-D layer drawn in a real window, checked pixel by pixel.</summary>
[Collection(InProcessWindow.Name)]
public sealed class RendererTests : IDisposable
{
    private static readonly Colour Red = new(1f, 0f, 0f);
    private static readonly Colour Blue = new(0f, 0f, 1f);
    private static readonly Colour Green = new(0f, 1f, 0f);
    private static readonly Colour Orange = new(1f, 0.5f, 0f);

    private readonly string _temp = Directory.CreateTempSubdirectory("quorvex-render-").FullName;

    public void Dispose()
    {
        // An unset and an empty variable both skip the copy. The copy has to come before the
        // delete below, which takes the shots with it.
        if (Environment.GetEnvironmentVariable("QUORVEX_KEEP_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            foreach (var png in Directory.GetFiles(_temp, "*.png"))
            {
                File.Copy(png, Path.Combine(keep, Path.GetFileName(png)), overwrite: true);
            }
        }

        Directory.Delete(_temp, recursive: true);
    }

    [WindowFact]
    public void Transforms_clips_triangles_pictures_rounded_corners_and_new_glyphs_draw_where_they_should()
    {
        Display.Require();
        var fonts = Path.Combine(AppContext.BaseDirectory, "content", "fonts");
        var shot = Path.Combine(_temp, "probe.png");
        // Declared outside the using block because the counts are compared after the window is
        // gone.
        int reloadsBefore, reloadsAfter;
        using (var window = new RaylibWindow("Quorvex probe", new Vec2i(400, 400), 60, Path.Combine(fonts, "DejaVuSans.ttf"), Path.Combine(fonts, "DejaVuSans-Bold.ttf")))
        {
            var clock = new ManualFrameClock();
            var world = new World(clock, new InputState(new RaylibInput())) { ClearColour = Colour.White, RethrowExceptions = true };
            world.Camera.Position = new Vec3(0f, 0f, 10f);
            world.Camera.Target = Vec3.Zero;
            world.CreateRoot("probe").AddComponent<Probe>();
            var loop = new FrameLoop(window, world, clock);
            loop.RunFrame();
            // The first frame meets the unusual glyphs and rebuilds the font atlas. The second
            // draws the same text, so the count must not move between the two readings.
            reloadsBefore = window.Renderer2D.FontReloads;
            // The request must come before RunFrame, as that frame is the one that writes the
            // file.
            window.RequestScreenshot(shot);
            loop.RunFrame();
            reloadsAfter = window.Renderer2D.FontReloads;
            Assert.True(window.ScreenshotWritten);
        }

        var image = PngImage.Load(shot);
        AssertPixel(image, 200, 200, Orange, "cube of the 3-D pass");
        AssertPixel(image, 200, 240, Colour.White, "below the cube");
        // The mesh stands 2.5 units left of and above the centre, and 2.5 times 48 is 120 pixels,
        // so its middle falls near (80, 80).
        AssertPixel(image, 79, 79, Green, "turned and scaled opaque mesh");
        AssertPixel(image, 79, 110, Colour.White, "below the opaque mesh");
        // Both faces of the box blend, front and back: a quarter of the white shows through.
        AssertPixel(image, 200, 79, new Colour(1f, 0.25f, 0.25f), "half-transparent mesh over the background");
        AssertPixel(image, 200, 110, Colour.White, "below the transparent mesh");
        // Inside the rectangle only if both parts of the transform apply: scaled and moved it
        // covers x 100 to 140 and y 50 to 70, but unscaled it would end at (120, 60).
        AssertPixel(image, 135, 65, Red, "scaled and moved rectangle");
        // The clip is given in transformed coordinates too: (0, 100, 50, 50) becomes x 100 to 200
        // and y 250 to 350. The blue fill reaches beyond it on the sides sampled below, so a lost
        // clip would turn those points blue.
        AssertPixel(image, 150, 300, Blue, "inside the clip");
        AssertPixel(image, 90, 300, Colour.White, "left of the clip");
        AssertPixel(image, 150, 240, Colour.White, "above the clip");
        AssertPixel(image, 210, 300, Colour.White, "right of the clip");
        AssertPixel(image, 340, 47, Green, "clockwise triangle");
        AssertPixel(image, 340, 147, Green, "anticlockwise triangle");
        AssertPixel(image, 50, 330, new Colour(1f, 0f, 1f), "tinted picture");
        AssertPixel(image, 270, 250, Colour.Black, "rounded rectangle middle");
        // The arc's centre is (240, 240) with radius 20. This point lies about 26 pixels from it,
        // so it must stay white.
        AssertPixel(image, 221, 221, Colour.White, "rounded-off corner");
        // The region covers rows 150 to 189, which leaves out the bold line starting at 190.
        Assert.True(Darkest(image, 20, 150, 200, 40) < 80, "the text left no mark");
        Assert.Equal(0, reloadsAfter - reloadsBefore);
        Assert.True(reloadsBefore >= 3, "the atlas was not rebuilt for code points outside its starting set");
    }

    /// <summary>
    /// Scales the expected channels from 0..1 to 0..255 and allows a difference below 12 in each.
    /// Orange's green of 0.5 becomes 127.5, so 116 to 139 passes.
    /// </summary>
    private static void AssertPixel(PngImage image, int x, int y, Colour expected, string what)
    {
        var (r, g, b) = image.Pixel(x, y);
        var close = Math.Abs(r - (expected.R * 255)) < 12 && Math.Abs(g - (expected.G * 255)) < 12 && Math.Abs(b - (expected.B * 255)) < 12;
        Assert.True(close, $"{what}: pixel ({x},{y}) is ({r},{g},{b}), expected {expected}");
    }

    /// <summary>
    /// Takes the largest channel of each pixel and returns the smallest of these. A strong colour
    /// such as pure red therefore counts as 255, and just a pixel low in all three channels reads
    /// as dark.
    /// </summary>
    private static int Darkest(PngImage image, int x, int y, int width, int height)
    {
        var darkest = 255;
        for (var row = y; row < y + height; row++)
        {
            for (var column = x; column < x + width; column++)
            {
                var (r, g, b) = image.Pixel(column, row);
                darkest = Math.Min(darkest, Math.Max(r, Math.Max(g, b)));
            }
        }

        return darkest;
    }

    private sealed class Probe : Component, IDrawable2D, IDrawable3D
    {
        /// <summary>
        /// White, so that the tint alone decides the colour seen.
        /// </summary>
        private static readonly Picture Square = new("square", (r, rect) => r.FillRect(rect, Colour.White));
        private static readonly Engine.Meshes.Mesh Box = new Engine.Meshes.MeshBuilder().Box(Vec3.Zero, Vec3.One).Build("probe box");

        // At this camera one world unit is about 48 pixels; the meshes sit clear of the 2-D probes.
        public void Draw(IRenderer3D renderer)
        {
            renderer.DrawCube(Vec3.Zero, new Vec3(0.5f), Orange);
            // Row-vector order: scale, then turn about the mesh's own centre, then move. With the
            // move first, the scale would shrink the offset from 2.5 to 1.5 and the mesh would
            // miss its sample point.
            var turned = Matrix4x4.CreateScale(0.6f) * Matrix4x4.CreateRotationZ(0.3f) * Matrix4x4.CreateTranslation(-2.5f, 2.5f, 0f);
            renderer.DrawMesh(Box, turned, MaterialKind.UnlitVertexColour, Green);
            renderer.DrawMesh(Box, Matrix4x4.CreateScale(0.6f) * Matrix4x4.CreateTranslation(0f, 2.5f, 0f), MaterialKind.UnlitVertexColour, Red.WithAlpha(0.5f));
        }

        public void Draw(IRenderer2D renderer)
        {
            // Scales first and then moves, so a local point (x, y) lands at (2x + 100, 2y + 50).
            renderer.PushTransform(Matrix3x2.CreateScale(2f) * Matrix3x2.CreateTranslation(100f, 50f));
            renderer.FillRect(new RectF(0f, 0f, 20f, 10f), Red);
            renderer.PushClip(new RectF(0f, 100f, 50f, 50f));
            renderer.FillRect(new RectF(-100f, 0f, 1000f, 1000f), Blue);
            // Popped in the reverse order of the pushes; the shapes after this are given in plain
            // window pixels.
            renderer.PopClip();
            renderer.PopTransform();

            renderer.FillTriangle(new Vec2(300f, 20f), new Vec2(380f, 20f), new Vec2(340f, 100f), Green);
            // The same shape as above with its last two corners swapped. Were one winding culled,
            // one of the two triangles would be missing.
            renderer.FillTriangle(new Vec2(300f, 120f), new Vec2(340f, 200f), new Vec2(380f, 120f), Green);
            renderer.DrawPicture(Square, new RectF(20f, 300f, 60f, 60f), new Colour(1f, 0f, 1f));
            renderer.FillRect(new RectF(220f, 220f, 100f, 60f), Colour.Black, cornerRadius: 20f);

            renderer.DrawText("Ωmega ✓ ₿", new Vec2(20f, 150f), 32f, Colour.Black);
            renderer.DrawText("Ω bold", new Vec2(20f, 190f), 20f, Colour.Black, bold: true);
        }
    }
}
