/*
 * Checks how a planet's look from the configuration becomes the palette the view draws with, and
 * how the view follows the player to another planet. The first two tests ask PlanetLooks for
 * palettes directly, covering the listed planets, an empty look and an index past the end of the
 * list. The last one runs a whole view, travels, and reads the nameplate and the sky colour after
 * the next frame. Planet indexes count from zero, while the texts shown to people count from one.
 */
using Quorvex.Data;
using Quorvex.Data.Config;
using Quorvex.Data.Logging;
using Quorvex.Progression.Research;
using Quorvex.View.Art;

namespace Quorvex.Client.Tests.View;

/// <summary>The planet view in each planet's own colours from planets.json, and its name on the ground.</summary>
public sealed class PlanetLookTests
{
    [Fact]
    public void The_first_planet_looks_as_it_always_did_and_every_later_planet_has_colours_and_meshes_of_its_own()
    {
        var config = GameConfigLoader.LoadDefault();

        // Ferros's colours are the view's own: the very palette, so its meshes and look are unchanged.
        Assert.Same(PlanetPalette.Rust, PlanetLooks.For(config, 0));

        var palettes = Enumerable.Range(0, config.Planets.Length).Select(p => PlanetLooks.For(config, p)).ToList();
        // Starts at 1 because planet 0 uses the built-in palette itself, which the identity check
        // above already covers.
        for (var p = 1; p < palettes.Count; p++)
        {
            var look = config.Planets[p].Look;
            Assert.Equal(look.Ground, palettes[p].Ground);
            Assert.Equal(look.Sky, palettes[p].SkyZenith);
            Assert.Equal(look.Horizon, palettes[p].SkyHorizon);
            Assert.Equal(look.Rock, palettes[p].Rock);
        }

        // The meshes are cached by the palette's name: one name per look, or two planets would share a ground.
        Assert.Equal(palettes.Count, palettes.Select(p => p.Name).Distinct().Count());
        // Distinct names alone would not prove distinct art, so the template made for each palette
        // is compared too.
        Assert.Equal(palettes.Count, palettes.Select(ArtTemplates.Planet).Distinct().Count());
    }

    [Fact]
    public void A_look_without_colours_keeps_the_default_and_a_planet_the_file_lacks_is_told_once_and_drawn_as_default()
    {
        Assert.Same(PlanetPalette.Glacier, PlanetLooks.Apply(PlanetPalette.Glacier, PlanetLook.Default));

        var config = GameConfigLoader.LoadDefault();
        var log = new Lines();
        // Index 96 is the 97th planet, hence the number in the warning. The same call is made
        // twice on one log, and the exact one-line list below fails if the second call warns
        // again.
        Assert.Same(PlanetPalette.ForPlanet(96), PlanetLooks.For(config, 96, log));
        Assert.Same(PlanetPalette.ForPlanet(96), PlanetLooks.For(config, 96, log));
        Assert.Equal(["planets.json holds no planet 97 (it lists 6); the view draws it in its default look."], log.Warnings);
    }

    [Fact]
    public void After_travel_the_view_is_lit_in_the_new_planets_sky_and_names_it_on_the_ground()
    {
        using var rig = new GameViewRig();
        Assert.Equal("FERROS", rig.View.Nameplate!.Title);
        Assert.Equal("PLANET 1 OF 6", rig.View.Nameplate.Place);

        // Travel depends on rank, so the state is raised to exactly the change rank, the lowest
        // value this test needs for Travel to return true.
        rig.State.Rank = rig.Config.PlanetChangeRank;
        Assert.True(PlanetaryTravel.Travel(rig.State, rig.Config));
        // The view takes up the new planet while a frame runs, so the nameplate and clear colour
        // are read only after it.
        rig.Frame();

        Assert.Equal("CALYX", rig.View.Nameplate.Title);
        Assert.Equal("PLANET 2 OF 6", rig.View.Nameplate.Place);
        Assert.Equal(rig.Config.Planets[1].Look.Sky, rig.Host.World.ClearColour);
    }

    /// <summary>
    /// Keeps warnings and errors in one list, so an unexpected error also breaks the comparison
    /// with the expected warning. Plain log messages are dropped.
    /// </summary>
    private sealed class Lines : ILog
    {
        public List<string> Warnings { get; } = [];

        public void Log(string message)
        {
        }

        public void Warning(string message) => Warnings.Add(message);

        public void Error(string message) => Warnings.Add(message);
    }
}
