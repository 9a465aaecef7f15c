namespace Quorvex.Simulation.Upgrades;

/// <summary>The three upgrades a bought deposit offers.</summary>
public enum DepositUpgradeKind
{
    MineRate,
    ShipSpeed,
    ShipCargo,
}
