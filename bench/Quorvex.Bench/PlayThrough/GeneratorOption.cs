using Quorvex.Data;
using Quorvex.Data.Research;
using Quorvex.Simulation.Power;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Bench.PlayThrough;

/// <summary>The generator menu's upgrade, which the bot buys only as the power another purchase needs.</summary>
public static class GeneratorOption
{
    /// <summary>The generator menu opens from the generator building; a tree without the node has it from the start.</summary>
    public static bool Available(GameState state, GameConfig config) =>
        state.powerGenerator || !config.Research.OfType<PowerGenerator>().Any();

    /// <summary>How many levels, at what price, keep the base lit with <paramref name="extraDraw"/> more.</summary>
    public static (int Levels, double Price) For(GameState state, long extraDraw)
    {
        var level = state.powerLevel;
        var price = 0.0;
        var needed = ServiceLocator.Instance.Resolve<PowerSystem>()!.PowerConsumption + extraDraw;
        while (needed > PowerSystem.GetPowerCapacity(level) && level < state.powerLevel + 60)
        {
            price += PowerSystem.GetUpgradePrice(level);
            level++;
        }

        return (level - state.powerLevel, price);
    }

    public static bool Buy(GameState state, int levels)
    {
        for (var i = 0; i < levels; i++)
        {
            if (!PowerSystem.PurchaseUpgrade(state))
            {
                return false;
            }
        }

        return true;
    }
}
