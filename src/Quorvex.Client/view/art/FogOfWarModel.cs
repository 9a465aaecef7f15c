using Quorvex.Engine;
using Quorvex.Engine.Meshes;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.Scene;

namespace Quorvex.View.Art;

/// <summary>Carries the fog lattice on its node, so the view can reveal cells: <c>GetComponent&lt;FogLatticeHost&gt;().Lattice</c>.</summary>
public sealed class FogLatticeHost : Component
{
    public FogLattice Lattice { get; init; } = null!;
}

/// <summary>
/// The fog of war laid over the ground: node "FogOfWar" with an unlit, see-through renderer drawn after
/// the ground, the shadows and the rings, and a <see cref="FogLatticeHost"/>. Every vertex starts fogged.
/// </summary>
public static class FogOfWarModel
{
    /// <summary>Transparent queue of the fog: over shadows and selection rings.</summary>
    public const int Queue = 10;

    public static SceneNode Build(Vec2i meshSize, float scale, float outerRadius, int seed = 1)
    {
        var lattice = new FogLattice(meshSize, scale, outerRadius, ArtColours.FogDeep, ArtColours.FogBillow, seed: seed);
        var node = new SceneNode("FogOfWar");
        node.AddComponent(new MeshRenderer
        {
            Mesh = lattice.Mesh,
            Material = MaterialKind.UnlitVertexColour,
            Transparent = true,
            Queue = Queue,
        });
        node.AddComponent(new FogLatticeHost { Lattice = lattice });
        return node;
    }
}
