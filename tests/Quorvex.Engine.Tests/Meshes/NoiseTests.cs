/*
 * Checks that Noise depends on nothing but its seed and input, stays within its range and has no
 * jumps, and that MeshBuilder.Jitter keeps these qualities when it displaces a mesh. Two instances
 * with the same seed are compared with one of another seed.
 */
using System.Numerics;
using Quorvex.Engine.Meshes;

namespace Quorvex.Engine.Tests.Meshes;

public sealed class NoiseTests
{
    [Fact]
    public void The_same_seed_gives_the_same_field_and_another_seed_another()
    {
        var a = new Noise(42);
        var b = new Noise(42);
        var c = new Noise(43);
        var points = Enumerable.Range(0, 50).Select(i => new Vector3(i * 0.37f, i * 0.11f, -i * 0.53f)).ToArray();

        Assert.Equal(points.Select(a.Sample), points.Select(b.Sample));
        Assert.Equal(points.Select(p => a.Fractal(p, 4)), points.Select(p => b.Fractal(p, 4)));
        Assert.NotEqual(points.Select(a.Sample), points.Select(c.Sample));
        Assert.Equal(Enumerable.Range(0, 20).Select(a.Random), Enumerable.Range(0, 20).Select(b.Random));
    }

    [Fact]
    public void Values_stay_in_range_and_change_smoothly()
    {
        var noise = new Noise(7);
        for (var i = 0; i < 2000; i++)
        {
            var p = new Vector3(i * 0.173f, i * 0.029f, i * -0.311f);
            var value = noise.Fractal(p, 3);
            Assert.InRange(value, -1f, 1f);
            // The upper bound is the largest float below 1, so Random may return 0 but not 1.
            Assert.InRange(noise.Random(i), 0f, 0.99999994f);
            // A step of 0.001 may change the value by less than 0.02, which bounds the slope at
            // about 20.
            Assert.True(MathF.Abs(noise.Sample(p) - noise.Sample(p + new Vector3(0.001f, 0f, 0f))) < 0.02f, "the field jumps");
        }
    }

    [Fact]
    public void Jitter_by_seed_is_repeatable_and_keeps_shared_corners_together()
    {
        Mesh Rock(int seed)
        {
            var builder = new MeshBuilder().Icosphere(1f, 1);
            return builder.Jitter(0, new Noise(seed), new Vector3(0.3f), 2f).Build("rock");
        }

        var first = Rock(5);
        Assert.Equal(first.Positions, Rock(5).Positions);
        Assert.NotEqual(first.Positions, Rock(6).Positions);

        // The sphere has 42 distinct corners before and after: no crack opened between facets.
        var plain = new MeshBuilder().Icosphere(1f, 1).Build("sphere");
        // The 80 facets hold 240 vertices, many at the same point. Equal positions must be
        // displaced equally, or the number of distinct ones would rise above 42.
        Assert.Equal(42, plain.Positions.Distinct().Count());
        Assert.Equal(42, first.Positions.Distinct().Count());
    }
}
