/*
 * Builds four one-off buildings as node trees, each with a static body, a ground shadow and a
 * glowing detail. The public methods are the entry points; both recyclers go through one shared
 * method and differ only in name and accent colour. Meshes are requested from ModelKit by key,
 * while the private methods describe their geometry. Parts meant to move are kept out of the body
 * mesh and have nodes of their own.
 */
using Quorvex.Engine;
using Quorvex.Engine.Meshes;
using Quorvex.Engine.Scene;

namespace Quorvex.View.Art;

/// <summary>
/// The buildings research adds once each: the vacuum sealer, the packager and the two recyclers
/// (smelter and crafter). Each has "Body" and a glowing detail ("Glow"); the recyclers have a "Rotor"
/// to turn about Y and the packager a "Belt" along X.
/// </summary>
public static class ExtraBuildingModels
{
    public static SceneNode VacuumSealer()
    {
        var root = new SceneNode("VacuumSealer");
        var body = ModelKit.Part(root, "Body", ModelKit.Cached("sealer:body", SealerMesh));
        ModelKit.Shadow(body, 2f);
        // The two bands have radius 0.74 against the tank's 0.7 and share its 90 degree tilt, so
        // they show as rings 0.04 proud of its skin.
        ModelKit.Glow(root, "Glow", ModelKit.Cached("sealer:glow", () => new MeshBuilder { Colour = ArtColours.Glass }
            .At(ModelKit.Place(new Vec3(-0.15f, 1.0f, 0f), 0f, 0f, 90f)).Cylinder(0.74f, 0.08f, 10)
            .At(ModelKit.Place(new Vec3(-0.95f, 1.0f, 0f), 0f, 0f, 90f)).Cylinder(0.74f, 0.08f, 10)
            .Build("sealer glow")));
        return root;
    }

    public static SceneNode Packager()
    {
        var root = new SceneNode("Packager");
        var body = ModelKit.Part(root, "Body", ModelKit.Cached("packager:body", PackagerMesh));
        ModelKit.Shadow(body, 2.1f);
        // The belt gets no offset because its mesh is already laid out in the building's
        // coordinates; sliding it means moving the node along X from zero.
        ModelKit.Part(root, "Belt", ModelKit.Cached("packager:belt", BeltMesh));
        ModelKit.Glow(root, "Glow", ModelKit.Cached("packager:glow", () => new MeshBuilder { Colour = ArtColours.Lamp }
            .Box(new Vec3(0f, 1.25f, 0.76f), new Vec3(0.9f, 0.2f, 0.03f)).Build("packager glow")));
        return root;
    }

    public static SceneNode SmelterRecycler() => Recycler("SmelterRecycler", ArtColours.Accent);

    public static SceneNode CrafterRecycler() => Recycler("CrafterRecycler", ArtColours.Teal);

    /// <summary>
    /// The name serves as both node name and cache key prefix. The accent is baked into the body
    /// and rotor meshes, so each accent needs its own name.
    /// </summary>
    private static SceneNode Recycler(string name, Colour accent)
    {
        var root = new SceneNode(name);
        var key = name + ":";
        var body = ModelKit.Part(root, "Body", ModelKit.Cached(key + "body", () => RecyclerMesh(accent)));
        ModelKit.Shadow(body, 1.8f);
        // The hopper ends at 1.4 + 0.8 = 2.2, so the rotor turns 0.1 above its rim.
        var rotor = ModelKit.Part(root, "Rotor", ModelKit.Cached(key + "rotor", () => RotorMesh(accent)), new Vec3(0f, 2.3f, 0f));
        // Hung on the rotor rather than the root, so it turns with it and its height counts from
        // the rotor. No accent is used, so both recyclers share one key.
        ModelKit.Glow(rotor, "Glow", ModelKit.Cached("recycler:glow", () => new MeshBuilder { Colour = ArtColours.Energy }
            .At(new Vec3(0f, 0.12f, 0f)).Icosphere(0.16f, 0).Build("recycler glow")));
        return root;
    }

    private static Mesh SealerMesh()
    {
        var b = new MeshBuilder { Colour = ArtColours.DarkMetal };
        b.Box(new Vec3(0f, 0.12f, 0f), new Vec3(3.0f, 0.24f, 1.8f));
        b.WithColour(ArtColours.Hull).At(ModelKit.Place(new Vec3(0.7f, 1.0f, 0f), 0f, 0f, 90f)).Cylinder(0.7f, 2.2f, 10);
        b.WithColour(ArtColours.Metal).At(ModelKit.Place(new Vec3(0.9f, 1.0f, 0f), 0f, 0f, 90f)).Frustum(0.7f, 0.35f, 0.4f, 10);
        // Back to model coordinates; otherwise the boxes below would inherit the tank's tilt and
        // offset.
        b.At(System.Numerics.Matrix4x4.Identity);
        // The supports reach from 0.2 to 0.5, while the deck's top is at 0.24 and the tank's
        // underside at 0.3, so they overlap both and leave no gap.
        foreach (var x in (ReadOnlySpan<float>)[-0.9f, 0.3f])
        {
            b.WithColour(ArtColours.Metal).Box(new Vec3(x, 0.35f, 0f), new Vec3(0.25f, 0.3f, 1.3f));
        }

        b.WithColour(ArtColours.Teal).Box(new Vec3(1.15f, 0.65f, 0.85f), new Vec3(0.7f, 0.9f, 0.4f));
        b.WithColour(ArtColours.Glass).Box(new Vec3(1.15f, 0.8f, 1.06f), new Vec3(0.45f, 0.3f, 0.03f));
        return b.Build("vacuum sealer");
    }

    private static Mesh PackagerMesh()
    {
        var b = new MeshBuilder { Colour = ArtColours.DarkMetal };
        b.Box(new Vec3(0f, 0.1f, 0f), new Vec3(3.2f, 0.2f, 1.7f));
        b.WithColour(ArtColours.Hull).Box(new Vec3(0f, 0.85f, 0f), new Vec3(1.4f, 1.3f, 1.5f));
        b.WithColour(ArtColours.Accent).Box(new Vec3(0f, 1.58f, 0f), new Vec3(1.55f, 0.18f, 1.6f));
        // Centred 0.01 in front of the body's face at 0.75, so the dark opening isn't hidden in
        // the wall.
        b.WithColour(ArtColours.DarkMetal).Box(new Vec3(0f, 0.75f, 0.76f), new Vec3(0.8f, 0.7f, 0.02f));

        // Finished crates stacked at the out end.
        var crate = Colour.FromBytes(196, 150, 92);
        b.WithColour(crate).Box(new Vec3(1.25f, 0.5f, -0.35f), new Vec3(0.5f, 0.5f, 0.5f));
        // Slightly smaller, shifted and 20 percent towards dark metal, so the upper crate stands
        // out from the one beneath.
        b.WithColour(Colour.Lerp(crate, ArtColours.DarkMetal, 0.2f)).Box(new Vec3(1.28f, 0.98f, -0.3f), new Vec3(0.44f, 0.44f, 0.44f));
        b.WithColour(crate).Box(new Vec3(1.25f, 0.5f, 0.25f), new Vec3(0.46f, 0.46f, 0.46f));
        return b.Build("packager");
    }

    private static Mesh BeltMesh()
    {
        var b = new MeshBuilder { Colour = ArtColours.Tyre };
        // Runs from x -1.8 to -0.6, and the body starts at -0.7, so the inner end is tucked 0.1
        // inside.
        b.Box(new Vec3(-1.2f, 0.42f, 0.2f), new Vec3(1.2f, 0.1f, 0.55f));
        b.WithColour(ArtColours.Warning).Box(new Vec3(-1.2f, 0.36f, 0.49f), new Vec3(1.2f, 0.1f, 0.04f));
        // Same colour as the finished crates in PackagerMesh; change both together.
        b.WithColour(Colour.FromBytes(196, 150, 92)).Box(new Vec3(-1.4f, 0.62f, 0.2f), new Vec3(0.3f, 0.3f, 0.3f));
        return b.Build("packager belt");
    }

    private static Mesh RecyclerMesh(Colour accent)
    {
        var b = new MeshBuilder { Colour = ArtColours.DarkMetal };
        // An eighth of pi is half of one 45 degree side. The base, body and hopper all use this
        // turn, which keeps their facets aligned.
        b.Cylinder(1.35f, 0.2f, 8, MathF.PI / 8f);
        b.WithColour(ArtColours.Hull).At(new Vec3(0f, 0.2f, 0f)).Frustum(1.0f, 0.8f, 1.2f, 8, MathF.PI / 8f);
        b.WithColour(accent).At(new Vec3(0f, 1.4f, 0f)).Frustum(0.6f, 1.15f, 0.8f, 8, MathF.PI / 8f);
        b.WithColour(ArtColours.Metal).At(new Vec3(0f, 1.4f, 0f)).Cylinder(0.12f, 1.0f, 6);
        // The reset matters here: the hopper's transform would otherwise lift this side chute by
        // 1.4.
        b.At(System.Numerics.Matrix4x4.Identity).WithColour(ArtColours.Metal).Beam(new Vec3(0.9f, 0.5f, 0f), new Vec3(1.7f, 0.15f, 0f), 0.35f);
        return b.Build("recycler body");
    }

    private static Mesh RotorMesh(Colour accent)
    {
        var b = new MeshBuilder { Colour = accent };
        for (var i = 0; i < 3; i++)
        {
            // Dividing by 3f keeps the fraction, giving 0, 120 and 240 degrees; integer division
            // would stack all three blades at zero.
            var angle = i / 3f * MathF.Tau;
            // Place takes degrees, hence the conversion. Each blade spans 0.1 to 0.9 from the
            // axis, so it starts inside the body's 0.12 shaft and stays within the hopper's 1.15
            // mouth.
            b.At(ModelKit.Place(Vec3.Zero, -angle * 180f / MathF.PI, 0f, 0f)).Box(new Vec3(0.5f, 0f, 0f), new Vec3(0.8f, 0.06f, 0.2f));
        }

        return b.Build("recycler rotor");
    }
}
