/*
 * Tests the research node that leads to the next planet, and the travel itself. They are two
 * steps: unlocking the node only shows a prompt through ILaunchPadPrompt, and
 * PlanetaryTravel.Travel then makes the move and resets the planet's state. The constructor
 * registers a counting pad, fills the wallet and adds FrontierSurvey as researched, so a test
 * starts with the prerequisite met unless it locks it again. The services go through the shared
 * ServiceLocator, so a listener has to be registered before Travel is called.
 */
using Quorvex.Core;
using Quorvex.Data.Research;
using Quorvex.Progression.Research;
using Quorvex.Simulation.Power;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Game.Tests.Progression;

public sealed class ResearchPlanetaryTests : IDisposable
{
    private readonly ResearchFixture _game = new();
    private readonly LaunchPad _pad = new();
    private readonly Planetary _node;

    public ResearchPlanetaryTests()
    {
        // Registered before any test unlocks the node, so that _pad.Shown counts the requests for
        // confirmation.
        ServiceLocator.Instance.RegisterInstance<ILaunchPadPrompt>(_pad);
        // Single also requires that the configuration holds exactly one Planetary node.
        _node = _game.Config.Research.OfType<Planetary>().Single();
        _game.MakeRich();
        _game.State.Research.AddToResearchedData(_game.Node<Explorer>("FrontierSurvey"));
    }

    private GameState State => _game.State;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The two ranks lie on either side of the limit: 39 is refused and 40 is enough.
    /// </summary>
    [Theory]
    [InlineData(39, false)]
    [InlineData(40, true)]
    public void On_the_second_planet_the_launch_pad_needs_rank_40_and_buying_it_only_asks_for_confirmation(int rank, bool opens)
    {
        // Planet is an index from 0, so 1 is the second planet.
        State.Planet = 1;
        State.Rank = rank;
        // With both costs above zero, a node that charged on Unlock would show up as 50 science
        // and 1000 cash missing from the wallet.
        _node.SciencePoinstsCost = 50;
        _node.SoftCurrencyCost = 1000;
        var (cash, science) = (State.Wallet.SoftCurrency, State.Wallet.SciencePoints);
        var researched = 0;
        _game.Events.Research.Researched += _ => researched++;

        Assert.Equal(40, _node.RequiredRank(State));
        Assert.Equal(opens, _node.CanExecute(State));
        if (!opens)
        {
            Assert.Equal("Rank 40", _node.GetPrequisiteString(State));
        }

        // Unlock returns true here although the node does not become researched; true means that
        // the request was accepted.
        Assert.Equal(opens, State.Research.Unlock(_node));

        Assert.Equal(opens ? 1 : 0, _pad.Shown);
        Assert.Equal((cash, science), (State.Wallet.SoftCurrency, State.Wallet.SciencePoints));
        Assert.False(State.Research.Contains(_node));
        // No Researched event and an unchanged planet show that neither the purchase nor the
        // travel has happened yet.
        Assert.Equal((0, 1), (researched, State.Planet));
    }

    [Fact]
    public void Before_its_prerequisite_the_launch_pad_names_the_prerequisite_not_the_rank()
    {
        // Takes back what the constructor added. Rank 20 is enough to unlock the node on the first
        // planet, so the prerequisite is the only thing left to refuse it.
        State.Research.Lock(_game.Node<Explorer>("FrontierSurvey"));
        State.Rank = 20;

        Assert.Equal("Frontier Survey", _node.GetPrequisiteString(State));
        Assert.False(State.Research.Unlock(_node));
    }

    [Fact]
    public void On_the_last_planet_the_launch_pad_stays_shut_and_travel_changes_nothing()
    {
        var last = _game.Config.Planets.Length - 1;
        State.Planet = last;
        // Meets the rank asked for on this planet, so the refusal below can only come from there
        // being no next planet.
        State.Rank = _node.RequiredRank(State);
        var cash = State.Wallet.SoftCurrency;

        Assert.False(_node.CanExecute(State));
        Assert.False(State.Research.Unlock(_node));
        Assert.Equal("Next Planet", _node.GetPrequisiteString(State));
        Assert.False(PlanetaryTravel.Travel(State, _game.Config));

        // A refused travel leaves the planet and the cash as they were, and the prompt was not
        // shown by the refused unlock.
        Assert.Equal((last, cash, 0), (State.Planet, State.Wallet.SoftCurrency, _pad.Shown));
        Assert.NotEmpty(State.Deposits);
    }

    [Fact]
    public void The_research_tree_opens_on_the_launch_pad_except_on_the_last_planet_where_it_leads_nowhere()
    {
        var tree = ResearchTree.Build(_game.Config.Research);
        // Together with FrontierSurvey from the constructor, these leave the launch pad as the
        // node the tree opens on.
        State.Research.AddToResearchedData(_game.Node<Explorer>("SurveyDrones"));
        State.Research.AddToResearchedData(_game.Node<Explorer>("DeepSurvey"));
        Assert.Same(_node, tree.Focus(State));

        State.Planet = _game.Config.Planets.Length - 1;
        State.Rank = _node.RequiredRank(State);
        // The researched nodes are the same as before and the rank is met, so only the planet
        // moves the focus, and it must still land on some node.
        Assert.NotNull(tree.Focus(State));
        Assert.NotSame(_node, tree.Focus(State));
    }

    /// <summary>
    /// With 5e9 the cash is cut down to the start amount and no gain is raised. With 300 the wallet
    /// raises a single gain of the start amount minus 300.
    /// </summary>
    [Theory]
    [InlineData(5e9, 0)]
    [InlineData(300, 1)]
    public void Travel_leaves_exactly_the_start_cash_topping_up_through_the_wallet_only_when_short(double cash, int gains)
    {
        State.Wallet.SoftCurrency = cash;
        var gained = new List<double>();
        // Subscribed after the cash is set, so only gains made by the travel are collected.
        _game.Events.Wallet.GainSoftCurrency += gained.Add;

        Assert.True(PlanetaryTravel.Travel(State, _game.Config));

        Assert.Equal(_game.Config.StartSoftCurrency, State.Wallet.SoftCurrency);
        Assert.Equal(gains, gained.Count);
        if (gains == 1)
        {
            Assert.Equal(_game.Config.StartSoftCurrency - 300, gained[0]);
        }
    }

    [Fact]
    public void Travel_wipes_the_planet_keeps_the_player_and_lays_out_the_new_planets_first_ring()
    {
        // Started before the purchases so that the running system's own level can be compared with
        // the saved one after the travel.
        _game.Start<PowerSystem>();
        _game.Buy("Smelting", "Smelter2", "BetterDrills", "SurveyDrones", "AlloyPackager", "PowerGenerator", "SmelterRecycler", "TwinCasting");
        // Gives machine number 1 a level other than 1, which shows later that levels outlast the
        // machines.
        State.SmeltersLevel[1] = 4;
        State.Rank = 20;
        State.Wallet.HardCurrency = 10;
        // Read after the purchases, so it is the amount the travel has to preserve.
        var science = State.Wallet.SciencePoints;
        State.Deposits[0].Active = true;
        State.Deposits[0].DeployedAstronaut = 0;
        State.Astronauts.Clear();
        // The deposit and the astronaut point at each other by index 0, which is why the list is
        // cleared first. Travel has to undo both sides of the link.
        State.Astronauts.Add(new AstronautState(new Simulation.TestAstronaut(mining: 2f)) { Collected = true, Deployed = true, AssociatedDepositNumber = 0 });
        State.SelectedDeposit = State.Deposits[0];
        // Travel lays out new deposits, so the old object is kept to check that it was itself
        // switched off and emptied.
        var oldDeposit = State.Deposits[0];
        State.PlanetValueLarge = 123;
        State.PlanetValue = 123;
        var locked = new List<string>();
        _game.Events.Research.Locked += r => locked.Add(r.AssetName);
        var listener = new MissionsListener(State);
        ServiceLocator.Instance.RegisterInstance<IPlanetaryTravelListener>(listener);

        Assert.True(State.Research.Unlock(_node));
        Assert.Equal(1, _pad.Shown);
        Assert.True(PlanetaryTravel.Travel(State, _game.Config));

        var calyx = _game.Config.Planets[1];
        Assert.Equal(1, State.Planet);
        Assert.Equal((calyx.OreValue, calyx.AlloyValue, calyx.ItemsValue), (State.OreValue, State.AlloyValue, State.ItemsValue));
        // The planet's ore value is also written into the configuration's ore, not just into the
        // state.
        Assert.Equal(calyx.OreValue, _game.Config.Ores[0].ValueX);
        // Rebuilding the modifiers must arrive at the new planet's values again; otherwise the
        // next rebuild would bring back the old planet's prices.
        ModifierRebuild.ResetModifiers(State, _game.Config);
        Assert.Equal((calyx.AlloyValue, calyx.ItemsValue), (State.AlloyValue, State.ItemsValue));
        Assert.Equal((1f, 1f, 0f, 0f), (State.SmelterQuantity, State.CrafterQuantity, State.SmelterDouble, State.CrafterDouble));
        // The first ring is the deposits of level 0, in configuration order.
        Assert.Equal(_game.Config.Deposits.Where(d => d.Level == 0).Select(d => d.AssetName), State.Deposits.Select(d => d.Type!.AssetName));
        Assert.All(State.Deposits, d => Assert.False(d.Active));
        Assert.Equal(1f, State.DepositMineRate);
        Assert.False(oldDeposit.Active);
        Assert.Empty(oldDeposit.Mined);
        Assert.Null(State.SelectedDeposit);
        // An index of -1 means no deposit. The astronaut stays collected and only loses the
        // posting.
        Assert.Equal((-1, false), (State.Astronauts[0].AssociatedDepositNumber, State.Astronauts[0].Deployed));
        Assert.True(State.Astronauts[0].Collected);
        Assert.Empty(State.Resources.Ores);
        Assert.Empty(State.Research.Researched);
        // The order of locking is fixed and is not the order of purchase: FrontierSurvey was added
        // first and is locked eighth. The launch pad is absent because unlocking it never made it
        // researched.
        Assert.Equal(["Smelting", "SurveyDrones", "PowerGenerator", "Smelter2", "AlloyPackager", "SmelterRecycler", "TwinCasting", "FrontierSurvey", "BetterDrills"], locked);
        Assert.Equal(0, State.ExplorerTier);
        Assert.False(State.Smelter || State.Crafter || State.powerGenerator || State.SmelterPackager || State.SmelterRecycler);
        Assert.Empty(State.Smelters);
        Assert.Empty(State.Production.Smelting);
        Assert.Equal([1, 4], State.SmeltersLevel);
        Assert.Equal(0, State.PlanetValueLarge);
        Assert.Equal((1, 1), (State.powerLevel, ServiceLocator.Instance.Resolve<PowerSystem>()!.Level));
        // Relics are added to what the player had, 10 plus the planet's own, while science and
        // rank carry over unchanged.
        Assert.Equal((10f + calyx.Relics, science, 20), (State.Wallet.HardCurrency, State.Wallet.SciencePoints, State.Rank));
        Assert.Equal(_game.Config.StartSoftCurrency, State.Wallet.SoftCurrency);
        Assert.Equal(1, listener.Calls);
        // The listener saw the start cash, so the wallet is reset before the missions are set up.
        Assert.Equal(_game.Config.StartSoftCurrency, listener.CashSeen);

        // The new planet's machines start over from number 0 and find their old level.
        _game.MakeRich();
        _game.Buy("Smelting", "Smelter2");
        Assert.Equal([0, 1], State.Production.Smelting.Select(s => s.MachineNumber));
        // The two purchases append two entries of 1, while indexes 0 and 1 keep 1 and 4, so
        // machine number 1 is back at level 4.
        Assert.Equal([1, 4, 1, 1], State.SmeltersLevel);
    }

    [Fact]
    public void With_no_mission_system_travel_skips_the_missions()
    {
        // No IPlanetaryTravelListener is registered in this test, and the travel must still
        // succeed.
        State.Rank = 20;

        Assert.True(PlanetaryTravel.Travel(State, _game.Config));
        Assert.Equal(1, State.Planet);
    }

    private sealed class LaunchPad : ILaunchPadPrompt
    {
        public int Shown { get; private set; }

        public void ShowLaunchPad() => Shown++;
    }

    private sealed class MissionsListener(GameState state) : IPlanetaryTravelListener
    {
        public int Calls { get; private set; }

        public double CashSeen { get; private set; }

        public void InitializeMissionsOnPlanetary()
        {
            Calls++;
            // Stores the cash at the moment of the call, which lets the test check the order of
            // steps inside Travel.
            CashSeen = state.Wallet.SoftCurrency;
        }
    }
}
