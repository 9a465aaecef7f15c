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

        // Past the lattice the clouds carry on to the horizon, so a wide window never sees the ground's
        // edge or bare space in its corners. It starts inside the lattice's fade and lies over the ground.
        var haze = node.CreateChild("Haze");
        haze.LocalPosition = new Vec3(0f, HazeHeight, 0f);
        haze.AddComponent(new MeshRenderer
        {
            Mesh = ModelKit.Cached($"fog:haze:{outerRadius}", () => HazeMesh(outerRadius)),
            Material = MaterialKind.UnlitVertexColour,
            Transparent = true,
            Queue = Queue - 1,
        });
        return node;
    }

    /// <summary>The haze's height over the ground: above the ground's rim, below the fog's billows.</summary>
    public const float HazeHeight = 1.2f;

    /// <summary>How far the haze reaches: further than any camera height lets the player see.</summary>
    public const float HazeRadius = 900f;

    private static Mesh HazeMesh(float outerRadius)
    {
        var cloud = Colour.Lerp(ArtColours.FogDeep, ArtColours.FogBillow, 0.45f);
        var b = new MeshBuilder();
        b.Ring(outerRadius * 0.9f, outerRadius * 1.12f, 96, cloud.WithAlpha(0f), cloud);
        b.Ring(outerRadius * 1.12f, HazeRadius, 96, cloud, Colour.Lerp(cloud, ArtColours.FogDeep, 0.6f));
        return b.Build("fog haze");
    }
}
