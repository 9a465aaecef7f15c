using Quorvex.Engine;
using Quorvex.Engine.Rendering;

namespace Quorvex.View.Camera;

/// <summary>
/// The ray from the camera through a window point, built from the camera's own axes. Undoing the whole
/// projection instead, with its near and far planes 100,000 apart, costs about half a pixel in 32-bit
/// floats: enough for a grabbed point to creep out from under the finger.
/// </summary>
public static class CameraRay
{
    public static Ray Through(WorldCamera camera, Vec2 point, Vec2i windowSize)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var width = Math.Max(1, windowSize.X);
        var height = Math.Max(1, windowSize.Y);
        var forward = Vec3.Normalize(camera.Target - camera.Position);
        var right = Vec3.Normalize(Vec3.Cross(forward, camera.Up));
        var up = Vec3.Cross(right, forward);
        var halfHeight = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var halfWidth = halfHeight * width / height;
        var x = ((2f * point.X / width) - 1f) * halfWidth;
        var y = (1f - (2f * point.Y / height)) * halfHeight;
        return new Ray(camera.Position, Vec3.Normalize(forward + (right * x) + (up * y)));
    }
}
