using Quorvex.Engine;
using Quorvex.Engine.Scene;

namespace Quorvex.View.Art;

/// <summary>
/// The colours of one planet: its ground and rocks, its sky and the haze that swallows the distance, and
/// the tint of its sunlight. The machines keep <see cref="ArtColours"/> on every planet.
/// </summary>
public sealed record PlanetPalette(
    string Name,
    int Seed,
    Colour Ground,
    Colour GroundLow,
    Colour GroundHigh,
    Colour Rock,
    Colour CraterFloor,
    Colour SkyZenith,
    Colour SkyHorizon,
    Colour Haze,
    Colour Sun,
    Colour Ambient)
{
    public static readonly PlanetPalette Rust = new(
        "Rust", 11,
        Hex("#C9794E"), Hex("#A85A3A"), Hex("#E0976A"), Hex("#7A4A3A"), Hex("#8E4B33"),
        Hex("#0B0818"), Hex("#5A2E3A"), Hex("#3A2230"), Hex("#FFE2B8"), Hex("#5A5C86"));

    public static readonly PlanetPalette Glacier = new(
        "Glacier", 23,
        Hex("#9DB6C8"), Hex("#7D9AB2"), Hex("#B8CEDC"), Hex("#5E7587"), Hex("#7D98AE"),
        Hex("#050B1C"), Hex("#2C4D73"), Hex("#1E3050"), Hex("#FFF0DA"), Hex("#5A6C98"));

    public static readonly PlanetPalette Verdant = new(
        "Verdant", 37,
        Hex("#7FA05A"), Hex("#5E8042"), Hex("#A3BE6E"), Hex("#5B5A4A"), Hex("#5B6F3A"),
        Hex("#06101A"), Hex("#2E5A4A"), Hex("#1C3A34"), Hex("#FFE6B0"), Hex("#4E6A84"));

    public static readonly PlanetPalette Ash = new(
        "Ash", 41,
        Hex("#9A9894"), Hex("#76746F"), Hex("#B9B6AE"), Hex("#55534F"), Hex("#6A6762"),
        Hex("#040408"), Hex("#2A2A38"), Hex("#1A1A24"), Hex("#FFE9C8"), Hex("#545A7A"));

    public static readonly PlanetPalette Amethyst = new(
        "Amethyst", 53,
        Hex("#8E6FA8"), Hex("#6C4E88"), Hex("#B194C4"), Hex("#4E3C62"), Hex("#5E4278"),
        Hex("#0A0618"), Hex("#4A2E66"), Hex("#2A1C40"), Hex("#FFDCC0"), Hex("#5E5A96"));

    public static readonly PlanetPalette Dune = new(
        "Dune", 67,
        Hex("#D9B173"), Hex("#B88C52"), Hex("#EDCB8E"), Hex("#8A6A48"), Hex("#A97E4C"),
        Hex("#0C0A16"), Hex("#6A4A3A"), Hex("#3E2C26"), Hex("#FFE4B4"), Hex("#5E6288"));

    public static readonly PlanetPalette Cobalt = new(
        "Cobalt", 79,
        Hex("#5A7FB0"), Hex("#42618E"), Hex("#7FA2CC"), Hex("#3A4A66"), Hex("#3E5A84"),
        Hex("#03071A"), Hex("#1E3A6A"), Hex("#14244A"), Hex("#FFE8CC"), Hex("#4A5A90"));

    /// <summary>Every palette, in the order planets are visited.</summary>
    public static IReadOnlyList<PlanetPalette> All { get; } = [Rust, Glacier, Verdant, Ash, Amethyst, Dune, Cobalt];

    /// <summary>The palette of planet number <paramref name="planet"/>; the list repeats past its end.</summary>
    public static PlanetPalette ForPlanet(int planet) => All[((planet % All.Count) + All.Count) % All.Count];

    /// <summary>Lights the world for this planet: a warm sun low in the sky, a cool fill, haze far out.</summary>
    public void ApplyTo(World world)
    {
        world.ClearColour = SkyZenith;
        var lighting = world.Lighting;
        // From the front left and well up: tops and fronts lit, right-hand faces left to the cool fill.
        lighting.LightDirection = new Vec3(0.45f, -0.75f, -0.5f);
        lighting.LightColour = new Colour(Sun.R * 0.85f, Sun.G * 0.85f, Sun.B * 0.85f);
        lighting.AmbientColour = Ambient;
        lighting.FogColour = Haze;
        lighting.FogStart = 90f;
        lighting.FogEnd = 240f;
    }

    private static Colour Hex(string text) => Colour.TryParseHex(text, out var colour)
        ? colour
        : throw new ArgumentException($"Bad colour {text}", nameof(text));
}
