using System.Numerics;

namespace Quorvex.Engine.Raylib;

/// <summary>The six planes of what the camera sees, for skipping meshes wholly outside the view.</summary>
internal struct ViewFrustum
{
    private Plane _left, _right, _bottom, _top, _near, _far;

    /// <summary>From a System.Numerics view × projection (row vectors, depth from 0 to w).</summary>
    public static ViewFrustum From(Matrix4x4 m)
    {
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new ViewFrustum
        {
            _left = Normalised(w + x),
            _right = Normalised(w - x),
            _bottom = Normalised(w + y),
            _top = Normalised(w - y),
            _near = Normalised(z),
            _far = Normalised(w - z),
        };
    }

    /// <summary>Whether any part of the sphere may be in view.</summary>
    public readonly bool MayContain(Vec3 centre, float radius) =>
        Inside(_left, centre, radius) && Inside(_right, centre, radius) && Inside(_bottom, centre, radius)
        && Inside(_top, centre, radius) && Inside(_near, centre, radius) && Inside(_far, centre, radius);

    private static bool Inside(Plane plane, Vec3 centre, float radius) => Plane.DotCoordinate(plane, centre) >= -radius;

    private static Plane Normalised(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));
}
