/*
 * Builds a planet's terrain and rocks as two cached meshes and hangs a star dome beside them.
 * Build makes one GroundShape from the seed and radius and passes it to both mesh methods, so the
 * rocks stand on the same heights and craters the ground shows. Positions and colours are computed
 * from the seed, palette and coordinates, which makes a planet repeatable. The cache keys hold
 * only the palette's name and the radius, so palettes with different looks need different names.
 */
using Quorvex.Engine;
using Quorvex.Engine.Meshes;
using Quorvex.Engine.Scene;

namespace Quorvex.View.Art;

/// <summary>
/// The planet: a wide ground disc with craters and scattered rocks under a starry dome. Children:
/// "Ground Plane" (the disc), "Rocks", "Sky". Everything comes from the palette's seed.
/// </summary>
public static class PlanetGround
{
    public const float DefaultRadius = 120f;

    /// <summary>
    /// With 90 segments this gives 40 * 90 * 2 - 90 = 7110 facets, the innermost ring having one
    /// per segment instead of two.
    /// </summary>
    private const int Rings = 40;
    private const int Segments = 90;

    public static SceneNode Build(PlanetPalette palette, float radius = DefaultRadius)
    {
        var shape = new GroundShape(palette.Seed, radius);
        var root = new SceneNode("Planet");
        ModelKit.Part(root, "Ground Plane", ModelKit.Cached($"ground:{palette.Name}:{radius}", () => GroundMesh(palette, shape)));
        ModelKit.Part(root, "Rocks", ModelKit.Cached($"rocks:{palette.Name}:{radius}", () => RockMesh(palette, shape)));
        Starfield.Build(palette).SetParent(root);
        return root;
    }

    private static Mesh GroundMesh(PlanetPalette palette, GroundShape shape)
    {
        var radii = new float[Rings + 1];
        for (var k = 0; k <= Rings; k++)
        {
            // The power packs rings near the centre: at radius 120 the first lies at about 0.57
            // and the middle one at about 44, while the last step is over 4 wide.
            radii[k] = shape.Radius * MathF.Pow(k / (float)Rings, 1.45f);
        }

        // Depends on nothing but its arguments, so neighbouring facets that ask for the same
        // corner get the same point and leave no cracks. Segment 90 comes round to segment 0.
        Vec3 Vertex(int ring, int segment)
        {
            // Every other ring is turned half a step, which gives triangles rather than a spider web.
            var angle = MathF.Tau * (segment + ((ring % 2) * 0.5f)) / Segments;
            var x = MathF.Cos(angle) * radii[ring];
            var z = MathF.Sin(angle) * radii[ring];

            // Shuffle the inner vertices a little so the rings and spokes of the grid do not show.
            if (ring > 0 && ring < Rings)
            {
                // The shift scales with the gap to the previous ring, so the tightly packed inner
                // rings move less. The centre and the outer edge are left alone.
                var step = radii[ring] - radii[ring - 1];
                x += shape.Patches(x * 7.3f, z * 7.3f) * step * 0.45f;
                z += shape.Patches((z * 7.3f) + 40f, x * 7.3f) * step * 0.45f;
            }

            // The height is read after the shift, so the vertex lies on the surface at its final
            // place.
            return new Vec3(x, shape.HeightAt(x, z), z);
        }

        var builder = new MeshBuilder();
        for (var ring = 0; ring < Rings; ring++)
        {
            for (var s = 0; s < Segments; s++)
            {
                var a = Vertex(ring, s);
                var b = Vertex(ring, s + 1);
                var c = Vertex(ring + 1, s);
                var d = Vertex(ring + 1, s + 1);
                if (ring % 2 == 0)
                {
                    Add(builder, palette, shape, a, c, d);
                    // On ring 0 both a and b are the centre point, so this second triangle would
                    // have no area.
                    if (ring > 0)
                    {
                        Add(builder, palette, shape, a, d, b);
                    }
                }
                else
                {
                    Add(builder, palette, shape, a, c, b);
                    Add(builder, palette, shape, b, c, d);
                }
            }
        }

        return builder.Build("ground");
    }

    /// <summary>One facet, coloured as a whole from where it lies, for the faceted look.</summary>
    private static void Add(MeshBuilder builder, PlanetPalette palette, GroundShape shape, Vec3 a, Vec3 b, Vec3 c)
    {
        var centre = (a + b + c) / 3f;
        var patch = shape.Patches(centre.X, centre.Z);
        // The factor 1.8 reaches the full low or high colour at a patch value of about 0.56; a
        // value of -0.25 mixes in 45% of GroundLow.
        var colour = patch < 0f
            ? Colour.Lerp(palette.Ground, palette.GroundLow, Math.Clamp(-patch * 1.8f, 0f, 1f))
            : Colour.Lerp(palette.Ground, palette.GroundHigh, Math.Clamp(patch * 1.8f, 0f, 1f));
        colour = Colour.Lerp(colour, palette.CraterFloor, shape.CraterFloor(centre.X, centre.Z) * 0.8f);
        // A hash of the position, repeatable without stored state. The remainder keeps its sign,
        // so the brightness shifts by less than 0.05 either way.
        var grain = ((MathF.Sin((centre.X * 12.9898f) + (centre.Z * 78.233f)) * 43758.5453f) % 1f) * 0.05f;
        colour = new Colour(colour.R + grain, colour.G + grain, colour.B + grain);
        builder.Triangle(a, b, c, colour, colour, colour);
    }

    private static Mesh RockMesh(PlanetPalette palette, GroundShape shape)
    {
        var random = new Noise(palette.Seed + 77);
        var builder = new MeshBuilder();
        var placed = 0;
        // Ends at 170 rocks or after 2000 candidates, whichever comes first. Each candidate reads
        // its own five noise indices, so a skipped one does not alter the next.
        for (var i = 0; placed < 170 && i < 2000; i++)
        {
            var angle = random.Random(i * 5) * MathF.Tau;
            // The square root keeps rocks from crowding the inner edge. A draw of 1 at radius 120
            // gives 2 + 102 = 104, short of the ground's rim.
            var distance = GroundShape.FlatRadius + 2f + (MathF.Sqrt(random.Random((i * 5) + 1)) * (shape.Radius * 0.85f - GroundShape.FlatRadius));
            var x = MathF.Cos(angle) * distance;
            var z = MathF.Sin(angle) * distance;

            // Rocks gather on crater rims and thin out over open ground.
            var near = shape.Craters.Any(c => MathF.Abs((Vec2.Distance(new Vec2(x, z), c.Centre) / c.Radius) - 1.05f) < 0.2f);
            // Candidates between 0.85 and 1.25 crater radii from a crater's centre are kept;
            // elsewhere a draw above 0.35 drops them.
            if (!near && random.Random((i * 5) + 2) > 0.35f)
            {
                continue;
            }

            // Cubing makes large rocks rare: a draw of 0.5 gives 0.4 near the base, and a draw of
            // 1 gives 1.45, or 2.85 beyond distance 45.
            var size = 0.25f + (MathF.Pow(random.Random((i * 5) + 3), 3f) * (distance > 45f ? 2.6f : 1.2f));
            var tone = random.Random((i * 5) + 4);
            builder.Colour = Colour.Lerp(palette.Rock, palette.GroundLow, tone * 0.6f);
            builder.Transform = ModelKit.Place(
                new Vec3(x, shape.HeightAt(x, z) - (size * 0.25f), z), tone * 360f, tone * 25f, 0f, new Vec3(size, size * (0.55f + (tone * 0.4f)), size));
            // Taken before the sphere is added, so the jitter moves this rock's vertices and not
            // those of earlier rocks.
            var mark = builder.Mark;
            builder.Icosphere(1f, size > 0.9f ? 1 : 0);
            builder.Jitter(mark, random, new Vec3(size * 0.22f), 1.3f / size);
            placed++;
        }

        return builder.Build("rocks");
    }
}
