using Quorvex.Data;
using Quorvex.Simulation.Machines;
using Quorvex.State;

namespace Quorvex.Bench;

/// <summary>
/// The late-game economy laid onto a state: thirty bought deposits of three ores each with their rovers
/// at level 20, sixteen working machines with plenty of every ingredient, everything sold as it arrives
/// or is made, and a generator big enough for it all (a blacked-out base would measure waiting). The
/// benchmarks build their bare bases with it, and the catch-up digest test lays it over a booted game.
/// </summary>
public static class LateGameShape
{
    public const int Deposits = 30;
    public const int Machines = 16;

    /// <summary>The whole base; the state's own deposits, if any, make way for the thirty.</summary>
    public static void Apply(GameState state, GameConfig config)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(config);
        state.Ship = config.Ships[0];
        state.powerLevel = 40;
        config.ApplyAlloyMultipliers(state);
        config.ApplyItemsMultipliers(state);

        state.Deposits.Clear();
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
            state.Deposits.Add(new DepositState(record, 0, state, Vec3.Zero, null) { Active = true, MineRateLevel = 20, ShipSpeedLevel = 20, ShipCargoLevel = 20 });
        }

        AddMachines(state);
        foreach (var ore in config.Ores)
        {
            ore.GetResourceItem(true)!.Auto = true;
        }
    }

    /// <summary>Eight smelters and eight crafters at work, their ingredients plentiful and their products auto-sold.</summary>
    public static void AddMachines(GameState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var alloys = Production.SortedAlloys();
        var items = Production.SortedItems();
        for (var k = 0; k < Machines / 2; k++)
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
    }

    private static void AddMachine(List<float> times, List<int> levels, RecipeState slot, RecipeData recipe)
    {
        times.Add(1f);
        levels.Add(1);
        slot.Recipe = recipe;
    }
}
