using Quorvex.Engine;
using Quorvex.Engine.Meshes;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.Scene;

namespace Quorvex.View.Art;

/// <summary>
/// An ore deposit: a rocky mound with crystals in the colours of its ores. Children: "Mound", "Crystals",
/// and the points "MinerSocket" (where the drill rig stands, in front of the mound), "RoverDock" (where
/// the rover loads) and "TagAnchor" (above, for the price tag). The front faces +Z.
/// </summary>
public static class DepositModel
{
    public const float Radius = 2.4f;

    private static readonly Colour UnboughtTint = new(0.62f, 0.62f, 0.68f);
    private static readonly Colour DefaultRock = Colour.FromBytes(112, 102, 98);

    /// <summary>
    /// A deposit model for ores of the given colours (one to four look best); the seed varies its shape and
    /// <paramref name="rock"/> (the planet's rock, say) colours the mound.
    /// </summary>
    public static SceneNode Build(IReadOnlyList<Colour> oreColours, int seed = 0, bool bought = true, Colour? rock = null)
    {
        ArgumentNullException.ThrowIfNull(oreColours);
        var colours = oreColours.Count > 0 ? oreColours.ToArray() : [Colour.FromBytes(150, 150, 160)];
        var key = string.Join(",", colours.Select(c => c.ToString())) + ":" + seed;
        var root = new SceneNode("Deposit");
        var stone = rock ?? DefaultRock;
        // From far the pebbles round the mound and the crystals' facets cannot be told; the far versions leave them out.
        ModelKit.Far(
            ModelKit.Part(root, "Mound", ModelKit.Cached($"mound:{seed}:{stone}", () => MoundMesh(seed, stone, pebbles: true))),
            ModelKit.Cached($"mound:far:{seed}:{stone}", () => MoundMesh(seed, stone, pebbles: false)));
        ModelKit.Far(
            ModelKit.Part(root, "Crystals", ModelKit.Cached("crystals:" + key, () => CrystalMesh(colours, seed, 5))),
            ModelKit.Cached("crystals:far:" + key, () => CrystalMesh(colours, seed, 3)));
        ModelKit.Shadow(root.Find("Mound")!, Radius * 1.25f, 0.8f);
        ModelKit.Point(root, "MinerSocket", new Vec3(0f, 0f, Radius + 0.6f));
        ModelKit.Point(root, "RoverDock", new Vec3(1.8f, 0f, Radius + 2.2f));
        ModelKit.Point(root, "TagAnchor", new Vec3(0f, 3.6f, 0f));
        SetBought(root, bought);
        return root;
    }

    /// <summary>An unbought deposit is shown greyed; a bought one in its full colours.</summary>
    public static void SetBought(SceneNode deposit, bool bought)
    {
        foreach (var part in (ReadOnlySpan<string>)["Mound", "Crystals"])
        {
            if (deposit.Find(part)?.GetComponent<MeshRenderer>() is { } renderer)
            {
                renderer.Tint = bought ? Colour.White : UnboughtTint;
            }
        }
    }

    private static float MoundHeight(float x, float z)
    {
        var r = MathF.Sqrt((x * x) + (z * z)) / Radius;
        return r >= 1f ? 0f : (1.35f * MathF.Sqrt(1f - (r * r))) - 0.25f;
    }

    private static Mesh MoundMesh(int seed, Colour rock, bool pebbles)
    {
        var noise = new Noise(seed + 300);
        var builder = new MeshBuilder { Colour = rock };
        builder.At(ModelKit.Place(new Vec3(0f, -0.25f, 0f), seed * 37f, 0f, 0f, new Vec3(Radius, 1.35f, Radius)));
        builder.Icosphere(1f, 1);
        builder.Jitter(0, noise, new Vec3(0.35f, 0.25f, 0.35f), 0.9f);
        for (var i = 0; i < (pebbles ? 5 : 0); i++)
        {
            var angle = (noise.Random(i) * MathF.Tau) + (i * 1.3f);
            var size = 0.35f + (noise.Random(i + 10) * 0.45f);
            var at = new Vec3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (Radius + (size * 0.4f));
            builder.Colour = Colour.Lerp(rock, new Colour(rock.R * 0.7f, rock.G * 0.7f, rock.B * 0.72f), noise.Random(i + 20));
            var mark = builder.Mark;
            builder.At(ModelKit.Place(at + new Vec3(0f, size * 0.2f, 0f), angle * 57f, 0f, 0f, new Vec3(size, size * 0.75f, size)));
            builder.Icosphere(1f, 0);
            builder.Jitter(mark, noise, new Vec3(size * 0.2f), 2f);
        }

        // Darker low down, lighter on top: the mound reads as a heap even in flat light.
        builder.Recolour(0, (p, c) => Colour.Lerp(c, new Colour(c.R * 1.25f, c.G * 1.22f, c.B * 1.18f), Math.Clamp(p.Y / 1.2f, 0f, 1f)));
        return builder.Build(pebbles ? "deposit mound" : "deposit mound (far)");
    }

    private static Mesh CrystalMesh(Colour[] colours, int seed, int sides)
    {
        var noise = new Noise(seed + 500);
        var builder = new MeshBuilder();
        var count = 7 + (colours.Length > 2 ? 2 : 0);
        for (var i = 0; i < count; i++)
        {
            var colour = colours[i % colours.Length];
            var angle = (i / (float)count * MathF.Tau) + (noise.Random(i) * 0.6f);
            var spread = i == 0 ? 0f : 0.5f + (noise.Random(i + 40) * 1.2f);
            var x = MathF.Cos(angle) * spread;
            var z = MathF.Sin(angle) * spread;
            var height = (i == 0 ? 1.9f : 0.9f + (noise.Random(i + 60) * 0.9f)) * (1.1f - (spread * 0.25f));
            var width = 0.22f + (noise.Random(i + 80) * 0.16f);
            var lean = spread * 18f;
            builder.At(ModelKit.Place(new Vec3(x, MoundHeight(x, z) - 0.3f, z), (-angle * 180f / MathF.PI) + 90f, 0f, lean));
            var light = Colour.Lerp(colour, Colour.White, 0.45f);
            builder.Lathe(
                [new(0f, 0f), new(width, 0f), new(width * 1.1f, height), new(0f, height + (width * 1.8f))],
                sides,
                noise.Random(i + 90) * 3f,
                [colour, colour, Colour.Lerp(colour, light, 0.5f), light]);
        }

        return builder.Build(sides == 5 ? "deposit crystals" : "deposit crystals (far)");
    }
}
