/*
 * Tests the starter research tree, the modifiers it produces and the checks that reject a broken
 * one. One test reads the loaded configuration; another buys nodes in a ResearchFixture and
 * compares the factors built up purchase by purchase with those ModifierRebuild computes afresh.
 * The load tests copy the default folder to a temporary one, change one piece of text there and
 * expect a ConfigException that names the broken rule.
 */
using Quorvex.Core;
using Quorvex.Data.Config;
using Quorvex.Data.Research;
using Quorvex.Game.Tests.State;

namespace Quorvex.Game.Tests.Progression;

public sealed class ResearchContentTests
{
    [Fact]
    public void The_starter_tree_has_the_fixed_kinds_machines_from_0_one_explorer_per_ring_and_a_launch_pad_at_the_planet_rank()
    {
        var config = GameConfigLoader.LoadDefault();
        var tree = config.Research;

        Assert.True(tree.Length >= 31);
        // ModifierRebuild ties certain tree positions to certain node kinds, so moving a node
        // within the list can break it. IsType wants the exact class and turns down a subclass.
        foreach (var (position, kind) in ModifierRebuild.FixedResearch)
        {
            Assert.IsType(kind, tree[position]);
        }

        // Machine numbers have to run 0, 1, 2 in tree order; they also index the cost lists, so
        // smelter 2 costs Smelting[2].
        Assert.Equal(Enumerable.Range(0, config.Smelting.Length), tree.OfType<Smelter>().Select(s => s.smelterNumber));
        Assert.Equal(Enumerable.Range(0, config.Crafting.Length), tree.OfType<Crafter>().Select(c => c.crafterNumber));
        Assert.All(tree.OfType<Smelter>(), s => Assert.Equal(config.Smelting[s.smelterNumber], s.SoftCurrencyCost));
        // The highest deposit level gives the number of rings: with levels up to 5, for example,
        // exactly five explorers are needed.
        Assert.Equal(config.Deposits.Max(d => d.Level), tree.OfType<Explorer>().Count());
        Assert.Single(tree.OfType<PowerGenerator>());
        Assert.Equal(config.PlanetChangeRank, Assert.Single(tree.OfType<Planetary>()).Amount);
        Assert.Equal(tree.Length, tree.Select(n => n.Position).Distinct().Count());
        Assert.Contains(tree, n => n.Prerequisite.Length > 1);

        // A new player meets research within the first ranks: a root costs a handful of science points.
        Assert.Contains(tree, n => n.Prerequisite.Length == 0 && n.SciencePoinstsCost <= 5);
    }

    [Fact]
    public void With_every_node_bought_the_recomputed_factors_are_the_products_of_the_node_values()
    {
        using var game = new ResearchFixture();
        game.MakeRich();
        var tree = game.Config.Research;
        // The Planetary node is left out, which is why the final count is one short of the tree.
        var buyable = tree.Where(n => n is not Planetary).ToList();
        while (buyable.Count > 0)
        {
            // Takes whichever node can be bought now, so prerequisites settle the order. If none
            // can, First throws and the test fails instead of looping for ever.
            var next = buyable.First(n => n.CanExecute(game.State));
            game.Buy(next.AssetName);
            buyable.Remove(next);
        }

        // Has to be read before the reset, which replaces the factors that the purchases built up.
        var incremental = Factors(game);
        ModifierRebuild.ResetModifiers(game.State, game.Config);

        // Multiplies the values of one node kind, starting from 1, so a kind without nodes leaves
        // its factor at 1. Values of 1.5 and 2 would give 3.
        float Product<T>()
            where T : ResearchFactor => tree.OfType<T>().Aggregate(1f, (p, n) => p * n.Value);
        // Doubling chances add up instead: 0.1 and 0.2 would give 0.3, not 0.02.
        float Sum<T>()
            where T : ResearchFactor => tree.OfType<T>().Sum(n => n.Value);
        Assert.Equal(incremental, Factors(game));
        Assert.Equal(Product<DepositMineRate>(), game.State.DepositMineRate);
        Assert.Equal(Product<DepositShipSpeed>(), game.State.DepositShipSpeed);
        Assert.Equal(Product<DepositShipCargo>(), game.State.DepositShipCargo);
        Assert.Equal(Product<SmelterValue>(), game.State.AlloyValue);
        Assert.Equal(Product<CrafterQuantity>(), game.State.CrafterQuantity);
        Assert.Equal(Sum<SmelterDouble>(), game.State.SmelterDouble, 6);
        Assert.All(game.State.SmeltersTime, t => Assert.Equal(Product<SmelterTime>(), t, 6));
        Assert.All(game.State.CraftersTime, t => Assert.Equal(Product<CrafterTime>(), t, 6));
        Assert.Equal(2, game.State.SmelterModel);
        Assert.Equal(tree.Length - 1, game.State.Research.Researched.Count);
    }

    /// <summary>
    /// Puts the factors into one text, including those of each machine and deposit, so a single
    /// comparison covers them and a failure shows the difference.
    /// </summary>
    private static string Factors(ResearchFixture game)
    {
        var s = game.State;
        return string.Join(" ", s.DepositMineRate, s.DepositShipSpeed, s.DepositShipCargo, s.AlloyValue, s.ItemsValue, s.SmelterQuantity,
            s.CrafterQuantity, s.SmelterDouble, s.CrafterDouble, string.Join(",", s.SmeltersTime), string.Join(",", s.CraftersTime),
            string.Join(",", s.Deposits.Select(d => (d.MineRateX, d.ShipSpeedX, d.ShipCargoX))));
    }

    /// <summary>
    /// A row holds the text to find, its replacement and the start of the expected message. Moving
    /// SurveyDrones from [6, 0] to [0, 0], for example, puts it on Smelting's cell, and the load
    /// has to name both nodes. The text to find must exist in the starter research.json, so editing
    /// that file may mean editing a row.
    /// </summary>
    public static TheoryData<string, string, string> BrokenTrees() => new()
    {
        { "\"amount\": 20", "\"amount\": 25", "research.json: research 'LaunchPad': \"amount\" 25 must equal planetChangeRank 20 of economy.json" },
        { "\"kind\": \"Explorer\"", "\"kind\": \"System.IO.File\"", "research.json: research 'SurveyDrones': unknown kind 'System.IO.File' (allowed: Smelter, Crafter" },
        { "\"kind\": \"DepositShipSpeed\", \"name\": \"Rover Engines\"", "\"kind\": \"DepositShipCargo\", \"name\": \"Rover Engines\"", "research.json: research 'RoverEngines': position 16 must hold a DepositShipSpeed node" },
        { "\"kind\": \"SmelterValue\"", "\"kind\": \"DepositMineRate\"", "research.json: research 'AlloyPackager': a DepositMineRate node may only stand at positions 15, 16, 17, 18, 19, 20, 23, 25, 28, 30" },
        { "\"prerequisites\": [\"Smelting\"], \"sortingOrder\": 3", "\"prerequisites\": [\"Smelt\"], \"sortingOrder\": 3", "research.json: research 'Smelter2': unknown research 'Smelt'" },
        { "\"position\": [6, 0]", "\"position\": [0, 0]", "research.json: research 'SurveyDrones': shares its tree cell (0, 0) with 'Smelting'" },
        { "\"position\": [6, 0]", "\"position\": [6.5, 0]", "research.json: research 'SurveyDrones': \"position\" must be a cell" },
        { "\"machineNumber\": 2", "\"machineNumber\": 9", "research.json: file: smelter machine numbers must run 0, 1, 2, ..." },
        { "\"prerequisites\": [\"Smelter3\"]", "\"prerequisites\": [\"Smelting\"]", "research.json: research 'Smelter4': smelter 3 must require exactly smelter 2 ('Smelter3')" },
        { "\"prerequisites\": [\"RoverEngines\", \"CargoBays\"]", "\"prerequisites\": [\"TurboRovers\"]", "research.json: research 'DeepDrills': can never be bought" },
        { "\"value\": 0.1}", "\"value\": 1.5}", "research.json: research 'TwinCasting': \"value\" is a chance" },
        { "\"machineNumber\": 0}", "\"machineNumber\": 0, \"value\": 2}", "research.json: research 'Smelting': unknown field \"value\"" },
        { "{\"ingredient\": \"IronOre\", \"quantity\": 20}", "{\"ingredient\": \"Unobtainium\", \"quantity\": 20}", "research.json: research 'Smelting' cost[0]: unknown ingredient 'Unobtainium'" },
    };

    [Theory]
    [MemberData(nameof(BrokenTrees))]
    public void A_broken_tree_stops_the_load_naming_the_node_and_the_rule(string find, string replace, string message)
    {
        using var folder = new TempFolder();
        foreach (var source in Directory.GetFiles(GameConfigLoader.DefaultFolder))
        {
            File.Copy(source, folder[Path.GetFileName(source)]);
        }

        var text = File.ReadAllText(folder["research.json"]);
        // Only the first match is replaced, so a text that occurs several times still breaks a
        // single node.
        var at = text.IndexOf(find, StringComparison.Ordinal);
        // A row whose text is gone from the file fails here and shows that text, rather than
        // loading an unbroken tree.
        Assert.True(at >= 0, find);
        File.WriteAllText(folder["research.json"], text[..at] + replace + text[(at + find.Length)..]);

        var error = Assert.Throws<ConfigException>(() => GameConfigLoader.LoadFromFolder(folder.Path));
        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_planet_change_rank_that_disagrees_with_the_launch_pad_is_rejected_from_the_economy_side_too()
    {
        using var folder = new TempFolder();
        foreach (var source in Directory.GetFiles(GameConfigLoader.DefaultFolder))
        {
            File.Copy(source, folder[Path.GetFileName(source)]);
        }

        // Here economy.json changes to 15 while the launch pad stays at 20. Were the text not
        // found, Replace would change nothing and the missing exception would fail the test.
        File.WriteAllText(folder["economy.json"], File.ReadAllText(folder["economy.json"]).Replace("\"planetChangeRank\": 20", "\"planetChangeRank\": 15", StringComparison.Ordinal));

        var error = Assert.Throws<ConfigException>(() => GameConfigLoader.LoadFromFolder(folder.Path));
        Assert.Contains("must equal planetChangeRank 15", error.Message, StringComparison.Ordinal);
    }
}
