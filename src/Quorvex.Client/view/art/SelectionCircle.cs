using Quorvex.Engine.Meshes;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.Scene;

namespace Quorvex.View.Art;

/// <summary>
/// The glowing ring laid on the ground around what the player tapped: a bright band with a faint fill,
/// unlit and see-through. One node, "SelectionCircle", whose renderer the view enables, pulses or hides.
/// </summary>
public static class SelectionCircle
{
    public static SceneNode Build(float radius = 1f)
    {
        var node = new SceneNode("SelectionCircle");
        node.LocalScale = new Vec3(radius, 1f, radius);
        node.AddComponent(new MeshRenderer
        {
            Mesh = ModelKit.Cached("selection circle", RingMesh),
            Material = MaterialKind.UnlitVertexColour,
            Transparent = true,
            Queue = 5,
        });
        return node;
    }

    private static Mesh RingMesh()
    {
        var bright = ArtColours.Selection;
        var b = new MeshBuilder();
        b.Lathe([new(1f, 0f), new(0.93f, 0f), new(0.86f, 0f)], 48, 0f, [bright.WithAlpha(0.15f), bright, bright.WithAlpha(0.2f)]);
        b.Ring(0f, 0.86f, 48, bright.WithAlpha(0.1f), bright.WithAlpha(0.05f));
        for (var i = 0; i < 12; i++)
        {
            var angle = i / 12f * MathF.Tau;
            var (c, s) = (MathF.Cos(angle), MathF.Sin(angle));
            var tangent = new Vec3(-s, 0f, c) * 0.05f;
            var inner = new Vec3(c, 0f, s) * 1.03f;
            var outer = new Vec3(c, 0f, s) * 1.12f;
            b.Colour = bright.WithAlpha(0.85f);
            b.Quad(inner - tangent, outer - tangent, outer + tangent, inner + tangent);
        }

        return b.Build("selection circle");
    }
}
