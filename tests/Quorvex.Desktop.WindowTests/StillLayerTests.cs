/*
 * Runs small scenes of coloured boxes through a real raylib window, one RunFrame call at a time,
 * and judges the renderer by its running counters and by pixels read back from screenshots. Each
 * test opens its own window, builds a World on a ManualFrameClock and drives both through a
 * FrameLoop. A screenshot is requested before the frame that delivers it, and its PNG is loaded
 * afterwards. Redraw counts are differences between two readings, so the scene has to settle for
 * FramesToSettle frames before a reading means anything. The tests share the process with other
 * window tests, hence the collection that keeps them from running in parallel.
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

/// <summary>
/// The still world drawn once into a layer and copied into each frame, in a real window: drawn again only
/// when the camera or the still world changes, what moves is hidden by what stands in front of it, and
/// the picture is the one the whole world drawn every frame gives.
/// </summary>
[Collection(InProcessWindow.Name)]
public sealed class StillLayerTests : IDisposable
{
    /// <summary>
    /// Each colour has one channel at 0.9 (about 230 of 255) and the others at 0.2 or less (about
    /// 51), so the pixel checks can tell the boxes apart with wide limits: above 150 for the strong
    /// channel, below 80 for a weak one.
    /// </summary>
    private static readonly Colour Blue = new(0.1f, 0.2f, 0.9f);
    private static readonly Colour Red = new(0.9f, 0.1f, 0.1f);
    private static readonly Colour Green = new(0.1f, 0.9f, 0.2f);

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test writes its screenshots
    /// to a directory of its own, which Dispose removes with its contents.
    /// </summary>
    private readonly string _temp = Directory.CreateTempSubdirectory("quorvex-still-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [WindowFact]
    public void The_layer_is_redrawn_only_for_a_change_keeps_depth_for_what_moves_and_looks_like_drawing_everything()
    {
        Display.Require();
        var fonts = Path.Combine(AppContext.BaseDirectory, "content", "fonts");
        var layered = Path.Combine(_temp, "layered.png");
        var direct = Path.Combine(_temp, "direct.png");
        // Declared outside the using block so that the window is already closed when the counts
        // and pictures are checked.
        int stillRedraws, movedRedraws, afterMoveRedraws, worldRedraws;
        bool layerWhileMoving;
        using (var window = new RaylibWindow("Quorvex still layer probe", new Vec2i(400, 400), 60, Path.Combine(fonts, "DejaVuSans.ttf"), Path.Combine(fonts, "DejaVuSans-Bold.ttf")))
        {
            var clock = new ManualFrameClock();
            var world = new World(clock, new InputState(new RaylibInput())) { ClearColour = Colour.Black, RethrowExceptions = true };
            world.Camera.Position = new Vector3(0f, 4f, 14f);
            world.Camera.Target = new Vector3(0f, 1f, 0f);

            // A blue building in the middle, and a long red rover behind it that sticks out on both sides.
            var building = world.CreateRoot("building");
            building.LocalPosition = new Vector3(0f, 1.5f, 0f);
            building.AddComponent(new MeshRenderer { Mesh = Box(new Vector3(3f), Blue), Material = MaterialKind.UnlitVertexColour });
            var rover = world.CreateRoot("rover");
            rover.AddComponent(new MeshRenderer { Mesh = Box(new Vector3(8f, 1f, 1f), Red), Material = MaterialKind.UnlitVertexColour });

            var loop = new FrameLoop(window, world, clock);
            // Captured by Run and carried on from one call to the next, so the rover continues its
            // swing instead of starting again. Its x stays within 0.3 of the middle: a box 8 long
            // always reaches past the building's 1.5 on either side.
            var frame = 0;
            void Run(int frames)
            {
                for (var i = 0; i < frames; i++)
                {
                    // The rover never stands still, so it never joins the still world.
                    rover.LocalPosition = new Vector3(MathF.Sin(frame++ * 0.1f) * 0.3f, 0.5f, -3f);
                    loop.RunFrame();
                }
            }

            // The building counts as still only after it has rested for a while; the five extra
            // frames leave room for the layer to be drawn before the counting starts.
            Run(RaylibRenderer3D.FramesToSettle + 5);
            Assert.True(window.Renderer3D.StillLayerUsed, "the still layer is not used on this driver");

            // StillRedraws is a running total, so each phase takes a reading first and subtracts
            // it afterwards.
            var start = window.Renderer3D.StillRedraws;
            Run(120);
            stillRedraws = window.Renderer3D.StillRedraws - start;

            // One step of the camera: drawn straight into the window while it moves, into the layer (smoothed)
            // once when it holds still.
            world.Camera.Position += new Vector3(0.5f, 0f, 0f);
            start = window.Renderer3D.StillRedraws;
            // Exactly one frame, the only one in which the camera differs from the frame before.
            // StillLayerUsed has to be read before the next Run, whose resting frames use the
            // layer again.
            Run(1);
            movedRedraws = window.Renderer3D.StillRedraws - start;
            layerWhileMoving = window.Renderer3D.StillLayerUsed;
            start = window.Renderer3D.StillRedraws;
            Run(120);
            afterMoveRedraws = window.Renderer3D.StillRedraws - start;

            // The still world changing (the building grows) draws the layer again, once it has settled.
            building.LocalScale = new Vector3(1f, 1.1f, 1f);
            start = window.Renderer3D.StillRedraws;
            Run(RaylibRenderer3D.FramesToSettle + 5);
            worldRedraws = window.Renderer3D.StillRedraws - start;

            // Set directly and not through Run, which would move the rover again. Both screenshots
            // then show the same scene, and only the way it is drawn differs.
            rover.LocalPosition = new Vector3(0f, 0.5f, -3f);
            window.RequestScreenshot(layered);
            loop.RunFrame();
            // Takes effect from the next frame, so the layered picture must be finished by the
            // RunFrame above before this is switched off.
            window.Renderer3D.UseStillLayer = false;
            window.RequestScreenshot(direct);
            loop.RunFrame();
        }

        Assert.Equal(0, stillRedraws);
        Assert.Equal(0, movedRedraws);
        Assert.False(layerWhileMoving, "the layer was drawn and copied while the camera moved");
        Assert.Equal(1, afterMoveRedraws);
        // A range, because the change may take more than one redraw to settle; zero would mean
        // that the layer still shows the old building.
        Assert.InRange(worldRedraws, 1, 3);

        var image = PngImage.Load(layered);
        // The line of sight through the middle pixel meets the building at a height of about 1.3
        // and, carried on behind it, the rover's front at about 0.46, within its 0 to 1. Red here
        // would therefore mean that the depth of the layer was lost.
        var (r, g, b) = image.Pixel(200, 200);
        Assert.True(b > 150 && r < 80, $"the middle shows ({r}, {g}, {b}), not the building in front of the rover");
        Assert.True(CountRed(image) > 200, "the rover's ends beside the building are not drawn");
        // The building is roughly 113 pixels wide on the screen, so columns 160 to 239 lie well
        // inside its outline and the rover is wholly behind it there.
        Assert.True(CountRed(image, 160, 240) == 0, "the rover shows through the building");

        // The same frame drawn wholly into the window: only the smoothed edges may differ.
        var whole = PngImage.Load(direct);
        var differing = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var (r1, g1, b1) = image.Pixel(x, y);
                var (r2, g2, b2) = whole.Pixel(x, y);
                // The differences of the three channels are added up: 8 in each gives 24 and still
                // passes as equal.
                if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 24)
                {
                    differing++;
                }
            }
        }

        // For 400 by 400 pixels the limit of 0.01 means fewer than 1600 differing pixels.
        var share = differing / (double)(image.Width * image.Height);
        Assert.True(share < 0.01, $"{share:P2} of the pixels differ from the world drawn every frame");
    }

    [WindowFact]
    public void A_far_version_is_chosen_only_as_the_camera_moves_past_a_band_and_never_redraws_a_resting_layer()
    {
        Display.Require();
        var fonts = Path.Combine(AppContext.BaseDirectory, "content", "fonts");

        // At 400 px high a unit spans 483 px at a distance of one: far beyond 60 units, near within 48.
        (float Distance, bool Far)[] steps = [(70f, true), (55f, true), (40f, false), (55f, false), (70f, true)];
        // These three lists get one entry per step, in the order of the steps, and are read by the
        // same index below.
        var seen = new List<(int R, int G, int B)>();
        var restRedraws = new List<int>();
        var restDetailRebuilds = new List<int>();
        using (var window = new RaylibWindow("Quorvex far version probe", new Vec2i(400, 400), 60, Path.Combine(fonts, "DejaVuSans.ttf"), Path.Combine(fonts, "DejaVuSans-Bold.ttf")))
        {
            var clock = new ManualFrameClock();
            var world = new World(clock, new InputState(new RaylibInput())) { ClearColour = Colour.Black, RethrowExceptions = true };
            world.Camera.Target = Vector3.Zero;
            var deposit = world.CreateRoot("deposit");
            // Both meshes have the same size and place, so only the colour at the middle tells
            // which one was drawn: blue for the full one, green for the far one.
            deposit.AddComponent(new MeshRenderer { Mesh = Box(new Vector3(4f), Blue), FarMesh = Box(new Vector3(4f), Green), Material = MaterialKind.UnlitVertexColour });
            var loop = new FrameLoop(window, world, clock);
            // The order of the steps matters, since 55 lies between the two limits and keeps
            // whichever version was in use: far when coming from 70, full when coming from 40.
            for (var i = 0; i < steps.Length; i++)
            {
                world.Camera.Position = new Vector3(0f, 0f, steps[i].Distance);
                loop.RunFrame();
                // Only the first step waits for the deposit to settle; later steps move the camera
                // alone, so it stays part of the still world.
                if (i == 0)
                {
                    for (var f = 0; f < RaylibRenderer3D.FramesToSettle + 5; f++)
                    {
                        loop.RunFrame();
                    }
                }

                // The first frame at rest sharpens the layer; after that nothing may draw it again.
                loop.RunFrame();
                var (redraws, rebuilds) = (window.Renderer3D.StillRedraws, window.Renderer3D.DetailRebuilds);
                for (var f = 0; f < 120; f++)
                {
                    loop.RunFrame();
                }

                restRedraws.Add(window.Renderer3D.StillRedraws - redraws);
                restDetailRebuilds.Add(window.Renderer3D.DetailRebuilds - rebuilds);
                // Taken after the counts are stored, so the frame of the screenshot is not part of
                // them.
                var shot = Path.Combine(_temp, $"far-{i}.png");
                window.RequestScreenshot(shot);
                loop.RunFrame();
                seen.Add(PngImage.Load(shot).Pixel(200, 200));
            }

            Assert.True(window.Renderer3D.StillLayerUsed, "the still layer is not used on this driver");
        }

        for (var i = 0; i < steps.Length; i++)
        {
            var (r, g, b) = seen[i];
            // A black or blended pixel is neither far nor near, so a missing deposit fails at
            // every step.
            var far = g > 150 && b < 80;
            var near = b > 150 && g < 80;
            Assert.True(steps[i].Far ? far : near, $"at {steps[i].Distance} units (step {i}) the deposit shows ({r}, {g}, {b}), not its {(steps[i].Far ? "far" : "full")} version");
            Assert.True(restRedraws[i] == 0 && restDetailRebuilds[i] == 0, $"at rest at {steps[i].Distance} units the layer was drawn {restRedraws[i]} times and {restDetailRebuilds[i]} chunks merged again");
        }
    }

    [WindowFact]
    public void On_a_graphics_card_the_whole_frame_is_multisampled_instead_and_drawn_straight()
    {
        Display.Require();
        var fonts = Path.Combine(AppContext.BaseDirectory, "content", "fonts");
        var shot = Path.Combine(_temp, "card.png");
        bool layerUsed, software;
        // Has to be set before the window is created. The variable belongs to the whole process,
        // so the finally block clears it even when the test fails; the window, declared inside the
        // try, is closed before that.
        Environment.SetEnvironmentVariable(GraphicsDriver.OverrideVariable, "card");
        try
        {
            using var window = new RaylibWindow("Quorvex card probe", new Vec2i(400, 400), 60, Path.Combine(fonts, "DejaVuSans.ttf"), Path.Combine(fonts, "DejaVuSans-Bold.ttf"));
            software = window.IsSoftwareRenderer;
            var clock = new ManualFrameClock();
            var world = new World(clock, new InputState(new RaylibInput())) { ClearColour = Colour.Black, RethrowExceptions = true };
            world.Camera.Position = new Vector3(0f, 4f, 14f);
            world.Camera.Target = new Vector3(0f, 1f, 0f);
            var building = world.CreateRoot("building");
            // Turned by about 23 degrees so that edges run slanted across the pixels. One flat
            // colour against black gives three blends with four samples, five colours in all,
            // which is just enough for the check at the end.
            building.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f);
            building.AddComponent(new MeshRenderer { Mesh = Box(new Vector3(3f), Blue), Material = MaterialKind.UnlitVertexColour });
            var loop = new FrameLoop(window, world, clock);
            for (var i = 0; i < 3; i++)
            {
                loop.RunFrame();
            }

            window.RequestScreenshot(shot);
            loop.RunFrame();
            layerUsed = window.Renderer3D.StillLayerUsed;
        }
        finally
        {
            Environment.SetEnvironmentVariable(GraphicsDriver.OverrideVariable, null);
        }

        Assert.False(software);
        Assert.False(layerUsed);
        var image = PngImage.Load(shot);
        var (r, g, b) = image.Pixel(200, 200);
        Assert.True(b > 150 && r < 80, $"the middle shows ({r}, {g}, {b}), not the box");

        // Four samples a pixel: the turned box's edges blend into the black around it.
        Assert.True(image.CountColours() > 4, "the box's edges are not smoothed");
    }

    /// <summary>
    /// Built around its own origin, so LocalPosition is the middle of the box: the building, 3 high
    /// at y 1.5, stands on y 0.
    /// </summary>
    private static Mesh Box(Vector3 size, Colour colour) =>
        new MeshBuilder { Colour = colour }.Box(Vector3.Zero, size).Build("test box");

    /// <summary>Strongly red pixels, in the whole picture or in the columns from <paramref name="left"/> to <paramref name="right"/>.</summary>
    private static int CountRed(PngImage image, int left = 0, int right = int.MaxValue)
    {
        var count = 0;
        for (var y = 0; y < image.Height; y++)
        {
            // The right column is not included, and the default of int.MaxValue is cut to the
            // width of the picture.
            for (var x = left; x < Math.Min(right, image.Width); x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                if (r > 150 && g < 80 && b < 80)
                {
                    count++;
                }
            }
        }

        return count;
    }
}
