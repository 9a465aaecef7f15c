/*
 * Fixes which files make up the configuration and binds each one to its reader and the place in
 * GameConfig it fills. GameConfigLoader walks All from top to bottom, calling Read on each family
 * with one shared context, and runs the links between records only after the last one. A name may
 * therefore point at a record from a later file, while an exception in one family ends the load
 * there. Deposits have a family of their own because one pass over their records gives two
 * results.
 */
namespace Quorvex.Data.Config;

/// <summary>The files of the configuration folder, in reading order.</summary>
public static class ConfigFamilies
{
    public const string Economy = "economy.json";
    public const string Settings = "settings.json";
    public const string Ores = "ores.json";
    public const string Alloys = "alloys.json";
    public const string Items = "items.json";
    public const string Deposits = "deposits.json";
    public const string Ships = "ships.json";
    public const string Planets = "planets.json";
    public const string Missions = "missions.json";
    public const string Research = "research.json";
    public const string Boosts = "boosts.json";
    public const string Astronauts = "astronauts.json";
    public const string AstronautUpgrades = "astronaut-upgrades.json";
    public const string DailyRewards = "dailyrewards.json";
    public const string Products = "products.json";
    public const string Crates = "crates.json";
    public const string Tutorials = "tutorials.json";

    /// <summary>
    /// The reading order is this one, not that of the constants: research comes before missions. It
    /// decides which broken file is reported first and, for a name used twice in a scope, which
    /// file counts as the first. A listed file must exist, because the context throws when it is
    /// missing.
    /// </summary>
    public static IReadOnlyList<ConfigFamily> All { get; } =
    [
        ConfigFamily.Single(Economy, EconomyReaders.ReadEconomy),
        ConfigFamily.Single(Settings, EconomyReaders.ReadSettings),
        ConfigFamily.List(Ores, "ore", RecordReaders.Ore, (c, list) => c.Ores = list),
        ConfigFamily.List(Alloys, "alloy", (r, x) => RecordReaders.Recipe<AlloyData>(r, x, "alloy"), (c, list) => c.Alloys = list),
        ConfigFamily.List(Items, "item", (r, x) => RecordReaders.Recipe<ItemData>(r, x, "item"), (c, list) => c.Items = list),
        new DepositFamily(),
        ConfigFamily.List(Ships, "ship", RecordReaders.Ship, (c, list) => c.Ships = list),
        ConfigFamily.List(Planets, "planet", PlanetReaders.Planet, (c, list) => c.Planets = list),
        ConfigFamily.List(Research, ResearchReaders.Scope, ResearchReaders.Node, (c, list) => c.Research = list),
        ConfigFamily.List(Missions, "mission", MissionReaders.Mission, (c, list) => c.Missions = list),
        ConfigFamily.List(Boosts, "boost", BoostReaders.Boost, (c, list) => c.Boosts = list),
        ConfigFamily.List(Astronauts, AstronautReaders.Scope, AstronautReaders.Astronaut, (c, list) => c.Astronauts = list),
        ConfigFamily.List(AstronautUpgrades, "upgrade", AstronautReaders.Upgrade, (c, list) => c.AstronautUpgradeConfig = list),
        ConfigFamily.List(DailyRewards, "daily reward", DailyRewardReaders.Day, (c, list) => c.DailyRewards = list),
        new StoreFamily(),
        new CrateFamily(),
        ConfigFamily.List(Tutorials, "tutorial", TutorialReaders.Tutorial, (c, list) => c.Tutorials = list),
    ];

    /// <summary>Deposits also carry their place around the base, which the view keeps apart from the records.</summary>
    private sealed class DepositFamily() : ConfigFamily(Deposits)
    {
        public override void Read(ConfigLoadContext context, GameConfig config)
        {
            var positions = new List<Vec3>();
            // Select is lazy, so the reader calls that share the positions list only run inside
            // ToArray. The copy into DepositPositions has to stay after it, or it would be taken
            // from an empty list.
            config.Deposits = context.ReadArray(File, "deposit").Select(r =>
            {
                var deposit = RecordReaders.Deposit(r, context, positions);
                r.EnsureAllRead();
                return deposit;
            }).ToArray();
            config.DepositPositions = [.. positions];
        }
    }
}
