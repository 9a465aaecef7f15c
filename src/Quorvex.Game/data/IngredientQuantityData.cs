namespace Quorvex.Data;

/// <summary>So many units of one ingredient, as a recipe or a research cost asks for it.</summary>
public sealed class IngredientQuantityData
{
    /// <summary>Run-time quantity multiplier; research costs leave it at 1.</summary>
    public float QuantityX = 1f;

    public IngredientQuantityData(IngredientData ingredient, ulong quantity)
    {
        Ingredient = ingredient;
        BaseQuantity = quantity;
    }

    public ulong BaseQuantity { get; }

    public IngredientData Ingredient { get; }

    /// <summary>Units consumed after the multiplier; never 0, so no ingredient is free.</summary>
    public ulong Quantity
    {
        get
        {
            var product = QuantityX * (float)(double)BaseQuantity;
            var units = product >= ulong.MaxValue ? ulong.MaxValue : product > 0f ? (ulong)product : 0UL;
            return units == 0 ? 1 : units;
        }
    }
}
