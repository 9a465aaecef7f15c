using Quorvex.State;

namespace Quorvex.Data.Research;

/// <summary>One more smelter. The first also opens smelting and gives its cheapest alloy recipe free.</summary>
public class Smelter : ResearchData
{
    public int smelterNumber;

    public override bool Execute(GameState state)
    {
        if (smelterNumber == 0)
        {
            state.Smelter = true;
            Quorvex.Simulation.Machines.Production.PurchaseFirstAlloyRecipe(state.Production);
        }

        state.Smelters.Add(smelterNumber);
        state.SmeltersLevel.Add(1);
        state.SmeltersTime.Add(MachineBoosts.ResearchedTime<SmelterTime>(state));
        Quorvex.Simulation.Machines.Production.SmelterPurchased(state.Production, smelterNumber);
        Events?.Research.OnSmelterUnlocked(smelterNumber);
        MachineBoosts.ApplyToNewMachine(state, 0, smelterNumber);
        return true;
    }
}

/// <summary>One more crafter. The first also opens crafting and buys the cheapest item recipe, when the cash is there.</summary>
public class Crafter : ResearchData
{
    public int crafterNumber;

    public override bool Execute(GameState state)
    {
        if (crafterNumber == 0)
        {
            state.Crafter = true;
            Quorvex.Simulation.Machines.Production.PurchaseItemRecipe(state.Production);
        }

        state.Crafters.Add(crafterNumber);
        state.CraftersLevel.Add(1);
        state.CraftersTime.Add(MachineBoosts.ResearchedTime<CrafterTime>(state));
        Quorvex.Simulation.Machines.Production.CrafterPurchased(state.Production, crafterNumber);
        Events?.Research.OnCrafterUnlocked(crafterNumber);
        MachineBoosts.ApplyToNewMachine(state, 1, crafterNumber);
        return true;
    }
}

internal static class MachineBoosts
{
    /// <summary>
    /// A machine bought after time research starts at that research's product, as the recomputation at the
    /// next load would give it; starting at 1 would leave it slow until then.
    /// </summary>
    public static float ResearchedTime<T>(GameState state)
        where T : ResearchFactor
    {
        var time = 1f;
        foreach (var node in state.Research.Researched)
        {
            if (node.GetType() == typeof(T))
            {
                time *= ((T)node).Value;
            }
        }

        return time;
    }

    /// <summary>Only the first boost of the machine's kind is looked at, running or not.</summary>
    public static void ApplyToNewMachine(GameState state, int machineType, int machineNumber)
    {
        var first = state.Boosts?.FirstOrDefault(b => b.Type is IMachineBoost m && m.MachineType == machineType);
        if (first is { Active: true, Type: IMachineBoost boost })
        {
            boost.Execute(state, machineNumber);
        }
    }
}
