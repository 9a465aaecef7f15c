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
/// settles, and what stops moving settles. A draw with a far version (a deposit, a drill rig) is merged
/// as that while the camera sees it from far; that choice is made again only when the still world is
/// drawn again for a new view (<see cref="Refine"/>), so a camera at rest never changes it.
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
    private Vec3 _eye;
    private float _pixelsPerUnitAtOne = float.PositiveInfinity;

    /// <summary>Chunks merged again over the renderer's life; a test and the bench watch it stay still.</summary>
    public int Rebuilds { get; private set; }

    /// <summary>Goes up whenever the merged world changes: a chunk merged again or dropped.</summary>
    public int Version { get; private set; }

    /// <summary>Chunks merged again because a draw in them turned far or near; only a new view does that.</summary>
    public int DetailRebuilds { get; private set; }

    public int ChunkCount => _chunks.Count;

    public IEnumerable<Chunk> Chunks => _chunks.Values;

    /// <summary>Takes the draw into the static world if it has settled; otherwise the caller draws it.</summary>
    public bool Offer(EngineMesh mesh, in Matrix4x4 world, MaterialKind material, Colour tint, Vec3 centre, EngineMesh? far = null)
    {
        var key = new DrawKey(mesh, mesh.Version, world, material, tint, far);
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
                chunk.Rebuild(_eye, _pixelsPerUnitAtOne);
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

    /// <summary>
    /// Chooses again, for the view from <paramref name="eye"/>, which draws are merged in their far version,
    /// and merges again the chunks where that changed. Called as the still world is drawn for a new view.
    /// </summary>
    public void Refine(Vec3 eye, float pixelsPerUnitAtOne)
    {
        _eye = eye;
        _pixelsPerUnitAtOne = pixelsPerUnitAtOne;
        foreach (var chunk in _chunks.Values)
        {
            if (chunk.Refine(eye, pixelsPerUnitAtOne))
            {
                DetailRebuilds++;
            }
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

    /// <summary>A draw exactly as it was asked for; the meshes by reference, with the version it had.</summary>
    internal readonly record struct DrawKey(EngineMesh Mesh, int Version, Matrix4x4 World, MaterialKind Material, Colour Tint, EngineMesh? Far)
    {
        public bool Equals(DrawKey other) =>
            ReferenceEquals(Mesh, other.Mesh) && Version == other.Version && World.Equals(other.World)
            && Material == other.Material && Tint.Equals(other.Tint) && ReferenceEquals(Far, other.Far);

        public override int GetHashCode() => HashCode.Combine(
            System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Mesh), Version, World.M41, World.M42, World.M43, World.M11, World.M13, Tint);
    }

    private readonly record struct ChunkKey(MaterialKind Material, int X, int Z);

    /// <summary>The merged draws of one material in one cell, in several batches when they outgrow one.</summary>
    internal sealed class Chunk(MaterialKind material) : IDisposable
    {
        private readonly List<MeshBatch> _batches = [];
        private readonly List<bool> _far = [];
        private readonly List<Vec3> _centres = [];
        private readonly Dictionary<DrawKey, bool> _wasFar = [];

        public MaterialKind Material { get; } = material;

        public List<DrawKey> Incoming { get; } = [];

        public List<DrawKey> Built { get; } = [];

        public IReadOnlyList<MeshBatch> Batches => _batches;

        /// <summary>Takes the incoming draws; those that were merged before keep their far or near choice.</summary>
        public void Rebuild(Vec3 eye, float pixelsPerUnitAtOne)
        {
            _wasFar.Clear();
            for (var i = 0; i < Built.Count; i++)
            {
                _wasFar.TryAdd(Built[i], _far[i]);
            }

            Built.Clear();
            Built.AddRange(Incoming);
            _far.Clear();
            _centres.Clear();
            foreach (var key in Built)
            {
                var centre = Vec3.Transform((key.Mesh.BoundsMin + key.Mesh.BoundsMax) * 0.5f, key.World);
                _centres.Add(centre);
                _far.Add(key.Far != null && LevelOfDetail.IsFar(
                    pixelsPerUnitAtOne / MathF.Max(Vec3.Distance(eye, centre), 1e-3f), _wasFar.GetValueOrDefault(key)));
            }

            Merge();
        }

        /// <summary>Turns draws far or near for the view from <paramref name="eye"/>; true when the chunk was merged again.</summary>
        public bool Refine(Vec3 eye, float pixelsPerUnitAtOne)
        {
            var changed = false;
            for (var i = 0; i < Built.Count; i++)
            {
                if (Built[i].Far != null)
                {
                    var far = LevelOfDetail.IsFar(pixelsPerUnitAtOne / MathF.Max(Vec3.Distance(eye, _centres[i]), 1e-3f), _far[i]);
                    changed |= far != _far[i];
                    _far[i] = far;
                }
            }

            if (changed)
            {
                Merge();
            }

            return changed;
        }

        private EngineMesh Chosen(int i) => _far[i] ? Built[i].Far! : Built[i].Mesh;

        private void Merge()
        {
            Dispose();
            var start = 0;
            while (start < Built.Count)
            {
                // Each batch is sized to the draws it takes, up to what 16-bit indices reach.
                int vertices = 0, indices = 0, end = start;
                while (end < Built.Count && vertices + Chosen(end).VertexCount <= MeshBatch.VertexCapacity)
                {
                    vertices += Chosen(end).VertexCount;
                    indices += Chosen(end).Indices.Length;
                    end++;
                }

                var batch = new MeshBatch(vertices, indices);
                for (var i = start; i < end; i++)
                {
                    batch.Append(Chosen(i), Built[i].World, Built[i].Tint);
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
