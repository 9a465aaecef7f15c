using Quorvex.Data;
using Quorvex.Data.Config;
using Quorvex.State;

namespace Quorvex.Game.Tests.Data;

public sealed class RecordTests
{
    [Theory]
    [InlineData(0.5f, 3UL, 1UL)]
    [InlineData(0.1f, 3UL, 1UL)]
    [InlineData(1f, 0UL, 1UL)]
    [InlineData(0.25f, 10UL, 2UL)]
    [InlineData(1.5f, 4UL, 6UL)]
    [InlineData(float.NaN, 4UL, 1UL)]
    public void Ingredient_quantity_truncates_and_is_never_zero(float multiplier, ulong quantity, ulong expected)
    {
        var ingredient = new IngredientQuantityData(new OreData(), quantity) { QuantityX = multiplier };
        Assert.Equal(expected, ingredient.Quantity);
    }

    [Fact]
    public void Multipliers_reach_every_ore_alloy_and_item()
    {
        var config = GameConfigLoader.LoadDefault();
        var state = new GameState { OreValue = 2, AlloyValue = 3, ItemsValue = 4, SmelterDouble = 0.1f, CrafterQuantity = 0.5f, Ship = config.Ships[1] };
        config.ApplyOreMultipliers(state);
        config.ApplyAlloyMultipliers(state);
        config.ApplyItemsMultipliers(state);

        Assert.All(config.Ores, o => Assert.Equal(o.BaseValue * 2, o.Value));
        Assert.All(config.Alloys, a => Assert.Equal((a.BaseValue * 3, a.BaseTime * 0.9f, 0.1f), (a.Value, a.Time, a.DoubleX)));
        Assert.All(config.Items, i => Assert.Equal(i.BaseValue * 4, i.Value));
        Assert.All(config.Items.SelectMany(i => i.Ingredients), q => Assert.Equal(0.5f, q.QuantityX));
        Assert.All(config.Alloys.SelectMany(a => a.Ingredients), q => Assert.Equal(1f, q.QuantityX));
    }

    [Fact]
    public void Angle_bag_adds_removes_and_draws()
    {
        var bag = new RandomInRange();
        Assert.Equal(0, bag.GetRandom(new Random(1)));
        bag.AddRange(0, 360);
        Assert.Equal(361, bag.Range.Count);
        bag.RemoveRange(350, 370);
        Assert.Equal(Enumerable.Range(0, 350), bag.Range);
        bag.AddRange(new Vec2(10.9f, 12.2f));
        Assert.Equal(353, bag.Range.Count);
        bag.AddRange(5, 4);
        Assert.Equal(353, bag.Range.Count);
        Assert.InRange(bag.GetRandom(new Random(3)), 0, 349);
    }
}
