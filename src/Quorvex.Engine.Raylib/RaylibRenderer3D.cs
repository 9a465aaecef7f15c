using System.Numerics;
using Quorvex.Engine.Rendering;
using Raylib_cs;
using EngineMesh = Quorvex.Engine.Meshes.Mesh;
using RaylibApi = Raylib_cs.Raylib;

namespace Quorvex.Engine.Raylib;

/// <summary>
/// The 3-D pass on raylib; called between <see cref="Begin"/> and <see cref="End"/>, inside BeginMode3D.
/// Opaque meshes draw at once; transparent ones wait for <see cref="End"/>, then draw by queue and from
/// far to near without writing depth. Faces are drawn from both sides, lit by the side that is seen.
/// </summary>
public sealed class RaylibRenderer3D : IRenderer3D, IDisposable
{
    private readonly GpuMeshCache _meshes = new();
    private readonly List<PendingDraw> _transparent = [];
    private WorldShader? _lit;
    private WorldShader? _unlit;
    private Vec3 _eye;
    private ViewFrustum _frustum;
    private long _frame;

    /// <summary>Meshes with a copy on the GPU now.</summary>
    public int UploadedMeshes => _meshes.Count;

    /// <summary>Meshes drawn in the last pass, and those skipped as out of view.</summary>
    public int MeshDraws { get; private set; }

    public int MeshesCulled { get; private set; }

    public void DrawCube(Vec3 centre, Vec3 size, Colour colour) => RaylibApi.DrawCubeV(centre, size, colour.ToRaylib());

    public void DrawSphere(Vec3 centre, float radius, Colour colour) => RaylibApi.DrawSphereEx(centre, radius, 16, 24, colour.ToRaylib());

    public void DrawLine(Vec3 from, Vec3 to, Colour colour) => RaylibApi.DrawLine3D(from, to, colour.ToRaylib());

    public void DrawMesh(EngineMesh mesh, Matrix4x4 world, MaterialKind material, Colour tint, MeshDrawOptions options)
    {
        if (mesh.VertexCount == 0)
        {
            return;
        }

        var centre = Vec3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, world);
        var scale = MathF.Sqrt(MathF.Max(
            new Vec3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vec3(world.M21, world.M22, world.M23).LengthSquared(), new Vec3(world.M31, world.M32, world.M33).LengthSquared())));
        if (!_frustum.MayContain(centre, (mesh.BoundsMax - mesh.BoundsMin).Length() * 0.5f * scale))
        {
            MeshesCulled++;
            return;
        }

        if (options.Transparent)
        {
            _transparent.Add(new PendingDraw(mesh, world, material, tint, options.Queue, Vec3.DistanceSquared(centre, _eye)));
            return;
        }

        Submit(mesh, world, material, tint);
    }

    /// <summary>Starts a frame's 3-D pass: loads the shaders the first time and hands them the light.</summary>
    public void Begin(WorldCamera camera, LightingSettings lighting, Vec2i windowSize)
    {
        _frame++;
        _eye = camera.Position;
        _frustum = ViewFrustum.From(camera.View * camera.Projection(windowSize));
        MeshDraws = 0;
        MeshesCulled = 0;
        _lit ??= new WorldShader(WorldShaders.LitVertex, WorldShaders.LitFragment);
        _unlit ??= new WorldShader(WorldShaders.UnlitVertex, WorldShaders.UnlitFragment);
        _lit.SetLight(lighting, camera.Position);
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Draws the transparent meshes held back during the pass.</summary>
    public void End()
    {
        _transparent.Sort(static (a, b) => a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue) : b.DistanceSquared.CompareTo(a.DistanceSquared));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var draw in _transparent)
        {
            Submit(draw.Mesh, draw.World, draw.Material, draw.Tint);
        }

        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        _transparent.Clear();
        if (_frame % 120 == 0)
        {
            _meshes.Evict(_frame);
        }
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _lit?.Dispose();
        _unlit?.Dispose();
        _lit = _unlit = null;
    }

    private void Submit(EngineMesh mesh, Matrix4x4 world, MaterialKind material, Colour tint)
    {
        var shader = material == MaterialKind.Lit ? _lit : _unlit;
        if (shader == null)
        {
            throw new InvalidOperationException("DrawMesh was called outside Begin and End of the 3-D pass.");
        }

        // raylib keeps its matrices transposed relative to System.Numerics.
        MeshDraws++;
        RaylibApi.DrawMesh(_meshes.Get(mesh, _frame), shader.WithTint(tint), Matrix4x4.Transpose(world));
    }

    private readonly record struct PendingDraw(EngineMesh Mesh, Matrix4x4 World, MaterialKind Material, Colour Tint, int Queue, float DistanceSquared);
}
