namespace Quorvex.Simulation.Upgrades;

/// <summary>The three upgrades a bought deposit offers.</summary>
public enum DepositUpgrade
{
    MineRate,
    ShipSpeed,
    ShipCargo,
}
