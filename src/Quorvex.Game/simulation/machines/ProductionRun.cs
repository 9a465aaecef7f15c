using Quorvex.Data;
using Quorvex.State;
using Tanvrel.Scheduling;

namespace Quorvex.Simulation.Machines;

/// <summary>
/// One production routine and what it started with: the recipe and stock entries a unit in progress was
/// taken from, so a cancelled unit goes back where it came from even after the slot's recipe changed.
/// </summary>
internal sealed class ProductionRun
{
    public ProductionRun(RecipeState slot, RecipeData recipe, IResourceItem item, IResourceItem[] ingredients)
    {
        Slot = slot;
        Recipe = recipe;
        Item = item;
        Ingredients = ingredients;
    }

    public RecipeState Slot { get; }

    public RecipeData Recipe { get; }

    public IResourceItem Item { get; }

    public IResourceItem[] Ingredients { get; }

    public IRoutine? Routine { get; set; }

    public bool Running => Routine is { IsDone: false };
}
