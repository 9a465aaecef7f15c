using Quorvex.State;

namespace Quorvex.Data;

/// <summary>A recipe made in a smelter.</summary>
public sealed class AlloyData : RecipeData
{
    public override string ReferencePrefix => "AID";

    internal override List<ResourceRecipeState> StockList(ResourcesState resources) => resources.Alloys;
}
