using Quorvex.Data;
using Quorvex.Simulation.Machines;
using Quorvex.State;

namespace Quorvex.UI.Menus.Machines;

/// <summary>What a machine kind's recipe list shows and how it buys the next recipe.</summary>
/// <param name="Title">The list's title.</param>
/// <param name="Recipes">The recipes of this machine kind, in configuration order.</param>
/// <param name="Unlocked">How many of them the production state has unlocked.</param>
/// <param name="PurchaseNext">Buys the next recipe; false, with nothing changed, when the purchase is refused.</param>
/// <param name="UnlockKind">What a bought recipe of this list is in the analytics.</param>
public sealed record ProductionRecipeKind(
    string Title,
    Func<GameConfig, IEnumerable<RecipeData>> Recipes,
    Func<ProductionState, int> Unlocked,
    Func<ProductionState, bool> PurchaseNext,
    string UnlockKind)
{
    /// <summary>The refinery's recipes: the alloys.</summary>
    public static readonly ProductionRecipeKind Alloys =
        new("Refinery recipes", config => config.Alloys, production => production.UnlockedAlloys, Production.PurchaseAlloyRecipe, "refinery");

    /// <summary>The constructor's recipes: the items.</summary>
    public static readonly ProductionRecipeKind Items =
        new("Constructor recipes", config => config.Items, production => production.UnlockedItems, Production.PurchaseItemRecipe, "constructor-recipe");
}
