using Quorvex.Data;
using Quorvex.Simulation.Machines;

namespace Quorvex.Game.Tests.Simulation;

/// <summary>What a recipe card says a recipe earns: a unit's price and a minute's profit beyond its ingredients.</summary>
public sealed class RecipeEarningsTests
{
    private static readonly OreData Rock = new() { AssetName = "Rock", Name = "Rock", BaseValue = 2.5f };
    private static readonly AlloyData Bar = new()
    {
        AssetName = "Bar",
        Name = "Bar",
        BaseTime = 10,
        BaseValue = 10,
        Ingredients = [new IngredientQuantityData(Rock, 2)],
    };

    [Theory]
    [InlineData(1f, 30d)] // 6 bars a minute, each 10 for 5 of rock
    [InlineData(0.5f, 60d)] // a machine twice as fast
    [InlineData(0f, 0d)] // no time: nothing is claimed
    public void The_profit_a_minute_is_the_units_a_minute_times_what_a_unit_adds_to_its_ingredients(float machineTime, double profit)
    {
        Assert.Equal(10d, RecipeEarnings.UnitValue(Bar));
        Assert.Equal(5d, RecipeEarnings.IngredientValue(Bar));
        Assert.Equal(profit, RecipeEarnings.ProfitPerMinute(Bar, machineTime), 6);
    }

    [Fact]
    public void A_recipe_made_from_a_recipe_counts_what_that_one_sells_for_and_research_values_are_followed()
    {
        var plate = new ItemData { AssetName = "Plate", Name = "Plate", BaseTime = 30, BaseValue = 15, Ingredients = [new IngredientQuantityData(Bar, 2)] };
        Assert.Equal(-10d, RecipeEarnings.ProfitPerMinute(plate, 1f), 6);

        plate.ValueX = 2f;
        Assert.Equal(30d, RecipeEarnings.UnitValue(plate));
        Assert.Equal(20d, RecipeEarnings.ProfitPerMinute(plate, 1f), 6);
    }
}
