using Quorvex.Data;
using Quorvex.Events;
using Quorvex.State;

namespace Quorvex.Simulation.Machines;

/// <summary>
/// The player's orders to one machine slot: the recipe it makes, how many units, and stopping it. The
/// production menu asks through these and shows what they answer; the running itself is the production
/// system's.
/// </summary>
public static class ProductionOrders
{
    /// <summary>
    /// Gives the slot a recipe, to be produced without limit. The production system hears of the choice
    /// and starts (or switches) the slot's routine. False, with nothing changed, without a recipe.
    /// </summary>
    public static bool ChooseRecipe(RecipeState slot, RecipeData? recipe, GameEvents? events)
    {
        ArgumentNullException.ThrowIfNull(slot);
        if (recipe == null)
        {
            return false;
        }

        events?.Production.OnUpdated(slot, recipe);
        slot.Item = recipe.GetResourceItem(true);
        Unlimited(slot);
        return true;
    }

    /// <summary>Produce without a count: the quantity shows as endless.</summary>
    public static void Unlimited(RecipeState slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        slot.SetQuantity = false;
        slot.ProduceQuantity = -1;
    }

    /// <summary>One more unit to make; from endless the count starts at one.</summary>
    public static void IncreaseQuantity(RecipeState slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        slot.SetQuantity = true;
        slot.ProduceQuantity += 1;
    }

    /// <summary>
    /// One unit fewer; below one the slot goes back to endless. False, with nothing changed, when it is
    /// endless already: there is nothing to take away.
    /// </summary>
    public static bool DecreaseQuantity(RecipeState slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        if (!slot.SetQuantity)
        {
            return false;
        }

        slot.ProduceQuantity -= 1;
        if (slot.ProduceQuantity < 0)
        {
            slot.SetQuantity = false;
        }

        return true;
    }

    /// <summary>The units still ordered, or null while the slot produces without limit.</summary>
    public static int? OrderedQuantity(RecipeState slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        return slot.SetQuantity ? slot.ProduceQuantity + 1 : null;
    }

    /// <summary>
    /// Stops the slot: the recipe goes, and the routine gives a unit in progress back to the stock and
    /// announces the cancellation at its next step.
    /// </summary>
    public static void Cancel(RecipeState slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        slot.Active = false;
    }

    /// <summary>The machine's speed: the inverse of its time factor, 1 for a machine with no factor.</summary>
    public static float MachineSpeed(GameState state, int machineType, int machineNumber)
    {
        ArgumentNullException.ThrowIfNull(state);
        var times = machineType == 0 ? state.SmeltersTime : state.CraftersTime;
        var factor = machineNumber >= 0 && machineNumber < times.Count ? times[machineNumber] : 1f;
        return factor > 0f ? 1f / factor : 1f;
    }

    /// <summary>The machine's upgrade level, 1 for a machine with none recorded.</summary>
    public static int MachineLevel(GameState state, int machineType, int machineNumber)
    {
        ArgumentNullException.ThrowIfNull(state);
        var levels = machineType == 0 ? state.SmeltersLevel : state.CraftersLevel;
        return machineNumber >= 0 && machineNumber < levels.Count ? levels[machineNumber] : 1;
    }

    /// <summary>The machine's time factor: its unit takes factor × the recipe's time.</summary>
    public static float MachineTime(GameState state, int machineType, int machineNumber)
    {
        ArgumentNullException.ThrowIfNull(state);
        var times = machineType == 0 ? state.SmeltersTime : state.CraftersTime;
        return machineNumber >= 0 && machineNumber < times.Count ? times[machineNumber] : 1f;
    }
}
