using Quorvex.Core;
using Quorvex.Data;
using Quorvex.Data.Config;
using Quorvex.Data.Serializer;
using Quorvex.Simulation.Machines;
using Quorvex.Simulation.Power;
using Quorvex.Simulation.Resources;
using Quorvex.State;
using Tanvrel.Scheduling;
using Tanvrel.Services;

namespace Quorvex.Bench;

/// <summary>
/// A late-game base on the real economy: thirty bought deposits of three ores each with their rovers, and
/// sixteen working machines, with auto-sell and power listening. The caller has registered the event hubs,
/// the state and the scheduler; this adds the configuration and the simulation systems.
/// </summary>
public sealed class LateGameBase : IOfflineBenchBase
{
    public const int Deposits = 30;
    public const int Machines = 16;

    public string Description => $"a late-game base of {Deposits} three-ore deposits and {Machines} machines";

    public void Build(GameState state, IScheduler scheduler)
    {
        var services = ServiceLocator.Instance;
        var config = services.Resolve<GameConfig>() ?? GameConfigLoader.LoadDefault();
        services.RegisterInstance(config);
        services.RegisterInstance(new Random(7));
        services.RegisterInstance<ISerializer>(new IndexSerializer().RegisterConfig(config));

        // A generator big enough for the whole base: a blacked-out base would measure waiting.
        state.Ship = config.Ships[0];
        state.powerLevel = 40;
        config.ApplyAlloyMultipliers(state);
        config.ApplyItemsMultipliers(state);

        for (var k = 0; k < Deposits; k++)
        {
            var record = new DepositData
            {
                AssetName = "Bench" + k,
                Cost = 1000,
                BaseMineRate = 5f + k,
                Distance = 30f + k,
                Ores = Enumerable.Range(0, 3).Select(i => new OreYieldData(config.Ores[(k + (i * 4)) % config.Ores.Length], 0.2f + (0.3f * i))).ToList(),
            };
            var deposit = new DepositState(record, 0, state, Vec3.Zero, null) { Active = true, MineRateLevel = 20, ShipSpeedLevel = 20, ShipCargoLevel = 20 };
            state.Deposits.Add(deposit);
        }

        var alloys = Production.SortedAlloys();
        var items = Production.SortedItems();
        for (var k = 0; k < Machines / 2; k++)
        {
            AddMachine(state.SmeltersTime, state.SmeltersLevel, Production.SmelterPurchased(state.Production, k), alloys[k % alloys.Length]);
            AddMachine(state.CraftersTime, state.CraftersLevel, Production.CrafterPurchased(state.Production, k), items[k % items.Length]);
        }

        // Plenty of every ingredient, and everything sold as it arrives or is made.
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
