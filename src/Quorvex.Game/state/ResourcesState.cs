namespace Quorvex.State;

/// <summary>The player's stock, one entry per ore, alloy and item met so far.</summary>
public sealed class ResourcesState
{
    public List<ResourceOreState> Ores = [];
    public List<ResourceRecipeState> Alloys = [];
    public List<ResourceRecipeState> Items = [];
}
