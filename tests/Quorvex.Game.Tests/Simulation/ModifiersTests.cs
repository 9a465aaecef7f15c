/*
 * Checks how ModifierRebuild recomputes the factors of a game state from its bought research,
 * ship, machine levels and running boosts. Most tests place nodes in a 31-slot research tree, put
 * stale values in the state, call ResetModifiers and expect results that owe nothing to those
 * stale values. Some effects belong to fixed positions in the tree, so where a node stands matters
 * as much as its class. The ship test instead goes through GameBoot and the store event, and
 * checks the state that GameBoot loaded.
 */
using Quorvex.Data;
using Quorvex.Core;
using Quorvex.Data.Config;
using Quorvex.Data.Production;
using Quorvex.Data.Research;
using Quorvex.Game.Tests.State;
using Quorvex.State;

namespace Quorvex.Game.Tests.Simulation;

public sealed class ModifiersTests : IDisposable
{
    private readonly DepositFixture _fixture = new();
    private readonly TempFolder _folder = new();
    private readonly GameBoot _boot;
    private readonly ResearchData[] _research;

    public ModifiersTests()
    {
        // The explicit return type makes this a real ResearchData array. Inferred from the lambda
        // body it would be a PowerGenerator array, and storing another kind of node in it would
        // throw at run time.
        _research = Enumerable.Range(0, 31).Select(ResearchData (_) => new PowerGenerator()).ToArray();
        // The configuration and the field share one array, so a node written to _research is in
        // the tree at once.
        _fixture.Config.Research = _research;
        // The second number is the speed a level adds: nothing at level 1, 0.25 at level 2 and 0.5
        // at level 3.
        _fixture.Config.SmelterUpgradeConfig = [new ProductionUpgradeConfig(0, 0f), new ProductionUpgradeConfig(80, 0.25f), new ProductionUpgradeConfig(200, 0.5f)];
        _boot = new GameBoot(_fixture.Config, _folder.Path, log: new TestLog());
    }

    /// <summary>
    /// The fixture's state, which is not the one that GameBoot.Load returns.
    /// </summary>
    private GameState State => _fixture.State;

    public void Dispose()
    {
        _folder.Dispose();
        _fixture.Dispose();
    }

    /// <summary>
    /// The levels add 0.25 and 0.5 to a base of 1, and the half-time node adds another 1, giving
    /// 2.75. The parts are summed; multiplying 1.75 by 2 would give 3.5.
    /// </summary>
    [Fact]
    public void A_level_3_smelter_with_a_half_time_node_runs_at_one_over_2_75()
    {
        Buy(28, new SmelterTime { Value = 0.5f, ModelNumber = 1 });
        State.Smelters.Add(0);
        State.SmeltersLevel.Add(3);
        State.SmeltersTime.Add(0.9f);

        ModifierRebuild.ResetModifiers(State, _fixture.Config);

        Assert.Equal(1f / 2.75f, State.SmeltersTime[0]);
        Assert.Equal(1, State.SmelterModel);
    }

    /// <summary>
    /// Level 5 has no entry of its own, so levels 4 and 5 each add the last 0.5: 1 + 0.25 + 0.5 +
    /// 0.5 + 0.5 = 2.75.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 1f / 1.25f)]
    [InlineData(3, 1f / 1.75f)]
    [InlineData(5, 1f / 2.75f)]
    public void Levels_past_the_upgrade_table_keep_adding_its_last_entry(int level, float expected)
    {
        State.CraftersLevel.Add(level);
        State.CraftersTime.Add(0.3f);
        _fixture.Config.CrafterUpgradeConfig = _fixture.Config.SmelterUpgradeConfig;

        ModifierRebuild.ResetModifiers(State, _fixture.Config);

        Assert.Equal(expected, State.CraftersTime[0], 6);
    }

    [Fact]
    public void The_factors_combine_research_ship_and_running_boosts_and_a_second_run_changes_nothing()
    {
        Buy(15, new DepositMineRate { Value = 1.5f });
        Buy(17, new DepositShipCargo { Value = 2f });
        Buy(19, new DepositShipSpeed { Value = 1.25f });
        Buy(23, new CrafterTime { Value = 0.8f });
        Buy(3, new SmelterValue { Value = 2f });
        Buy(4, new CrafterQuantity { Value = 0.5f });
        // Placed in the tree but not bought, so its factor of 3 must not appear in any result.
        _research[18] = new DepositMineRate { Value = 3f };
        State.Ship = _fixture.Config.Ships[1];
        // Only the first boost counts. The second is not marked Reset, and the third has used up
        // its one second of 10,000,000 ticks.
        State.Boosts =
        [
            new BoostState(new MiningFactorBoost(2f, 60f)) { Reset = true, Ticks = 10 },
            new BoostState(new MiningFactorBoost(5f, 60f)),
            new BoostState(new MiningFactorBoost(7f, 1f)) { Reset = true, Ticks = 10_000_000 },
        ];
        State.Crafters.Add(0);
        State.CraftersLevel.Add(1);
        State.CraftersTime.Add(0.1f);
        // Stale values, like the crafter time of 0.1 and the mine rate of 100 nearby: a rebuild
        // that multiplied them instead of starting afresh would miss the expected numbers.
        State.AlloyValue = 9f;
        State.SmelterDouble = 0.25f;
        var deposit = _fixture.Add(DepositFixture.Record(ores: (_fixture.Ore("IronOre"), 1f)));
        deposit.MineRateX = 100f;

        ModifierRebuild.ResetModifiers(State, _fixture.Config);
        var first = Snapshot();
        // Running it again on its own output shows that factors do not pile up from one rebuild to
        // the next.
        ModifierRebuild.ResetModifiers(State, _fixture.Config);

        Assert.Equal(first, Snapshot());
        Assert.Equal((1.5f, 2f, 1.25f), (State.DepositMineRate, State.DepositShipCargo, State.DepositShipSpeed));
        // Research 1.5, ship 1.5 and the running boost 2 multiply to 4.5. Speed and cargo take
        // only research and ship, as this boost touches just the mine rate.
        Assert.Equal(1.5f * 1.5f * 2f, deposit.MineRateX);
        Assert.Equal(1.25f * 1.25f, deposit.ShipSpeedX);
        Assert.Equal(2f * 1.5f, deposit.ShipCargoX);
        Assert.Equal((2f, 0.5f, 0.8f), (State.AlloyValue, State.CrafterQuantity, State.CraftersTime[0]));
        Assert.Equal(2f, _fixture.Config.Alloys[0].ValueX);
        // SmelterDouble is passed on to the alloys as it stands, not reset to a base value.
        Assert.Equal(0.25f, _fixture.Config.Alloys[0].DoubleX);
        Assert.True(State.SmelterPackager);
    }

    /// <summary>
    /// A rebuild applies factors but does not repeat one-off effects: the bought generator leaves
    /// its flag unset. The value node at position 3 is not bought and so leaves AlloyValue at 1.
    /// </summary>
    [Fact]
    public void Bought_nodes_of_other_kinds_are_not_executed_again()
    {
        Buy(2, new PowerGenerator());
        _research[3] = new SmelterValue { Value = 4f };

        ModifierRebuild.ResetModifiers(State, _fixture.Config);

        Assert.False(State.powerGenerator);
        Assert.False(State.SmelterPackager);
        Assert.Equal(1f, State.AlloyValue);
    }

    [Fact]
    public void A_bought_node_of_the_wrong_class_at_a_fixed_position_is_broken_content()
    {
        // Position 16 is reserved for a DepositShipSpeed node, and the error has to name both the
        // position and that class.
        Buy(16, new DepositMineRate { Value = 2f });

        var error = Assert.Throws<ConfigException>(() => ModifierRebuild.ResetModifiers(State, _fixture.Config));
        Assert.Contains("position 16", error.Message, StringComparison.Ordinal);
        Assert.Contains("DepositShipSpeed", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_short_research_tree_has_no_fixed_nodes_to_apply()
    {
        // The configuration now holds a copy of the first ten nodes, so later writes to _research
        // would no longer reach it. The fixed deposit positions lie past its end and are skipped,
        // which leaves the factors at 1.
        _fixture.Config.Research = _research.Take(10).ToArray();
        var deposit = _fixture.Add(DepositFixture.Record(ores: (_fixture.Ore("IronOre"), 1f)));
        State.DepositMineRate = 3f;

        ModifierRebuild.ResetModifiers(State, _fixture.Config);

        Assert.Equal(1f, State.DepositMineRate);
        Assert.Equal(1f, deposit.MineRateX);
    }

    [Fact]
    public void Machine_slots_without_machines_get_them_back_with_the_research_that_bought_them()
    {
        // Machine numbers count from zero, so these nodes stand for the second and the fourth
        // smelter.
        var second = new Smelter { smelterNumber = 1 };
        var fourth = new Smelter { smelterNumber = 3 };
        var crafter = new Crafter { crafterNumber = 1 };
        (_research[5], _research[6], _research[7]) = (second, fourth, crafter);
        State.Smelter = true;
        State.SmelterLevel = 2;
        // Two smelting slots with one smelter mean that one machine is missing. No slot exists for
        // the fourth, so its node stays unbought.
        State.Production.Smelting.AddRange([new RecipeState("AID"), new RecipeState("AID")]);
        State.Production.Crafting.AddRange([new RecipeState("IID"), new RecipeState("IID")]);
        State.Smelters.Add(0);
        State.SmeltersLevel.Add(1);
        State.SmeltersTime.Add(0.5f);

        ModifierRebuild.ResetModifiers(State, _fixture.Config);

        Assert.Equal([0, 1], State.Smelters);
        // The restored smelter takes its level from SmelterLevel, and its time follows as 1 /
        // 1.25. The first one's stale 0.5 is recomputed to 1 for level 1.
        Assert.Equal([1, 2], State.SmeltersLevel);
        Assert.Equal([1f, 1f / 1.25f], State.SmeltersTime);
        Assert.True(State.Research.Contains(second));
        Assert.False(State.Research.Contains(fourth));
        // Crafting also has two slots but no machines, and it gets none back: only the Smelter
        // flag was set.
        Assert.Empty(State.Crafters);
        Assert.False(State.Research.Contains(crafter));
    }

    [Fact]
    public void A_new_ship_rescales_every_deposit_from_the_game_wide_factors_and_its_recipes_at_once()
    {
        var bar = new AlloyData { AssetName = "Bar", Name = "Bar", BaseTime = 10 };
        var widget = new ItemData { AssetName = "Widget", Name = "Widget", BaseTime = 4 };
        _fixture.Config.Alloys = [bar];
        _fixture.Config.Items = [widget];
        var deposit = _fixture.Add(DepositFixture.Record(ores: (_fixture.Ore("IronOre"), 1f)));
        State.DepositShipSpeed = 2f;
        var loaded = _boot.Load();
        loaded.Deposits.Add(deposit);
        // Set after loading, on the loaded state, because that is the one the purchase updates.
        loaded.DepositShipSpeed = 2f;

        _fixture.Events.Store.OnShipBought(_fixture.Config.Ships[2]);

        Assert.Same(_fixture.Config.Ships[2], loaded.Ship);
        // The deposit's factor is the game-wide 2 times the new ship's speed, not the old ship's
        // factor scaled again.
        Assert.Equal(2f * _fixture.Config.Ships[2].ShipSpeed, deposit.ShipSpeedX);
        Assert.Equal(_fixture.Config.Ships[2].MineRate, deposit.MineRateX);

        // Smelting and crafting take the ship's times as soon as it is bought, not only after a reload.
        Assert.NotEqual(1f, _fixture.Config.Ships[2].SmeltTime);
        Assert.Equal((_fixture.Config.Ships[2].SmeltTime, _fixture.Config.Ships[2].CraftTime), (bar.TimeX, widget.TimeX));
    }

    /// <summary>
    /// Puts one and the same node in the tree and among the researched ones, since a rebuild needs
    /// both its position and its purchase.
    /// </summary>
    private void Buy(int position, ResearchData node)
    {
        _research[position] = node;
        State.Research.AddToResearchedData(node);
    }

    /// <summary>
    /// Joins the factors into one text so that two rebuilds compare in a single assertion. The
    /// lists are joined element by element, because a list's own text would not show its values.
    /// </summary>
    private string Snapshot() => string.Join(
        " ",
        State.AlloyValue, State.ItemsValue, State.SmelterQuantity, State.CrafterQuantity, State.DepositMineRate, State.DepositShipCargo,
        State.DepositShipSpeed, string.Join(",", State.SmeltersTime), string.Join(",", State.CraftersTime),
        string.Join(",", State.Deposits.Select(d => (d.MineRateX, d.ShipSpeedX, d.ShipCargoX))),
        string.Join(",", _fixture.Config.Alloys.Select(a => (a.ValueX, a.TimeX, a.DoubleX))),
        string.Join(",", _fixture.Config.Items.Select(a => (a.ValueX, a.TimeX, a.DoubleX))));
}
