/*
 * Checks GameConfigLoader against the starter JSON files, both as they are and damaged one at a
 * time. The first test pins some values and the links between records. For the damaged cases, a
 * row of BrokenFiles names a file, a piece of its text, a replacement and the start of the
 * expected error; the theory copies the starter files to a temporary folder, makes that one change
 * and loads the copy. The rows thus depend on the exact text of the starter files, and editing
 * those can break a row without any change to the loader.
 */
using Quorvex.Data.Config;

namespace Quorvex.Game.Tests.Data;

public sealed class GameConfigLoaderTests
{
    [Fact]
    public void Starter_content_loads_linked_and_valid()
    {
        var config = GameConfigLoader.LoadDefault();

        Assert.Equal(1200, config.StartSoftCurrency);
        Assert.Equal([20f, 1.3f], config.UpgradeCostFactors);
        Assert.Equal([0.07f, 0.0018f], config.MineRateFactors);
        Assert.Equal([10f, 2f, 0.08f], config.ShipCargoFactors);
        Assert.Equal("Data/GameState", config.DataPath);
        Assert.Equal(10, config.SmelterUpgradeConfig.Length);
        Assert.NotEmpty(config.Ships);
        // The two arrays run side by side, so a deposit without a position, or the reverse, shows
        // up as a difference in length.
        Assert.Equal(config.Deposits.Length, config.DepositPositions.Length);
        // Compares levels alone, so deposits of the same level may stand in whichever order the
        // file gives them.
        Assert.Equal(config.Deposits.OrderBy(d => d.Level).Select(d => d.Level), config.Deposits.Select(d => d.Level));

        var ores = config.Ores.ToHashSet();
        Assert.All(config.Deposits.SelectMany(d => d.Ores), y => Assert.Contains(y.Ore, ores));
        var steel = config.Alloys.Single(a => a.AssetName == "Steel");
        // The ingredient has to be the very object held in the alloy list and not an equal copy,
        // because other code, such as the removal of unmatched item stacks, compares recipes as
        // objects.
        Assert.Same(config.Alloys.Single(a => a.AssetName == "IronBar"), steel.Ingredients[0].Ingredient);
        var circuit = config.Items.Single(i => i.AssetName == "Circuit");
        // Items may be made from other items, so links must also work inside a single file.
        Assert.Same(config.Items.Single(i => i.AssetName == "CopperWire"), circuit.Ingredients[0].Ingredient);
    }

    /// <summary>
    /// Columns are the file, the text to find, its replacement and the start of the message. Only
    /// the first match is replaced, so the message names the first record holding that text:
    /// "importance": "Default" is first found under outOfPower. Spaces count, as the search is
    /// exact. Names must be unique across files too, which is why calling the alloy Glass "Silica"
    /// clashes with ores.json. A misspelt baseMineRate is reported as the missing field, but a
    /// misspelt shipSpeed as the unknown one, so take care which of the two a new row expects.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenFiles() => new()
    {
        { "economy.json", "\"upgradeCostFactors\": [20, 1.3]", "\"upgradeCostFactors\": [20]", "economy.json: upgradeCostFactors: needs at least 2 factors, has 1" },
        { "economy.json", "\"shipSpeedFactors\": [5.0, 0.5, 0.03]", "\"shipSpeedFactors\": [5.0, 0.5]", "economy.json: shipSpeedFactors: needs at least 3 factors" },
        { "economy.json", "\"powerSystemUpgradeFactors\": [1500, 5, 1.3]", "\"powerSystemUpgradeFactors\": []", "economy.json: powerSystemUpgradeFactors: needs at least 3" },
        { "economy.json", "\"powerSystemUpgradeFactors\": [1500, 5, 1.3]", "\"powerSystemUpgradeFactors\": [1500, 0, 1.3]", "economy.json: powerSystemUpgradeFactors: the second factor divides the capacity" },
        { "economy.json", "\"startSoftCurrency\": 1200", "\"startSoftCurrency\": \"lots\"", "economy.json: file: \"startSoftCurrency\" must be a whole number" },
        { "ores.json", "\"id\": \"Silica\"", "\"id\": \"IronOre\"", "ores.json: ore 'IronOre': duplicate ingredient name 'IronOre'" },
        { "alloys.json", "\"id\": \"Glass\"", "\"id\": \"Silica\"", "alloys.json: alloy 'Silica': duplicate ingredient name 'Silica' (first declared in ores.json)" },
        { "alloys.json", "{ \"ingredient\": \"CopperOre\"", "{ \"ingredient\": \"Unobtainium\"", "alloys.json: alloy 'CopperBar' ingredients[0]: unknown ingredient 'Unobtainium'" },
        { "alloys.json", "\"cost\": 2500, \"time\": 10", "\"cost\": 2500, \"time\": 0", "alloys.json: alloy 'IronBar': \"time\" must be above 0" },
        { "items.json", "{ \"ingredient\": \"Glass\", \"quantity\": 4 }", "{ \"ingredient\": \"Lens\", \"quantity\": 4 }", "items.json: item 'Lens': must not consume itself" },
        { "deposits.json", "\"cost\": 4500, \"level\": 1", "\"cost\": 4500, \"level\": 3", "deposits.json: deposit 'BauxiteCliff': deposits must be ordered by level" },
        { "deposits.json", "{ \"ore\": \"IronOre\", \"yield\": 1 }", "{ \"ore\": \"Iron\", \"yield\": 1 }", "deposits.json: deposit 'IronPatch' ores[0]: unknown ore 'Iron'" },
        { "deposits.json", "\"ores\": [ { \"ore\": \"Bauxite\", \"yield\": 1 } ]", "\"ores\": [ { \"ore\": \"Bauxite\", \"yield\": 1.5 } ]", "deposits.json: deposit 'BauxiteCliff': yield of 'Bauxite' must be between 0 and 1" },
        { "deposits.json", "\"position\": [15.881, 0, 5.78],", "", "deposits.json: deposit 'IronPatch': missing field \"position\"" },
        { "deposits.json", "\"baseMineRate\": 1.0,", "\"baseMinerate\": 1.0,", "deposits.json: deposit 'IronPatch': missing field \"baseMineRate\"" },
        { "ships.json", "\"shipSpeed\": 1.25", "\"shipSped\": 1.25", "ships.json: ship 'Prospector': unknown field \"shipSped\"" },
        { "planets.json", "\"id\": \"Calyx\"", "\"id\": \"Ferros\"", "planets.json: planet 'Ferros': duplicate planet name 'Ferros'" },
        { "ores.json", "\"tint\": \"#A0A4AA\"", "\"tint\": \"grey\"", "ores.json: ore 'IronOre': \"tint\" must be a colour" },
        { "ships.json", "[", "{", "ships.json: line" },
        { "boosts.json", "\"time\": 300, \"sortingOrder\": 1, \"boost\": 2}", "\"time\": 300, \"sortingOrder\": 1, \"boost\": 0}", "boosts.json: boost 'DrillOverdrive': \"boost\" must be above 0" },
        { "boosts.json", "\"kind\": \"TimeBoost\"", "\"kind\": \"TimeMachine\"", "boosts.json: boost 'TimeWarp': unknown kind 'TimeMachine'" },
        { "astronauts.json", "[{\"trait\": \"MiningRate\", \"strength\": 1.1}]", "[{\"trait\": \"MiningRate\", \"strength\": 1.1}, {\"trait\": \"CargoSize\", \"strength\": 1.1}]", "astronauts.json: astronaut 'Mira': a Common astronaut has exactly 1 trait(s), not 2" },
        { "astronauts.json", "[{\"trait\": \"ShipSpeed\", \"strength\": 1.1}]", "[{\"trait\": \"Speed\", \"strength\": 1.1}]", "astronauts.json: astronaut 'Oren' traits[0]: unknown trait 'Speed'" },
        { "astronaut-upgrades.json", "{\"traitMultiplier\": 2,", "{\"traitMultiplier\": 0,", "astronaut-upgrades.json: upgrade[1]: the multiplier must be 1 or more" },
        { "dailyrewards.json", "\"day\": 3", "\"day\": 4", "dailyrewards.json: daily reward 'Day3': \"day\" must be 3" },
        { "settings.json", "\"floatingInfoUpMovement\": [[0, 4], [0.4, 6.5], [1.6, 9]]", "\"floatingInfoUpMovement\": []", "settings.json: floatingInfoUpMovement: the delivery labels' rise curve needs at least one" },
        { "settings.json", "\"floatingInfoHide\": [[0, 0], [0.15, 1], [1.1, 1], [1.6, 0]]", "\"floatingInfoHide\": [[1, 0], [0.5, 1]]", "settings.json: floatingInfoHide: key times must not go down" },
        { "dailyrewards.json", "\"boost\": \"CashInjection\"", "\"boost\": \"CashFlood\"", "dailyrewards.json: daily reward 'Day2' reward: unknown boost 'CashFlood'" },
        { "settings.json", "\"fireTime\": 10080", "\"fireTime\": 0", "settings.json: file notifications sevenDaysAway: \"fireTime\" must be more than 0 minutes" },
        { "settings.json", "\"importance\": \"Default\"", "\"importance\": \"3\"", "settings.json: file notifications outOfPower: \"importance\" must be one of None, Min, Low, Default, High" },
    };

    /// <summary>
    /// The message must lead to the mistake by itself: file first, then the record or field, then
    /// the rule it breaks.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Broken_files_stop_the_load_naming_file_record_and_rule(string file, string find, string replace, string message)
    {
        using var folder = new State.TempFolder();
        // Works on copies, so the starter files that other tests load stay as they are. The rest
        // of the set has to be there too, or the load would stop at a missing file instead of the
        // planted mistake.
        foreach (var source in Directory.GetFiles(GameConfigLoader.DefaultFolder))
        {
            File.Copy(source, folder[Path.GetFileName(source)]);
        }

        var text = File.ReadAllText(folder[file]);
        // Fails with a clear message when a starter file was edited and the row no longer matches.
        // Without it, IndexOf would give -1 and the slicing below would throw an error that says
        // nothing of the cause.
        Assert.Contains(find, text, StringComparison.Ordinal);
        var at = text.IndexOf(find, StringComparison.Ordinal);
        // Keeps what stands before and after the match and puts the replacement between. An empty
        // replacement cuts the text out, as the row for the missing "position" does.
        File.WriteAllText(folder[file], text[..at] + replace + text[(at + find.Length)..]);

        // Throws accepts exactly ConfigException, so a raw JSON or file error escaping the loader
        // fails the test, even for the ships.json row that breaks the syntax itself.
        var error = Assert.Throws<ConfigException>(() => GameConfigLoader.LoadFromFolder(folder.Path));
        // Compares the start alone, so a row may leave out the end of a message, such as the
        // position after "ships.json: line".
        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// With an empty folder no file is present, and the error must name economy.json, so the loader
    /// has to report that one before the others.
    /// </summary>
    [Fact]
    public void A_missing_file_is_named()
    {
        using var folder = new State.TempFolder();
        var error = Assert.Throws<ConfigException>(() => GameConfigLoader.LoadFromFolder(folder.Path));
        // The expected text stops at "from" because what follows can vary with the temporary
        // folder.
        Assert.StartsWith("economy.json: file: missing from ", error.Message, StringComparison.Ordinal);
    }
}
