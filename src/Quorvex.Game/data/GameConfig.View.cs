namespace Quorvex.Data;

/// <summary>
/// The planet view's side of the configuration: the templates it builds from (by their registered names)
/// and where the base's buildings stand, in the base container's space. The buildings ring the mothership
/// inside radius 10 and leave the four diagonals free: those are the rovers' lanes out of the base.
/// </summary>
public sealed partial class GameConfig
{
    public string Miner { get; internal set; } = "Miner";

    /// <summary>The rover template (the field keeps the name the deposits' transport has always had).</summary>
    public string Ship { get; internal set; } = "Rover";

    public string DepositPrice { get; internal set; } = "PriceTag";

    public string DepositCircle { get; internal set; } = "SelectionCircle";

    public string SmallSelectedIndicatorCircle { get; internal set; } = "SelectionCircle";

    /// <summary>The marker over a deposit an astronaut works; empty builds the view's own beacon.</summary>
    public string DeployedAstronaut { get; internal set; } = "";

    public string[] SmelterModels { get; internal set; } = ["Smelter0", "Smelter1", "Smelter2"];

    public string[] CrafterModels { get; internal set; } = ["Crafter0", "Crafter1", "Crafter2"];

    public string[] RadarTowers { get; internal set; } = ["RadarTower0", "RadarTower1", "RadarTower2"];

    public string PowerGenerator { get; internal set; } = "PowerGenerator";

    public string ConstructorRecycler { get; internal set; } = "CrafterRecycler";

    public string RefineryRecycler { get; internal set; } = "SmelterRecycler";

    public string RefineryPackager { get; internal set; } = "Packager";

    public string IndustrialVacuumSealer { get; internal set; } = "VacuumSealer";

    public Vec3 ShipPosition { get; internal set; }

    public Vec3[] SmelterPosition { get; internal set; } = [];

    public Vec3[] CrafterPosition { get; internal set; } = [];

    public Vec3 PowerGeneratorPosition { get; internal set; }

    public Vec3[] RadarTowerPositions { get; internal set; } = [];

    public Vec3 ConstructorRecyclerPosition { get; internal set; }

    public Vec3 RefineryRecyclerPosition { get; internal set; }

    public Vec3 RefineryPackagerPosition { get; internal set; }

    public Vec3 IndustrialVacuumSealerPosition { get; internal set; }

    /// <summary>Centre of a bought deposit's miner tap area, from the deposit's position.</summary>
    public Vec3 MinerOffsetFromDeposit { get; internal set; }

    /// <summary>Centre of an unbought deposit's price-tag tap area, from the deposit's position.</summary>
    public Vec3 DepositPriceOffsetFromDeposit { get; internal set; }

    /// <summary>Reach of a tap on the power generator (its dome is smaller than the mothership).</summary>
    public float PowerGeneratorRadius { get; internal set; } = 2f;

    /// <summary>Size of the smelters and crafters against their models, so eight of each fit the base.</summary>
    public float MachineScale { get; internal set; } = 1f;

    /// <summary>Size of the generator and the extra buildings against their models.</summary>
    public float BuildingScale { get; internal set; } = 1f;
}
