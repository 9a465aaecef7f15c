namespace Quorvex.Engine.Meshes;

/// <summary>Whether triangles form closed, outward-facing surfaces (see <see cref="Mesh.IsClosed"/>).</summary>
internal static class MeshClosure
{
    // Positions are compared on a grid this fine: shapes built face by face reach a shared corner by
    // different sums, so its copies can differ in the last bits.
    private const float Grid = 4096f;

    public static bool IsClosed(Vec3[] positions, int[] indices)
    {
        if (indices.Length == 0)
        {
            return false;
        }

        var ids = new Dictionary<(int, int, int), int>();
        var edges = new Dictionary<long, int>();
        var volume = 0.0;
        for (var t = 0; t < indices.Length; t += 3)
        {
            Vec3 a = positions[indices[t]], b = positions[indices[t + 1]], c = positions[indices[t + 2]];
            volume += Vec3.Dot(a, Vec3.Cross(b, c));
            int ia = Id(ids, a), ib = Id(ids, b), ic = Id(ids, c);
            Count(edges, ia, ib);
            Count(edges, ib, ic);
            Count(edges, ic, ia);
        }

        foreach (var (edge, count) in edges)
        {
            var reverse = (edge << 32) | (long)((ulong)edge >> 32);
            if (!edges.TryGetValue(reverse, out var back) || back != count)
            {
                return false;
            }
        }

        return volume > 0.0;
    }

    private static int Id(Dictionary<(int, int, int), int> ids, Vec3 p)
    {
        var key = ((int)MathF.Round(p.X * Grid), (int)MathF.Round(p.Y * Grid), (int)MathF.Round(p.Z * Grid));
        if (!ids.TryGetValue(key, out var id))
        {
            id = ids.Count;
            ids[key] = id;
        }

        return id;
    }

    private static void Count(Dictionary<long, int> edges, int from, int to)
    {
        // A triangle squashed to a line or a point closes nothing and hides nothing.
        if (from == to)
        {
            return;
        }

        var key = ((long)from << 32) | (uint)to;
        edges[key] = edges.GetValueOrDefault(key) + 1;
    }
}
