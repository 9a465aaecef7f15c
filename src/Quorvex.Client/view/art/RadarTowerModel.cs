/*
 * Assembles a lattice mast with a separate dish node on top, sized by a tier from 0 to 2. Build
 * works out the mast height once and uses it for both the mast mesh and the dish node, which keeps
 * the dish on the mast's tip. DishMesh is modelled around that tip as its origin, so turning the
 * Dish node about Y swings it round the mast.
 */
using Quorvex.Engine;
using Quorvex.Engine.Meshes;
using Quorvex.Engine.Scene;

namespace Quorvex.View.Art;

/// <summary>
/// The explorer's radar tower, one look per tower tier (0 to <see cref="Tiers"/> − 1: explorer tiers 1–3,
/// 4–6 and 7 on). Children: "Mast", "Dish" (turn it about Y; it carries its own "Lamp").
/// </summary>
public static class RadarTowerModel
{
    public const int Tiers = 3;

    /// <summary>The tower tier for an explorer tier: 0 for 1 to 3, 1 for 4 to 6, 2 from 7.</summary>
    public static int TierForExplorer(int explorerTier) => explorerTier >= 7 ? 2 : explorerTier >= 4 ? 1 : 0;

    public static SceneNode Build(int tier)
    {
        var t = Math.Clamp(tier, 0, Tiers - 1);
        // Gives 3.6, 5.0 and 6.4 for the three tiers.
        var height = 3.6f + (t * 1.4f);
        var root = new SceneNode("RadarTower");
        var mast = ModelKit.Part(root, "Mast", ModelKit.Cached($"radar{t}:mast", () => MastMesh(t, height)));
        ModelKit.Shadow(mast, 1.6f + (t * 0.3f));
        var dish = ModelKit.Part(root, "Dish", ModelKit.Cached($"radar{t}:dish", () => DishMesh(t)), new Vec3(0f, height, 0f));
        ModelKit.Glow(dish, "Lamp", ModelKit.Cached("radar:lamp", () => new MeshBuilder { Colour = Colour.FromBytes(255, 80, 70) }.At(new Vec3(0f, 0.95f + (t * 0.3f), 0f)).Icosphere(0.1f, 0).Build("radar lamp")));
        return root;
    }

    private static Mesh MastMesh(int tier, float height)
    {
        var b = new MeshBuilder { Colour = ArtColours.DarkMetal };
        b.Cylinder(1.1f + (tier * 0.2f), 0.25f, 6);
        var spread = 0.75f + (tier * 0.15f);
        // Listed in order around the square, because the braces join each foot's leg to the next
        // one in the array.
        Vec3[] feet = [new(-spread, 0.25f, -spread), new(spread, 0.25f, -spread), new(spread, 0.25f, spread), new(-spread, 0.25f, spread)];
        var top = new Vec3(0f, height, 0f);
        var legColour = tier == 2 ? ArtColours.Hull : ArtColours.Metal;
        foreach (var foot in feet)
        {
            // The legs lean towards one point but stop at 90% of the way; the cap added below
            // fills the last tenth of the height.
            b.WithColour(legColour).Beam(foot, Vec3.Lerp(foot, top, 0.9f), 0.11f);
        }

        var levels = 3 + tier;
        for (var level = 1; level <= levels; level++)
        {
            // Spaces the braces evenly below the legs' ends: three levels give 0.225, 0.45 and
            // 0.675. The fraction is the same one the legs follow, so the braces meet them.
            var f = level / (levels + 1f) * 0.9f;
            for (var i = 0; i < 4; i++)
            {
                b.WithColour(level % 2 == 0 ? ArtColours.Hull : ArtColours.Accent).Beam(Vec3.Lerp(feet[i], top, f), Vec3.Lerp(feet[(i + 1) % 4], top, f), 0.06f);
            }
        }

        b.WithColour(ArtColours.Hull).At(new Vec3(0f, height * 0.9f, 0f)).Frustum(0.45f, 0.3f, height * 0.1f, 6);
        if (tier >= 1)
        {
            b.WithColour(ArtColours.HullShade).At(new Vec3(0f, height * 0.55f, 0f)).Cylinder(0.9f + (tier * 0.1f), 0.1f, 8);
        }

        return b.Build("radar mast");
    }

    private static Mesh DishMesh(int tier)
    {
        var b = new MeshBuilder { Colour = ArtColours.Metal };
        b.Cylinder(0.18f, 0.5f, 6);
        var size = 1.0f + (tier * 0.35f);
        if (tier == 2)
        {
            // The last tower carries a radome beside the dish.
            b.WithColour(ArtColours.Hull).At(ModelKit.Place(new Vec3(0f, 0.3f, 0f), 0f, 0f, 0f, new Vec3(0.75f))).Icosphere(1f, 1);
        }

        // Tilts the dish's axis 55 degrees from upright towards +Z. On the last tier it also moves
        // 0.8 forward, past the radome's radius of 0.75.
        var dish = ModelKit.Place(new Vec3(0f, 0.55f + (tier * 0.25f), tier == 2 ? 0.8f : 0f), 0f, 55f, 0f);
        // The profile runs out along the back and returns along the front, which gives the bowl
        // thickness and two visible sides.
        b.At(dish).WithColour(ArtColours.Hull).Lathe([new(0f, 0f), new(size * 0.5f, 0.05f), new(size, 0.32f), new(size * 0.96f, 0.36f), new(size * 0.46f, 0.12f), new(0f, 0.08f)], 12);
        b.WithColour(ArtColours.Accent).Rod(new Vec3(0f, 0.05f, 0f), new Vec3(0f, size * 0.75f, 0f), 0.04f, 4);
        // The offset comes first in the product, so it runs along the tilted axis to the rod's
        // end; the other order would move the ball straight up instead.
        b.WithColour(ArtColours.Warning).At(System.Numerics.Matrix4x4.CreateTranslation(0f, size * 0.75f, 0f) * dish).Icosphere(0.09f, 0);
        return b.Build("radar dish");
    }
}
