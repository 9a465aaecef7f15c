using Quorvex.Data;
using Quorvex.Simulation.Machines;
using Quorvex.State;

namespace Quorvex.UI.Menus.Machines;

/// <summary>The constructor's recipes: the items.</summary>
public sealed class ProductionCraftingRecipesPopup : ProductionGenericRecipesPopup
{
    public const string PopupTitle = "Constructor recipes";

    public ProductionCraftingRecipesPopup()
        : base(PopupTitle)
    {
    }

    protected override IEnumerable<RecipeData> Recipes(GameConfig config) => config.Items;

    protected override int Unlocked(ProductionState production) => production.UnlockedItems;

    protected override string UnlockKind => "constructor-recipe";

    protected override bool PurchaseNext(ProductionState production) => Production.PurchaseItemRecipe(production);
}
