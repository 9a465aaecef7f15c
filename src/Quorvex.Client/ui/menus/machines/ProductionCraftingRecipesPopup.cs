namespace Quorvex.UI.Menus.Machines;

/// <summary>The constructor's recipe list (its own type, as the menu service finds menus by type).</summary>
public sealed class ProductionCraftingRecipesPopup() : ProductionGenericRecipesPopup(ProductionRecipeKind.Items);
