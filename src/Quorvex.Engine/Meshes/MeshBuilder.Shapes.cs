namespace Quorvex.Engine.Meshes;

/// <summary>The primitives. Round shapes turn about the Y axis and stand on y = 0 unless said otherwise.</summary>
public sealed partial class MeshBuilder
{
    /// <summary>An axis-aligned box around <paramref name="centre"/>.</summary>
    public MeshBuilder Box(Vec3 centre, Vec3 size)
    {
        var half = size / 2f;
        Span<Vec3> axes = [Vec3.UnitX, Vec3.UnitY, Vec3.UnitZ];
        for (var axis = 0; axis < 3; axis++)
        {
            foreach (var sign in (ReadOnlySpan<float>)[1f, -1f])
            {
                var n = axes[axis] * sign;
                var u = axes[(axis + 1) % 3];
                var v = axes[(axis + 2) % 3];
                if (Vec3.Dot(Vec3.Cross(u, v), n) < 0f)
                {
                    (u, v) = (v, u);
                }

                var face = centre + (n * half);
                u *= half;
                v *= half;
                Quad(face - u - v, face + u - v, face + u + v, face - u + v);
            }
        }

        return this;
    }

    /// <summary>
    /// Turns a profile of (radius, height) points, listed from the bottom up around the outside, about the
    /// Y axis. Points on the axis close the shape. Optional colours go with the profile points.
    /// </summary>
    public MeshBuilder Lathe(ReadOnlySpan<Vec2> profile, int segments, float angleOffset = 0f, ReadOnlySpan<Colour> colours = default)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var start = Mark;
        for (var i = 0; i + 1 < profile.Length; i++)
        {
            Vec2 lower = profile[i], upper = profile[i + 1];
            for (var s = 0; s < segments; s++)
            {
                var a0 = angleOffset + (MathF.Tau * s / segments);
                var a1 = angleOffset + (MathF.Tau * (s + 1) / segments);
                var b0 = OnCircle(lower, a0);
                var b1 = OnCircle(lower, a1);
                var t0 = OnCircle(upper, a0);
                var t1 = OnCircle(upper, a1);
                if (upper.X > 1e-6f)
                {
                    Triangle(b0, t0, t1);
                }

                if (lower.X > 1e-6f)
                {
                    Triangle(b0, t1, b1);
                }
            }
        }

        if (colours.Length == profile.Length)
        {
            ColourByProfile(start, profile, colours);
        }

        return this;
    }

    /// <summary>A cylinder, cone or truncated cone of <paramref name="segments"/> facets, with caps.</summary>
    public MeshBuilder Frustum(float bottomRadius, float topRadius, float height, int segments, float angleOffset = 0f) =>
        Lathe([new(0f, 0f), new(bottomRadius, 0f), new(topRadius, height), new(0f, height)], segments, angleOffset);

    public MeshBuilder Cylinder(float radius, float height, int segments, float angleOffset = 0f) =>
        Frustum(radius, radius, height, segments, angleOffset);

    public MeshBuilder Cone(float radius, float height, int segments, float angleOffset = 0f) =>
        Lathe([new(0f, 0f), new(radius, 0f), new(0f, height)], segments, angleOffset);

    /// <summary>A flat disc facing up, optionally fading from a centre colour to an edge colour.</summary>
    public MeshBuilder Disc(float radius, int segments, Colour? centre = null, Colour? edge = null) =>
        Lathe([new(radius, 0f), new(0f, 0f)], segments, 0f, [edge ?? Colour, centre ?? Colour]);

    /// <summary>A flat band facing up between two radii, optionally shaded from its inner to its outer edge.</summary>
    public MeshBuilder Ring(float innerRadius, float outerRadius, int segments, Colour? inner = null, Colour? outer = null) =>
        Lathe([new(outerRadius, 0f), new(innerRadius, 0f)], segments, 0f, [outer ?? Colour, inner ?? Colour]);

    /// <summary>A ring-shaped tube lying flat: <paramref name="sides"/> facets round the tube.</summary>
    public MeshBuilder Torus(float majorRadius, float minorRadius, int segments, int sides)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sides, 3);
        Span<Vec2> profile = stackalloc Vec2[sides + 1];
        for (var i = 0; i <= sides; i++)
        {
            var phi = -MathF.PI / 2f + (MathF.Tau * i / sides);
            profile[i] = new Vec2(majorRadius + (minorRadius * MathF.Cos(phi)), minorRadius * (1f + MathF.Sin(phi)));
        }

        return Lathe(profile, segments);
    }

    /// <summary>A convex outline in the XZ plane pushed up by <paramref name="height"/>, with both caps.</summary>
    public MeshBuilder Extrude(ReadOnlySpan<Vec2> outline, float height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(outline.Length, 3);
        var area = 0f;
        for (var i = 0; i < outline.Length; i++)
        {
            var (p, q) = (outline[i], outline[(i + 1) % outline.Length]);
            area += (p.X * q.Y) - (q.X * p.Y);
        }

        // Walk the outline the way the angle grows from +X towards +Z, which the side quads expect.
        var points = new Vec3[outline.Length];
        for (var i = 0; i < outline.Length; i++)
        {
            var p = outline[area < 0f ? outline.Length - 1 - i : i];
            points[i] = new Vec3(p.X, 0f, p.Y);
        }

        var up = new Vec3(0f, height, 0f);
        for (var i = 0; i < outline.Length; i++)
        {
            var j = (i + 1) % outline.Length;
            Quad(points[i], points[i] + up, points[j] + up, points[j]);
        }

        for (var i = 1; i + 1 < outline.Length; i++)
        {
            Triangle(points[0] + up, points[i + 1] + up, points[i] + up);
            Triangle(points[0], points[i], points[i + 1]);
        }

        return this;
    }

    private void ColourByProfile(int start, ReadOnlySpan<Vec2> profile, ReadOnlySpan<Colour> colours)
    {
        var inverse = System.Numerics.Matrix4x4.Invert(Transform, out var m) ? m : System.Numerics.Matrix4x4.Identity;
        for (var i = start; i < _positions.Count; i++)
        {
            var local = Vec3.Transform(_positions[i], inverse);
            var point = new Vec2(new Vec2(local.X, local.Z).Length(), local.Y);
            var best = 0;
            for (var k = 1; k < profile.Length; k++)
            {
                if (Vec2.DistanceSquared(point, profile[k]) < Vec2.DistanceSquared(point, profile[best]))
                {
                    best = k;
                }
            }

            _colours[i] = colours[best];
        }
    }

    private static Vec3 OnCircle(Vec2 point, float angle) => new(point.X * MathF.Cos(angle), point.Y, point.X * MathF.Sin(angle));
}
