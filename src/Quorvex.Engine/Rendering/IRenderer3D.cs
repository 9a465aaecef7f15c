namespace Quorvex.Engine.Rendering;

/// <summary>
/// The 3-D pass: world units, right-handed, Y up, seen through <see cref="Scene.World.Camera"/>. Only the
/// main thread calls it, inside a frame. Meshes and shaders join later; these primitives hold the seam.
/// </summary>
public interface IRenderer3D
{
    void DrawCube(Vec3 centre, Vec3 size, Colour colour);

    void DrawSphere(Vec3 centre, float radius, Colour colour);

    void DrawLine(Vec3 from, Vec3 to, Colour colour);
}
