namespace Quorvex.Data.Research;

/// <summary>The node classes the modifier recomputation addresses by name.</summary>
public enum ResearchKind
{
    Other,
    Smelter,
    Crafter,
    SmelterQuantity,
    CrafterQuantity,
    SmelterValue,
    CrafterValue,
    SmelterTime,
    CrafterTime,
    DepositMineRate,
    DepositShipSpeed,
    DepositShipCargo,
}
