using Quorvex.State;

namespace Quorvex.Data.Research;

/// <summary>Faster smelters: every smelter's time factor shrinks, and the base shows the next smelter model.</summary>
public class SmelterTime : ResearchFactor
{
    public int ModelNumber { get; internal set; }

    public override bool Execute(GameState state)
    {
        UpdateTime(state);
        Config?.ApplyAlloyMultipliers(state);
        return true;
    }

    /// <summary>The effect without the recipe multipliers, for the modifier recomputation.</summary>
    public void UpdateTime(GameState state)
    {
        Scale(state.SmeltersTime, Value);
        state.SmelterModel = ModelNumber;
    }
}

/// <summary>Faster crafters: every crafter's time factor shrinks, and the base shows the next crafter model.</summary>
public class CrafterTime : ResearchFactor
{
    public int ModelNumber { get; internal set; }

    public override bool Execute(GameState state)
    {
        UpdateTime(state);
        Config?.ApplyItemsMultipliers(state);
        return true;
    }

    /// <summary>The effect without the recipe multipliers, for the modifier recomputation.</summary>
    public void UpdateTime(GameState state)
    {
        Scale(state.CraftersTime, Value);
        state.CrafterModel = ModelNumber;
    }
}
