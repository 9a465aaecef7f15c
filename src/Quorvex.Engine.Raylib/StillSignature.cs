using System.Numerics;
using Quorvex.Engine.Rendering;
using EngineMesh = Quorvex.Engine.Meshes.Mesh;

namespace Quorvex.Engine.Raylib;

/// <summary>
/// What the still world's picture depends on, compared with the last frame's: the camera (its view and
/// projection, the window's size), the light and the sky's colour, the static world's merges, and each
/// large mesh drawn (the same mesh, at its version, placed and tinted alike). Exact comparison, no hash,
/// so a change is never missed.
/// </summary>
internal sealed class StillSignature
{
    private Frame _last = new();
    private Frame _next = new();
    private bool _any;

    /// <summary>What changed since the last frame; a camera change matters most (the layer is then redrawn plainly).</summary>
    public enum Change
    {
        None,
        World,
        Camera,
    }

    public void Begin(Matrix4x4 viewProjection, Vec2i size, Colour clear, LightingSettings lighting)
    {
        _next.ViewProjection = viewProjection;
        _next.Size = size;
        _next.Scene = new SceneLook(clear, lighting.LightDirection, lighting.LightColour, lighting.AmbientColour, lighting.FogColour, lighting.FogStart, lighting.FogEnd);
        _next.Large.Clear();
    }

    public void Add(EngineMesh mesh, in Matrix4x4 world, MaterialKind material, Colour tint) =>
        _next.Large.Add(new LargeDraw(mesh, mesh.Version, world, material, tint));

    /// <summary>Ends the frame's signature with the static world's version and says what changed.</summary>
    public Change End(int staticVersion)
    {
        _next.Rebuilds = staticVersion;
        var change = !_any || _next.ViewProjection != _last.ViewProjection || _next.Size != _last.Size
            ? Change.Camera
            : _next.Rebuilds != _last.Rebuilds || _next.Scene != _last.Scene || !SameLarge()
                ? Change.World
                : Change.None;
        (_last, _next) = (_next, _last);
        _any = true;
        return change;
    }

    private bool SameLarge()
    {
        if (_next.Large.Count != _last.Large.Count)
        {
            return false;
        }

        for (var i = 0; i < _next.Large.Count; i++)
        {
            var (a, b) = (_next.Large[i], _last.Large[i]);
            if (!ReferenceEquals(a.Mesh, b.Mesh) || a.Version != b.Version || a.World != b.World || a.Material != b.Material || a.Tint != b.Tint)
            {
                return false;
            }
        }

        return true;
    }

    private readonly record struct LargeDraw(EngineMesh Mesh, int Version, Matrix4x4 World, MaterialKind Material, Colour Tint);

    private readonly record struct SceneLook(Colour Clear, Vec3 Direction, Colour Light, Colour Ambient, Colour Fog, float FogStart, float FogEnd);

    private sealed class Frame
    {
        public Matrix4x4 ViewProjection;
        public Vec2i Size;
        public SceneLook Scene;
        public int Rebuilds;
        public List<LargeDraw> Large { get; } = [];
    }
}
