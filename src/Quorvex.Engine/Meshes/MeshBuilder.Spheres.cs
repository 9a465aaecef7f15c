/*
 * Adds a ball to the builder as separate triangles, through Triangle, which applies the current
 * Transform and Colour. Twenty starting faces are split level by level on the unit sphere, each
 * level replacing the list before it. Only the last pass scales, squashes and winds them.
 */
namespace Quorvex.Engine.Meshes;

public sealed partial class MeshBuilder
{
    /// <summary>
    /// A sphere of 20 × 4^<paramref name="subdivisions"/> near-equal triangles around the origin: the
    /// even facets suit rocks and domes better than latitude bands. Y is squashed by <paramref name="squash"/>.
    /// </summary>
    public MeshBuilder Icosphere(float radius, int subdivisions, float squash = 1f)
    {
        // Zero gives the plain 20 faces. Five gives 61440 vertices; six gives 245760, over
        // Mesh.MaxVertices, so Build would throw.
        ArgumentOutOfRangeException.ThrowIfNegative(subdivisions);
        var t = (1f + MathF.Sqrt(5f)) / 2f;
        List<Vec3> corners =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        int[] faces =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];
        List<(Vec3 A, Vec3 B, Vec3 C)> triangles = [];
        for (var i = 0; i < faces.Length; i += 3)
        {
            triangles.Add((Vec3.Normalize(corners[faces[i]]), Vec3.Normalize(corners[faces[i + 1]]), Vec3.Normalize(corners[faces[i + 2]])));
        }

        for (var level = 0; level < subdivisions; level++)
        {
            List<(Vec3, Vec3, Vec3)> finer = new(triangles.Count * 4);
            foreach (var (a, b, c) in triangles)
            {
                // An edge's midpoint lies inside the sphere, so normalising pushes it out to
                // radius 1. Faces sharing an edge get the same point, which leaves no gaps.
                var ab = Vec3.Normalize(a + b);
                var bc = Vec3.Normalize(b + c);
                var ca = Vec3.Normalize(c + a);
                finer.Add((a, ab, ca));
                finer.Add((b, bc, ab));
                finer.Add((c, ca, bc));
                finer.Add((ab, bc, ca));
            }

            triangles = finer;
        }

        // Scaling waits until here because normalising would undo it; radius 2 with squash 0.5
        // gives a half-height of 1.
        var scale = new Vec3(radius, radius * squash, radius);
        foreach (var (a, b, c) in triangles)
        {
            // The table mixes windings; face every triangle away from the centre.
            if (Vec3.Dot(Vec3.Cross(b - a, c - a), a + b + c) >= 0f)
            {
                Triangle(a * scale, b * scale, c * scale);
            }
            else
            {
                Triangle(a * scale, c * scale, b * scale);
            }
        }

        return this;
    }
}
