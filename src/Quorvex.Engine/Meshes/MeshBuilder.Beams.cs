using System.Numerics;

namespace Quorvex.Engine.Meshes;

public sealed partial class MeshBuilder
{
    /// <summary>A square bar from one point to another: legs, struts, braces, antennas.</summary>
    public MeshBuilder Beam(Vec3 from, Vec3 to, float thickness)
    {
        var along = to - from;
        var length = along.Length();
        if (length < 1e-6f)
        {
            return this;
        }

        var saved = Transform;
        Transform = Matrix4x4.CreateFromQuaternion(RotationFromUp(along / length))
            * Matrix4x4.CreateTranslation((from + to) * 0.5f)
            * saved;
        Box(Vec3.Zero, new Vec3(thickness, length, thickness));
        Transform = saved;
        return this;
    }

    /// <summary>A round rod from one point to another, like <see cref="Beam"/> but turned on a lathe.</summary>
    public MeshBuilder Rod(Vec3 from, Vec3 to, float radius, int segments = 6)
    {
        var along = to - from;
        var length = along.Length();
        if (length < 1e-6f)
        {
            return this;
        }

        var saved = Transform;
        Transform = Matrix4x4.CreateFromQuaternion(RotationFromUp(along / length)) * Matrix4x4.CreateTranslation(from) * saved;
        Cylinder(radius, length, segments);
        Transform = saved;
        return this;
    }

    /// <summary>The rotation that turns +Y onto <paramref name="direction"/> (a unit vector).</summary>
    public static Quaternion RotationFromUp(Vec3 direction)
    {
        var dot = Vec3.Dot(Vec3.UnitY, direction);
        if (dot > 0.99999f)
        {
            return Quaternion.Identity;
        }

        if (dot < -0.99999f)
        {
            return Quaternion.CreateFromAxisAngle(Vec3.UnitX, MathF.PI);
        }

        var axis = Vec3.Normalize(Vec3.Cross(Vec3.UnitY, direction));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
