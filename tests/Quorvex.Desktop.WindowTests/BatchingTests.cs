/*
 * Draws a grid of still cubes in a real raylib window and compares an early frame, taken before
 * the meshes have settled, with one taken after merging. The draw and rebuild counters are read
 * while the window is open; the assertions and the pixel comparison follow once it is closed. The
 * renderer merges only what has stood still for FramesToSettle frames, so the number of frames run
 * between the readings decides what each counter shows.
 */
using System.Numerics;
using Quorvex.Desktop.Tests.Support;
using Quorvex.Engine;
using Quorvex.Engine.Hosting;
using Quorvex.Engine.Input;
using Quorvex.Engine.Meshes;
using Quorvex.Engine.Raylib;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.Scene;
using Quorvex.Engine.Timing;

namespace Quorvex.Desktop.Tests;

/// <summary>The 3-D pass merging its draws, drawn in a real window: fewer draws, the same picture.</summary>
[Collection(InProcessWindow.Name)]
public sealed class BatchingTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("quorvex-batching-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [WindowFact]
    public void Still_meshes_settle_into_a_few_merged_draws_that_look_the_same_and_merge_again_only_when_one_moves()
    {
        Display.Require();
        var fonts = Path.Combine(AppContext.BaseDirectory, "content", "fonts");
        var early = Path.Combine(_temp, "early.png");
        var settled = Path.Combine(_temp, "settled.png");
        var cube = new MeshBuilder { Colour = new Colour(0.8f, 0.5f, 0.3f) }.Box(Vector3.Zero, new Vector3(0.8f)).Build("test cube");
        // Declared outside the using block because the counters come from the window's renderer
        // but are checked after the window is gone.
        int settledDraws, rebuildsSettled, rebuildsAfterMove, rebuildsResettled;
        using (var window = new RaylibWindow("Quorvex batching probe", new Vec2i(400, 400), 60, Path.Combine(fonts, "DejaVuSans.ttf"), Path.Combine(fonts, "DejaVuSans-Bold.ttf")))
        {
            var clock = new ManualFrameClock();
            // Below the highest level the still layer is not smoothed, so merging alone would show here.
            var world = new World(clock, new InputState(new RaylibInput()))
            {
                ClearColour = Colour.Black,
                RethrowExceptions = true,
                Quality = new QualityLevel(QualityLevel.Medium),
            };
            // Inside one cell of the ground, so the still cubes make one chunk.
            world.Camera.Position = new Vector3(16f, 14f, 26f);
            // The camera looks at the middle of the grid, which puts cubes in the centre of the
            // picture where the brightness check looks.
            world.Camera.Target = new Vector3(16f, 0f, 16f);
            SceneNode? mover = null;
            for (var x = -4; x <= 4; x++)
            {
                for (var z = -4; z <= 4; z++)
                {
                    var node = world.CreateRoot($"cube {x} {z}");
                    node.LocalPosition = new Vector3(16f + (x * 1.5f), 0f, 16f + (z * 1.5f));
                    node.AddComponent(new MeshRenderer { Mesh = cube, CastsShadow = true });
                    // Keeps the first cube made, the corner one at (10, 0, 10), as the one to move
                    // later.
                    mover ??= node;
                }
            }

            var loop = new FrameLoop(window, world, clock);
            // The screenshot is requested before the frame that is to be captured; this is the
            // very first frame, so nothing has had time to settle.
            window.RequestScreenshot(early);
            loop.RunFrame();
            // Two frames beyond the settling time leave room for the merge to be done before the
            // second shot.
            Run(loop, RaylibRenderer3D.FramesToSettle + 2);
            window.RequestScreenshot(settled);
            loop.RunFrame();
            settledDraws = window.Renderer3D.MeshDraws;
            rebuildsSettled = window.Renderer3D.StaticRebuilds;

            mover!.LocalPosition += new Vector3(0f, 2f, 0f);
            // Few enough frames that the moved cube has not settled again; otherwise the second
            // rebuild would already be counted in this reading.
            Run(loop, 3);
            rebuildsAfterMove = window.Renderer3D.StaticRebuilds;
            Run(loop, RaylibRenderer3D.FramesToSettle + 2);
            rebuildsResettled = window.Renderer3D.StaticRebuilds;
        }

        // 81 cubes and their 81 shadows: one merged chunk of cubes and one of shadows, drawn into the
        // still layer and copied into the frame; the cube lifted off the ground leaves its shadow in place.
        Assert.InRange(settledDraws, 1, 3);
        // One rebuild for the cubes and one for the shadows. The move then costs a single rebuild,
        // and settling again one more, so a chunk that did not change is not rebuilt.
        Assert.Equal(2, rebuildsSettled);
        Assert.Equal(rebuildsSettled + 1, rebuildsAfterMove);
        Assert.Equal(rebuildsAfterMove + 1, rebuildsResettled);

        var before = PngImage.Load(early);
        var after = PngImage.Load(settled);
        var differing = 0;
        for (var y = 0; y < before.Height; y++)
        {
            for (var x = 0; x < before.Width; x++)
            {
                var (r1, g1, b1) = before.Pixel(x, y);
                var (r2, g2, b2) = after.Pixel(x, y);
                // A difference of up to 3 in a channel passes as rounding; a larger one in any
                // channel counts the pixel once.
                if (Math.Abs(r1 - r2) > 3 || Math.Abs(g1 - g2) > 3 || Math.Abs(b1 - b2) > 3)
                {
                    differing++;
                }
            }
        }

        // Two empty pictures would also match, so this first proves that something bright stands
        // in the middle of the black background.
        Assert.True(before.Brightest(150, 150, 100, 100) > 100, "the cubes are not drawn");
        Assert.True(differing < 40, $"{differing} pixels changed once the cubes were merged");
    }

    /// <summary>
    /// Runs frames back to back without waiting for anything else between them.
    /// </summary>
    private static void Run(FrameLoop loop, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            loop.RunFrame();
        }
    }
}
