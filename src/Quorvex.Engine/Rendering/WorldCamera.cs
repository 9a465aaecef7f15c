using System.Numerics;

namespace Quorvex.Engine.Rendering;

/// <summary>A perspective camera for the 3-D pass, with the maths to turn a window point into a world ray.</summary>
public sealed class WorldCamera
{
    /// <summary>
    /// The distances the backend's projection clips at. The near plane sits well out from the eye so the
    /// depth buffer keeps centimetres apart at base-view distances (shadows and rings just above the ground).
    /// </summary>
    public const float NearPlane = 0.3f;
    public const float FarPlane = 1000f;

    public Vec3 Position { get; set; } = new(0f, 10f, 10f);

    public Vec3 Target { get; set; } = Vec3.Zero;

    public Vec3 Up { get; set; } = Vec3.UnitY;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 45f;

    public Matrix4x4 View => Matrix4x4.CreateLookAt(Position, Target, Up);

    public Matrix4x4 Projection(Vec2i windowSize) => Matrix4x4.CreatePerspectiveFieldOfView(
        FieldOfView * MathF.PI / 180f, windowSize.X / (float)Math.Max(1, windowSize.Y), NearPlane, FarPlane);

    /// <summary>The ray from the camera through a window point (pixels, origin top-left).</summary>
    public Ray ScreenPointToRay(Vec2 point, Vec2i windowSize)
    {
        var ndc = new Vec2((2f * point.X / Math.Max(1, windowSize.X)) - 1f, 1f - (2f * point.Y / Math.Max(1, windowSize.Y)));
        Matrix4x4.Invert(View * Projection(windowSize), out var inverse);
        var near = Vector4.Transform(new Vector4(ndc, 0f, 1f), inverse);
        var far = Vector4.Transform(new Vector4(ndc, 1f, 1f), inverse);
        var from = new Vec3(near.X, near.Y, near.Z) / near.W;
        var to = new Vec3(far.X, far.Y, far.Z) / far.W;
        return new Ray(from, Vec3.Normalize(to - from));
    }

    /// <summary>Where a world point lands in the window, and whether it is in front of the camera.</summary>
    public Vec2 WorldToScreen(Vec3 point, Vec2i windowSize, out bool inFront)
    {
        var clip = Vector4.Transform(new Vector4(point, 1f), View * Projection(windowSize));
        inFront = clip.W > 0f;
        var ndc = new Vec2(clip.X, clip.Y) / clip.W;
        return new Vec2((ndc.X + 1f) * 0.5f * windowSize.X, (1f - ndc.Y) * 0.5f * windowSize.Y);
    }
}

public readonly record struct Ray(Vec3 Origin, Vec3 Direction)
{
    /// <summary>The point where the ray meets the plane, if it meets it ahead of its origin.</summary>
    public bool TryIntersect(Plane plane, out Vec3 point)
    {
        var denominator = Vec3.Dot(plane.Normal, Direction);
        point = default;
        if (MathF.Abs(denominator) < 1e-6f)
        {
            return false;
        }

        var distance = -(Vec3.Dot(plane.Normal, Origin) + plane.D) / denominator;
        if (distance < 0f)
        {
            return false;
        }

        point = Origin + (Direction * distance);
        return true;
    }
}
