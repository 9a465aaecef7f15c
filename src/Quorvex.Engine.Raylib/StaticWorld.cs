using System.Numerics;
using Quorvex.Engine.Rendering;
using EngineMesh = Quorvex.Engine.Meshes.Mesh;

namespace Quorvex.Engine.Raylib;

/// <summary>
/// The still part of the world, merged into a few large meshes. An opaque draw that comes back exactly the
/// same (mesh, placement, material, tint) frame after frame is taken to be part of the static world once
/// it has done so for <see cref="FramesToSettle"/> frames; such draws are merged per material and per
/// area of the ground into chunks, and a chunk is merged again only when the draws in it change (a
/// building bought or upgraded, a planet left). Nothing has to be marked: what moves simply never
/// settles, and what stops moving settles.
/// </summary>
internal sealed class StaticWorld : IDisposable
{
    /// <summary>Frames a draw must repeat unchanged to join the static world; longer than a blinking lamp's beat.</summary>
    public const int FramesToSettle = 45;

    // Ground cells of this size share a chunk, so the chunks stay small enough to leave the view.
    private const float CellSize = 48f;

    private Dictionary<DrawKey, int> _seen = [];
    private Dictionary<DrawKey, int> _seenNext = [];
    private readonly Dictionary<ChunkKey, Chunk> _chunks = [];
    private readonly List<ChunkKey> _emptied = [];

    /// <summary>Chunks merged again over the renderer's life; a test and the bench watch it stay still.</summary>
    public int Rebuilds { get; private set; }

    /// <summary>Goes up whenever the merged world changes: a chunk merged again or dropped.</summary>
    public int Version { get; private set; }

    public int ChunkCount => _chunks.Count;

    public IEnumerable<Chunk> Chunks => _chunks.Values;

    /// <summary>Takes the draw into the static world if it has settled; otherwise the caller draws it.</summary>
    public bool Offer(EngineMesh mesh, in Matrix4x4 world, MaterialKind material, Colour tint, Vec3 centre)
    {
        var key = new DrawKey(mesh, mesh.Version, world, material, tint);
        var frames = (_seen.TryGetValue(key, out var before) ? before : 0) + 1;

        // A draw made twice in one frame (two copies in the same place) counts once.
        if (!_seenNext.TryAdd(key, frames))
        {
            frames = _seenNext[key];
        }

        if (frames < FramesToSettle)
        {
            return false;
        }

        var chunkKey = new ChunkKey(material, (int)MathF.Floor(centre.X / CellSize), (int)MathF.Floor(centre.Z / CellSize));
        if (!_chunks.TryGetValue(chunkKey, out var chunk))
        {
            chunk = new Chunk(material);
            _chunks[chunkKey] = chunk;
        }

        chunk.Incoming.Add(key);
        return true;
    }

    /// <summary>Ends the frame's offers: merges the chunks whose draws changed and drops the emptied ones.</summary>
    public void Settle()
    {
        (_seen, _seenNext) = (_seenNext, _seen);
        _seenNext.Clear();
        _emptied.Clear();
        foreach (var (key, chunk) in _chunks)
        {
            if (chunk.Incoming.Count == 0)
            {
                _emptied.Add(key);
                continue;
            }

            if (!chunk.Incoming.SequenceEqual(chunk.Built))
            {
                chunk.Rebuild();
                Rebuilds++;
                Version++;
            }

            chunk.Incoming.Clear();
        }

        foreach (var key in _emptied)
        {
            _chunks[key].Dispose();
            _chunks.Remove(key);
            Version++;
        }
    }

    public void Dispose()
    {
        foreach (var chunk in _chunks.Values)
        {
            chunk.Dispose();
        }

        _chunks.Clear();
    }

    /// <summary>A draw exactly as it was asked for; the mesh by reference, with the version it had.</summary>
    internal readonly record struct DrawKey(EngineMesh Mesh, int Version, Matrix4x4 World, MaterialKind Material, Colour Tint)
    {
        public bool Equals(DrawKey other) =>
            ReferenceEquals(Mesh, other.Mesh) && Version == other.Version && World.Equals(other.World)
            && Material == other.Material && Tint.Equals(other.Tint);

        public override int GetHashCode() => HashCode.Combine(
            System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Mesh), Version, World.M41, World.M42, World.M43, World.M11, World.M13, Tint);
    }

    private readonly record struct ChunkKey(MaterialKind Material, int X, int Z);

    /// <summary>The merged draws of one material in one cell, in several batches when they outgrow one.</summary>
    internal sealed class Chunk(MaterialKind material) : IDisposable
    {
        private readonly List<MeshBatch> _batches = [];

        public MaterialKind Material { get; } = material;

        public List<DrawKey> Incoming { get; } = [];

        public List<DrawKey> Built { get; } = [];

        public IReadOnlyList<MeshBatch> Batches => _batches;

        public void Rebuild()
        {
            Dispose();
            Built.Clear();
            Built.AddRange(Incoming);
            var start = 0;
            while (start < Built.Count)
            {
                // Each batch is sized to the draws it takes, up to what 16-bit indices reach.
                int vertices = 0, indices = 0, end = start;
                while (end < Built.Count && vertices + Built[end].Mesh.VertexCount <= MeshBatch.VertexCapacity)
                {
                    vertices += Built[end].Mesh.VertexCount;
                    indices += Built[end].Mesh.Indices.Length;
                    end++;
                }

                var batch = new MeshBatch(vertices, indices);
                for (var i = start; i < end; i++)
                {
                    batch.Append(Built[i].Mesh, Built[i].World, Built[i].Tint);
                }

                _batches.Add(batch);
                start = end;
            }
        }

        public void Dispose()
        {
            foreach (var batch in _batches)
            {
                batch.Dispose();
            }

            _batches.Clear();
        }
    }
}
