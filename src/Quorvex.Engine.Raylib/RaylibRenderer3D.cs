using Quorvex.Engine.Rendering;
using RaylibApi = Raylib_cs.Raylib;

namespace Quorvex.Engine.Raylib;

/// <summary>The 3-D pass on raylib; called between BeginMode3D and EndMode3D.</summary>
public sealed class RaylibRenderer3D : IRenderer3D
{
    public void DrawCube(Vec3 centre, Vec3 size, Colour colour) => RaylibApi.DrawCubeV(centre, size, colour.ToRaylib());

    public void DrawSphere(Vec3 centre, float radius, Colour colour) => RaylibApi.DrawSphereEx(centre, radius, 16, 24, colour.ToRaylib());

    public void DrawLine(Vec3 from, Vec3 to, Colour colour) => RaylibApi.DrawLine3D(from, to, colour.ToRaylib());
}
