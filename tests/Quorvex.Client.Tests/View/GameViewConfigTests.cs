/*
 * Loads the game settings from a private copy of the shipped files, once as they are and then with
 * one view setting spoiled. The constructor fills the temporary folder, and a test may rewrite
 * `settings.json` there before it calls the loader. A refused load must name both the file and the
 * setting.
 */
using System.Text.Json.Nodes;
using Quorvex.Data.Config;

namespace Quorvex.Client.Tests.View;

/// <summary>The view's side of the settings: what it cannot draw with stops the load with the rule named.</summary>
public sealed class GameViewConfigTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvex-view-config-").FullName;

    public GameViewConfigTests()
    {
        // Copying keeps the shipped files untouched when a test writes its bad value.
        foreach (var file in Directory.GetFiles(GameConfigLoader.DefaultFolder, "*.json"))
        {
            File.Copy(file, Path.Combine(_folder, Path.GetFileName(file)));
        }
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_shipped_settings_lay_out_a_slot_for_every_machine_and_a_tower_per_tier()
    {
        var config = GameConfigLoader.LoadFromFolder(_folder);

        Assert.Equal(config.Smelting.Length, config.SmelterPosition.Length);
        Assert.Equal(config.Crafting.Length, config.CrafterPosition.Length);
        Assert.Equal(3, config.RadarTowerPositions.Length);
        Assert.Equal("Rover", config.Ship);
    }

    /// <summary>
    /// Each value is JSON text, parsed before it is put in. The last key is misspelt on purpose: it
    /// adds a field the loader does not know instead of replacing one.
    /// </summary>
    [Theory]
    [InlineData("radarTowers", "[\"RadarTower0\"]", "radarTowers")]
    [InlineData("smelterPosition", "[[1, 0, 1]]", "smelterPosition")]
    [InlineData("machineScale", "0", "machineScale")]
    [InlineData("shipPositon", "[0, 0, 0]", "unknown field \"shipPositon\"")]
    public void A_view_setting_the_planet_cannot_be_drawn_with_is_refused_with_its_name(string key, string value, string named)
    {
        var path = Path.Combine(_folder, "settings.json");
        var settings = JsonNode.Parse(File.ReadAllText(path))!;
        // Replaces the key under `view` or adds it if absent; the other settings stay valid, so
        // the error can be laid to this one.
        settings["view"]![key] = JsonNode.Parse(value);
        File.WriteAllText(path, settings.ToJsonString());

        var error = Assert.Throws<ConfigException>(() => GameConfigLoader.LoadFromFolder(_folder));

        Assert.Equal("settings.json", error.File);
        Assert.Contains(named, error.Message, StringComparison.Ordinal);
    }
}
