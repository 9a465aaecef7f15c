namespace Quorvex.Data.Tutorials;

/// <summary>The controls a step points at. 2, 3 and 13 point at what the first session adds: the base, the rank-up and a research node.</summary>
public enum PressIndicatorType
{
    FirstDeposit = 0,
    UpgradeDeposit = 1,
    RoverDelivery = 2,
    RankUp = 3,
    MotherShip = 4,
    SellOreSelect = 5,
    SellOreSell = 6,
    ResearchMenu = 7,
    BoostsMenu = 8,
    PowerGenerator = 9,
    MiningSlider = 10,
    RoverTab = 11,
    RoverUpgrades = 12,
    ResearchNode = 13,
    CratesMenu = 14,
    ChooseRecipe = 15,
    InspectResearch = 16,
}

/// <summary>What moves a shown text on.</summary>
public enum TapToAdvance
{
    Anywhere = 0,
    Transmission = 1,
    Other = 2,
}
