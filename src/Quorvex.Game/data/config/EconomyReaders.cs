/*
 * Copies the two single-object files into GameConfig, field by field. ConfigFamilies hands
 * ReadEconomy and ReadSettings to ConfigFamily.Single, which opens the file, calls the reader and
 * then fails on a key that was not read. A new key in either file therefore has to be read here
 * before the file may contain it. Nested objects are separate records with their own check, which
 * UpgradeList and Offer make for themselves.
 */
using Quorvex.Data.Production;
using Quorvex.Data.Store;

namespace Quorvex.Data.Config;

/// <summary>Readers of the two single-object files: the economy tables and the switches of the build.</summary>
internal static class EconomyReaders
{
    public static void ReadEconomy(JsonRecord r, ConfigLoadContext context, GameConfig c)
    {
        // A read without a second argument makes its key required, and a missing one stops the
        // load. The calls further down that pass a value fall back to it when the key is left out
        // or null.
        c.StartSoftCurrency = r.Int("startSoftCurrency");
        c.Smelting = r.FloatArray("smeltingPrices");
        c.Crafting = r.FloatArray("craftingPrices");
        c.UpgradeCostFactors = r.FloatArray("upgradeCostFactors");
        c.MineRateFactors = r.FloatArray("mineRateFactors");
        c.ShipSpeedFactors = r.FloatArray("shipSpeedFactors");
        c.ShipCargoFactors = r.FloatArray("shipCargoFactors");
        c.SmelterUpgradeConfig = UpgradeList(r, "smelterUpgradeConfig");
        c.CrafterUpgradeConfig = UpgradeList(r, "crafterUpgradeConfig");
        c.PowerSystemUpgradeCostFactors = r.FloatArray("powerSystemUpgradeCostFactors");
        c.PowerSystemUpgradeFactors = r.FloatArray("powerSystemUpgradeFactors");
        c.SmelterBasePowerConsumption = r.Int("smelterBasePowerConsumption");
        c.CrafterBasePowerConsumption = r.Int("crafterBasePowerConsumption");
        c.PlanetChangeRank = r.Int("planetChangeRank", 20);
        c.SevenDaysAwayReward = r.Int("sevenDaysAwayReward", 250);
        c.RelicsRewardedAdFrequency = r.Float("relicsRewardedAdFrequency", 0.5f);
        c.IntervalBetweenAds = r.Float("intervalBetweenAds", GameConfig.DefaultIntervalBetweenAds);
        c.MaxAdsInADay = r.Int("maxAdsInADay", 5);
        c.CashRewardPlanetValuePercentage = r.Float("cashRewardPlanetValuePercentage", 0.1f);
        // Without "specialOffers" the five offers keep the values GameConfig was created with.
        if (r.OptionalObject("specialOffers") is { } offers)
        {
            // The current value goes in as the fallback, so a file can replace one offer and leave
            // the others alone.
            c.PackageConfig = Offer(offers, "package", c.PackageConfig);
            c.CurrencyConfig = Offer(offers, "currency", c.CurrencyConfig);
            c.FreeRelicsConfig = Offer(offers, "freeRelics", c.FreeRelicsConfig);
            c.SciencePointsConfig = Offer(offers, "sciencePoints", c.SciencePointsConfig);
            c.AstronautConfig = Offer(offers, "astronaut", c.AstronautConfig);
            offers.EnsureAllRead();
        }
    }

    public static void ReadSettings(JsonRecord r, ConfigLoadContext context, GameConfig c)
    {
        c.EnableDebugMenu = r.Bool("enableDebugMenu", false);
        c.UseRemoteConfigValues = r.Bool("useRemoteConfigValues", false);
        c.EnableStoreCrates = r.Bool("enableStoreCrates", false);
        c.Binary = r.Bool("binary", false);
        c.DataPathName = r.String("dataPath", "GameState");
        c.AutoSaveSeconds = r.Float("autoSaveSeconds", GameConfig.DefaultAutoSaveSeconds);
        // Both ends are allowed: 1 and 3600 pass, 0.5 and 3601 stop the load.
        if (!float.IsFinite(c.AutoSaveSeconds) || c.AutoSaveSeconds < 1f || c.AutoSaveSeconds > 3600f)
        {
            throw r.Fail("\"autoSaveSeconds\" must be from 1 to 3600 seconds");
        }
        // The radii fall back to what the config object already holds, so their defaults live in
        // GameConfig and not here.
        c.ShipRadius = r.Float("shipRadius", c.ShipRadius);
        c.DepositRadius = r.Float("depositRadius", c.DepositRadius);
        c.MinerRadius = r.Float("minerRadius", c.MinerRadius);
        c.CrafterRadius = r.Float("crafterRadius", c.CrafterRadius);
        c.SmelterRadius = r.Float("smelterRadius", c.SmelterRadius);
        c.PriceObjectRadius = r.Float("priceObjectRadius", c.PriceObjectRadius);
        c.DistanceScale = r.Float("distanceScale", 1.3f);
        c.HoldTimeout = r.Float("holdTimeout", 1.5f);
        c.DefaultFloatingInfoElementsInstances = r.Int("defaultFloatingInfoElementsInstances", 0);
        c.MaxTravelTimeToHideFloatingInfo = r.Float("maxTravelTimeToHideFloatingInfo", 0f);
        c.SpaceBetweenFloatingInfoElements = r.Float("spaceBetweenFloatingInfoElements", 0f);
        // An array that is left out becomes empty instead of failing. Each entry given must be
        // exactly two numbers, such as [0, 1].
        c.FloatingInfoUpMovement = r.Vec2Array("floatingInfoUpMovement");
        c.FloatingInfoHide = r.Vec2Array("floatingInfoHide");
        if (r.OptionalObject("notifications") is { } notifications)
        {
            NotificationReaders.Read(notifications, c);
        }

        if (r.OptionalObject("view") is { } view)
        {
            ViewReaders.ReadView(view, c);
            view.EnsureAllRead();
        }
    }

    /// <summary>
    /// The key is required but its array may be empty, which gives no upgrades. Entries keep the
    /// order of the file, and ToArray makes a bad one fail here and not at a later use.
    /// </summary>
    private static ProductionUpgradeConfig[] UpgradeList(JsonRecord r, string key) =>
        r.Objects(key).Select(e =>
        {
            var entry = new ProductionUpgradeConfig(e.Int("cost"), e.Float("speedUpgrade"));
            e.EnsureAllRead();
            return entry;
        }).ToArray();

    /// <summary>
    /// An offer is taken whole or not at all. One that is present must give all three times, so an
    /// object with only "availableTime" fails on the missing "firstTriggerTime" and is not mixed
    /// with the fallback.
    /// </summary>
    private static SpecialOfferConfig Offer(JsonRecord offers, string key, SpecialOfferConfig fallback)
    {
        if (offers.OptionalObject(key) is not { } o)
        {
            return fallback;
        }

        var config = new SpecialOfferConfig(o.Int("firstTriggerTime"), o.Int("intervalBetweenOffers"), o.Int("availableTime"));
        o.EnsureAllRead();
        return config;
    }
}
