using System.Numerics;
using Quorvex.Engine.Meshes;
using Quorvex.Engine.Scene;

namespace Quorvex.Engine.Rendering;

/// <summary>
/// Draws a mesh at its node, and optionally a soft round shadow on the ground under it (the shadow
/// follows the node, so a moving rover keeps its shadow without a second node).
/// </summary>
public sealed class MeshRenderer : Component, IDrawable3D
{
    /// <summary>Transparent queue of blob shadows: under everything else that is see-through.</summary>
    public const int ShadowQueue = -10;

    public Mesh? Mesh { get; set; }

    public MaterialKind Material { get; set; } = MaterialKind.Lit;

    /// <summary>Multiplies the vertex colours; an alpha below 1 draws the mesh as transparent.</summary>
    public Colour Tint { get; set; } = Colour.White;

    /// <summary>Draw after the opaque meshes, blended, even when the tint and the vertices are opaque.</summary>
    public bool Transparent { get; set; }

    /// <summary>Order among transparent draws; lower first.</summary>
    public int Queue { get; set; }

    /// <summary>
    /// A cheaper mesh of the same look, in the same place, drawn instead while a unit there spans only a
    /// few pixels (<see cref="LevelOfDetail"/>): a far deposit needs no pebbles or braces.
    /// </summary>
    public Mesh? FarMesh { get; set; }

    public bool CastsShadow { get; set; }

    /// <summary>Shadow radius before the node's scale; 0 takes it from the mesh's footprint.</summary>
    public float ShadowRadius { get; set; }

    /// <summary>How dark the shadow is at its middle, 0 to 1.</summary>
    public float ShadowStrength { get; set; } = 1f;

    public void Draw(IRenderer3D renderer)
    {
        if (Mesh is not { } mesh)
        {
            return;
        }

        // A standalone blob shadow is a renderer in the shadow queue; the lowest graphics level drops it.
        var shadows = World?.Quality.Shadows ?? true;
        if (Queue == ShadowQueue && !shadows)
        {
            return;
        }

        var transparent = Transparent || Tint.A < 0.999f || mesh.HasTransparency;
        renderer.DrawMesh(mesh, Node.LocalToWorld, Material, Tint, new MeshDrawOptions(transparent, Queue, FarMesh));
        if (CastsShadow && shadows)
        {
            DrawShadow(renderer, mesh);
        }
    }

    private void DrawShadow(IRenderer3D renderer, Mesh mesh)
    {
        var scale = Node.LossyScale;
        var footprint = ShadowRadius > 0f
            ? ShadowRadius
            : MathF.Max(mesh.BoundsMax.X - mesh.BoundsMin.X, mesh.BoundsMax.Z - mesh.BoundsMin.Z) * 0.6f;
        var radius = footprint * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        var position = Node.Position;
        var height = World?.Lighting.ShadowHeight ?? 0.06f;
        var world = Matrix4x4.CreateScale(radius, 1f, radius) * Matrix4x4.CreateTranslation(position.X, height, position.Z);
        renderer.DrawMesh(BlobShadow.Mesh, world, MaterialKind.UnlitVertexColour, Colour.White.WithAlpha(ShadowStrength), new MeshDrawOptions(true, ShadowQueue));
    }
}
