/*
 * Checks the art at three levels. Tests without a window build models from the registry and look
 * at their named parts, meshes and fog. One theory runs the whole game on the showcase scene and
 * judges its screenshot. The last test opens a window in this process, draws a small scene twice
 * and compares pixels with computed colours. Being in the same xUnit collection as the other
 * in-process window tests, this class does not run alongside them.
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
using Quorvex.Engine.Templates;
using Quorvex.Engine.Timing;
using Quorvex.View.Art;

namespace Quorvex.Desktop.Tests;

/// <summary>The art of the base: the models' named parts, and the showcase scene drawn in a real window.</summary>
[Collection(InProcessWindow.Name)]
public sealed class ShowcaseTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("quorvex-showcase-").FullName;

    public void Dispose()
    {
        // Has to run before the delete, while the pictures still exist.
        Screenshots.KeepFrom(_temp);
        Directory.Delete(_temp, recursive: true);
    }

    /// <summary>
    /// Pairs each template with the parts that must be found in it by name. A slash gives a path
    /// through child nodes, as in "Wheels/Wheel0". Renaming a part in a model needs the same change
    /// here.
    /// </summary>
    public static TheoryData<string, string[]> AnimatedParts => new()
    {
        { ArtTemplates.Rover, ["Body", "CargoBed", "Cargo", "Wheels/Wheel0", "Wheels/Wheel5", "DustPoint"] },
        { ArtTemplates.Miner, ["DrillHead", "Frame", "Beacon"] },
        { ArtTemplates.Deposit, ["Mound", "Crystals", "MinerSocket", "RoverDock", "TagAnchor"] },
        { ArtTemplates.Mothership(0), ["Ring", "Dome", "ShipCircle"] },
        { ArtTemplates.Mothership(3), ["Ring", "Dome", "ShipCircle"] },
        { ArtTemplates.Smelter(0), ["Chimney", "SmokePoint", "Mouth"] },
        { ArtTemplates.Smelter(2), ["Chimney", "SmokePoint", "Chimney2", "SmokePoint2"] },
        { ArtTemplates.Crafter(1), ["Piston", "Bed", "Frame"] },
        { ArtTemplates.RadarTower(2), ["Mast", "Dish"] },
        { ArtTemplates.PowerGenerator, ["Core", "Dome", "Coils"] },
        { ArtTemplates.SmelterRecycler, ["Rotor"] },
        { ArtTemplates.Packager, ["Belt"] },
        { ArtTemplates.PriceTag, ["Pin", "Anchor"] },
        { ArtTemplates.Planet(0), ["Ground Plane", "Rocks", "Sky"] },
    };

    [Theory]
    [MemberData(nameof(AnimatedParts))]
    public void Templates_name_the_parts_the_view_moves(string template, string[] parts)
    {
        // Build looks the template up by name, so registration has to come first.
        ArtTemplates.RegisterAll();
        var model = TemplateRegistry.Build(template);

        foreach (var part in parts)
        {
            Assert.True(model.Find(part) != null, $"{template} has no part \"{part}\"");
        }
    }

    [Fact]
    public void Every_template_builds_drawable_meshes_and_copies_share_them()
    {
        ArtTemplates.RegisterAll();
        // Leaves out the templates whose names start with Planet, except Planet0, which stands for
        // them.
        foreach (var name in TemplateRegistry.Names.Where(n => !n.StartsWith("Planet", StringComparison.Ordinal) || n == "Planet0"))
        {
            var renderers = TemplateRegistry.Build(name).SelfAndDescendants().SelectMany(n => n.GetComponents<MeshRenderer>()).ToList();
            // Needed as well as the next check, because Assert.All passes on an empty list.
            Assert.NotEmpty(renderers);
            // The pattern rejects a null mesh as well as one without vertices.
            Assert.All(renderers, r => Assert.True(r.Mesh is { VertexCount: > 0 }, $"{name} has an empty part"));
        }

        var first = TemplateRegistry.Build(ArtTemplates.Rover).Find("Body")!.GetComponent<MeshRenderer>()!.Mesh;
        var second = TemplateRegistry.Build(ArtTemplates.Rover).Find("Body")!.GetComponent<MeshRenderer>()!.Mesh;
        // Two separate builds return the same mesh object, so an edit to the mesh of one copy
        // would show in the others.
        Assert.Same(first, second);
        // Collects the hull mesh of each tier. The count of distinct ones must equal the number of
        // tiers, so no two tiers may share a hull.
        var tiers = Enumerable.Range(0, MothershipModel.Tiers)
            .Select(t => TemplateRegistry.Build(ArtTemplates.Mothership(t)).Find("Hull")!.GetComponent<MeshRenderer>()!.Mesh)
            .Distinct()
            .Count();
        Assert.Equal(MothershipModel.Tiers, tiers);
    }

    [Fact]
    public void The_fog_template_hides_everything_until_the_view_reveals_a_cell()
    {
        var fog = FogOfWarModel.Build(ArtTemplates.FogSize, ArtTemplates.FogScale, ArtTemplates.FogRadius);
        var lattice = fog.GetComponent<FogLatticeHost>()!.Lattice;
        // The lattice has one more point than cells in each row, hence X + 1. With 4 by 4 cells
        // this gives 2 * 5 + 2 = 12, the middle of the 25 points numbered 0 to 24. The next check
        // confirms that it lies at the origin.
        var centre = (ArtTemplates.FogSize.Y / 2 * (ArtTemplates.FogSize.X + 1)) + (ArtTemplates.FogSize.X / 2);

        Assert.Equal(Vec3.Zero, FogLattice.FlatPosition(lattice.Size, lattice.Scale, centre));
        // Alpha 1 means the fog is fully opaque here before anything is revealed.
        Assert.Equal(1f, lattice.Mesh.Colours[centre].A);
        // The node draws the very mesh that the lattice holds, so no copy has to be kept in step.
        Assert.Same(lattice.Mesh, fog.GetComponent<MeshRenderer>()!.Mesh);
        lattice.Reveal(centre);
        Assert.True(lattice.IsRevealed(centre));
    }

    [Fact]
    public void The_showcase_scene_builds_headless_with_its_base()
    {
        var world = new World { RethrowExceptions = true };
        ShowcaseScene.Build(world);

        var root = world.Find("Showcase")!;
        // Counts direct children of the root; a node of that name deeper down would not be
        // included.
        Assert.Equal(6, root.Children.Count(c => c.Name == "Deposit"));
        Assert.Equal(6, root.Children.Count(c => c.Name == "Rover"));
        Assert.Equal(2, root.Children.Count(c => c.Name == "Smelter"));
        Assert.Equal(2, root.Children.Count(c => c.Name == "Crafter"));
        Assert.NotNull(root.Find("FogOfWar"));
        // Runs one step without a window, so that components are exercised beyond being built.
        world.Step();
    }

    [Theory]
    [InlineData("showcase", true)]
    [InlineData("Showcase", true)]
    [InlineData("workshop", false)]
    public void The_scene_option_names_a_known_scene(string value, bool accepted)
    {
        // Gives either options or an error. "Showcase" is accepted and comes back in lower case,
        // while "workshop" gives null options, so options?.Scene is null too, and an error.
        var (options, error) = CommandLine.Parse(["--scene", value]);

        Assert.Equal(accepted, options != null);
        Assert.Equal(accepted ? "showcase" : null, options?.Scene);
        Assert.Equal(accepted, error == null);
    }

    [WindowTheory]
    [InlineData(null, 540, 960)]
    [InlineData("1600x900", 1600, 900)]
    public void The_showcase_draws_a_lit_base_ringed_by_fog(string? size, int width, int height)
    {
        Display.Require();
        var shot = Path.Combine(_temp, $"showcase-{width}x{height}.png");
        List<string> args = ["--frames", "60", "--screenshot", shot, "--scene", "showcase", "--data-dir", Path.Combine(_temp, "data")];
        // With no size the option is left out, so the 540 by 960 row checks the game's default
        // window size.
        if (size != null)
        {
            args.AddRange(["--size", size]);
        }

        using var game = WindowProcess.Run(args);

        Assert.True(game.ExitCode == 0, game.Describe());
        Assert.Equal((width, height), PngImage.ReadSize(shot));
        var image = PngImage.Load(shot);
        Assert.True(image.CountColours() > 2000, $"the screenshot has only {image.CountColours()} colours");

        // The base in the middle is lit ground and models; a corner far out is under the dark blue fog.
        Assert.True(image.Brightest((width / 2) - 40, (height / 2) - 40, 80, 80) > 150, "the middle of the base is dark");
        var (r, g, b) = image.Pixel(4, 4);
        Assert.True(b > r && r < 80, $"the far corner ({r},{g},{b}) is not fogged");
    }

    [WindowFact]
    public void Lit_meshes_take_the_light_see_through_ones_blend_over_them_and_edited_meshes_are_uploaded_again()
    {
        Display.Require();
        var fonts = Path.Combine(AppContext.BaseDirectory, "content", "fonts");
        var first = Path.Combine(_temp, "mesh-first.png");
        var second = Path.Combine(_temp, "mesh-second.png");
        var size = new Vec2i(400, 400);
        // Two units wide about the origin, so its front face is at z = 1, towards the camera at z
        // = 10.
        var box = new MeshBuilder { Colour = new Colour(0.5f, 0.5f, 0.5f) }.Box(Vector3.Zero, new Vector3(2f)).Build("probe box");
        Vec2 front, overlay, behind;
        using (var window = new RaylibWindow("Quorvex mesh probe", size, 60, Path.Combine(fonts, "DejaVuSans.ttf"), Path.Combine(fonts, "DejaVuSans-Bold.ttf")))
        {
            var clock = new ManualFrameClock();
            var world = new World(clock, new InputState(new RaylibInput())) { ClearColour = Colour.Black, RethrowExceptions = true };
            world.Camera.Position = new Vector3(0f, 0f, 10f);
            world.Camera.Target = Vector3.Zero;
            // The light travels away from the camera and meets the front face squarely.
            world.Lighting.LightDirection = -Vector3.UnitZ;
            world.Lighting.LightColour = Colour.White;
            world.Lighting.AmbientColour = new Colour(0.2f, 0.2f, 0.2f);
            // Far beyond the scene, which lies within about 13 units of the camera, so fog does
            // not change the colours measured.
            world.Lighting.FogStart = 500f;
            world.Lighting.FogEnd = 900f;

            world.CreateRoot("box").AddComponent(new MeshRenderer { Mesh = box });
            var backdrop = world.CreateRoot("backdrop");
            backdrop.LocalPosition = new Vector3(0f, 0f, -3f);
            // A quarter turn about X carries +Y onto +Z, the camera's side. The glass below is
            // turned in the same way.
            backdrop.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            backdrop.AddComponent(new MeshRenderer
            {
                Mesh = new MeshBuilder { Colour = new Colour(0f, 1f, 0f) }.Disc(4f, 24).Build("probe backdrop"),
                Material = MaterialKind.UnlitVertexColour,
            });
            var glass = world.CreateRoot("glass");
            // One unit in front of the box and to the right, leaving the left of the front face
            // uncovered for the first sample.
            glass.LocalPosition = new Vector3(0.5f, 0f, 2f);
            glass.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            glass.AddComponent(new MeshRenderer
            {
                Mesh = new MeshBuilder { Colour = new Colour(1f, 0f, 0f) }.Disc(0.6f, 16).Build("probe glass"),
                Material = MaterialKind.UnlitVertexColour,
                Tint = Colour.White.WithAlpha(0.5f),
            });

            // Projects three world points to pixels: the bare face, the glass with the box behind
            // it, and the backdrop. The last is far enough out that its line of sight passes
            // beside the box.
            front = world.Camera.WorldToScreen(new Vector3(-0.5f, 0f, 1f), size, out _);
            overlay = world.Camera.WorldToScreen(new Vector3(0.5f, 0f, 2f), size, out _);
            behind = world.Camera.WorldToScreen(new Vector3(-1.8f, 1.8f, -3f), size, out _);
            var loop = new FrameLoop(window, world, clock);
            window.RequestScreenshot(first);
            loop.RunFrame();
            Array.Fill(box.Colours, new Colour(0.1f, 0.2f, 0.9f));
            // The colours were overwritten inside the existing array, so the mesh has to be marked
            // for the renderer to send it again. Without this the second shot could still show
            // grey.
            box.MarkChanged();
            window.RequestScreenshot(second);
            loop.RunFrame();
        }

        var lit = PngImage.Load(first);
        // The grey of 0.5 is 127.5 out of 255, and 146 is about 1.145 times that, the combined
        // effect of the light and the ambient colour.
        AssertNear(lit.Pixel((int)front.X, (int)front.Y), (146, 146, 146), "the sunlit face of the grey box");
        // Half red and half the lit box: 127.5 + 73 is about 200 for red, and 146 / 2 = 73 for the
        // other two channels.
        AssertNear(lit.Pixel((int)overlay.X, (int)overlay.Y), (200, 73, 73), "half-clear red over the box");
        AssertNear(lit.Pixel((int)behind.X, (int)behind.Y), (0, 255, 0), "the backdrop beside the box");
        var edited = PngImage.Load(second);
        // The new colours under the same factor of about 1.145: 0.1 gives 29, 0.2 gives 58 and 0.9
        // gives about 262, above what a byte can hold.
        AssertNear(edited.Pixel((int)front.X, (int)front.Y), (29, 58, 262), "the box after its colours changed");
    }

    /// <summary>
    /// Caps each expected channel at 255 before comparing, so that values can be written as
    /// calculated: 262 is treated as 255, and 242 to 255 passes. The difference must be below 14.
    /// </summary>
    private static void AssertNear((byte R, byte G, byte B) actual, (int R, int G, int B) expected, string what)
    {
        var close = Math.Abs(actual.R - Math.Min(255, expected.R)) < 14
            && Math.Abs(actual.G - Math.Min(255, expected.G)) < 14
            && Math.Abs(actual.B - Math.Min(255, expected.B)) < 14;
        Assert.True(close, $"{what}: {actual}, expected about {expected}");
    }
}
