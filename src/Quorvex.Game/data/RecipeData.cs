using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Data;

/// <summary>A smelting or crafting recipe; the record itself is the product.</summary>
public abstract class RecipeData : IngredientData
{
    /// <summary>Run-time multipliers copied from the game state by the configuration; never saved.</summary>
    public float ValueX = 1f;
    public float TimeX = 1f;
    public float DoubleX;

    /// <summary>Cash price of unlocking the recipe; also its sort key.</summary>
    public float Cost { get; internal set; }

    public IngredientQuantityData[] Ingredients { get; internal set; } = [];

    /// <summary>Seconds per unit before multipliers.</summary>
    public float BaseTime { get; internal set; }

    public float BaseValue { get; internal set; }

    public float Time => BaseTime * TimeX;

    public float Value => BaseValue * ValueX;

    /// <summary>The reference prefix of this family: "AID" or "IID".</summary>
    public abstract string ReferencePrefix { get; }

    internal abstract List<ResourceRecipeState> StockList(ResourcesState resources);

    public override IResourceItem? GetResourceItem(bool create) =>
        ServiceLocator.Instance.Resolve<GameState>()?.Resources.GetRecipe(this, create);
}
