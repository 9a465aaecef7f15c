using Raylib_cs;
using EngineMesh = Quorvex.Engine.Meshes.Mesh;
using RaylibApi = Raylib_cs.Raylib;

namespace Quorvex.Engine.Raylib;

/// <summary>
/// GPU copies of the engine's meshes, keyed by the mesh object: uploaded on first use, uploaded again
/// when the mesh's version moves on, and freed once nothing has drawn them for a while. A see-through
/// mesh can also be had split by its vertices' alpha (<see cref="GetSplit"/>).
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private const long FramesBeforeEviction = 600;

    private readonly Dictionary<EngineMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineMesh, SplitEntry> _splits = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _stale = [];

    public int Count => _entries.Count + _splits.Count;

    /// <summary>
    /// A see-through mesh in two parts: its wholly opaque triangles, which can be drawn with the opaque
    /// meshes and hide what lies under them, and the ones that really blend. Wholly clear triangles are
    /// left out, as they change no pixel (the revealed heart of the fog of war).
    /// </summary>
    public (Mesh? Opaque, Mesh? Blended) GetSplit(EngineMesh mesh, long frame)
    {
        if (!_splits.TryGetValue(mesh, out var entry) || entry.Version != mesh.Version)
        {
            entry?.Unload();
            entry = new SplitEntry { Version = mesh.Version };
            var alpha = new byte[mesh.VertexCount];
            for (var i = 0; i < alpha.Length; i++)
            {
                alpha[i] = mesh.Colours[i].ToRaylib().A;
            }

            List<int> opaque = [], blended = [];
            var indices = mesh.Indices;
            for (var t = 0; t < indices.Length; t += 3)
            {
                int a = alpha[indices[t]], b = alpha[indices[t + 1]], c = alpha[indices[t + 2]];
                if ((a | b | c) == 0)
                {
                    continue;
                }

                (a == 255 && b == 255 && c == 255 ? opaque : blended).AddRange([indices[t], indices[t + 1], indices[t + 2]]);
            }

            entry.Opaque = opaque.Count > 0 ? Upload(mesh, opaque) : null;
            entry.Blended = blended.Count > 0 ? Upload(mesh, blended) : null;
            _splits[mesh] = entry;
        }

        entry.LastFrame = frame;
        return (entry.Opaque, entry.Blended);
    }

    public Mesh Get(EngineMesh mesh, long frame)
    {
        if (_entries.TryGetValue(mesh, out var entry))
        {
            if (entry.Version != mesh.Version)
            {
                RaylibApi.UnloadMesh(entry.Gpu);
                entry.Gpu = Upload(mesh);
                entry.Version = mesh.Version;
            }
        }
        else
        {
            entry = new Entry { Gpu = Upload(mesh), Version = mesh.Version };
            _entries[mesh] = entry;
        }

        entry.LastFrame = frame;
        return entry.Gpu;
    }

    /// <summary>Frees the copies of meshes no longer drawn (destroyed models, replaced buildings).</summary>
    public void Evict(long frame)
    {
        _stale.Clear();
        foreach (var (mesh, entry) in _entries)
        {
            if (frame - entry.LastFrame > FramesBeforeEviction)
            {
                _stale.Add(mesh);
            }
        }

        foreach (var mesh in _stale)
        {
            RaylibApi.UnloadMesh(_entries[mesh].Gpu);
            _entries.Remove(mesh);
        }

        _stale.Clear();
        foreach (var (mesh, entry) in _splits)
        {
            if (frame - entry.LastFrame > FramesBeforeEviction)
            {
                _stale.Add(mesh);
            }
        }

        foreach (var mesh in _stale)
        {
            _splits[mesh].Unload();
            _splits.Remove(mesh);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            RaylibApi.UnloadMesh(entry.Gpu);
        }

        _entries.Clear();
        foreach (var entry in _splits.Values)
        {
            entry.Unload();
        }

        _splits.Clear();
    }

    /// <summary>The triangles <paramref name="indices"/> of the mesh, with only the vertices they use.</summary>
    private static Mesh Upload(EngineMesh source, List<int> indices)
    {
        var map = new Dictionary<int, int>();
        var remapped = new int[indices.Count];
        for (var i = 0; i < indices.Count; i++)
        {
            if (!map.TryGetValue(indices[i], out var at))
            {
                at = map.Count;
                map[indices[i]] = at;
            }

            remapped[i] = at;
        }

        var positions = new Vec3[map.Count];
        var normals = new Vec3[map.Count];
        var colours = new Colour[map.Count];
        foreach (var (from, to) in map)
        {
            positions[to] = source.Positions[from];
            normals[to] = source.Normals[from];
            colours[to] = source.Colours[from];
        }

        return Upload(new EngineMesh(source.Name, positions, normals, colours, remapped));
    }

    private static unsafe Mesh Upload(EngineMesh source)
    {
        var mesh = new Mesh(source.VertexCount, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vec3>();
        var normals = mesh.NormalsAs<Vec3>();
        var colours = mesh.ColorsAs<Color>();
        var texCoords = mesh.TexCoordsAs<Vec2>();
        for (var i = 0; i < source.VertexCount; i++)
        {
            positions[i] = source.Positions[i];
            normals[i] = source.Normals[i];
            colours[i] = source.Colours[i].ToRaylib();
            texCoords[i] = Vec2.Zero;
        }

        var indices = mesh.IndicesAs<ushort>();
        for (var i = 0; i < source.Indices.Length; i++)
        {
            indices[i] = (ushort)source.Indices[i];
        }

        RaylibApi.UploadMesh(ref mesh, false);
        return mesh;
    }

    private sealed class SplitEntry
    {
        public Mesh? Opaque;
        public Mesh? Blended;
        public int Version;
        public long LastFrame;

        public void Unload()
        {
            if (Opaque is { } opaque)
            {
                RaylibApi.UnloadMesh(opaque);
            }

            if (Blended is { } blended)
            {
                RaylibApi.UnloadMesh(blended);
            }
        }
    }

    private sealed class Entry
    {
        public Mesh Gpu;
        public int Version;
        public long LastFrame;
    }
}
