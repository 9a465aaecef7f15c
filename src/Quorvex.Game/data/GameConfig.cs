using Quorvex.Data.Astronauts;
using Quorvex.Data.Crates;
using Quorvex.Data.Boosts;
using Quorvex.Data.Config;
using Quorvex.Data.DailyRewards;
using Quorvex.Data.Missions;
using Quorvex.Data.Tutorials;
using Quorvex.Data.Production;
using Quorvex.Data.Research;
using Quorvex.Data.Store;

namespace Quorvex.Data;

/// <summary>
/// Every designer number of the game, loaded from the files under content/config. Read-only for everyone
/// but the remote overrides (applied once at start) and the run-time multipliers of the records.
/// </summary>
public sealed partial class GameConfig
{
    // Start and economy tables.
    public int StartSoftCurrency { get; internal set; }
    public float[] Smelting { get; internal set; } = [];
    public float[] Crafting { get; internal set; } = [];
    public float[] UpgradeCostFactors { get; internal set; } = [];
    public float[] MineRateFactors { get; internal set; } = [];
    public float[] ShipSpeedFactors { get; internal set; } = [];
    public float[] ShipCargoFactors { get; internal set; } = [];
    public ProductionUpgradeConfig[] SmelterUpgradeConfig { get; internal set; } = [];
    public ProductionUpgradeConfig[] CrafterUpgradeConfig { get; internal set; } = [];
    public float[] PowerSystemUpgradeCostFactors { get; internal set; } = [];
    public float[] PowerSystemUpgradeFactors { get; internal set; } = [];
    public int SmelterBasePowerConsumption { get; internal set; }
    public int CrafterBasePowerConsumption { get; internal set; }
    public int PlanetChangeRank { get; internal set; } = 20;
    public int SevenDaysAwayReward { get; internal set; } = 250;

    // The reminders left when the player goes (settings.json, "notifications").
    public NotificationData OutOfPowerNotificationData { get; internal set; } = NotificationReaders.DefaultOutOfPower;
    public NotificationData SevenDaysAwayNotificationData { get; internal set; } = NotificationReaders.DefaultSevenDaysAway;

    // Record lists. Saves point at records by their position, so the order of every list is fixed.
    public MissionData[] Missions { get; internal set; } = [];
    public ShipData[] Ships { get; internal set; } = [];
    public PlanetData[] Planets { get; internal set; } = [];

    /// <summary>The name of the planet at <paramref name="planet"/>, or its place ("planet 7") when no record names it.</summary>
    public string PlanetName(int planet) =>
        planet >= 0 && planet < Planets.Length && Planets[planet].Name.Length > 0 ? Planets[planet].Name : "planet " + (planet + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    public DepositData[] Deposits { get; internal set; } = [];
    public OreData[] Ores { get; internal set; } = [];
    public RecipeData[] Alloys { get; internal set; } = [];
    public RecipeData[] Items { get; internal set; } = [];
    public ResearchData[] Research { get; internal set; } = [];
    public BoostData[] Boosts { get; internal set; } = [];
    public AstronautData[] Astronauts { get; internal set; } = [];
    public AstronautUpgradeConfig[] AstronautUpgradeConfig { get; internal set; } = [];
    public DailyRewardData[] DailyRewards { get; internal set; } = [];
    public TutorialData[] Tutorials { get; internal set; } = [];

    // Store products, one list per kind; a product's place in its list is its identity in saves.
    public CurrencyProductData[] CurrencyProduct { get; internal set; } = [];
    public PackageProductData[] PackagesProduct { get; internal set; } = [];
    public FreeRelicsProductData[] FreeRelicsProduct { get; internal set; } = [];
    public SciencePointsProductData[] SciencePointsProduct { get; internal set; } = [];
    public CrateProductData[] CratesProduct { get; internal set; } = [];
    public AstronautProductData[] AstronautProduct { get; internal set; } = [];
    public NoAdsData[] NoAdsProduct { get; internal set; } = [];

    /// <summary>The ships sold on their own, for relics; better ships come later in the list.</summary>
    public ShipProductData[] ShipProducts { get; internal set; } = [];

    /// <summary>The three crates: common, epic and legendary, in that order.</summary>
    public CrateData[] Crates { get; internal set; } = [];

    /// <summary>Position of each deposit in the base's space; entry k belongs to deposit k.</summary>
    public Vec3[] DepositPositions { get; internal set; } = [];

    // Special-offer timings.
    public SpecialOfferConfig PackageConfig { get; internal set; } = new(86400, 86400, 86400);
    public SpecialOfferConfig CurrencyConfig { get; internal set; } = new(0, 259200, 600);
    public SpecialOfferConfig FreeRelicsConfig { get; internal set; } = new(0, 10800, -1);
    public SpecialOfferConfig SciencePointsConfig { get; internal set; } = new(0, 86400, 3600);
    public SpecialOfferConfig AstronautConfig { get; internal set; } = new(0, 86400, 3600);

    // Switches and storage.
    public bool EnableDebugMenu { get; internal set; }
    public bool UseRemoteConfigValues { get; internal set; }
    public bool EnableStoreCrates { get; internal set; }
    public bool Binary { get; internal set; }
    public string DataPathName { get; internal set; } = "GameState";

    /// <summary>The save file, relative to the persistent data folder.</summary>
    public string DataPath => "Data/" + DataPathName;

    /// <summary>Seconds of play between two saves of their own, beside the saves purchases and leaving ask for: the most a crash can cost.</summary>
    public float AutoSaveSeconds { get; internal set; } = DefaultAutoSaveSeconds;

    public const float DefaultAutoSaveSeconds = 30f;

    // Tap radii and scale.
    public float ShipRadius { get; internal set; } = 2f;
    public float DepositRadius { get; internal set; } = 2f;
    public float MinerRadius { get; internal set; } = 1.5f;
    public float CrafterRadius { get; internal set; } = 1.5f;
    public float SmelterRadius { get; internal set; } = 1.5f;
    public float PriceObjectRadius { get; internal set; } = 1f;
    public float DistanceScale { get; internal set; } = 1.3f;

    // Presentation.
    public float HoldTimeout { get; internal set; } = 1.5f;
    public int DefaultFloatingInfoElementsInstances { get; internal set; }
    public float MaxTravelTimeToHideFloatingInfo { get; internal set; }
    public float SpaceBetweenFloatingInfoElements { get; internal set; }

    /// <summary>The delivery labels' height over time (seconds, world units); never empty once loaded.</summary>
    public Vec2[] FloatingInfoUpMovement { get; internal set; } = [];

    /// <summary>The delivery labels' opacity over time (seconds, 0 to 1); empty shows them without fading.</summary>
    public Vec2[] FloatingInfoHide { get; internal set; } = [];

    // Rewarded ads.
    public float RelicsRewardedAdFrequency { get; internal set; } = 0.5f;
    /// <summary>
    /// Seconds between two rewarded ads when the asset names none. The remote value's default is the
    /// asset's value, so this one number is the interval everywhere unless something overrides it.
    /// </summary>
    public const float DefaultIntervalBetweenAds = 120f;

    public float IntervalBetweenAds { get; internal set; } = DefaultIntervalBetweenAds;
    public int MaxAdsInADay { get; internal set; } = 5;
    public float CashRewardPlanetValuePercentage { get; internal set; } = 0.1f;
}
