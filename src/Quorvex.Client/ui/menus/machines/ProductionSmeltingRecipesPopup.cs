using Quorvex.Data;
using Quorvex.Simulation.Machines;
using Quorvex.State;

namespace Quorvex.UI.Menus.Machines;

/// <summary>The refinery's recipes: the alloys.</summary>
public sealed class ProductionSmeltingRecipesPopup : ProductionGenericRecipesPopup
{
    public const string PopupTitle = "Refinery recipes";

    public ProductionSmeltingRecipesPopup()
        : base(PopupTitle)
    {
    }

    protected override IEnumerable<RecipeData> Recipes(GameConfig config) => config.Alloys;

    protected override int Unlocked(ProductionState production) => production.UnlockedAlloys;

    protected override string UnlockKind => "refinery";

    protected override bool PurchaseNext(ProductionState production) => Production.PurchaseAlloyRecipe(production);
}
