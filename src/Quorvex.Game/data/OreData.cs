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

    public override IResourceItem? GetResourceItem(bool create)
    {
        var state = ServiceLocator.Instance.Resolve<GameState>();
        if (state == null)
        {
            return null;
        }

        var ores = state.Resources.Ores;
        var found = ores.Find(o => ReferenceEquals(o.Ore, this));
        if (found != null || !create)
        {
            return found;
        }

        found = new ResourceOreState(this);
        ores.Add(found);
        var order = ServiceLocator.Instance.Resolve<GameConfig>()?.Ores;
        if (order != null)
        {
            ores.Sort((a, b) => Array.IndexOf(order, a.Ore).CompareTo(Array.IndexOf(order, b.Ore)));
        }

        return found;
    }
}
