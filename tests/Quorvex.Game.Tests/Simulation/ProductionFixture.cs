/*
 * Builds the world that the simulation tests run in and offers shortcuts for filling it. The usual
 * order is to construct it, add machines and stock, choose recipes, start the production system
 * and then move time with Step. Its services live in the process-wide ServiceLocator, which is
 * reset on construction and again in Dispose, so a fixture must be disposed before the next one is
 * built. The expected numbers in the tests are worked out from the prices, times and factors set
 * here, so changing one changes their results.
 */
using Quorvex.Data;
using Quorvex.Data.Serializer;
using Quorvex.Events;
using Quorvex.Simulation.Machines;
using Quorvex.State;
using Tanvrel.Scheduling;
using Tanvrel.Services;

namespace Quorvex.Game.Tests.Simulation;

/// <summary>
/// A small economy built in code (two ores, two alloys, one item, one deposit) registered with a fresh
/// locator the way the session does at boot: events, configuration, serializer, a seeded generator, the
/// main thread, the scheduler and the state.
/// </summary>
public sealed class ProductionFixture : IDisposable
{
    /// <summary>
    /// Public so that a test can create a second Random with the same seed and replay the rolls the
    /// simulation made.
    /// </summary>
    public const int Seed = 1234;

    public ProductionFixture()
    {
        // Drops whatever an earlier test left in the locator before anything is registered.
        ServiceLocator.Reset();
        Rock = new OreData { AssetName = "Rock", Name = "Rock", BaseValue = 2.5f };
        Gem = new OreData { AssetName = "Gem", Name = "Gem", BaseValue = 5f };
        Bar = new AlloyData { AssetName = "Bar", Name = "Bar", Cost = 100, BaseTime = 10, BaseValue = 10 };
        Bar.Ingredients = [new IngredientQuantityData(Rock, 2)];
        Plate = new AlloyData { AssetName = "Plate", Name = "Plate", Cost = 50, BaseTime = 4, BaseValue = 20 };
        Plate.Ingredients = [new IngredientQuantityData(Gem, 1)];
        Widget = new ItemData { AssetName = "Widget", Name = "Widget", Cost = 500, BaseTime = 4, BaseValue = 50 };
        Widget.Ingredients = [new IngredientQuantityData(Bar, 1), new IngredientQuantityData(Gem, 3)];
        Mound = new DepositData { AssetName = "Mound", Cost = 50, BaseMineRate = 1, Distance = 10 };
        Mound.Ores.Add(new OreYieldData(Rock));

        // Upgrade entries pair a cost with a speed gain, and entry 0 stands for the unimproved
        // machine. The power factors work out to a capacity of 500 / 5 = 100 and an upgrade price
        // of 10000 / 20 = 500 at level 1.
        Config = new GameConfig
        {
            Ores = [Rock, Gem],
            Alloys = [Bar, Plate],
            Items = [Widget],
            Deposits = [Mound],
            Ships = [new ShipData { AssetName = "Hauler" }],
            Smelting = [1000, 2000],
            Crafting = [5000],
            SmelterUpgradeConfig = [new(0, 0), new(10, 0.25f), new(20, 0.5f)],
            CrafterUpgradeConfig = [new(0, 0), new(10, 1f)],
            PowerSystemUpgradeFactors = [500, 5, 1.15f],
            PowerSystemUpgradeCostFactors = [10000, 20, 1.4f],
            SmelterBasePowerConsumption = 40,
            CrafterBasePowerConsumption = 60,
        };

        Events = new GameEvents();
        Scheduler = new Scheduler(100);
        Random = new Random(Seed);
        State = new GameState { Ship = Config.Ships[0] };
        var services = ServiceLocator.Instance;
        services.RegisterInstance(Config);
        services.RegisterInstance(Events);
        services.RegisterInstance(Random);
        services.RegisterInstance(new Quorvex.Engine.Threading.MainThreadDispatcher());
        services.RegisterInstance<ISerializer>(new IndexSerializer().RegisterConfig(Config));
        services.RegisterInstance<IScheduler>(Scheduler);
        services.RegisterInstance(State);
        // Applies the ship's and the state's production factors to the recipes. A test that
        // changes such a factor later, for example SmeltTime or SmelterDouble, must apply them
        // again.
        Config.ApplyAlloyMultipliers(State);
        Config.ApplyItemsMultipliers(State);
    }

    public OreData Rock { get; }

    public OreData Gem { get; }

    public AlloyData Bar { get; }

    public AlloyData Plate { get; }

    public ItemData Widget { get; }

    public DepositData Mound { get; }

    public GameConfig Config { get; }

    public GameEvents Events { get; }

    public Scheduler Scheduler { get; }

    public Random Random { get; }

    public GameState State { get; }

    /// <summary>Runs <paramref name="count"/> scheduler steps of <paramref name="ticks"/> each.</summary>
    public void Step(long ticks, int count = 1)
    {
        // Scheduler.Update takes no step length, so it has to be in the state beforehand. It stays
        // there until the next call.
        State.DeltaTime = ticks;
        for (var i = 0; i < count; i++)
        {
            Scheduler.Update();
        }
    }

    /// <summary>A smelter slot with its research bookkeeping, as the machine's research node leaves it.</summary>
    public RecipeState AddSmelter(float time = 1f, int level = 1)
    {
        // The next number is the current slot count, so the slot and its entries in the three
        // lists share one index. The time and level of a machine are looked up by that index.
        var number = State.Production.Smelting.Count;
        State.Smelters.Add(number);
        State.SmeltersTime.Add(time);
        State.SmeltersLevel.Add(level);
        // The slot comes last, because creating it raises an event and the machine's time and
        // level should be in place by then.
        return Production.SmelterPurchased(State.Production, number);
    }

    /// <summary>
    /// The same index rule as for smelters, kept in the crafters' own lists. No price is charged.
    /// </summary>
    public RecipeState AddCrafter(float time = 1f, int level = 1)
    {
        var number = State.Production.Crafting.Count;
        State.Crafters.Add(number);
        State.CraftersTime.Add(time);
        State.CraftersLevel.Add(level);
        return Production.CrafterPurchased(State.Production, number);
    }

    /// <summary>
    /// Sets the amount and does not add to it. The returned item is the one production draws from,
    /// so a test can keep it and watch Amount change.
    /// </summary>
    public IResourceItem Stock(IngredientData record, double amount)
    {
        var item = record.GetResourceItem(true)!;
        item.Amount = amount;
        return item;
    }

    /// <summary>
    /// Slots that have a recipe and enough ingredients begin their first unit before this returns,
    /// so add stock and machines first.
    /// </summary>
    public ProductionSystem StartProductionSystem()
    {
        ServiceLocator.Instance.Register<ProductionSystem>();
        return ServiceLocator.Instance.Resolve<ProductionSystem>()!;
    }

    public void Dispose()
    {
        // The registered services are disposed while the locator still holds them; after that the
        // static locator is cleared for the next test.
        ServiceLocator.Instance.Dispose();
        ServiceLocator.Reset();
    }
}
