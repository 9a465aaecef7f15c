/*
 * Copies the state's current factors into the shared ore and recipe records by plain assignment,
 * so they replace earlier values instead of compounding; ModifierRebuild therefore calls the
 * recipe methods last, after research and boosts.
 */
using Quorvex.State;

namespace Quorvex.Data;

public sealed partial class GameConfig
{
    public void ApplyOreMultipliers(GameState state)
    {
        foreach (var ore in Ores)
        {
            ore.ValueX = state.OreValue;
        }
    }

    /// <summary>
    /// Without a ship the time factor falls back to 1.
    /// </summary>
    public void ApplyAlloyMultipliers(GameState state) =>
        ApplyRecipeMultipliers(Alloys, state.Ship?.SmeltTime ?? 1f, state.AlloyValue, state.SmelterDouble, state.SmelterQuantity);

    public void ApplyItemsMultipliers(GameState state) =>
        ApplyRecipeMultipliers(Items, state.Ship?.CraftTime ?? 1f, state.ItemsValue, state.CrafterDouble, state.CrafterQuantity);

    /// <summary>
    /// All four factors are floats, so arguments passed in the wrong order would still compile.
    /// </summary>
    private static void ApplyRecipeMultipliers(RecipeData[] recipes, float time, float value, float chance, float quantity)
    {
        foreach (var recipe in recipes)
        {
            recipe.TimeX = time;
            recipe.ValueX = value;
            recipe.DoubleX = chance;
            foreach (var ingredient in recipe.Ingredients)
            {
                ingredient.QuantityX = quantity;
            }
        }
    }
}
