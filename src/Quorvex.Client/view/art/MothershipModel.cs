/*
 * Assembles a saucer-shaped ship as a tree of named nodes, driven by one row of a look table.
 * Build sets the root scale and fetches the ship's own meshes through ModelKit.Cached, so a mesh
 * method runs when its key is first used and later ships share the result. The mesh methods work
 * in unscaled ship units, and the root scale alone makes one tier larger than another. Some
 * numbers must move together: a second deck lifts the hull top, pods, spire and dome by the same
 * 0.5, and ring heights are measured from the Ring node at 1.5.
 */
using Quorvex.Engine;
using Quorvex.Engine.Meshes;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.Scene;

namespace Quorvex.View.Art;

/// <summary>
/// The landed saucer at the heart of the base, one look per ship tier (0 to <see cref="Tiers"/> − 1).
/// Children: "Hull", "Dome" (the glass cockpit), "Ring" (turn it about Y; its lamps ride along),
/// "Thrusters" (glow under the hull), "Legs" and "ShipCircle" (a selection ring, disabled until asked for).
/// </summary>
public static class MothershipModel
{
    /// <summary>
    /// Must equal the number of rows in Looks, because tiers are clamped to Tiers - 1 and then used
    /// as an index.
    /// </summary>
    public const int Tiers = 4;

    private static readonly TierLook[] Looks =
    [
        new(1.0f, ArtColours.Hull, ArtColours.Accent, ArtColours.Glass, 1, false, 0),
        new(1.12f, Colour.FromBytes(206, 214, 222), ArtColours.Teal, Colour.FromBytes(150, 235, 255), 1, true, 3),
        new(1.26f, Colour.FromBytes(92, 96, 112), Colour.FromBytes(242, 190, 70), Colour.FromBytes(255, 214, 130), 2, true, 4),
        new(1.4f, Colour.FromBytes(46, 52, 86), Colour.FromBytes(236, 90, 200), ArtColours.Energy, 2, true, 6),
    ];

    /// <summary>The radius of the hull of a tier, for placing things around the ship.</summary>
    public static float HullRadius(int tier) => 4.2f * Look(tier).Scale;

    public static SceneNode Build(int tier)
    {
        var look = Look(tier);
        // The cache keys need the clamped tier, as Look clamps too: tier 9 and tier 3 then both
        // use "ship3:hull" instead of building the same mesh twice.
        var t = Math.Clamp(tier, 0, Tiers - 1);
        var root = new SceneNode("Mothership");
        root.LocalScale = new Vec3(look.Scale);
        var hull = ModelKit.Part(root, "Hull", ModelKit.Cached($"ship{t}:hull", () => HullMesh(look)));
        ModelKit.Shadow(hull, 4.6f, 0.9f);
        var dome = ModelKit.Part(root, "Dome", ModelKit.Cached($"ship{t}:dome", () => DomeMesh(look)));
        dome.GetComponent<MeshRenderer>()!.Tint = new Colour(1f, 1f, 1f, 0.82f);
        var ring = ModelKit.Part(root, "Ring", ModelKit.Cached($"ship{t}:ring", () => RingMesh(look)), new Vec3(0f, 1.5f, 0f));
        ModelKit.Glow(ring, "RingLights", ModelKit.Cached($"ship{t}:lamps", () => LampMesh(look)));
        ModelKit.Glow(root, "Thrusters", ModelKit.Cached($"ship{t}:thrust", () => ThrusterMesh(look)));
        // The key carries no tier because LegMesh takes no look; the legs of different tiers
        // differ only through the root scale.
        ModelKit.Part(root, "Legs", ModelKit.Cached("ship:legs", LegMesh));
        ModelKit.Part(root, "Pad", ModelKit.Cached($"ship{t}:pad", () => PadMesh(look)));
        var circle = SelectionCircle.Build(5.6f);
        circle.Name = "ShipCircle";
        circle.SetParent(root);
        circle.LocalPosition = new Vec3(0f, 0.2f, 0f);
        circle.GetComponent<MeshRenderer>()!.Enabled = false;
        return root;
    }

    private static TierLook Look(int tier) => Looks[Math.Clamp(tier, 0, Tiers - 1)];

    private static Mesh HullMesh(TierLook look)
    {
        var b = new MeshBuilder { Colour = look.Hull };
        var shade = Colour.Lerp(look.Hull, ArtColours.DarkMetal, 0.45f);
        var deck = look.Decks == 2 ? 0.5f : 0f;
        // The profile runs from the bottom centre to the top centre as radius and height, with one
        // colour for each of its eight points. The deck offset raises just the last three, so
        // belly and rim stay put. HullRadius relies on the widest radius here, 4.2.
        b.Lathe(
            [new(0f, 0.75f), new(1.5f, 0.8f), new(3.4f, 1.15f), new(4.2f, 1.45f), new(4.05f, 1.7f), new(3.0f, 2.0f + deck), new(1.7f, 2.25f + deck), new(0f, 2.3f + deck)],
            16,
            0f,
            [shade, shade, shade, look.Hull, look.Hull, look.Hull, look.Hull, look.Hull]);
        // Alternate hull panels, so the wide top reads as plating rather than one bright sheet.
        var panel = Colour.Lerp(look.Hull, ArtColours.DarkMetal, 0.18f);
        // Runs before the trim, pods and spire are added, so they keep their own colours.
        b.Recolour(0, (p, c) =>
        {
            // Maps the angle to the 16 sides of the lathe. A point at 30 degrees gives 9.33, so
            // sector 9, which is odd and takes the panel colour; an angle of exactly +PI gives 16,
            // even like sector 0, so the seam agrees.
            var sector = (int)MathF.Floor((MathF.Atan2(p.Z, p.X) + MathF.PI) / MathF.Tau * 16f);
            return p.Y > 1.5f && sector % 2 == 1 ? panel : c;
        });
        if (look.Decks == 2)
        {
            b.WithColour(look.Accent).At(new Vec3(0f, 2.0f, 0f)).Cylinder(3.02f, 0.12f, 16);
        }

        b.WithColour(look.Accent).At(new Vec3(0f, 2.22f + deck, 0f)).Cylinder(1.75f, 0.1f, 16);

        b.WithColour(look.Accent).At(new Vec3(0f, 1.62f, 0f)).Frustum(4.12f, 3.9f, 0.1f, 16);
        for (var i = 0; i < look.Pods; i++)
        {
            // The cast keeps this from being an integer division, which would put all pods at one
            // angle. With no pods the loop body never runs, so nothing is divided by zero.
            var angle = (i / (float)look.Pods * MathF.Tau) + 0.4f;
            var at = new Vec3(MathF.Cos(angle) * 3.1f, 2.1f + deck, MathF.Sin(angle) * 3.1f);
            b.WithColour(look.Hull).At(ModelKit.Place(at, 0f, 0f, 0f, new Vec3(0.55f, 0.4f, 0.55f))).Icosphere(1f, 1);
            b.WithColour(look.Accent).At(at + new Vec3(0f, 0.32f, 0f)).Cylinder(0.16f, 0.18f, 6);
        }

        if (look.Spire)
        {
            // The rod starts at 3.2, inside the dome whose top is at 2.2 + 1.28 = 3.48, so no gap
            // shows; the deck offset moves both alike.
            b.WithColour(look.Hull).Rod(new Vec3(0f, 3.2f + deck, 0f), new Vec3(0f, 4.4f + deck, 0f), 0.09f, 6);
            b.WithColour(look.Accent).At(new Vec3(0f, 4.45f + deck, 0f)).Icosphere(0.2f, 1);
        }

        return b.Build("mothership hull");
    }

    private static Mesh DomeMesh(TierLook look)
    {
        var deck = look.Decks == 2 ? 0.5f : 0f;
        var b = new MeshBuilder { Colour = look.Glass };
        b.At(new Vec3(0f, 2.2f + deck, 0f)).Lathe([new(1.6f, 0f), new(1.45f, 0.55f), new(1.0f, 1.0f), new(0.45f, 1.22f), new(0f, 1.28f)], 10);
        return b.Build("mothership dome");
    }

    private static Mesh RingMesh(TierLook look)
    {
        var b = new MeshBuilder { Colour = Colour.Lerp(look.Accent, ArtColours.DarkMetal, 0.2f) };
        // Heights are relative to the Ring node, so this torus lies at 1.5 - 0.16 = 1.34. Its
        // inner edge, 4.45 - 0.16 = 4.29, clears the hull's 4.2.
        b.At(new Vec3(0f, -0.16f, 0f)).Torus(4.45f, 0.16f, 28, 5);
        if (look.Rings == 2)
        {
            b.WithColour(look.Accent).At(new Vec3(0f, -0.7f, 0f)).Torus(3.7f, 0.12f, 24, 5);
        }

        return b.Build("mothership ring");
    }

    private static Mesh LampMesh(TierLook look)
    {
        var b = new MeshBuilder { Colour = Colour.Lerp(look.Glass, Colour.White, 0.5f) };
        for (var i = 0; i < 12; i++)
        {
            var angle = i / 12f * MathF.Tau;
            // The negated yaw turns the box's X axis outwards: at 90 degrees it points along +Z,
            // where the lamp stands. The thin side then faces out and the 0.3 length follows the
            // ring.
            b.At(ModelKit.Place(new Vec3(MathF.Cos(angle) * 4.62f, 0f, MathF.Sin(angle) * 4.62f), -angle * 180f / MathF.PI, 0f, 0f));
            b.Box(Vec3.Zero, new Vec3(0.1f, 0.14f, 0.3f));
        }

        return b.Build("mothership lamps");
    }

    private static Mesh ThrusterMesh(TierLook look)
    {
        var b = new MeshBuilder();
        for (var i = 0; i < 3; i++)
        {
            var angle = (i / 3f * MathF.Tau) + 0.5f;
            b.At(new Vec3(MathF.Cos(angle) * 1.6f, 0.84f, MathF.Sin(angle) * 1.6f) + new Vec3(0f, -0.02f, 0f));
            b.Disc(0.55f, 10, Colour.White, look.Glass);
        }

        return b.Build("mothership thrusters");
    }

    /// <summary>The landing pad the ship stands on: a low hexagon of plating with a painted ring.</summary>
    private static Mesh PadMesh(TierLook look)
    {
        var b = new MeshBuilder { Colour = ArtColours.DarkMetal };
        b.Frustum(5.3f, 5.0f, 0.14f, 6, MathF.PI / 6f);
        // The pad's top is at 0.14, so the paint is lifted by a few thousandths to keep the
        // surfaces from flickering through each other.
        b.WithColour(ArtColours.Metal).At(new Vec3(0f, 0.142f, 0f)).Ring(3.5f, 4.15f, 24);
        b.WithColour(look.Accent).At(new Vec3(0f, 0.145f, 0f)).Ring(3.0f, 3.25f, 24);
        for (var i = 0; i < 6; i++)
        {
            var angle = (i / 6f * MathF.Tau) + (MathF.PI / 6f);
            b.At(ModelKit.Place(new Vec3(MathF.Cos(angle) * 4.45f, 0.15f, MathF.Sin(angle) * 4.45f), -angle * 180f / MathF.PI, 0f, 0f));
            b.WithColour(ArtColours.Warning).Box(Vec3.Zero, new Vec3(0.5f, 0.02f, 0.16f));
        }

        return b.Build("mothership pad");
    }

    private static Mesh LegMesh()
    {
        var b = new MeshBuilder { Colour = ArtColours.Metal };
        for (var i = 0; i < 4; i++)
        {
            var angle = (i / 4f * MathF.Tau) + (MathF.PI / 4f);
            var (c, s) = (MathF.Cos(angle), MathF.Sin(angle));
            b.Beam(new Vec3(c * 2.2f, 1.0f, s * 2.2f), new Vec3(c * 3.2f, 0.1f, s * 3.2f), 0.16f);
            b.WithColour(ArtColours.DarkMetal).At(new Vec3(c * 3.2f, 0f, s * 3.2f)).Cylinder(0.35f, 0.12f, 6);
            // Beam is also subject to the current transform, so without this reset the next leg
            // would be shifted by the last foot's position and drawn in the foot's colour.
            b.At(System.Numerics.Matrix4x4.Identity).WithColour(ArtColours.Metal);
        }

        return b.Build("mothership legs");
    }

    private sealed record TierLook(float Scale, Colour Hull, Colour Accent, Colour Glass, int Decks, bool Spire, int Pods)
    {
        /// <summary>
        /// Ties the ring count to the decks, so a two-deck look also gets the lower ring in
        /// RingMesh.
        /// </summary>
        public int Rings => Decks;
    }
}
