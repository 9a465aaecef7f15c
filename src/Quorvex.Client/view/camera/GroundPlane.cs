using Quorvex.Engine.Rendering;

namespace Quorvex.View.Camera;

/// <summary>Where rays from the camera meet the flat ground y = 0.</summary>
public static class GroundPlane
{
    /// <summary>
    /// The ground point of a ray, or false when it has none. A ray at or above the horizon never meets the
    /// ground ahead of it, and one that grazes it would meet it so far away that a drag would fling the
    /// camera across the planet: only hits within <paramref name="maxDistance"/> of the origin count.
    /// </summary>
    public static bool TryHit(Vec3 origin, Vec3 direction, out Vec3 point, float maxDistance = WorldCamera.FarPlane)
    {
        point = default;
        var length = direction.Length();
        if (!(length > 0f) || float.IsInfinity(length))
        {
            return false;
        }

        var d = direction / length;
        if (!(d.Y < 0f))
        {
            return false;
        }

        var distance = -origin.Y / d.Y;
        if (!(distance >= 0f) || distance > maxDistance)
        {
            return false;
        }

        point = new Vec3(origin.X - (d.X * origin.Y / d.Y), 0f, origin.Z - (d.Z * origin.Y / d.Y));
        return true;
    }

    public static bool TryHit(Ray ray, out Vec3 point) => TryHit(ray.Origin, ray.Direction, out point);

    /// <summary>
    /// The ground point of a ray against a plane given as the local y = 0 of a transform (the planet
    /// container), returned in that transform's local space.
    /// </summary>
    public static bool TryHitLocal(Ray ray, Func<Vec3, Vec3> worldToLocal, out Vec3 localPoint)
    {
        var origin = worldToLocal(ray.Origin);
        var direction = worldToLocal(ray.Origin + ray.Direction) - origin;
        return TryHit(origin, direction, out localPoint);
    }
}
