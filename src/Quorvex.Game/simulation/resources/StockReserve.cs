using Quorvex.Data;
using Quorvex.Data.Research;
using Quorvex.State;

namespace Quorvex.Simulation.Resources;

/// <summary>
/// The stock auto-sell leaves alone: what the research the player can see asks for, and what the machines
/// need to go on with the recipes the player chose. A player who switches copper to auto-sell still wants
/// the copper the next research node takes, and a smelter on copper bars must not starve while the surplus
/// is sold.
/// </summary>
public static class StockReserve
{
    /// <summary>A machine keeps this many seconds of its work in stock, at least one unit, so it works on between deliveries.</summary>
    public const double MachineSeconds = 60d;

    /// <summary>
    /// Units of <paramref name="ingredient"/> kept: the sum of what every research node on offer takes (not
    /// bought, its prerequisites met), and for every machine with a recipe, its ingredient for
    /// <see cref="MachineSeconds"/> of work.
    /// </summary>
    public static double For(GameState state, IngredientData ingredient, IEnumerable<ResearchData> research)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(ingredient);
        ArgumentNullException.ThrowIfNull(research);
        var need = 0d;
        foreach (var node in research)
        {
            if (node is not { Enabled: true } || state.Research.Contains(node) || !node.PrerequisiteResearched(state))
            {
                continue;
            }

            foreach (var entry in node.Cost)
            {
                if (ReferenceEquals(entry.Ingredient, ingredient))
                {
                    need += entry.Quantity;
                }
            }
        }

        foreach (var slot in state.Production.Smelting.Concat(state.Production.Crafting))
        {
            if (slot.Recipe is not { } recipe)
            {
                continue;
            }

            var units = slot.Time > 0f ? Math.Max(1d, Math.Ceiling(MachineSeconds / slot.Time)) : 1d;
            foreach (var entry in recipe.Ingredients)
            {
                if (ReferenceEquals(entry.Ingredient, ingredient))
                {
                    need += entry.Quantity * units;
                }
            }
        }

        return need;
    }

    /// <summary>What an auto-sell of <paramref name="arrived"/> units sells of the entry now holding <paramref name="held"/>: the arrival, less what the reserve still lacks.</summary>
    public static double Sale(double held, double arrived, double reserve) =>
        Math.Clamp(held - reserve, 0d, Math.Max(0d, arrived));

    /// <summary>The configuration record behind a stock entry, or null for an entry of no record.</summary>
    public static IngredientData? Record(IResourceItem item) => item switch
    {
        ResourceOreState ore => ore.Ore,
        ResourceRecipeState recipe => recipe.Recipe,
        _ => null,
    };
}
