/*
 * Builds a furnace as a small node tree whose meshes are cached under keys holding the tier, so
 * whatever shapes a mesh must follow from the tier or join the key. Heights are baked into the
 * meshes: the chimney mesh starts at y = 1.6, its node shifts it only sideways, and the smoke
 * points repeat that height. Body and mouth compute the same width separately, so change both
 * together.
 */
using Quorvex.Engine;
using Quorvex.Engine.Meshes;
using Quorvex.Engine.Scene;

namespace Quorvex.View.Art;

/// <summary>
/// A furnace, one look per model tier (0 to <see cref="Tiers"/> − 1), front towards +Z. Children: "Body",
/// "Mouth" (the glowing opening; fade or pulse it), "Chimney" and the point "SmokePoint" at its top where
/// smoke should rise; tier 2 has a second stack with "SmokePoint2".
/// </summary>
public static class SmelterModel
{
    public const int Tiers = 3;

    public static SceneNode Build(int tier)
    {
        // Out-of-range tiers fall to the nearest look: −1 gives 0 and 7 gives 2.
        var t = Math.Clamp(tier, 0, Tiers - 1);
        var root = new SceneNode("Smelter");
        var body = ModelKit.Part(root, "Body", ModelKit.Cached($"smelter{t}:body", () => BodyMesh(t)));
        ModelKit.Shadow(body, 2.1f + (t * 0.2f));
        ModelKit.Glow(root, "Mouth", ModelKit.Cached($"smelter{t}:mouth", () => MouthMesh(t)));
        var chimneyHeight = 2.3f + (t * 0.5f);
        ModelKit.Part(root, "Chimney", ModelKit.Cached($"smelter{t}:chimney", () => ChimneyMesh(chimneyHeight, t)), new Vec3(0.75f, 0f, -0.55f));
        // The chimney's cap ends 0.15 above its shaft, so tier 0 smokes from 1.6 + 2.3 + 0.15 =
        // 4.05.
        ModelKit.Point(root, "SmokePoint", new Vec3(0.75f, 1.6f + chimneyHeight + 0.15f, -0.55f));
        if (t == 2)
        {
            // The 1 only selects the band colour in ChimneyMesh; the height is given outright, and
            // the smoke point's 2.55 is that 2.4 plus the cap's 0.15.
            ModelKit.Part(root, "Chimney2", ModelKit.Cached("smelter2:chimney2", () => ChimneyMesh(2.4f, 1)), new Vec3(-0.8f, 0f, -0.7f));
            ModelKit.Point(root, "SmokePoint2", new Vec3(-0.8f, 1.6f + 2.55f, -0.7f));
        }

        return root;
    }

    private static Mesh BodyMesh(int tier)
    {
        var b = new MeshBuilder();
        var brick = tier switch
        {
            0 => Colour.FromBytes(150, 92, 72),
            1 => Colour.FromBytes(120, 110, 118),
            _ => Colour.FromBytes(78, 82, 100),
        };
        var width = 1.5f + (tier * 0.15f);
        b.WithColour(ArtColours.DarkMetal).Cylinder(width + 0.25f, 0.25f, 8, MathF.PI / 8f);
        // Each layer starts where the one below ends: base to 0.25, wall to 1.6, band to 1.72,
        // roof to 2.17. A changed height must be carried upward, and to the chimneys' 1.6. All
        // share one turn so their eight sides line up.
        b.WithColour(brick).At(new Vec3(0f, 0.25f, 0f)).Frustum(width, width * 0.78f, 1.35f, 8, MathF.PI / 8f);
        b.WithColour(ArtColours.Accent).At(new Vec3(0f, 1.6f, 0f)).Frustum(width * 0.8f, width * 0.74f, 0.12f, 8, MathF.PI / 8f);
        b.WithColour(Colour.Lerp(brick, ArtColours.DarkMetal, 0.3f)).At(new Vec3(0f, 1.72f, 0f)).Frustum(width * 0.72f, width * 0.4f, 0.45f, 8, MathF.PI / 8f);
        // The placement set by At stays in force, so it is cleared before the boxes below, which
        // use model coordinates.
        b.At(System.Numerics.Matrix4x4.Identity);

        // The hood over the mouth.
        b.WithColour(ArtColours.Metal).Box(new Vec3(0f, 1.0f, width * 0.82f), new Vec3(0.95f, 0.14f, 0.5f));
        b.WithColour(ArtColours.Warning).Box(new Vec3(0f, 0.12f, width + 0.2f), new Vec3(1.1f, 0.06f, 0.25f));
        if (tier >= 1)
        {
            // A crucible hopper on the side, fed from above.
            b.WithColour(ArtColours.Hull).At(new Vec3(-width - 0.15f, 0f, 0.2f)).Cylinder(0.5f, 1.2f, 8);
            b.WithColour(ArtColours.HullShade).At(new Vec3(-width - 0.15f, 1.2f, 0.2f)).Frustum(0.5f, 0.72f, 0.45f, 8);
            // Cleared again, or the rod would be shifted by the hopper's offset. Its far end, at
            // 0.6 of the width, is buried inside the wall.
            b.At(System.Numerics.Matrix4x4.Identity).WithColour(ArtColours.Metal)
                .Rod(new Vec3(-width - 0.15f, 0.8f, 0.2f), new Vec3(-width * 0.6f, 0.9f, 0.2f), 0.1f);
        }

        if (tier >= 2)
        {
            for (var i = 0; i < 2; i++)
            {
                b.WithColour(ArtColours.Teal).At(new Vec3(width + 0.1f, 0f, -0.4f + (i * 0.8f))).Cylinder(0.3f, 0.9f, 6);
                b.WithColour(ArtColours.Hull).At(new Vec3(width + 0.1f, 0.9f, -0.4f + (i * 0.8f))).Cone(0.3f, 0.25f, 6);
            }
        }

        return b.Build("smelter body");
    }

    private static Mesh MouthMesh(int tier)
    {
        var width = 1.5f + (tier * 0.15f);
        var b = new MeshBuilder { Colour = ArtColours.Fire };
        b.Box(new Vec3(0f, 0.6f, width * 0.9f), new Vec3(0.72f, 0.6f, 0.1f));
        // Equally deep but set slightly farther out, 0.03 at tier 0, so this panel stands proud of
        // the fire behind it.
        b.WithColour(ArtColours.Warning).Box(new Vec3(0f, 0.5f, width * 0.92f), new Vec3(0.5f, 0.3f, 0.1f));
        return b.Build("smelter mouth");
    }

    private static Mesh ChimneyMesh(float height, int tier)
    {
        var b = new MeshBuilder { Colour = ArtColours.Metal };
        b.At(new Vec3(0f, 1.6f, 0f)).Frustum(0.34f, 0.28f, height, 8);
        // At 62% of the height the tapering shaft is about 0.303 in radius, so the 0.31 band just
        // clears it.
        b.WithColour(tier == 0 ? ArtColours.Accent : ArtColours.Warning).At(new Vec3(0f, 1.6f + (height * 0.62f), 0f)).Cylinder(0.31f, 0.18f, 8);
        b.WithColour(ArtColours.DarkMetal).At(new Vec3(0f, 1.6f + height - 0.05f, 0f)).Frustum(0.36f, 0.36f, 0.2f, 8);
        return b.Build("smelter chimney");
    }
}
