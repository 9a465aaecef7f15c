namespace Quorvex.State;

/// <summary>The machine slots and how many recipes of each kind are unlocked.</summary>
public sealed class ProductionState
{
    public List<RecipeState> Smelting = [];
    public List<RecipeState> Crafting = [];
    public int UnlockedAlloys;
    public int UnlockedItems;
}
