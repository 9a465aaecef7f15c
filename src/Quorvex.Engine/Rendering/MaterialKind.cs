using Quorvex.Engine.Meshes;

namespace Quorvex.Engine.Rendering;

/// <summary>How a mesh is shaded.</summary>
public enum MaterialKind
{
    /// <summary>Vertex colours × tint, lit by the world's sun and ambient light and faded into its distance fog.</summary>
    Lit,

    /// <summary>Vertex colours × tint as they are: glows, rings, shadows, the sky and the fog of war.</summary>
    UnlitVertexColour,
}

/// <summary>
/// The rest of a mesh draw. Transparent draws follow the opaque ones, by <see cref="Queue"/> and then
/// from far to near, and leave the depth buffer as it was. <see cref="Far"/>, when given, is a cheaper
/// mesh of the same look that the renderer may draw instead while the mesh is seen from far
/// (<see cref="LevelOfDetail"/>).
/// </summary>
public readonly record struct MeshDrawOptions(bool Transparent = false, int Queue = 0, Mesh? Far = null);
