namespace Quorvex.Data;

/// <summary>One ore of a deposit and its share of the deposit's mine rate.</summary>
public sealed class OreYieldData
{
    public OreYieldData(OreData ore, float yield = 1f)
    {
        Ore = ore;
        Yield = yield;
    }

    public OreData Ore { get; }

    public float Yield { get; }
}
