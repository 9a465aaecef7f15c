/*
 * Checks a fully loaded GameConfig and throws a ConfigException at the first rule that fails. It
 * must run after the context's links, because the deposit and recipe checks follow references to
 * ores and ingredients. Validate goes from the economy curves to the lists, then the records in
 * them, then the mission, research and progression rules, and last the base layout. Some steps
 * rely on earlier ones, so their order matters. Nothing is corrected or filled in; the config is
 * only read.
 */
using Quorvex.Data.Production;

namespace Quorvex.Data.Config;

/// <summary>
/// The rules the economy code relies on without checking: curve lengths, non-empty lists, deposits in level
/// order, sensible yields and times. The first broken rule stops the load with the file, record and rule named.
/// </summary>
public static class GameConfigValidator
{
    /// <summary>
    /// Smallest number of entries accepted for each kind of curve. PowerCurveMin must stay at 2 or
    /// more, since Validate itself reads index 1 of both power curves.
    /// </summary>
    public const int DepositCurveMin = 2;
    public const int RoverCurveMin = 3;
    public const int PowerCurveMin = 3;
    public const int UpgradeListMin = 1;

    public static void Validate(GameConfig c)
    {
        // The length checks come first because the checks on the second power factor below index
        // into these arrays; with a one-entry curve they would fail with an index error instead of
        // a named rule.
        Curve(c.UpgradeCostFactors, "upgradeCostFactors", DepositCurveMin);
        Curve(c.MineRateFactors, "mineRateFactors", DepositCurveMin);
        Curve(c.ShipSpeedFactors, "shipSpeedFactors", RoverCurveMin);
        Curve(c.ShipCargoFactors, "shipCargoFactors", RoverCurveMin);
        Curve(c.PowerSystemUpgradeCostFactors, "powerSystemUpgradeCostFactors", PowerCurveMin);
        Curve(c.PowerSystemUpgradeFactors, "powerSystemUpgradeFactors", PowerCurveMin);
        Upgrades(c.SmelterUpgradeConfig, "smelterUpgradeConfig");
        Upgrades(c.CrafterUpgradeConfig, "crafterUpgradeConfig");
        Check(c.StartSoftCurrency >= 0, ConfigFamilies.Economy, "startSoftCurrency", "must not be negative");
        // Only exactly 0 is refused, as the aim is to keep the division possible.
        Check(c.PowerSystemUpgradeFactors[1] != 0, ConfigFamilies.Economy, "powerSystemUpgradeFactors", "the second factor divides the capacity and must not be 0");
        Check(c.PowerSystemUpgradeCostFactors[1] != 0, ConfigFamilies.Economy, "powerSystemUpgradeCostFactors", "the second factor divides the price and must not be 0");
        Check(c.SmelterBasePowerConsumption >= 0 && c.CrafterBasePowerConsumption >= 0, ConfigFamilies.Economy, "smelterBasePowerConsumption", "machine power draws must not be negative");

        // A label group animates for the rise curve's length: with no keys it would never end, and its
        // labels would never go back to the pool.
        Check(c.FloatingInfoUpMovement.Length > 0, ConfigFamilies.Settings, "floatingInfoUpMovement", "the delivery labels' rise curve needs at least one [time, height] key");
        Check(Ascending(c.FloatingInfoUpMovement), ConfigFamilies.Settings, "floatingInfoUpMovement", "key times must not go down");
        // Unlike the rise curve, this one has no length check, so an empty hide curve is accepted.
        Check(Ascending(c.FloatingInfoHide), ConfigFamilies.Settings, "floatingInfoHide", "key times must not go down");

        Check(c.Ships.Length > 0, ConfigFamilies.Ships, "file", "must hold at least one ship (a new game starts with the first)");
        Check(c.Planets.Length > 0, ConfigFamilies.Planets, "file", "must hold at least one planet");
        Check(c.Ores.Length > 0, ConfigFamilies.Ores, "file", "must hold at least one ore");

        foreach (var ore in c.Ores)
        {
            Check(ore.BaseValue >= 0, ConfigFamilies.Ores, $"ore '{ore.AssetName}'", "\"value\" must not be negative");
        }

        // AlloyData and ItemData arrays both pass as RecipeData arrays, so one method serves the
        // two files; the file name and kind only shape the message.
        Recipes(c.Alloys, ConfigFamilies.Alloys, "alloy");
        Recipes(c.Items, ConfigFamilies.Items, "item");
        Deposits(c);
        // These run after the basic checks, so by now the lists checked above for content are
        // known not to be empty.
        Missions.MissionRules.Validate(c);
        ResearchRules.Validate(c);
        ProgressionRules.Validate(c);

        // A base laid out in the settings needs a place for every machine slot the prices sell.
        if (c.SmelterPosition.Length > 0 || c.CrafterPosition.Length > 0)
        {
            Check(c.SmelterPosition.Length >= c.Smelting.Length, ConfigFamilies.Settings, "view", $"\"smelterPosition\" needs a place for each of the {c.Smelting.Length} smelters");
            Check(c.CrafterPosition.Length >= c.Crafting.Length, ConfigFamilies.Settings, "view", $"\"crafterPosition\" needs a place for each of the {c.Crafting.Length} crafters");
        }
    }

    private static void Deposits(GameConfig c)
    {
        Check(c.Deposits.Length > 0, ConfigFamilies.Deposits, "file", "must hold at least one deposit");
        // Each deposit is compared with the one before it, which is enough to prove the whole list
        // ordered.
        for (var i = 0; i < c.Deposits.Length; i++)
        {
            var d = c.Deposits[i];
            var at = $"deposit '{d.AssetName}'";
            const string file = ConfigFamilies.Deposits;
            if (i > 0)
            {
                var before = c.Deposits[i - 1];
                // Equal levels may follow each other: 1, 1, 2 passes, while 1, 3, 2 stops at the
                // third deposit and names the second.
                Check(d.Level >= before.Level, file, at, $"deposits must be ordered by level (level {d.Level} comes after '{before.AssetName}' of level {before.Level})");
            }

            Check(d.Level >= 0, file, at, "\"level\" must not be negative");
            Check(d.Cost > 0, file, at, "\"cost\" must be above 0 (upgrade costs grow from it)");
            Check(d.BaseMineRate > 0, file, at, "\"baseMineRate\" must be above 0");
            Check(d.Distance > 0, file, at, "\"distance\" must be above 0 (the rover's trip divides by it)");
            Check(d.Size > 0, file, at, "\"size\" must be above 0");
            Check(d.Ores.Count > 0, file, at, "must mine at least one ore");
            foreach (var yield in d.Ores)
            {
                // The pattern is false for NaN as well, so such a yield is refused. Both ends
                // count: 0 and 1 pass.
                Check(yield.Yield is >= 0f and <= 1f, file, at, $"yield of '{yield.Ore.AssetName}' must be between 0 and 1");
            }

            // Fewer distinct ores than entries means a repeat: iron, iron, copper gives 2 against
            // 3 and fails.
            Check(d.Ores.Select(o => o.Ore).Distinct().Count() == d.Ores.Count, file, at, "names the same ore twice");
            // No waypoints at all is allowed; only a single point is refused, since it cannot join
            // two ends.
            Check(d.Waypoints.Length != 1, file, at, "\"waypoints\" must hold at least two points, the base end and the deposit end");
            foreach (var range in d.AngleRanges)
            {
                // A range may have equal ends, and a deposit without ranges skips the loop.
                Check(range.X <= range.Y, file, at, $"angle range [{range.X}, {range.Y}] must run from low to high");
            }
        }
    }

    /// <summary>
    /// Stops at the first bad recipe. An empty array passes, so a game without alloys or items is
    /// accepted here.
    /// </summary>
    private static void Recipes(RecipeData[] recipes, string file, string kind)
    {
        foreach (var recipe in recipes)
        {
            var at = $"{kind} '{recipe.AssetName}'";
            Check(recipe.BaseTime > 0, file, at, "\"time\" must be above 0");
            Check(recipe.Cost >= 0, file, at, "\"cost\" must not be negative");
            Check(recipe.BaseValue >= 0, file, at, "\"value\" must not be negative");
            Check(recipe.Ingredients.Length > 0, file, at, "must consume at least one ingredient");
            foreach (var ingredient in recipe.Ingredients)
            {
                // Compares the objects and not their names, so an item may use an alloy that
                // happens to share its name.
                Check(!ReferenceEquals(ingredient.Ingredient, recipe), file, at, "must not consume itself");
                Check(ingredient.BaseQuantity > 0, file, at, $"quantity of '{ingredient.Ingredient.AssetName}' must be above 0");
            }
        }
    }

    /// <summary>
    /// True when no key's time is lower than the one before. Equal times pass, so a curve can jump,
    /// and arrays with no key or one key pass because the loop starts at 1.
    /// </summary>
    private static bool Ascending(Vec2[] keys)
    {
        for (var i = 1; i < keys.Length; i++)
        {
            if (keys[i].X < keys[i - 1].X)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Checks the length only, not the factors. A curve of exactly the minimum length passes.
    /// </summary>
    private static void Curve(float[] factors, string field, int min) =>
        Check(factors.Length >= min, ConfigFamilies.Economy, field, $"needs at least {min} factors, has {factors.Length}");

    /// <summary>
    /// Requires one entry or more, with prices from 0 up; the speed values are not examined here.
    /// </summary>
    private static void Upgrades(ProductionUpgradeConfig[] list, string field)
    {
        Check(list.Length >= UpgradeListMin, ConfigFamilies.Economy, field, $"needs at least {UpgradeListMin} entry");
        foreach (var entry in list)
        {
            Check(entry.Cost >= 0, ConfigFamilies.Economy, field, "upgrade prices must not be negative");
        }
    }

    /// <summary>
    /// The arguments are evaluated before the call, even when the rule holds. An expression inside
    /// a message must therefore work for good data too: the recipe messages read the ingredient's
    /// name each time, which is one more reason links must have run.
    /// </summary>
    private static void Check(bool holds, string file, string record, string rule)
    {
        if (!holds)
        {
            throw new ConfigException(file, record, rule);
        }
    }
}
