using System.Globalization;
using Quorvex.Data;
using Quorvex.Data.Logging;
using Quorvex.Engine;

namespace Quorvex.View.Art;

/// <summary>
/// The palette a planet is drawn in: the view's own palette for its place in the journey, with the colours
/// its record in planets.json gives laid over it. A colour the record leaves out, and a planet the
/// configuration has no record for, keep the view's own look; the second is told once in the log.
/// </summary>
public static class PlanetLooks
{
    private static readonly HashSet<int> Told = [];

    public static PlanetPalette For(GameConfig? config, int planet, ILog? log = null)
    {
        var palette = PlanetPalette.ForPlanet(planet);
        if (config == null)
        {
            return palette;
        }

        if (PlanetDeposits.Planet(config, planet) is not { } record)
        {
            lock (Told)
            {
                if (Told.Add(planet))
                {
                    (log ?? ConsoleLog.Instance).Warning(string.Create(CultureInfo.InvariantCulture,
                        $"planets.json holds no planet {planet + 1} (it lists {config.Planets.Length}); the view draws it in its default look."));
                }
            }

            return palette;
        }

        return Apply(palette, record.Look);
    }

    /// <summary><paramref name="palette"/> with <paramref name="look"/>'s colours; the shades around each colour follow it.</summary>
    public static PlanetPalette Apply(PlanetPalette palette, PlanetLook look)
    {
        ArgumentNullException.ThrowIfNull(palette);
        ArgumentNullException.ThrowIfNull(look);
        var result = palette;
        if (look.Ground is { } ground && ground != palette.Ground)
        {
            result = result with
            {
                Ground = ground,
                GroundLow = Colour.Lerp(ground, Colour.Black, 0.17f),
                GroundHigh = Colour.Lerp(ground, Colour.White, 0.16f),
                CraterFloor = Colour.Lerp(ground, Colour.Black, 0.3f),
            };
        }

        if (look.Sky is { } sky && sky != palette.SkyZenith)
        {
            result = result with { SkyZenith = sky, Haze = Colour.Lerp(result.SkyHorizon, sky, 0.45f) };
        }

        if (look.Horizon is { } horizon && horizon != palette.SkyHorizon)
        {
            result = result with { SkyHorizon = horizon, Haze = Colour.Lerp(horizon, result.SkyZenith, 0.45f) };
        }

        if (look.Rock is { } rock && rock != palette.Rock)
        {
            result = result with { Rock = rock };
        }

        // The meshes are cached by the palette's name: a palette of other colours needs a name of its own.
        return result == palette ? palette : result with { Name = $"{palette.Name}:{Hex(result.Ground)}{Hex(result.SkyZenith)}{Hex(result.SkyHorizon)}{Hex(result.Rock)}" };
    }

    private static string Hex(Colour c) => string.Create(CultureInfo.InvariantCulture,
        $"{(int)MathF.Round(c.R * 255f):X2}{(int)MathF.Round(c.G * 255f):X2}{(int)MathF.Round(c.B * 255f):X2}");
}
