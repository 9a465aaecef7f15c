using Quorvex.Engine.Meshes;

namespace Quorvex.View.Art;

/// <summary>
/// The height of a planet's ground at any point: almost flat where the base and its deposits stand,
/// rolling further out, with craters. Models ask it where to sit, so nothing floats or sinks.
/// </summary>
public sealed class GroundShape
{
    /// <summary>Inside this radius the ground stays within a few centimetres of zero.</summary>
    public const float FlatRadius = 16f;

    private readonly Noise _noise;
    private readonly List<(Vec2 Centre, float Radius, float Depth)> _craters = [];

    public GroundShape(int seed, float radius)
    {
        _noise = new Noise(seed);
        Radius = radius;
        var random = new Noise(seed + 1000);
        for (var i = 0; _craters.Count < 26 && i < 400; i++)
        {
            var angle = random.Random(i * 3) * MathF.Tau;
            var distance = FlatRadius + 6f + (random.Random((i * 3) + 1) * (radius - FlatRadius - 14f));
            var size = 2.5f + (MathF.Pow(random.Random((i * 3) + 2), 2f) * 9f);
            var centre = new Vec2(MathF.Cos(angle), MathF.Sin(angle)) * distance;
            if (_craters.TrueForAll(c => Vec2.Distance(c.Centre, centre) > (c.Radius + size) * 0.9f))
            {
                _craters.Add((centre, size, size * 0.22f));
            }
        }
    }

    public float Radius { get; }

    public IReadOnlyList<(Vec2 Centre, float Radius, float Depth)> Craters => _craters;

    /// <summary>0 in the open, towards 1 on a crater's floor.</summary>
    public float CraterFloor(float x, float z)
    {
        var best = 0f;
        foreach (var (centre, radius, _) in _craters)
        {
            var d = Vec2.Distance(new Vec2(x, z), centre) / radius;
            best = MathF.Max(best, Math.Clamp((0.85f - d) / 0.35f, 0f, 1f));
        }

        return best;
    }

    public float HeightAt(float x, float z)
    {
        var distance = MathF.Sqrt((x * x) + (z * z));
        var roll = Smooth(FlatRadius, FlatRadius + 30f, distance);
        var height = _noise.Fractal(new Vec3(x * 0.025f, 0f, z * 0.025f), 2) * (0.03f + (roll * 1.8f));
        foreach (var (centre, radius, depth) in _craters)
        {
            var d = Vec2.Distance(new Vec2(x, z), centre) / radius;
            if (d < 1.6f)
            {
                var bowl = d < 1f ? -depth * (1f - (d * d)) : 0f;
                var rim = depth * 0.55f * MathF.Exp(-MathF.Pow((d - 1f) / 0.22f, 2f));
                height += bowl + rim;
            }
        }

        // The rim of the world bends down so its edge never shows as a paper cut-out.
        return height - (Smooth(Radius * 0.8f, Radius, distance) * 5f);
    }

    /// <summary>A noise value in [-1, 1] for colour patches.</summary>
    public float Patches(float x, float z) => _noise.Fractal(new Vec3(x * 0.06f, 9.5f, z * 0.06f), 2);

    private static float Smooth(float from, float to, float value)
    {
        var t = Math.Clamp((value - from) / (to - from), 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
