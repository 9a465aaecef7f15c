namespace Quorvex.Engine.Meshes;

/// <summary>
/// Smooth value noise in two and three dimensions from a seed: the same seed gives the same terrain on
/// every machine, because it hashes integers itself instead of relying on a library generator.
/// </summary>
public sealed class Noise
{
    private readonly uint _seed;

    public Noise(int seed) => _seed = (uint)seed * 0x9E3779B9u;

    /// <summary>A value in [-1, 1] that varies smoothly with the point.</summary>
    public float Sample(float x, float z) => Sample(new Vec3(x, 0f, z));

    public float Sample(Vec3 p)
    {
        int x0 = (int)MathF.Floor(p.X), y0 = (int)MathF.Floor(p.Y), z0 = (int)MathF.Floor(p.Z);
        float tx = Smooth(p.X - x0), ty = Smooth(p.Y - y0), tz = Smooth(p.Z - z0);
        float Corner(int dx, int dy, int dz) => Hash(x0 + dx, y0 + dy, z0 + dz);
        var bottom = Lerp(Lerp(Corner(0, 0, 0), Corner(1, 0, 0), tx), Lerp(Corner(0, 0, 1), Corner(1, 0, 1), tx), tz);
        var top = Lerp(Lerp(Corner(0, 1, 0), Corner(1, 1, 0), tx), Lerp(Corner(0, 1, 1), Corner(1, 1, 1), tx), tz);
        return Lerp(bottom, top, ty);
    }

    /// <summary>Layered noise: each octave twice as fine and half as strong; the result stays in [-1, 1].</summary>
    public float Fractal(Vec3 p, int octaves = 3)
    {
        float sum = 0f, weight = 1f, total = 0f;
        for (var i = 0; i < octaves; i++)
        {
            sum += Sample(p) * weight;
            total += weight;
            weight *= 0.5f;
            p = (p * 2f) + new Vec3(17.3f, 5.1f, 11.7f);
        }

        return sum / total;
    }

    /// <summary>A repeatable value in [0, 1) for the integer <paramref name="index"/>, for scattering things.</summary>
    public float Random(int index) => (Hash(index, 7, 13) + 1f) * 0.5f * 0.999999f;

    private float Hash(int x, int y, int z)
    {
        var h = _seed ^ ((uint)x * 0x27D4EB2Du) ^ ((uint)y * 0x165667B1u) ^ ((uint)z * 0x85EBCA77u);
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h / (float)uint.MaxValue * 2f) - 1f;
    }

    private static float Smooth(float t) => t * t * (3f - (2f * t));

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
