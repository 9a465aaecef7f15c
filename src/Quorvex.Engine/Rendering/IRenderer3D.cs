using System.Numerics;
using Quorvex.Engine.Meshes;

namespace Quorvex.Engine.Rendering;

/// <summary>
/// The 3-D pass: world units, right-handed, Y up, seen through <see cref="Scene.World.Camera"/> and lit by
/// <see cref="Scene.World.Lighting"/>. Only the main thread calls it, inside a frame.
/// </summary>
public interface IRenderer3D
{
    void DrawCube(Vec3 centre, Vec3 size, Colour colour);

    void DrawSphere(Vec3 centre, float radius, Colour colour);

    void DrawLine(Vec3 from, Vec3 to, Colour colour);

    /// <summary>Draws a mesh placed by <paramref name="world"/>; the backend keeps its GPU copy until the mesh changes.</summary>
    void DrawMesh(Mesh mesh, Matrix4x4 world, MaterialKind material, Colour tint, MeshDrawOptions options);

    void DrawMesh(Mesh mesh, Matrix4x4 world, MaterialKind material, Colour tint) =>
        DrawMesh(mesh, world, material, tint, new MeshDrawOptions(tint.A < 0.999f || mesh.HasTransparency));
}
