using Quorvex.State;

namespace Quorvex.Data;

/// <summary>A recipe made in a crafter.</summary>
public sealed class ItemData : RecipeData
{
    public override string ReferencePrefix => "IID";

    internal override List<ResourceRecipeState> StockList(ResourcesState resources) => resources.Items;
}
