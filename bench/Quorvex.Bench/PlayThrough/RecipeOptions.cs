using Quorvex.Data;
using Quorvex.Simulation.Machines;
using Quorvex.State;

namespace Quorvex.Bench.PlayThrough;

/// <summary>What one unit of a recipe earns over selling its ingredients, per second of machine time.</summary>
public static class RecipeMargin
{
    public static double PerSecond(RecipeData recipe, float doubleChance)
    {
        var made = recipe.Value * (1.0 + doubleChance);
        var used = recipe.Ingredients.Sum(i => (double)IngredientValue(i.Ingredient) * i.Quantity);
        return (made - used) / Math.Max(0.1, recipe.Time);
    }

    public static float IngredientValue(IngredientData ingredient) => ingredient switch
    {
        OreData ore => ore.Value,
        RecipeData recipe => recipe.Value,
        _ => 0f,
    };
}

/// <summary>The production menu's "unlock next recipe" button, for alloys or for items.</summary>
public sealed class RecipeUnlockOption(GameState state, bool alloys, Func<RecipeData, double> margin) : PurchaseOption
{
    private RecipeData? Next
    {
        get
        {
            var sorted = alloys ? Production.SortedAlloys() : Production.SortedItems();
            var unlocked = alloys ? state.Production.UnlockedAlloys : state.Production.UnlockedItems;
            return unlocked >= 0 && unlocked < sorted.Length ? sorted[unlocked] : null;
        }
    }

    private RecipeData? _bought;

    public RecipeData? Recipe => Next;

    /// <summary>The recipe on the button, or once bought the one it bought (the button then shows the next).</summary>
    public override string Name => "recipe " + ((_bought ?? Next)?.AssetName ?? "-");

    public override double Price => alloys ? Production.GetAlloyPrice(state.Production) : Production.GetItemPrice(state.Production);

    /// <summary>What the new recipe earns over the best one unlocked now, on every machine of its kind, with the ores at hand.</summary>
    public override double Gain
    {
        get
        {
            if (Next is not { } next)
            {
                return 0;
            }

            var machines = alloys ? state.Production.Smelting.Count : state.Production.Crafting.Count;
            var unlocked = alloys ? Production.UnlockedAlloyRecipes(state.Production) : Production.UnlockedItemRecipes(state.Production);
            var best = unlocked.Length == 0 ? 0 : unlocked.Max(margin);
            return Math.Max(0, margin(next) - best) * machines;
        }
    }

    public override bool Milestone => true;

    public override bool Buy()
    {
        var next = Next;
        if (!(alloys ? Production.PurchaseAlloyRecipe(state.Production) : Production.PurchaseItemRecipe(state.Production)))
        {
            return false;
        }

        _bought = next;
        return true;
    }
}
