/*
 * Builds the whole sky once from a palette, with no per-frame work. Dome, stars and moon are
 * separate cached meshes nested by distance: the moon about 439 units out, the stars at 494 and
 * the dome at 520, so nearer layers are not hidden by farther ones. Noise is seeded from the
 * palette with a different offset for each mesh, so their patterns do not share a seed.
 */
using Quorvex.Engine;
using Quorvex.Engine.Meshes;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.Scene;

namespace Quorvex.View.Art;

/// <summary>
/// The sky: an unlit dome shaded from the haze at the horizon to deep space overhead, with a faint band
/// of nebula, a few hundred stars and a far moon. Node "Sky" with children "Dome", "Stars", "Moon".
/// </summary>
public static class Starfield
{
    public const float DomeRadius = 520f;

    public static SceneNode Build(PlanetPalette palette)
    {
        var root = new SceneNode("Sky");
        ModelKit.Part(root, "Dome", ModelKit.Cached($"sky:{palette.Name}", () => DomeMesh(palette)), default, MaterialKind.UnlitVertexColour);
        // Keyed by seed alone because StarMesh reads nothing else; the dome and moon also use
        // palette colours, so their keys carry the name, which must be unique to a palette.
        ModelKit.Part(root, "Stars", ModelKit.Cached($"stars:{palette.Seed}", () => StarMesh(palette.Seed)), default, MaterialKind.UnlitVertexColour);
        ModelKit.Part(root, "Moon", ModelKit.Cached($"moon:{palette.Name}", () => MoonMesh(palette)), new Vec3(-210f, 200f, -330f));
        return root;
    }

    private static Mesh DomeMesh(PlanetPalette palette)
    {
        var noise = new Noise(palette.Seed + 5);
        var nebula = Colour.Lerp(palette.SkyHorizon, palette.GroundHigh, 0.35f);
        var builder = new MeshBuilder();
        builder.Icosphere(DomeRadius, 3);
        builder.Recolour(0, (p, _) =>
        {
            var up = p.Y / DomeRadius;
            // Horizon colour holds up to −0.05 of the radius and zenith colour is reached at 0.5;
            // a height of 0.225 is an even mix.
            var sky = Colour.Lerp(palette.SkyHorizon, palette.SkyZenith, Math.Clamp((up + 0.05f) / 0.55f, 0f, 1f));
            // Bell curve around a vertical plane through the centre: a quarter radius away from it
            // the band has fallen to about 0.37.
            var band = MathF.Exp(-MathF.Pow((p.X * 0.6f + p.Z * 0.8f) / DomeRadius / 0.25f, 2f));
            var cloud = Math.Clamp(noise.Fractal(p / DomeRadius * 4f, 3) + 0.2f, 0f, 1f) * band * 0.5f;
            return Colour.Lerp(sky, nebula, cloud);
        });
        return builder.Build("sky dome");
    }

    private static Mesh StarMesh(int seed)
    {
        var random = new Noise(seed + 9);
        var builder = new MeshBuilder();
        // Each star uses four consecutive random indices, so a fifth draw would need a wider
        // stride to avoid sharing values.
        for (var i = 0; i < 420; i++)
        {
            // Uniform directions over the upper sky, a few just under the horizon for the edges of the view.
            var y = (random.Random(i * 4) * 1.08f) - 0.08f;
            var angle = random.Random((i * 4) + 1) * MathF.Tau;
            // Completes a unit vector, so y = 0.6 gives 0.8; Max keeps rounding from passing a
            // negative number to the root.
            var flat = MathF.Sqrt(MathF.Max(0f, 1f - (y * y)));
            var direction = new Vec3(MathF.Cos(angle) * flat, y, MathF.Sin(angle) * flat);
            var bright = random.Random((i * 4) + 2);
            // Values above 0.93 jump to a size of 2.6, while the rest stay below about 1.74, so a
            // few stars stand out.
            var size = bright > 0.93f ? 2.6f : 0.9f + (bright * 0.9f);
            var hue = random.Random((i * 4) + 3);
            var colour = hue < 0.2f ? Colour.FromBytes(190, 210, 255) : hue > 0.85f ? Colour.FromBytes(255, 222, 180) : Colour.White;
            builder.Colour = Colour.Lerp(Colour.Black, colour, 0.45f + (bright * 0.55f));
            builder.Transform = ModelKit.Place(direction * (DomeRadius * 0.95f), hue * 90f, bright * 90f, 0f, new Vec3(size));
            builder.Icosphere(1f, 0);
        }

        return builder.Build("stars");
    }

    private static Mesh MoonMesh(PlanetPalette palette)
    {
        var builder = new MeshBuilder { Colour = Colour.Lerp(palette.GroundHigh, Colour.White, 0.3f) };
        builder.Icosphere(34f, 2);
        builder.Jitter(0, new Noise(palette.Seed + 3), new Vec3(1.6f), 0.08f);
        return builder.Build("moon");
    }
}
