/*
 * Buys or directly executes research nodes and checks what each kind does to the game state:
 * machines, recipes, factors, boosts, the generator and explored rings. The test class holds one
 * ResearchFixture, made rich in the constructor, so a purchase is not stopped by price unless a
 * test lowers the wallet. Nodes bought through the fixture go through the full unlock, including
 * prerequisites, while nodes built inside a test are run with Execute and skip those checks. Event
 * handlers are attached before the purchase, since they hear only what is raised afterwards.
 */
using Quorvex.Data.Boosts;
using Quorvex.Data.Research;
using Quorvex.Simulation.Machines;
using Quorvex.State;

namespace Quorvex.Game.Tests.Progression;

public sealed class ResearchEffectsTests : IDisposable
{
    private readonly ResearchFixture _game = new();

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one starts from its own
    /// new game and disposes it afterwards.
    /// </summary>
    public ResearchEffectsTests() => _game.MakeRich();

    private GameState State => _game.State;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_first_smelter_opens_smelting_with_a_free_alloy_and_later_smelters_only_add_their_machine()
    {
        var unlocked = new List<int>();
        _game.Events.Research.SmelterUnlocked += unlocked.Add;
        var slots = 0;
        _game.Events.Production.Created += _ => slots++;

        _game.Buy("Smelting", "Smelter2");

        Assert.True(State.Smelter);
        // Still 1 after two smelters: the first unlocks an alloy and the second adds none.
        Assert.Equal(1, State.Production.UnlockedAlloys);
        Assert.Equal([0, 1], State.Smelters);
        Assert.Equal([1, 1], State.SmeltersLevel);
        Assert.Equal([1f, 1f], State.SmeltersTime);
        Assert.Equal([0, 1], State.Production.Smelting.Select(s => s.MachineNumber));
        // Smelters are machine type 0 and crafters type 1; the boost test below relies on the same
        // numbers.
        Assert.All(State.Production.Smelting, s => Assert.Equal(0, s.MachineType));
        Assert.Equal([0, 1], unlocked);
        Assert.Equal(2, slots);
    }

    /// <summary>
    /// The two cases differ by a single unit of cash. With a node price of 1000 and a cheapest
    /// recipe of 200, the wallet holds 1200 or 1199, which leaves 200 or 199 once the node is paid
    /// for.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_first_crafter_buys_the_cheapest_item_recipe_only_when_the_cash_is_there(bool cashLeft, int recipes)
    {
        var node = _game.Node<Crafter>("Crafting");
        // Recorded directly instead of bought, and before the wallet is set, so that the exact
        // amount below is what Unlock sees.
        State.Research.AddToResearchedData(_game.Node<PowerGenerator>("PowerGenerator"));
        var cheapest = Production.SortedItems()[0].Cost;
        State.Wallet.SoftCurrency = node.SoftCurrencyCost + (cashLeft ? cheapest : cheapest - 1);

        // The unlock succeeds in both cases; being short of cash for the recipe costs the player
        // the recipe, not the machine.
        Assert.True(State.Research.Unlock(node));

        Assert.True(State.Crafter);
        Assert.Equal(recipes, State.Production.UnlockedItems);
        Assert.Equal([0], State.Crafters);
        Assert.Equal(1, Assert.Single(State.Production.Crafting).MachineType);
    }

    [Fact]
    public void A_new_machine_gets_the_running_boost_of_its_kind_and_only_the_first_boost_of_that_kind_counts()
    {
        var refinery = new MachineBoostRecord(0);
        var idleRefinery = new MachineBoostRecord(0);
        var constructor = new MachineBoostRecord(1);
        // Order matters here: the type 1 boost comes first to show that it is passed over for
        // smelters, and the two type 0 boosts follow so that the first can hide the second.
        State.Boosts =
        [
            new BoostState(constructor) { Reset = true },
            new BoostState(refinery) { Reset = true },
            new BoostState(idleRefinery) { Reset = true },
        ];

        _game.Buy("Smelting");
        // Reset set to true is what counts as running in this test. Machine 0 was boosted through
        // index 1; with that boost now stopped, machine 1 gets nothing, although the type 0 boost
        // at index 2 still has Reset set. The search therefore ends at the first boost of the
        // kind, running or not.
        State.Boosts[1].Reset = false;
        _game.Buy("Smelter2");

        Assert.Equal([0], refinery.Machines);
        Assert.Empty(idleRefinery.Machines);
        Assert.Empty(constructor.Machines);
    }

    [Fact]
    public void Time_nodes_scale_every_machine_and_pick_the_model_the_base_shows()
    {
        _game.Buy("Smelting", "Smelter2");
        // Gives the two machines different times, so that the result tells multiplying from
        // assigning: a factor of 0.8 turns 1 and 0.5 into 0.8 and 0.4.
        State.SmeltersTime[1] = 0.5f;

        _game.Buy("BlastFurnace");

        Assert.Equal([0.8f, 0.4f], State.SmeltersTime);
        Assert.Equal(1, State.SmelterModel);

        // A smelter bought afterwards is as fast as the research made the others.
        _game.Buy("Smelter3");
        // The new machine takes the factor from research alone, 0.8, and not the 0.4 that was
        // forced onto machine 1.
        Assert.Equal(0.8f, State.SmeltersTime[2]);

        var press = new CrafterTime { Value = 0.5f, ModelNumber = 2 };
        // No crafter has been bought, so the list is filled by hand to give the node something to
        // scale: 1 and 0.6 times 0.5 give 0.5 and 0.3.
        State.CraftersTime.AddRange([1f, 0.6f]);
        Assert.True(press.Execute(State));
        Assert.Equal([0.5f, 0.3f], State.CraftersTime);
        Assert.Equal(2, State.CrafterModel);
    }

    [Fact]
    public void Recipe_nodes_multiply_value_and_quantity_add_double_chances_set_their_buildings_and_reach_the_recipes()
    {
        _game.Buy("Smelting", "AlloyPackager", "SmelterRecycler", "TwinCasting", "TwinCastingII");
        // The crafter nodes are run directly, so neither a crafter nor its prerequisites are
        // needed.
        new CrafterValue { Value = 3f }.Execute(State);
        new CrafterQuantity { Value = 0.5f }.Execute(State);
        new CrafterDouble { Value = 0.25f }.Execute(State);

        // The two casting nodes add their chances, 0.1 + 0.1 = 0.2, where multiplying would have
        // given 0.01.
        Assert.Equal((1.5f, 0.8f, 0.2f), (State.AlloyValue, State.SmelterQuantity, State.SmelterDouble));
        Assert.Equal((3f, 0.5f, 0.25f), (State.ItemsValue, State.CrafterQuantity, State.CrafterDouble));
        Assert.True(State.SmelterPackager && State.SmelterRecycler && State.IndustrialVacuumSealer && State.CrafterRecycler);
        // The factors are also copied onto the recipes: value to ValueX, double chance to DoubleX
        // and quantity to the QuantityX of the ingredients. Reading them back here shows that
        // changing the state alone is not enough.
        var alloy = _game.Config.Alloys[0];
        Assert.Equal((1.5f, 0.2f, 0.8f), (alloy.ValueX, alloy.DoubleX, alloy.Ingredients[0].QuantityX));
        var item = _game.Config.Items[0];
        Assert.Equal((3f, 0.25f, 0.5f), (item.ValueX, item.DoubleX, item.Ingredients[0].QuantityX));
    }

    [Fact]
    public void Two_mine_rate_nodes_of_one_and_a_half_give_2_25_to_deposits_laid_out_before_and_after()
    {
        var before = State.Deposits[0];
        var first = new DepositMineRate { Value = 1.5f };
        var second = new DepositMineRate { Value = 1.5f };

        first.Execute(State);
        second.Execute(State);
        // Created after both nodes ran, so it has to pick up the factor from the state, whereas
        // the deposit above had to be updated in place. Both must end at 1.5 × 1.5 = 2.25 times
        // the ship's own mine rate.
        var after = new DepositState(_game.Config.Deposits[0], 0, State, Vec3.Zero, null);

        Assert.Equal(2.25f, State.DepositMineRate);
        Assert.Equal(2.25f * State.Ship!.MineRate, before.MineRateX);
        Assert.Equal(2.25f * State.Ship.MineRate, after.MineRateX);
    }

    [Fact]
    public void Rover_nodes_scale_speed_and_cargo_game_wide_and_on_every_deposit()
    {
        var deposit = State.Deposits[0];
        // Taken before buying, because a deposit's factors can already differ from 1; the nodes
        // must scale what is there by 1.25.
        var (speed, cargo) = (deposit.ShipSpeedX, deposit.ShipCargoX);

        _game.Buy("BetterDrills", "RoverEngines", "CargoBays");

        Assert.Equal((1.25f, 1.25f, 1.25f), (State.DepositMineRate, State.DepositShipSpeed, State.DepositShipCargo));
        Assert.Equal((speed * 1.25f, cargo * 1.25f), (deposit.ShipSpeedX, deposit.ShipCargoX));
    }

    [Fact]
    public void The_generator_node_puts_up_the_generator()
    {
        var heard = 0;
        _game.Events.Research.PowerGeneratorUnlocked += () => heard++;

        // Smelting is the generator's prerequisite, so it has to be bought first.
        _game.Buy("Smelting", "PowerGenerator");

        Assert.True(State.powerGenerator);
        Assert.Equal(1, heard);
    }

    [Fact]
    public void Each_explorer_opens_the_next_ring_and_brings_that_rings_deposits()
    {
        var explored = 0;
        _game.Events.Research.Explored += () => explored++;
        var tiers = new List<int>();

        foreach (var id in new[] { "SurveyDrones", "DeepSurvey", "FrontierSurvey" })
        {
            _game.Buy(id);
            tiers.Add(State.ExplorerTier);
        }

        Assert.Equal([1, 2, 3], tiers);
        Assert.Equal(3, explored);
        // Compares names in order, so the three rings together must rebuild the deposit list
        // exactly as the config has it, with no duplicate or gap.
        Assert.Equal(_game.Config.Deposits.Select(d => d.AssetName), State.Deposits.Select(d => d.Type!.AssetName));
    }

    [Fact]
    public void An_explorer_past_the_last_ring_cannot_be_bought_and_takes_nothing()
    {
        // Has no prerequisites and a price the rich wallet can pay, so only the explorer tier can
        // refuse it.
        var extra = new Explorer { AssetName = "Beyond", Name = "Beyond", SciencePoinstsCost = 5 };
        State.ExplorerTier = 3;
        var science = State.Wallet.SciencePoints;

        Assert.False(State.Research.Unlock(extra));

        Assert.Equal((3, science), (State.ExplorerTier, State.Wallet.SciencePoints));
        // The same node becomes available at tier 0, which proves that the refusal came from the
        // tier.
        State.ExplorerTier = 0;
        Assert.True(extra.CanExecute(State));
    }
}

/// <summary>A machine boost that records the machines it was applied to after it started.</summary>
internal sealed class MachineBoostRecord : BoostData, IMachineBoost
{
    public MachineBoostRecord(int machineType)
    {
        MachineType = machineType;
        Time = 60f;
    }

    /// <summary>
    /// Keeps the machine numbers in call order, so a test sees which machines were boosted and
    /// whether one was boosted twice.
    /// </summary>
    public List<int> Machines { get; } = [];

    public int MachineType { get; }

    public void Execute(GameState state, int machineNumber) => Machines.Add(machineNumber);
}
