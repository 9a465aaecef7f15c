namespace Quorvex.Data.Production;

/// <summary>Entry i prices the upgrade of a machine from level i to i + 1, in relics, and what it adds to speed.</summary>
public sealed class ProductionUpgradeConfig
{
    public ProductionUpgradeConfig(int cost, float speedUpgrade)
    {
        Cost = cost;
        SpeedUpgrade = speedUpgrade;
    }

    public int Cost { get; }

    public float SpeedUpgrade { get; }
}
