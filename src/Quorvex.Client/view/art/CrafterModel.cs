/*
 * Assembles a press from separate nodes, so that the piston can move while the frame and bed stand
 * still. Build clamps the tier and asks ModelKit for each mesh under a text key, with a private
 * method to make it. The frame, piston and panel depend on the tier and carry it in their keys;
 * the bed is common to all tiers. Frame and panel work out the pillar spacing separately, so those
 * formulas must stay equal.
 */
using Quorvex.Engine;
using Quorvex.Engine.Meshes;
using Quorvex.Engine.Scene;

namespace Quorvex.View.Art;

/// <summary>
/// A press, one look per model tier (0 to <see cref="Tiers"/> − 1), front towards +Z. Children: "Frame"
/// (base, pillars, crown), "Bed" (the anvil) and "Piston" (rod and ram; move it along its local Y between
/// 0, up, and <see cref="PistonStroke"/> below, pressed).
/// </summary>
public static class CrafterModel
{
    public const int Tiers = 3;

    /// <summary>How far the piston travels down to press.</summary>
    public const float PistonStroke = 0.7f;

    /// <summary>
    /// An out-of-range tier is clamped, not rejected: -1 builds tier 0 and 7 builds tier 2.
    /// </summary>
    public static SceneNode Build(int tier)
    {
        var t = Math.Clamp(tier, 0, Tiers - 1);
        var root = new SceneNode("Crafter");
        var frame = ModelKit.Part(root, "Frame", ModelKit.Cached($"crafter{t}:frame", () => FrameMesh(t)));
        ModelKit.Shadow(frame, 2.0f + (t * 0.2f));
        ModelKit.Part(root, "Bed", ModelKit.Cached("crafter:bed", BedMesh));
        // The rest height rises 0.15 per tier, the same step as the crown in FrameMesh, so the
        // piston always hangs 0.5 below the crown's base height.
        ModelKit.Part(root, "Piston", ModelKit.Cached($"crafter{t}:piston", () => PistonMesh(t)), new Vec3(0f, 2.0f + (t * 0.15f), 0f));
        ModelKit.Glow(root, "Panel", ModelKit.Cached($"crafter{t}:panel", () => PanelMesh(t)));
        return root;
    }

    /// <summary>
    /// Used by both the frame and the ram, so they match; tier 2 takes the last arm.
    /// </summary>
    private static Colour FrameColour(int tier) => tier switch
    {
        0 => ArtColours.Accent,
        1 => ArtColours.Teal,
        _ => Colour.FromBytes(150, 110, 220),
    };

    private static Mesh FrameMesh(int tier)
    {
        var b = new MeshBuilder();
        // Distance from the centre to each pillar: 1.05, 1.2 and 1.35 for tiers 0 to 2. PanelMesh
        // repeats this formula to place its lamps.
        var half = 1.05f + (tier * 0.15f);
        var crown = 2.5f + (tier * 0.15f);
        b.WithColour(ArtColours.DarkMetal).Box(new Vec3(0f, 0.15f, 0f), new Vec3((half * 2f) + 0.6f, 0.3f, 2.0f));
        b.WithColour(ArtColours.Warning).Box(new Vec3(0f, 0.31f, 0.95f), new Vec3((half * 2f) + 0.6f, 0.03f, 0.12f));
        var colour = FrameColour(tier);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.WithColour(colour).Box(new Vec3(side * half, crown / 2f, 0f), new Vec3(0.42f, crown, 0.8f));
            b.WithColour(ArtColours.Hull).Box(new Vec3(side * half, crown * 0.5f, 0.41f), new Vec3(0.3f, crown * 0.7f, 0.04f));
            b.WithColour(ArtColours.DarkMetal).Box(new Vec3(side * (half + 0.28f), 0.45f, 0f), new Vec3(0.2f, 0.5f, 1.0f));
        }

        b.WithColour(colour).Box(new Vec3(0f, crown + 0.2f, 0f), new Vec3((half * 2f) + 0.5f, 0.4f, 0.9f));
        b.WithColour(ArtColours.Warning).Box(new Vec3(0f, crown + 0.2f, 0.46f), new Vec3((half * 2f) + 0.5f, 0.1f, 0.02f));
        b.WithColour(ArtColours.Hull).At(new Vec3(0f, crown + 0.4f, 0f)).Cylinder(0.42f, 0.45f, 8);
        // The transform set by At stays in force for later shapes, so it is reset before anything
        // placed in model coordinates.
        b.At(System.Numerics.Matrix4x4.Identity);
        // Extras add up: tier 1 gets the tank, tier 2 the tank and the chute.
        if (tier >= 1)
        {
            // A hydraulic tank behind the crown.
            b.At(ModelKit.Place(new Vec3(-0.7f, crown + 0.55f, -0.55f), 0f, 0f, 90f)).WithColour(ArtColours.Metal).Cylinder(0.22f, 1.4f, 8);
            b.At(System.Numerics.Matrix4x4.Identity);
        }

        if (tier >= 2)
        {
            // An output chute at the side.
            b.WithColour(ArtColours.HullShade).Beam(new Vec3(half + 0.3f, 0.9f, 0.2f), new Vec3(half + 1.3f, 0.3f, 0.2f), 0.45f);
        }

        return b.Build("crafter frame");
    }

    private static Mesh BedMesh()
    {
        var b = new MeshBuilder { Colour = ArtColours.Metal };
        b.Box(new Vec3(0f, 0.5f, 0f), new Vec3(1.1f, 0.4f, 0.9f));
        // The plate's top is at 0.75 + 0.05 = 0.8. At tier 0 the ram's underside rests at 2.0 -
        // 0.5 = 1.5, so a full stroke of 0.7 just meets it.
        b.WithColour(ArtColours.DarkMetal).Box(new Vec3(0f, 0.75f, 0f), new Vec3(0.8f, 0.1f, 0.7f));
        return b.Build("crafter bed");
    }

    /// <summary>
    /// Modelled around the node's own origin, with the ram below it, so animation only has to
    /// change the node's local Y.
    /// </summary>
    private static Mesh PistonMesh(int tier)
    {
        var b = new MeshBuilder { Colour = ArtColours.HullShade };
        b.At(new Vec3(0f, 0f, 0f)).Cylinder(0.14f, 0.7f, 8);
        b.WithColour(ArtColours.DarkMetal).At(new Vec3(0f, -0.15f, 0f)).Cylinder(0.45f, 0.2f, 8);
        b.At(System.Numerics.Matrix4x4.Identity).WithColour(FrameColour(tier)).Box(new Vec3(0f, -0.35f, 0f), new Vec3(0.95f, 0.3f, 0.75f));
        b.WithColour(ArtColours.Warning).Box(new Vec3(0f, -0.35f, 0.38f), new Vec3(0.95f, 0.08f, 0.02f));
        return b.Build("crafter piston");
    }

    private static Mesh PanelMesh(int tier)
    {
        var half = 1.05f + (tier * 0.15f);
        var b = new MeshBuilder { Colour = ArtColours.Energy };
        // The pillar trim's front face is at 0.41 + 0.02 = 0.43, so a lamp centred there stands
        // 0.01 proud and isn't buried.
        b.Box(new Vec3(-half, 1.7f, 0.43f), new Vec3(0.18f, 0.18f, 0.02f));
        b.WithColour(ArtColours.Lamp).Box(new Vec3(half, 1.7f, 0.43f), new Vec3(0.18f, 0.18f, 0.02f));
        return b.Build("crafter panel");
    }
}
