namespace Quorvex.UI.Menus.Machines;

/// <summary>The refinery's recipe list (its own type, as the menu service finds menus by type).</summary>
public sealed class ProductionSmeltingRecipesPopup() : ProductionGenericRecipesPopup(ProductionRecipeKind.Alloys);
