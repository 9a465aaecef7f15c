using Quorvex.State;

namespace Quorvex.View;

/// <summary>
/// Turns a game into a late-game base for measuring the world's frame cost: every ring of deposits laid
/// out and bought (topped up to <see cref="Deposits"/> on an outer ring), all machine slots built with
/// the last models, the generator, the highest radar tower and every extra building.
/// </summary>
public static class LateGameBase
{
    public const int Deposits = 30;
    public const int MachineSlots = 8;

    public static void Apply(GameComponent game)
    {
        var state = game.State;
        var config = game.Config;
        var top = config.Deposits.Length == 0 ? 0 : config.Deposits.Max(d => d.Level);
        while (state.ExplorerTier < top)
        {
            state.ExplorerTier++;
            game.Session.Layout.UpdateDeposits(config, state);
        }

        for (var k = 0; state.Deposits.Count < Deposits && config.Deposits.Length > 0; k++)
        {
            var angle = 17 + (k * 97);
            var radians = angle * MathF.PI / 180f;
            var place = new Vec3(MathF.Cos(radians), 0f, MathF.Sin(radians)) * 58f;
            state.Deposits.Add(new DepositState(config.Deposits[k % config.Deposits.Length], angle, state, place, null));
        }

        foreach (var deposit in state.Deposits)
        {
            deposit.Active = true;
        }

        state.ExplorerTier = Math.Max(state.ExplorerTier, 7);
        state.Smelter = state.Crafter = true;
        Fill(state.Smelters, state.SmeltersTime, state.SmeltersLevel);
        Fill(state.Crafters, state.CraftersTime, state.CraftersLevel);
        state.SmelterModel = Math.Max(0, config.SmelterModels.Length - 1);
        state.CrafterModel = Math.Max(0, config.CrafterModels.Length - 1);
        FillSlots(state.Production.Smelting, Quorvex.Simulation.Machines.Production.SmelterPrefix, 0, Quorvex.Simulation.Machines.Production.SortedAlloys().Take(3).ToArray());
        FillSlots(state.Production.Crafting, Quorvex.Simulation.Machines.Production.CrafterPrefix, 1, Quorvex.Simulation.Machines.Production.SortedItems().Take(2).ToArray());
        state.Production.UnlockedAlloys = Math.Max(state.Production.UnlockedAlloys, 3);
        state.Production.UnlockedItems = Math.Max(state.Production.UnlockedItems, 2);
        state.powerGenerator = true;
        state.powerLevel = 40;
        state.SmelterRecycler = state.CrafterRecycler = state.SmelterPackager = state.IndustrialVacuumSealer = true;
        state.Wallet.SoftCurrency = 1e12;
    }

    /// <summary>One production slot per machine, working through the first recipes in turn.</summary>
    private static void FillSlots(List<RecipeState> slots, string prefix, int machineType, Data.RecipeData[] recipes)
    {
        slots.Clear();
        for (var i = 0; i < MachineSlots; i++)
        {
            var slot = new RecipeState(prefix) { MachineType = machineType, MachineNumber = i };
            if (recipes.Length > 0)
            {
                slot.Recipe = recipes[i % recipes.Length];
            }

            slots.Add(slot);
        }
    }

    private static void Fill(List<int> numbers, List<float> times, List<int> levels)
    {
        numbers.Clear();
        times.Clear();
        levels.Clear();
        for (var i = 0; i < MachineSlots; i++)
        {
            numbers.Add(i);
            times.Add(1f);
            levels.Add(1);
        }
    }
}
