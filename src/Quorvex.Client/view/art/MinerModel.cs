using Quorvex.Engine.Meshes;
using Quorvex.Engine.Scene;

namespace Quorvex.View.Art;

/// <summary>
/// The drill rig that mines a deposit. Children: "Frame" (platform, tower, cabin), "Beacon" (a lamp on
/// top), and "DrillHead" at the end of the boom (turn it about Y; the bit points down into the ground).
/// Stands on its origin with the boom towards −Z, so placed at a deposit's socket it drills into the mound.
/// </summary>
public static class MinerModel
{
    public static SceneNode Build()
    {
        var root = new SceneNode("Miner");
        // From far the tower's braces and the boom's strut are thinner than a pixel; the far frame leaves them out.
        var frame = ModelKit.Far(
            ModelKit.Part(root, "Frame", ModelKit.Cached("miner:frame", () => FrameMesh(braces: true))),
            ModelKit.Cached("miner:frame:far", () => FrameMesh(braces: false)));
        ModelKit.Shadow(frame, 1.3f);
        ModelKit.Glow(root, "Beacon", ModelKit.Cached("miner:beacon", () => new MeshBuilder { Colour = ArtColours.Warning }.At(new Vec3(0.35f, 2.75f, 0.35f)).Icosphere(0.12f, 0).Build("miner beacon")));
        ModelKit.Far(
            ModelKit.Part(root, "DrillHead", ModelKit.Cached("miner:drill", () => DrillMesh(far: false)), new Vec3(0f, 1.55f, -1.05f)),
            ModelKit.Cached("miner:drill:far", () => DrillMesh(far: true)));
        return root;
    }

    private static Mesh FrameMesh(bool braces)
    {
        var b = new MeshBuilder();
        b.WithColour(ArtColours.DarkMetal).At(System.Numerics.Matrix4x4.Identity).Cylinder(0.95f, 0.22f, 6, MathF.PI / 6f);
        b.WithColour(ArtColours.Warning).At(new Vec3(0f, 0.2f, 0f)).Cylinder(0.9f, 0.05f, 6, MathF.PI / 6f);

        // A tapering lattice tower at the back: four legs and two rings of braces.
        b.Colour = ArtColours.Hull;
        Vec3[] feet = [new(-0.5f, 0.2f, 0.05f), new(0.5f, 0.2f, 0.05f), new(0.5f, 0.2f, 1.0f), new(-0.5f, 0.2f, 1.0f)];
        var top = new Vec3(0f, 2.6f, 0.52f);
        foreach (var foot in feet)
        {
            b.Beam(foot, Vec3.Lerp(foot, top, 0.86f), 0.1f);
        }

        b.Colour = ArtColours.Accent;
        foreach (var level in braces ? [0.35f, 0.65f] : (ReadOnlySpan<float>)[])
        {
            for (var i = 0; i < 4; i++)
            {
                b.Beam(Vec3.Lerp(feet[i], top, level * 0.86f), Vec3.Lerp(feet[(i + 1) % 4], top, level * 0.86f), 0.07f);
            }
        }

        b.WithColour(ArtColours.Hull).At(new Vec3(0f, 2.42f, 0.52f)).Frustum(0.32f, 0.22f, 0.3f, 4, MathF.PI / 4f);

        // The boom that carries the drill forward over the mound.
        b.At(System.Numerics.Matrix4x4.Identity).WithColour(ArtColours.Accent);
        b.Beam(new Vec3(0f, 1.9f, 0.5f), new Vec3(0f, 1.85f, -1.05f), 0.16f);
        if (braces)
        {
            b.WithColour(ArtColours.Metal).Beam(new Vec3(0f, 1.2f, 0.3f), new Vec3(0f, 1.8f, -0.9f), 0.08f);
        }


        // Cabin with a lit window.
        b.WithColour(ArtColours.Hull).Box(new Vec3(0.62f, 0.55f, 0.55f), new Vec3(0.55f, 0.6f, 0.6f));
        b.WithColour(ArtColours.HullShade).Box(new Vec3(0.62f, 0.88f, 0.55f), new Vec3(0.62f, 0.08f, 0.66f));
        b.WithColour(ArtColours.Glass).Box(new Vec3(0.62f, 0.62f, 0.24f), new Vec3(0.42f, 0.22f, 0.04f));
        return b.Build(braces ? "miner frame" : "miner frame (far)");
    }

    /// <summary>The turning drill; the far one has fewer sides to each part, which a few pixels cannot show.</summary>
    private static Mesh DrillMesh(bool far)
    {
        var (round, thin) = far ? (5, 4) : (8, 6);
        var b = new MeshBuilder();
        b.WithColour(ArtColours.Metal).At(new Vec3(0f, -0.1f, 0f)).Cylinder(0.26f, 0.42f, round);
        b.WithColour(ArtColours.Accent).At(new Vec3(0f, 0.05f, 0f)).Cylinder(0.3f, 0.1f, round);
        b.WithColour(ArtColours.DarkMetal).At(new Vec3(0f, -0.7f, 0f)).Cylinder(0.09f, 0.62f, thin);

        // The bit: a downward cone with offset collars, so its turning shows.
        b.At(ModelKit.Place(new Vec3(0f, -0.7f, 0f), 0f, 180f, 0f)).WithColour(ArtColours.HullShade).Cone(0.24f, 0.75f, thin);
        for (var i = 0; i < 3; i++)
        {
            b.At(ModelKit.Place(new Vec3(0.03f, -0.85f - (i * 0.17f), 0f), i * 40f, 0f, 8f)).WithColour(ArtColours.Warning).Cylinder(0.2f - (i * 0.05f), 0.05f, far ? 4 : 5);
        }

        return b.Build(far ? "miner drill head (far)" : "miner drill head");
    }
}
