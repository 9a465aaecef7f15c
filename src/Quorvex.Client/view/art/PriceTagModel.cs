using Quorvex.Engine;
using Quorvex.Engine.Meshes;
using Quorvex.Engine.Scene;

namespace Quorvex.View.Art;

/// <summary>
/// The marker over an unbought deposit: a hovering gem on a faint beam. Children: "Pin" (the gem; bob or
/// spin it), "Beam", and the point "Anchor" where the view draws the price label, in world space.
/// </summary>
public static class PriceTagModel
{
    public static SceneNode Build()
    {
        var root = new SceneNode("PriceTag");
        ModelKit.Glow(root, "Beam", ModelKit.Cached("tag:beam", BeamMesh));
        ModelKit.Glow(root, "Pin", ModelKit.Cached("tag:pin", PinMesh), new Vec3(0f, 2.4f, 0f));
        ModelKit.Point(root, "Anchor", new Vec3(0f, 3.4f, 0f));
        return root;
    }

    private static Mesh PinMesh()
    {
        var b = new MeshBuilder();
        b.Lathe([new(0f, -0.6f), new(0.42f, 0f), new(0f, 0.5f)], 4, 0f, [ArtColours.AccentDeep, ArtColours.Warning, Colour.White]);
        return b.Build("price tag pin");
    }

    private static Mesh BeamMesh()
    {
        var glow = ArtColours.Warning;
        var b = new MeshBuilder();
        b.Lathe([new(0.07f, 0f), new(0.07f, 2.2f)], 6, 0f, [glow.WithAlpha(0.7f), glow.WithAlpha(0f)]);
        b.Ring(0.45f, 0.6f, 24, glow.WithAlpha(0.6f), glow.WithAlpha(0f));
        return b.Build("price tag beam");
    }
}
