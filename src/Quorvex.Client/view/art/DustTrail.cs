using System.Numerics;
using Quorvex.Engine;
using Quorvex.Engine.Meshes;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.Scene;

namespace Quorvex.View.Art;

/// <summary>
/// Dust kicked up behind a moving rover (put it on the rover's "DustPoint"): while the node moves it
/// leaves puffs that swell, settle and fade where they were dropped. Standing still, it leaves none.
/// </summary>
public sealed class DustTrail : Component, IDrawable3D
{
    private const int Capacity = 14;
    private const float Spacing = 0.45f;

    private static readonly Lazy<Mesh> Puff = new(() => new MeshBuilder().Icosphere(1f, 0).Build("dust puff"));

    // Hundreds of puffs of a few pixels each: from far eight faces make the same soft blot as twenty.
    private static readonly Lazy<Mesh> FarPuff = new(() => Octahedron("dust puff (far)"));

    private readonly (Vec3 Position, double Born)[] _puffs = new (Vec3, double)[Capacity];
    private int _next;
    private Vec3? _last;

    /// <summary>The colour of the dust; the ground's colour suits it.</summary>
    public Colour Colour { get; set; } = Colour.FromBytes(210, 160, 120);

    public float Lifetime { get; set; } = 1.1f;

    protected override void LateUpdate()
    {
        var here = Node.Position;
        if (_last is not { } last)
        {
            _last = here;
            return;
        }

        if (Vec3.Distance(last, here) >= Spacing)
        {
            _puffs[_next] = (here, World!.Clock.Time);
            _next = (_next + 1) % Capacity;
            _last = here;
        }
    }

    public void Draw(IRenderer3D renderer)
    {
        // The graphics level keeps every puff, every other one, or none; the frame's budget may take more.
        var share = World?.Quality.ParticleShare ?? 1f;
        if (share <= 0f)
        {
            return;
        }

        var stride = share >= 1f ? 1 : (int)MathF.Round(1f / share);
        var now = World?.Clock.Time ?? 0.0;
        var live = 0;
        for (var i = 0; i < Capacity; i += stride)
        {
            if (Age(i, now) is not null)
            {
                live++;
            }
        }

        // Newest first, so a short budget drops the faintest puffs.
        var granted = World?.Particles.Take(live) ?? live;
        for (var k = 1; k <= Capacity && granted > 0; k++)
        {
            var i = (_next - k + Capacity) % Capacity;
            if (i % stride != 0 || Age(i, now) is not { } age)
            {
                continue;
            }

            granted--;
            var size = 0.2f + (age * 0.45f);
            var world = Matrix4x4.CreateScale(size, size * 0.7f, size) * Matrix4x4.CreateTranslation(_puffs[i].Position + new Vec3(0f, age * 0.35f, 0f));
            renderer.DrawMesh(Puff.Value, world, MaterialKind.Lit, Colour.WithAlpha((1f - age) * 0.55f), new MeshDrawOptions(true, 1, FarPuff.Value));
        }
    }

    private static Mesh Octahedron(string name)
    {
        Vec3[] tips = [Vec3.UnitX, Vec3.UnitZ, -Vec3.UnitX, -Vec3.UnitZ];
        var b = new MeshBuilder();
        for (var i = 0; i < 4; i++)
        {
            var (a, c) = (tips[i], tips[(i + 1) % 4]);
            b.Triangle(Vec3.UnitY, c, a);
            b.Triangle(-Vec3.UnitY, a, c);
        }

        return b.Build(name);
    }

    /// <summary>How far through its life puff <paramref name="i"/> is, or null when it is not alive.</summary>
    private float? Age(int i, double now)
    {
        var (_, born) = _puffs[i];
        var age = (float)((now - born) / Lifetime);
        return born == 0.0 || age is < 0f or >= 1f ? null : age;
    }
}
