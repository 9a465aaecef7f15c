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
    private readonly StaticWorld _staticShadows = new();
    private readonly StillLayer _layer = new();
    private readonly StillSignature _signature = new();
    private readonly List<PendingDraw> _opaque = [];
    private readonly List<PendingDraw> _transparent = [];
    private readonly List<PendingDraw> _largeTransparent = [];
    private readonly List<PendingDraw> _stillTransparent = [];
    private readonly List<Shape> _shapes = [];
    private readonly List<Placed> _ordered = [];
    private readonly List<MeshBatch> _pool = [];
    private int _poolUsed;
    private WorldShader? _lit;
    private WorldShader? _unlit;
    private Vec3 _eye;
    private Vec2i _size;
    private float _pixelsPerUnitAtOne;
    private Colour _clear;
    private ViewFrustum _frustum;
    private long _frame;
    private bool _layerCurrent;

    /// <summary>Meshes with a copy on the GPU now.</summary>
    public int UploadedMeshes => _meshes.Count;

    /// <summary>Draw calls made in the last pass.</summary>
    public int MeshDraws { get; private set; }

    /// <summary>Meshes asked for in the last pass, and those of them skipped as out of view.</summary>
    public int MeshesRequested { get; private set; }

    public int MeshesCulled { get; private set; }

    /// <summary>Chunks of the static world (and of its settled shadows) merged again so far; it moves only when the still world changes.</summary>
    public int StaticRebuilds => _static.Rebuilds + _staticShadows.Rebuilds;

    /// <summary>Chunks merged again because a draw in them turned far or near; it moves only while the camera does.</summary>
    public int DetailRebuilds => _static.DetailRebuilds;

    /// <summary>
    /// Draw the still world into a layer of its own and copy it into each frame. The window turns this off
    /// when its framebuffer is multisampled, which a copy cannot go into.
    /// </summary>
    public bool UseStillLayer { get; set; }

    /// <summary>The frame goes into a multisampled buffer, which the layer cannot be copied into: the still world is drawn there directly.</summary>
    public bool MultisampledFrame { get; set; }

    /// <summary>Draw the layer at twice the size and filter it down once, for smooth edges without multisampling.</summary>
    public bool SmoothStillLayer { get; set; }

    /// <summary>Whether the last frame's still world came from the layer (false: drawn into the window, as while the camera moves).</summary>
    public bool StillLayerUsed { get; private set; }

    /// <summary>Times the still layer was drawn again; it moves only when the camera or the still world changes.</summary>
    public int StillRedraws => _layer.Redraws;

    // The simple shapes are kept until the still world is in the frame, which would cover them.
    public void DrawCube(Vec3 centre, Vec3 size, Colour colour) => _shapes.Add(new Shape(ShapeKind.Cube, centre, size, colour));

    public void DrawSphere(Vec3 centre, float radius, Colour colour) => _shapes.Add(new Shape(ShapeKind.Sphere, centre, new Vec3(radius), colour));

    public void DrawLine(Vec3 from, Vec3 to, Colour colour) => _shapes.Add(new Shape(ShapeKind.Line, from, to, colour));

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
        if (small && (options.Transparent
            ? options.Queue == MeshRenderer.ShadowQueue && _staticShadows.Offer(mesh, world, material, tint, centre)
            : _static.Offer(mesh, world, material, tint, centre, options.Far)))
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

        // What moves and is seen from far is drawn in its far version, if it has one; what covers only a
        // few pixels as a box of its colour.
        var distanceSquared = Vec3.DistanceSquared(centre, _eye);
        if (small && options.Far is { VertexCount: > 0 } far
            && LevelOfDetail.IsFar(_pixelsPerUnitAtOne / MathF.Max(MathF.Sqrt(distanceSquared), 1e-3f), wasFar: false))
        {
            mesh = far;
        }

        if (small && !options.Transparent && radius * 2f * _pixelsPerUnitAtOne < StandIns.MaxPixels * MathF.Sqrt(distanceSquared))
        {
            mesh = StandIns.For(mesh);
        }

        var draw = new PendingDraw(mesh, world, material, tint, options.Queue, distanceSquared, centre, radius);
        (options.Transparent ? small ? _transparent : _largeTransparent : _opaque).Add(draw);
        if (!small)
        {
            _signature.Add(mesh, world, material, tint);
        }
    }

    /// <summary>Starts a frame's 3-D pass: loads the shaders the first time and hands them the light.</summary>
    public void Begin(WorldCamera camera, LightingSettings lighting, Vec2i windowSize, Colour clear)
    {
        _frame++;
        _eye = camera.Position;
        _size = windowSize;

        // A unit at a distance of one unit spans this many pixels of the window's height.
        _pixelsPerUnitAtOne = windowSize.Y / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
        _clear = clear;
        var viewProjection = camera.View * camera.Projection(windowSize);
        _frustum = ViewFrustum.From(viewProjection);
        _signature.Begin(viewProjection, windowSize, clear, lighting);
        MeshDraws = 0;
        MeshesRequested = 0;
        MeshesCulled = 0;
        _poolUsed = 0;
        _lit ??= new WorldShader(WorldShaders.LitVertex, WorldShaders.LitFragment);
        _unlit ??= new WorldShader(WorldShaders.UnlitVertex, WorldShaders.UnlitFragment);
        _lit.SetLight(lighting, camera.Position);
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>
    /// Makes the frame's draws: the still world (from its layer when it has not changed), then what moves,
    /// opaque before see-through.
    /// </summary>
    public void End()
    {
        _static.Settle();
        _staticShadows.Settle();
        Rlgl.DrawRenderBatchActive();
        var changed = _signature.End(_static.Version + _staticShadows.Version);
        StillLayerUsed = UseStillLayer && !MultisampledFrame && _layer.Available && DrawStillThroughLayer(changed);
        if (!StillLayerUsed)
        {
            // The view may change while the layer stands aside: it is drawn again before it serves again.
            _layerCurrent = false;
            DrawStill();
        }

        DrawShapes();

        // What moves: rovers and moving parts, merged per material, then puffs, smoke and moving shadows.
        // The faces turned away of closed meshes cannot be seen: skipping them halves their cost.
        Rlgl.EnableBackfaceCulling();
        DrawMerged(_opaque, MaterialKind.Lit, closed: true);
        DrawMerged(_opaque, MaterialKind.UnlitVertexColour, closed: true);
        Rlgl.DisableBackfaceCulling();
        DrawMerged(_opaque, MaterialKind.Lit, closed: false);
        DrawMerged(_opaque, MaterialKind.UnlitVertexColour, closed: false);
        DrawTransparent(_transparent);
        Rlgl.EnableBackfaceCulling();
        _opaque.Clear();
        _transparent.Clear();
        _largeTransparent.Clear();
        _shapes.Clear();
        if (_frame % 120 == 0)
        {
            _meshes.Evict(_frame);
        }
    }

    /// <summary>
    /// Draws the still world into its layer when it changed and copies the layer into the window; false
    /// when the still world is to be drawn straight into the window instead. While the camera moves the
    /// layer would be drawn again every frame, and drawing it apart costs more than it saves: the
    /// renderer must finish the layer before it can copy it, where drawing straight into the window lets
    /// the CPU go on with what moves while the picture is filled in. So a moving camera draws straight,
    /// and the layer is drawn again (smoothed at the highest level) the first frame it holds still.
    /// </summary>
    private bool DrawStillThroughLayer(StillSignature.Change changed)
    {
        if (changed == StillSignature.Change.Camera)
        {
            return false;
        }

        if (changed != StillSignature.Change.None || !_layerCurrent || !_layer.HasPicture(_size)
            || (SmoothStillLayer && !_layer.IsSmooth && StillLayer.CanSmooth(_size)))
        {
            if (!_layer.BeginRedraw(_size, _clear, SmoothStillLayer))
            {
                return false;
            }

            DrawStill();
            _layer.EndRedraw(_size);
            if (!_layer.Available)
            {
                return false;
            }

            _layerCurrent = true;
        }

        if (_layer.CopyToWindow())
        {
            MeshDraws++;
            return true;
        }

        return false;
    }

    private void DrawShapes()
    {
        foreach (var shape in _shapes)
        {
            var colour = shape.Colour.ToRaylib();
            switch (shape.Kind)
            {
                case ShapeKind.Cube:
                    RaylibApi.DrawCubeV(shape.A, shape.B, colour);
                    break;
                case ShapeKind.Sphere:
                    RaylibApi.DrawSphereEx(shape.A, shape.B.X, 16, 24, colour);
                    break;
                default:
                    RaylibApi.DrawLine3D(shape.A, shape.B, colour);
                    break;
            }
        }

        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>The still world: its opaque part near to far, then its see-through part far to near.</summary>
    private void DrawStill()
    {
        DrawStillOpaque();
        _stillTransparent.Clear();
        _stillTransparent.AddRange(_largeTransparent);
        foreach (var chunk in _staticShadows.Chunks)
        {
            foreach (var batch in chunk.Batches)
            {
                if (_frustum.MayContain(batch.Centre, batch.Radius))
                {
                    _stillTransparent.Add(new PendingDraw(null!, default, chunk.Material, Colour.White, MeshRenderer.ShadowQueue, float.MaxValue, batch.Centre, batch.Radius) { Batch = batch });
                }
            }
        }

        DrawTransparent(_stillTransparent);
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _static.Dispose();
        _staticShadows.Dispose();
        _layer.Dispose();
        foreach (var batch in _pool)
        {
            batch.Dispose();
        }

        _pool.Clear();
        _lit?.Dispose();
        _unlit?.Dispose();
        _lit = _unlit = null;
    }

    private void DrawStillOpaque()
    {
        // The still world is drawn for a new view: far deposits and rigs may turn near, or near ones far.
        _static.Refine(_eye, _pixelsPerUnitAtOne);

        // The opaque part of large see-through meshes first: it lies over the ground it hides.
        foreach (var draw in _largeTransparent)
        {
            if (draw.Mesh.VertexCount > BatchedVertices && draw.Tint.A >= 1f && _meshes.GetSplit(draw.Mesh, _frame).Opaque is { } cover)
            {
                Submit(cover, draw.World, draw.Material, draw.Tint);
            }
        }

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

    private void DrawMerged(List<PendingDraw> draws, MaterialKind material, bool closed)
    {
        MeshBatch? batch = null;
        foreach (var draw in draws)
        {
            if (draw.Material != material || draw.Mesh.VertexCount > BatchedVertices || draw.Mesh.IsClosed != closed)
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

    private void DrawTransparent(List<PendingDraw> transparent)
    {
        transparent.Sort(static (a, b) => a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue) : b.DistanceSquared.CompareTo(a.DistanceSquared));
        Rlgl.DisableDepthMask();

        // Consecutive small draws of one material become one draw in the same order, so the blend is unchanged.
        MeshBatch? batch = null;
        var batchMaterial = MaterialKind.Lit;
        foreach (var draw in transparent)
        {
            if (draw.Batch is { } merged)
            {
                // A merged run of settled shadows: drawn as it was merged.
                Flush(batch, batchMaterial);
                batch = null;
                MeshDraws++;
                merged.Draw(Shader(draw.Material).WithTint(Colour.White));
                continue;
            }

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

    /// <summary>A draw asked for this frame; or, with <see cref="Batch"/>, a merged run of the static world.</summary>
    private readonly record struct PendingDraw(
        EngineMesh Mesh, Matrix4x4 World, MaterialKind Material, Colour Tint, int Queue, float DistanceSquared, Vec3 Centre, float Radius)
    {
        public MeshBatch? Batch { get; init; }
    }

    private enum ShapeKind
    {
        Cube,
        Sphere,
        Line,
    }

    private readonly record struct Shape(ShapeKind Kind, Vec3 A, Vec3 B, Colour Colour);

    private readonly record struct Placed(MeshBatch? Batch, EngineMesh? Mesh, Matrix4x4 World, MaterialKind Material, Colour Tint, Vec3 Centre, float Radius);
}
