using Quorvex.Engine.Rendering;
using Quorvex.Engine.Scene;

namespace Quorvex.View.Art;

/// <summary>
/// A standalone soft shadow ("BlobShadow") for things that have no renderer of their own to cast one.
/// Models with a <see cref="MeshRenderer"/> get theirs with <see cref="MeshRenderer.CastsShadow"/>.
/// </summary>
public static class BlobShadowModel
{
    public static SceneNode Build(float radius)
    {
        var node = new SceneNode("BlobShadow");
        node.LocalPosition = new Vec3(0f, 0.06f, 0f);
        node.LocalScale = new Vec3(radius, 1f, radius);
        node.AddComponent(new MeshRenderer
        {
            Mesh = Engine.Meshes.BlobShadow.Mesh,
            Material = MaterialKind.UnlitVertexColour,
            Transparent = true,
            Queue = MeshRenderer.ShadowQueue,
        });
        return node;
    }
}
