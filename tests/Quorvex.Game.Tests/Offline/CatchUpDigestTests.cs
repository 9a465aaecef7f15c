using System.Globalization;
using Quorvex.Core;
using Quorvex.Data;
using Quorvex.Data.Astronauts;
using Quorvex.Data.Config;
using Quorvex.Engine.Threading;
using Quorvex.Engine.Timing;
using Quorvex.Events;
using Quorvex.Game.Tests.Simulation;
using Quorvex.Simulation.Machines;
using Quorvex.Simulation.Offline;
using Quorvex.Simulation.Power;
using Quorvex.Simulation.Resources;
using Quorvex.State;
using Quorvex.State.Json;
using Tanvrel.Scheduling;
using Tanvrel.Services;

namespace Quorvex.Game.Tests.Offline;

/// <summary>
/// Two hours away from a late-game base (thirty three-ore deposits with their rovers, sixteen machines,
/// three astronauts, auto-sell and the power budget), fast-forwarded through the offline system. The whole
/// saved state after it, and where the seeded generator stands, must stay exactly what the step produced
/// when they were recorded: speed work on the step has to give the same bits, or a player's catch-up
/// would earn a different amount from one version to the next.
/// </summary>
public sealed class CatchUpDigestTests : IDisposable
{
    // The fixture (Fixtures/late-game-catch-up.json) and these were recorded from the step before it was
    // tuned for speed; change them only with a deliberate change of the rules. The generator's next draw
    // shows the step drew as often as before.
    private const string ExpectedNextDraw = "0.38322046929189024";
    private const double ExpectedCash = 435560903;

    private readonly IClock _previousClock = Clocks.Wall;

    public CatchUpDigestTests()
    {
        // The play period's start is stamped from the wall clock and saved with the state.
        Clocks.Wall = new OfflineFixture.WallClock { UtcNow = OfflineFixture.Epoch };
    }

    public void Dispose()
    {
        Clocks.Wall = _previousClock;
        ServiceLocator.Reset();
    }

    [Fact]
    public void A_two_hour_catch_up_of_a_late_game_base_ends_in_the_recorded_state()
    {
        var (state, random) = CatchUp(TimeAway.AllowanceTicks(2f));
        var expected = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Offline", "Fixtures", "late-game-catch-up.json"));

        // The whole document first: a mismatch shows where the two states part.
        Assert.Equal(expected, StateJson.ToText(state));
        Assert.Equal(ExpectedCash, state.Wallet.SoftCurrency);
        Assert.Equal(ExpectedNextDraw, random.NextDouble().ToString("R", CultureInfo.InvariantCulture));
    }

    private static (GameState State, Random Random) CatchUp(long ticks)
    {
        ServiceLocator.Reset();
        var services = ServiceLocator.Instance;
        var dispatcher = new MainThreadDispatcher();
        var state = new GameState();
        var random = new Random(7);
        services.Register<GameEvents>();
        services.RegisterInstance(state);
        services.RegisterInstance(dispatcher);
        services.RegisterInstance<IScheduler>(new SchedulerGate(new Scheduler(100)));
        services.RegisterInstance(random);
        BuildLateGameBase(state, services);
        services.Register<OfflineSystem>();
        var system = services.Resolve<OfflineSystem>()!;
        dispatcher.Drain();
        system.LastCheck.Wait();

        system.AdvanceTime(ticks).Wait();
        dispatcher.Drain();
        system.Dispose();
        return (state, random);
    }

    /// <summary>The base the offline and step benchmarks measure, built the same way.</summary>
    private static void BuildLateGameBase(GameState state, ServiceLocator services)
    {
        var config = GameConfigLoader.LoadDefault();
        services.RegisterInstance(config);
        state.Ship = config.Ships[0];
        state.powerLevel = 40;
        config.ApplyAlloyMultipliers(state);
        config.ApplyItemsMultipliers(state);

        for (var k = 0; k < 30; k++)
        {
            var record = new DepositData
            {
                AssetName = "Bench" + k,
                Cost = 1000,
                BaseMineRate = 5f + k,
                Distance = 30f + k,
                Ores = Enumerable.Range(0, 3).Select(i => new OreYieldData(config.Ores[(k + (i * 4)) % config.Ores.Length], 0.2f + (0.3f * i))).ToList(),
            };
            state.Deposits.Add(new DepositState(record, 0, state, Vec3.Zero, null) { Active = true, MineRateLevel = 20, ShipSpeedLevel = 20, ShipCargoLevel = 20 });
        }

        // Three astronauts at work (the shipped data has none yet), so their traits take part in the rates.
        config.AstronautUpgradeConfig = [new AstronautUpgradeConfig(1, 0, 0), new AstronautUpgradeConfig(2, 3, 10), new AstronautUpgradeConfig(3, 6, 20)];
        AstronautData[] crew = [new TestAstronaut(mining: 1.5f), new TestAstronaut(speed: 1.25f, name: "Pilot"), new TestAstronaut(cargo: 2f, name: "Hauler")];
        for (var a = 0; a < crew.Length; a++)
        {
            state.Astronauts.Add(new AstronautState(crew[a]) { Collected = true, Deployed = true, Level = a + 1, AssociatedDepositNumber = a * 7 });
            state.Deposits[a * 7].DeployedAstronaut = a;
        }

        var alloys = Production.SortedAlloys();
        var items = Production.SortedItems();
        for (var k = 0; k < 8; k++)
        {
            AddMachine(state.SmeltersTime, state.SmeltersLevel, Production.SmelterPurchased(state.Production, k), alloys[k % alloys.Length]);
            AddMachine(state.CraftersTime, state.CraftersLevel, Production.CrafterPurchased(state.Production, k), items[k % items.Length]);
        }

        foreach (var recipe in alloys.Concat(items))
        {
            recipe.GetResourceItem(true)!.Auto = true;
            foreach (var ingredient in recipe.Ingredients)
            {
                ingredient.Ingredient.GetResourceItem(true)!.Amount = 1e12;
            }
        }

        foreach (var ore in config.Ores)
        {
            ore.GetResourceItem(true)!.Auto = true;
        }

        services.Register<MiningSystem>();
        services.Register<TransportSystem>();
        services.Register<AutosellSystem>();
        services.Register<ProductionSystem>();
        services.Register<PowerSystem>();
    }

    private static void AddMachine(List<float> times, List<int> levels, RecipeState slot, RecipeData recipe)
    {
        times.Add(1f);
        levels.Add(1);
        slot.Recipe = recipe;
    }
}
