/*
 * Checks the default game configuration as data, without running any production. The constructor
 * registers it with the service locator, since Production.SortedAlloys and
 * PowerSystem.GetUpgradePrice take no configuration argument. The tests then compare recipe
 * values, unlock order, price lists and the first deposit's draw with one another, so a rebalanced
 * number that breaks one of these relations fails here. Ingredients and ValueOf let ores and
 * recipes be treated alike.
 */
using Quorvex.Data;
using Quorvex.Data.Config;
using Quorvex.Data.Serializer;
using Quorvex.Simulation.Machines;
using Quorvex.Simulation.Power;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Game.Tests.Simulation;

/// <summary>The shipped economy keeps its promises: processing pays, unlocks come in a usable order, power keeps up.</summary>
public sealed class ProductionContentTests : IDisposable
{
    private readonly GameConfig _config = GameConfigLoader.LoadDefault();

    public ProductionContentTests()
    {
        ServiceLocator.Reset();
        ServiceLocator.Instance.RegisterInstance(_config);
    }

    public void Dispose() => ServiceLocator.Reset();

    [Fact]
    public void The_economy_has_enough_to_make()
    {
        Assert.True(_config.Ores.Length >= 12);
        Assert.True(_config.Alloys.Length >= 8);
        Assert.True(_config.Items.Length >= 10);
        // Each ingredient must itself be listed in the configuration, so no recipe depends on a
        // record the game does not offer.
        Assert.All(_config.Alloys.Concat(_config.Items).SelectMany(r => r.Ingredients), i => Assert.Contains(i.Ingredient, Ingredients()));
    }

    /// <summary>
    /// Values are base values without multipliers. Ingredients worth 5 require a product worth at
    /// least 10.
    /// </summary>
    [Fact]
    public void Every_recipe_pays_clearly_more_than_its_ingredients_sell_for()
    {
        foreach (var recipe in _config.Alloys.Concat(_config.Items))
        {
            var ingredients = recipe.Ingredients.Sum(i => (double)ValueOf(i.Ingredient) * i.BaseQuantity);
            Assert.True(recipe.BaseValue >= 2 * ingredients, $"{recipe.AssetName}: {recipe.BaseValue} for {ingredients} of ingredients");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_unlock_needs_only_what_was_unlocked_before_and_earns_more_per_second(bool alloys)
    {
        var sorted = alloys ? Production.SortedAlloys() : Production.SortedItems();
        // Alloys may start from ores alone, while items may use every alloy from the beginning.
        var earlier = new HashSet<IngredientData>(_config.Ores.Cast<IngredientData>().Concat(alloys ? [] : _config.Alloys));
        // Starting at zero makes the first recipe prove that it earns something at all.
        var lastGain = 0d;
        foreach (var recipe in sorted)
        {
            Assert.All(recipe.Ingredients, i => Assert.True(earlier.Contains(i.Ingredient), $"{recipe.AssetName} needs {i.Ingredient.AssetName} before it is unlocked"));
            // Value added per second of work: a product worth 20 made from 5 of ingredients in 4 s
            // gains 3.75.
            var gain = (recipe.BaseValue - recipe.Ingredients.Sum(i => (double)ValueOf(i.Ingredient) * i.BaseQuantity)) / recipe.BaseTime;
            Assert.True(gain > lastGain, $"{recipe.AssetName} earns {gain:F1}/s, less than the cheaper recipe before it");
            lastGain = gain;
            // Added after the check, so a recipe that needs itself or a later one fails.
            earlier.Add(recipe);
        }
    }

    [Fact]
    public void Machine_and_upgrade_prices_rise()
    {
        // A list that equals its own sorted copy is in ascending order; equal neighbours pass.
        Assert.Equal(_config.Smelting.Order(), _config.Smelting);
        Assert.Equal(_config.Crafting.Order(), _config.Crafting);
        Assert.Equal(_config.SmelterUpgradeConfig.Select(u => u.Cost).Order(), _config.SmelterUpgradeConfig.Select(u => u.Cost));
        // Entry 0 belongs to a machine at level 1 and is never bought, so it may have no speed
        // gain.
        Assert.All(_config.SmelterUpgradeConfig.Skip(1).Concat(_config.CrafterUpgradeConfig.Skip(1)), u => Assert.True(u.SpeedUpgrade > 0));
    }

    [Fact]
    public void The_first_deposit_runs_on_the_starting_generator_and_the_next_level_is_affordable()
    {
        // The constructor registers the configuration alone; the power system also needs a state,
        // here a new one whose generator begins at level 1.
        ServiceLocator.Instance.RegisterInstance<ISerializer>(new IndexSerializer().RegisterConfig(_config));
        var state = new GameState { Ship = _config.Ships[0] };
        ServiceLocator.Instance.RegisterInstance(state);
        ServiceLocator.Instance.Register<PowerSystem>();

        var first = new DepositState(_config.Deposits.OrderBy(d => d.Cost).First());
        // A draw equal to the capacity is allowed, because a blackout needs consumption above it.
        Assert.True(PowerSystem.GetDepositPowerConsumption(first) <= ServiceLocator.Instance.Resolve<PowerSystem>()!.Capacity);
        Assert.True(PowerSystem.GetUpgradePrice(1) < _config.StartSoftCurrency);
    }

    private IEnumerable<IngredientData> Ingredients() => _config.Ores.Cast<IngredientData>().Concat(_config.Alloys).Concat(_config.Items);

    /// <summary>
    /// Ores and recipes each carry their own BaseValue, hence the switch; any other kind counts as
    /// 0.
    /// </summary>
    private static float ValueOf(IngredientData ingredient) => ingredient switch
    {
        OreData ore => ore.BaseValue,
        RecipeData recipe => recipe.BaseValue,
        _ => 0f,
    };
}
