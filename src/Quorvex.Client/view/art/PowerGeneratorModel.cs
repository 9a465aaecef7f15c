/*
 * Assembles a domed generator from meshes that take no parameters, so each has one fixed cache key
 * and all generators share them. Build places the core through its node, while the other mesh
 * methods put their geometry directly at its height above the ground. CoilMesh and TipMesh repeat
 * the same angles and distance and must be changed together, or the glowing tips leave their
 * pylons.
 */
using Quorvex.Engine;
using Quorvex.Engine.Meshes;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.Scene;

namespace Quorvex.View.Art;

/// <summary>
/// The power generator: a faceted glass dome over a glowing core, with three coil pylons. Children:
/// "Base", "Core" (glow; pulse its scale or tint), "Dome" (see-through) and "Coils" (with glowing tips).
/// </summary>
public static class PowerGeneratorModel
{
    public static SceneNode Build()
    {
        var root = new SceneNode("PowerGenerator");
        var b = ModelKit.Part(root, "Base", ModelKit.Cached("generator:base", BaseMesh));
        ModelKit.Shadow(b, 2.9f);
        // The core mesh is centred on its own origin and raised by the node, so scaling the node
        // pulses it in place.
        ModelKit.Glow(root, "Core", ModelKit.Cached("generator:core", CoreMesh), new Vec3(0f, 1.25f, 0f));
        var dome = ModelKit.Part(root, "Dome", ModelKit.Cached("generator:dome", DomeMesh));
        var renderer = dome.GetComponent<MeshRenderer>()!;
        // Set on this node's renderer, which leaves the shared dome mesh untouched.
        renderer.Tint = new Colour(1f, 1f, 1f, 0.45f);
        renderer.Queue = 2;
        var coils = ModelKit.Part(root, "Coils", ModelKit.Cached("generator:coils", CoilMesh));
        ModelKit.Glow(coils, "CoilTips", ModelKit.Cached("generator:tips", TipMesh));
        return root;
    }

    private static Mesh BaseMesh()
    {
        var b = new MeshBuilder { Colour = ArtColours.DarkMetal };
        b.Cylinder(2.35f, 0.3f, 12);
        b.WithColour(ArtColours.Hull).At(new Vec3(0f, 0.3f, 0f)).Frustum(2.05f, 1.95f, 0.22f, 12);
        b.WithColour(ArtColours.Teal).At(new Vec3(0f, 0.52f, 0f)).Cylinder(1.6f, 0.06f, 12);
        // The socket reaches 0.5 + 0.45 = 0.95, above the core's lowest point at 1.25 - 0.55 =
        // 0.7, so the core sits in it.
        b.WithColour(ArtColours.Metal).At(new Vec3(0f, 0.5f, 0f)).Frustum(0.5f, 0.35f, 0.45f, 6);
        return b.Build("generator base");
    }

    private static Mesh CoreMesh()
    {
        var b = new MeshBuilder();
        b.Icosphere(0.55f, 1);
        // Whitens towards the top: Y 0 mixes in about 27% white and Y 0.55 about 57%, while
        // anything below -0.5 clamps to the plain energy colour.
        b.Recolour(0, (p, _) => Colour.Lerp(ArtColours.Energy, Colour.White, Math.Clamp((p.Y + 0.5f) / 1.1f, 0f, 1f) * 0.6f));
        return b.Build("generator core");
    }

    private static Mesh DomeMesh()
    {
        var b = new MeshBuilder { Colour = Colour.FromBytes(150, 225, 255) };
        // The foot rests on the hull plate's top at 0.52, and its radius of 1.9 fits inside the
        // plate's 1.95.
        b.At(new Vec3(0f, 0.52f, 0f)).Lathe([new(1.9f, 0f), new(1.75f, 0.75f), new(1.3f, 1.4f), new(0.7f, 1.8f), new(0f, 1.95f)], 10);
        return b.Build("generator dome");
    }

    private static Mesh CoilMesh()
    {
        var b = new MeshBuilder();
        for (var i = 0; i < 3; i++)
        {
            var angle = (i / 3f * MathF.Tau) + 0.3f;
            var at = new Vec3(MathF.Cos(angle) * 2.55f, 0f, MathF.Sin(angle) * 2.55f);
            b.WithColour(ArtColours.Metal).At(at).Frustum(0.28f, 0.16f, 1.7f, 6);
            for (var k = 0; k < 3; k++)
            {
                // The bands narrow with the tapering pylon, from 0.3 to 0.24, and stay wider than
                // it.
                b.WithColour(ArtColours.Accent).At(at + new Vec3(0f, 0.55f + (k * 0.35f), 0f)).Cylinder(0.3f - (k * 0.03f), 0.12f, 6);
            }
        }

        return b.Build("generator coils");
    }

    private static Mesh TipMesh()
    {
        var b = new MeshBuilder { Colour = ArtColours.Energy };
        for (var i = 0; i < 3; i++)
        {
            var angle = (i / 3f * MathF.Tau) + 0.3f;
            // The pylon ends at 1.7 and the ball reaches down to 1.66, so the two touch.
            b.At(new Vec3(MathF.Cos(angle) * 2.55f, 1.82f, MathF.Sin(angle) * 2.55f)).Icosphere(0.16f, 0);
        }

        return b.Build("generator coil tips");
    }
}
