using System.Numerics;
using Quorvex.Engine;
using Quorvex.Engine.Meshes;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.Scene;

namespace Quorvex.View.Art;

/// <summary>
/// Puffs of smoke rising from the node (put it on a furnace's "SmokePoint"): each puff swells, drifts with
/// the wind and fades, then starts again at the outlet. One shared mesh; no nodes per puff.
/// </summary>
public sealed class SmokePlume : Component, IDrawable3D
{
    private static readonly Lazy<Mesh> Puff = new(() =>
        new MeshBuilder { Colour = Colour.FromBytes(196, 196, 204) }.Icosphere(1f, 1).Build("smoke puff"));

    public int Puffs { get; set; } = 7;

    /// <summary>Seconds a puff lives.</summary>
    public float Lifetime { get; set; } = 3.2f;

    public float Rise { get; set; } = 3.4f;

    public Vec3 Wind { get; set; } = new(1.1f, 0f, -0.5f);

    /// <summary>Off, the plume thins out as puffs finish; on again, it resumes.</summary>
    public bool Emitting { get; set; } = true;

    public float Phase { get; set; }

    public void Draw(IRenderer3D renderer)
    {
        // The graphics level thins the plume (fewer, evenly spaced puffs) or drops it.
        var puffs = (int)MathF.Ceiling(Puffs * (World?.Quality.ParticleShare ?? 1f));
        if (!Emitting || puffs <= 0)
        {
            return;
        }

        // The frame's particle budget may allow fewer; the plume keeps its spacing and loses its tail.
        var granted = World?.Particles.Take(puffs) ?? puffs;
        var time = (float)(World?.Clock.Time ?? 0.0) + Phase;
        var origin = Node.Position;
        for (var i = 0; i < granted; i++)
        {
            var age = ((time / Lifetime) + (i / (float)puffs)) % 1f;
            var size = 0.22f + (age * 0.75f);
            var position = origin + new Vec3(0f, age * Rise, 0f) + (Wind * age * age);
            var alpha = MathF.Min(age * 6f, 1f) * (1f - age) * 0.75f;
            var world = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromYawPitchRoll(i * 1.7f, age, 0f) * Matrix4x4.CreateTranslation(position);
            renderer.DrawMesh(Puff.Value, world, MaterialKind.Lit, new Colour(1f, 1f, 1f, alpha), new MeshDrawOptions(true, 1));
        }
    }
}
