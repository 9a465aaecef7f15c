/*
 * Places a node relative to its parent and converts points between local and world space. Only the
 * three local values are stored, so moving an ancestor carries its whole subtree along. World
 * setters solve for the local value against the current parent, which is why SetParent reads world
 * values before relinking and writes them back afterwards.
 */
using System.Numerics;

namespace Quorvex.Engine.Scene;

/// <summary>Local and world placement. World values are worked out through the parent chain when asked.</summary>
public sealed partial class SceneNode
{
    public Vec3 LocalPosition { get; set; }

    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;

    public Vec3 LocalScale { get; set; } = Vec3.One;

    /// <summary>Scale, then rotate, then move, then the parent's transform (row vectors, as System.Numerics).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var local = Matrix4x4.CreateScale(LocalScale)
                * Matrix4x4.CreateFromQuaternion(LocalRotation)
                * Matrix4x4.CreateTranslation(LocalPosition);
            return Parent == null ? local : local * Parent.LocalToWorld;
        }
    }

    public Vec3 Position
    {
        get => Parent == null ? LocalPosition : Vec3.Transform(LocalPosition, Parent.LocalToWorld);
        set
        {
            if (Parent == null)
            {
                LocalPosition = value;
                return;
            }

            // With an unrotated parent at X 10 and scale 2, world X 14 becomes local 2. A parent
            // scaled to zero on an axis has no inverse, so only its position is subtracted.
            LocalPosition = Matrix4x4.Invert(Parent.LocalToWorld, out var inverse)
                ? Vec3.Transform(value, inverse)
                : value - Parent.Position;
        }
    }

    public Quaternion Rotation
    {
        get => Parent == null ? LocalRotation : Quaternion.Concatenate(LocalRotation, Parent.Rotation);
        // Undoes the parent's rotation after the wanted one, the reverse of the getter;
        // normalizing stops rounding errors building up.
        set => LocalRotation = Parent == null
            ? value
            : Quaternion.Normalize(Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation)));
    }

    /// <summary>The product of the scales up the chain; exact unless a parent is rotated and scaled unevenly.</summary>
    public Vec3 LossyScale => Parent == null ? LocalScale : LocalScale * Parent.LossyScale;

    public Vec3 Forward => Vec3.Transform(-Vec3.UnitZ, Rotation);

    public Vec3 Right => Vec3.Transform(Vec3.UnitX, Rotation);

    public Vec3 Up => Vec3.Transform(Vec3.UnitY, Rotation);

    public Vec3 TransformPoint(Vec3 local) => Vec3.Transform(local, LocalToWorld);

    public Vec3 InverseTransformPoint(Vec3 world) =>
        Matrix4x4.Invert(LocalToWorld, out var inverse) ? Vec3.Transform(world, inverse) : world - Position;

    private void SetLossyScale(Vec3 scale)
    {
        var parentScale = Parent?.LossyScale ?? Vec3.One;
        // Divides per axis: a wanted 6 under a parent scale of 2 stores 3. A zero parent axis
        // stores the wanted value undivided, avoiding infinity or NaN.
        LocalScale = new Vec3(
            parentScale.X == 0f ? scale.X : scale.X / parentScale.X,
            parentScale.Y == 0f ? scale.Y : scale.Y / parentScale.Y,
            parentScale.Z == 0f ? scale.Z : scale.Z / parentScale.Z);
    }
}
