using Quorvex.Data;
using Quorvex.Simulation.Machines;
using Quorvex.Simulation.Resources;
using Quorvex.State;

namespace Quorvex.UI.Menus.Machines;

/// <summary>What a machine kind's recipe list shows, and which production rules sort, price and buy its recipes.</summary>
/// <param name="Title">The list's title.</param>
/// <param name="Sorted">The recipes of this machine kind in their unlock order, cheapest first.</param>
/// <param name="Unlocked">How many of them the production state has unlocked.</param>
/// <param name="Check">Whether the next recipe may be bought now, with the reason of a refusal.</param>
/// <param name="PurchaseNext">Buys the next recipe; false, with nothing changed, when the purchase is refused.</param>
public sealed record ProductionRecipeKind(
    string Title,
    Func<RecipeData[]> Sorted,
    Func<ProductionState, int> Unlocked,
    Func<ProductionState, WalletState, PurchaseCheck> Check,
    Func<ProductionState, bool> PurchaseNext)
{
    /// <summary>The refinery's recipes: the alloys.</summary>
    public static readonly ProductionRecipeKind Alloys =
        new("Refinery recipes", Production.SortedAlloys, production => production.UnlockedAlloys, Production.CheckAlloyRecipe, Production.PurchaseAlloyRecipe);

    /// <summary>The constructor's recipes: the items.</summary>
    public static readonly ProductionRecipeKind Items =
        new("Constructor recipes", Production.SortedItems, production => production.UnlockedItems, Production.CheckItemRecipe, Production.PurchaseItemRecipe);
}
