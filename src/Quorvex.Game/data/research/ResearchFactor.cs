namespace Quorvex.Data.Research;

/// <summary>A node whose effect scales, or for the double-output nodes adds to, one modifier by its value.</summary>
public abstract class ResearchFactor : ResearchData
{
    public float Value { get; internal set; } = 1f;

    protected static void Scale(List<float> factors, float value)
    {
        for (var k = 0; k < factors.Count; k++)
        {
            factors[k] *= value;
        }
    }
}
