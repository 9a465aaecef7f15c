using Raylib_cs;
using EngineMesh = Quorvex.Engine.Meshes.Mesh;
using RaylibApi = Raylib_cs.Raylib;

namespace Quorvex.Engine.Raylib;

/// <summary>
/// GPU copies of the engine's meshes, keyed by the mesh object: uploaded on first use, uploaded again
/// when the mesh's version moves on, and freed once nothing has drawn them for a while.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private const long FramesBeforeEviction = 600;

    private readonly Dictionary<EngineMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _stale = [];

    public int Count => _entries.Count;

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
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            RaylibApi.UnloadMesh(entry.Gpu);
        }

        _entries.Clear();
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

    private sealed class Entry
    {
        public Mesh Gpu;
        public int Version;
        public long LastFrame;
    }
}
