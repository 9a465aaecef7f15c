using Quorvex.Data;

namespace Quorvex.Simulation.Machines;

/// <summary>
/// What a recipe earns, as the recipe lists tell it: what one unit sells for, and the profit a minute of
/// the machine's work brings, which is the units it makes a minute times what a unit sells for beyond the
/// ingredients it uses up (those could have been sold as they were).
/// </summary>
public static class RecipeEarnings
{
    private const double SecondsPerMinute = 60d;

    /// <summary>The cash one unit brings when sold, at today's values.</summary>
    public static double UnitValue(RecipeData recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        return recipe.Value;
    }

    /// <summary>What the ingredients of one unit would bring if they were sold instead.</summary>
    public static double IngredientValue(RecipeData recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        var total = 0d;
        foreach (var ingredient in recipe.Ingredients)
        {
            var value = ingredient.Ingredient switch
            {
                OreData ore => ore.Value,
                RecipeData made => made.Value,
                _ => 0f,
            };
            total += (double)value * ingredient.Quantity;
        }

        return total;
    }

    /// <summary>
    /// The profit of a minute's work on a machine whose time factor is <paramref name="machineTime"/> (a
    /// unit takes the factor times the recipe's time); negative when the ingredients are worth more.
    /// </summary>
    public static double ProfitPerMinute(RecipeData recipe, float machineTime)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        var seconds = (double)machineTime * recipe.Time;
        return seconds > 0d && double.IsFinite(seconds) ? (UnitValue(recipe) - IngredientValue(recipe)) * SecondsPerMinute / seconds : 0d;
    }
}
