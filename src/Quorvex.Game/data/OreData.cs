using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Data;

public sealed class OreData : IngredientData
{
    /// <summary>Run-time sale multiplier copied from the game state; never saved.</summary>
    public float ValueX = 1f;

    /// <summary>Cash per unit before multipliers.</summary>
    public float BaseValue { get; internal set; }

    public float Value => BaseValue * ValueX;

    public override IResourceItem? GetResourceItem(bool create) =>
        ServiceLocator.Instance.Resolve<GameState>()?.Resources.GetOre(this, create);
}
