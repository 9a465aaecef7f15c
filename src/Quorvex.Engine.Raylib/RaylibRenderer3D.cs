using System.Numerics;
using Quorvex.Engine.Rendering;
using Raylib_cs;
using EngineMesh = Quorvex.Engine.Meshes.Mesh;
using RaylibApi = Raylib_cs.Raylib;

namespace Quorvex.Engine.Raylib;

/// <summary>
/// The 3-D pass on raylib; called between <see cref="Begin"/> and <see cref="End"/>, inside BeginMode3D.
/// Draws are collected and made at <see cref="End"/>, as few as the picture allows:
/// <list type="bullet">
/// <item>small opaque meshes that stay put are merged into the static world's chunks (<see cref="StaticWorld"/>);</item>
/// <item>small opaque meshes that move (rovers, drill heads) are merged per material each frame;</item>
/// <item>see-through meshes draw after the opaque ones, by queue and then from far to near without
/// writing depth, and each run of small ones of one material (puffs, shadows) is merged in that order;</item>
/// <item>a large see-through mesh (the fog of war) lends its wholly opaque triangles to the opaque pass,
/// where they hide the ground under them, and skips its wholly clear ones.</item>
/// </list>
/// Opaque draws go from near to far so that hidden pixels fail the depth test before they are shaded;
/// what surrounds the camera (the ground disc, the sky) goes last. Faces are drawn from both sides, lit by
/// the side that is seen. Whatever lies wholly outside the view is skipped.
/// </summary>
public sealed class RaylibRenderer3D : IRenderer3D, IDisposable
{
    /// <summary>Meshes up to this many vertices are merged; larger ones are drawn on their own.</summary>
    public const int BatchedVertices = 4096;

    /// <summary>Frames an unchanged draw takes to join the merged static world.</summary>
    public const int FramesToSettle = StaticWorld.FramesToSettle;

    private readonly GpuMeshCache _meshes = new();
    private readonly StaticWorld _static = new();
    private readonly List<PendingDraw> _opaque = [];
    private readonly List<PendingDraw> _transparent = [];
    private readonly List<Placed> _ordered = [];
    private readonly List<MeshBatch> _pool = [];
    private int _poolUsed;
    private WorldShader? _lit;
    private WorldShader? _unlit;
    private Vec3 _eye;
    private ViewFrustum _frustum;
    private long _frame;

    /// <summary>Meshes with a copy on the GPU now.</summary>
    public int UploadedMeshes => _meshes.Count;

    /// <summary>Draw calls made in the last pass.</summary>
    public int MeshDraws { get; private set; }

    /// <summary>Meshes asked for in the last pass, and those of them skipped as out of view.</summary>
    public int MeshesRequested { get; private set; }

    public int MeshesCulled { get; private set; }

    /// <summary>Chunks of the static world merged again so far; it moves only when the still world changes.</summary>
    public int StaticRebuilds => _static.Rebuilds;

    public void DrawCube(Vec3 centre, Vec3 size, Colour colour) => RaylibApi.DrawCubeV(centre, size, colour.ToRaylib());

    public void DrawSphere(Vec3 centre, float radius, Colour colour) => RaylibApi.DrawSphereEx(centre, radius, 16, 24, colour.ToRaylib());

    public void DrawLine(Vec3 from, Vec3 to, Colour colour) => RaylibApi.DrawLine3D(from, to, colour.ToRaylib());

    public void DrawMesh(EngineMesh mesh, Matrix4x4 world, MaterialKind material, Colour tint, MeshDrawOptions options)
    {
        if (mesh.VertexCount == 0)
        {
            return;
        }

        MeshesRequested++;
        var centre = Vec3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, world);

        // The static world is offered every draw, seen or not, so panning never unsettles it.
        var small = mesh.VertexCount <= BatchedVertices;
        if (!options.Transparent && small && _static.Offer(mesh, world, material, tint, centre))
        {
            return;
        }

        var scale = MathF.Sqrt(MathF.Max(
            new Vec3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vec3(world.M21, world.M22, world.M23).LengthSquared(), new Vec3(world.M31, world.M32, world.M33).LengthSquared())));
        var radius = (mesh.BoundsMax - mesh.BoundsMin).Length() * 0.5f * scale;
        if (!_frustum.MayContain(centre, radius))
        {
            MeshesCulled++;
            return;
        }

        var draw = new PendingDraw(mesh, world, material, tint, options.Queue, Vec3.DistanceSquared(centre, _eye), centre, radius);
        (options.Transparent ? _transparent : _opaque).Add(draw);
    }

    /// <summary>Starts a frame's 3-D pass: loads the shaders the first time and hands them the light.</summary>
    public void Begin(WorldCamera camera, LightingSettings lighting, Vec2i windowSize)
    {
        _frame++;
        _eye = camera.Position;
        _frustum = ViewFrustum.From(camera.View * camera.Projection(windowSize));
        MeshDraws = 0;
        MeshesRequested = 0;
        MeshesCulled = 0;
        _poolUsed = 0;
        _lit ??= new WorldShader(WorldShaders.LitVertex, WorldShaders.LitFragment);
        _unlit ??= new WorldShader(WorldShaders.UnlitVertex, WorldShaders.UnlitFragment);
        _lit.SetLight(lighting, camera.Position);
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Makes the frame's draws: the opaque world, then what is see-through.</summary>
    public void End()
    {
        _static.Settle();
        Rlgl.DrawRenderBatchActive();
        DrawOpaque();
        DrawTransparent();
        Rlgl.EnableBackfaceCulling();
        _opaque.Clear();
        _transparent.Clear();
        if (_frame % 120 == 0)
        {
            _meshes.Evict(_frame);
        }
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _static.Dispose();
        foreach (var batch in _pool)
        {
            batch.Dispose();
        }

        _pool.Clear();
        _lit?.Dispose();
        _unlit?.Dispose();
        _lit = _unlit = null;
    }

    private void DrawOpaque()
    {
        // The opaque part of large see-through meshes first: it lies over the ground it hides.
        foreach (var draw in _transparent)
        {
            if (draw.Mesh.VertexCount > BatchedVertices && draw.Tint.A >= 1f && _meshes.GetSplit(draw.Mesh, _frame).Opaque is { } cover)
            {
                Submit(cover, draw.World, draw.Material, draw.Tint);
            }
        }

        // Moving small meshes, merged per material: rovers and moving parts, standing on everything else.
        DrawMerged(_opaque, MaterialKind.Lit);
        DrawMerged(_opaque, MaterialKind.UnlitVertexColour);

        _ordered.Clear();
        foreach (var chunk in _static.Chunks)
        {
            foreach (var batch in chunk.Batches)
            {
                if (_frustum.MayContain(batch.Centre, batch.Radius))
                {
                    _ordered.Add(new Placed(batch, null, default, chunk.Material, Colour.White, batch.Centre, batch.Radius));
                }
                else
                {
                    MeshesCulled++;
                }
            }
        }

        foreach (var draw in _opaque)
        {
            if (draw.Mesh.VertexCount > BatchedVertices)
            {
                _ordered.Add(new Placed(null, draw.Mesh, draw.World, draw.Material, draw.Tint, draw.Centre, draw.Radius));
            }
        }

        _ordered.Sort((a, b) => OpaqueOrder(a).CompareTo(OpaqueOrder(b)));
        foreach (var placed in _ordered)
        {
            if (placed.Batch is { } batch)
            {
                MeshDraws++;
                batch.Draw(Shader(placed.Material).WithTint(Colour.White));
            }
            else
            {
                Submit(_meshes.Get(placed.Mesh!, _frame), placed.World, placed.Material, placed.Tint);
            }
        }
    }

    /// <summary>Near before far; what holds the camera inside its bounds (ground, sky) after, smaller first.</summary>
    private (int Surrounds, float Key) OpaqueOrder(Placed placed)
    {
        var distance = Vec3.Distance(placed.Centre, _eye);
        return distance < placed.Radius ? (1, placed.Radius) : (0, distance);
    }

    private void DrawMerged(List<PendingDraw> draws, MaterialKind material)
    {
        MeshBatch? batch = null;
        foreach (var draw in draws)
        {
            if (draw.Material != material || draw.Mesh.VertexCount > BatchedVertices)
            {
                continue;
            }

            if (batch == null || !batch.Fits(draw.Mesh))
            {
                Flush(batch, material);
                batch = NextBatch();
            }

            batch.Append(draw.Mesh, draw.World, draw.Tint);
        }

        Flush(batch, material);
    }

    private void DrawTransparent()
    {
        _transparent.Sort(static (a, b) => a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue) : b.DistanceSquared.CompareTo(a.DistanceSquared));
        Rlgl.DisableDepthMask();

        // Consecutive small draws of one material become one draw in the same order, so the blend is unchanged.
        MeshBatch? batch = null;
        var batchMaterial = MaterialKind.Lit;
        foreach (var draw in _transparent)
        {
            if (draw.Mesh.VertexCount > BatchedVertices)
            {
                Flush(batch, batchMaterial);
                batch = null;
                var part = draw.Tint.A >= 1f ? _meshes.GetSplit(draw.Mesh, _frame).Blended : _meshes.Get(draw.Mesh, _frame);
                if (part is { } blended)
                {
                    Submit(blended, draw.World, draw.Material, draw.Tint);
                }

                continue;
            }

            if (batch == null || batchMaterial != draw.Material || !batch.Fits(draw.Mesh))
            {
                Flush(batch, batchMaterial);
                batch = NextBatch();
                batchMaterial = draw.Material;
            }

            batch.Append(draw.Mesh, draw.World, draw.Tint);
        }

        Flush(batch, batchMaterial);
        Rlgl.EnableDepthMask();
    }

    private MeshBatch NextBatch()
    {
        if (_poolUsed == _pool.Count)
        {
            _pool.Add(new MeshBatch());
        }

        var batch = _pool[_poolUsed++];
        batch.Clear();
        return batch;
    }

    private void Flush(MeshBatch? batch, MaterialKind material)
    {
        if (batch is { IsEmpty: false })
        {
            MeshDraws++;
            batch.Draw(Shader(material).WithTint(Colour.White));
        }
    }

    private WorldShader Shader(MaterialKind material) =>
        (material == MaterialKind.Lit ? _lit : _unlit) ?? throw new InvalidOperationException("DrawMesh was called outside Begin and End of the 3-D pass.");

    private void Submit(Mesh gpu, Matrix4x4 world, MaterialKind material, Colour tint)
    {
        // raylib keeps its matrices transposed relative to System.Numerics.
        MeshDraws++;
        RaylibApi.DrawMesh(gpu, Shader(material).WithTint(tint), Matrix4x4.Transpose(world));
    }

    private readonly record struct PendingDraw(
        EngineMesh Mesh, Matrix4x4 World, MaterialKind Material, Colour Tint, int Queue, float DistanceSquared, Vec3 Centre, float Radius);

    private readonly record struct Placed(MeshBatch? Batch, EngineMesh? Mesh, Matrix4x4 World, MaterialKind Material, Colour Tint, Vec3 Centre, float Radius);
}
