using Quorvex.Data.Store;

namespace Quorvex.Data.Remote;

/// <summary>
/// The defaults registered with the remote configuration at start, so every key always answers. Every key
/// the configuration holds a value for takes that value: the shipped economy is the one source, and a
/// remote service with no values of its own changes nothing. The keys of records are built from the records'
/// own names (an astronaut's cost is "CostOf" + its name, a currency pack's amount its name), so what is
/// registered is what the records read. Only the crates' values, the rate-me ranks and the community links
/// have their defaults written here.
/// </summary>
public static class RemoteConfigDefaults
{
    /// <summary>The defaults for the configuration <paramref name="config"/> as loaded from the asset.</summary>
    public static IReadOnlyList<KeyValuePair<string, object>> For(GameConfig config)
    {
        var v = new List<KeyValuePair<string, object>>();
        void Add(string key, object value) => v.Add(new(key, value));
        void Family(string prefix, int from, params object[] values)
        {
            for (var i = 0; i < values.Length; i++)
            {
                Add(prefix + (i + from), values[i]);
            }
        }

        // Reals are handed over as the doubles of the configuration's floats, which read back exactly.
        void Reals(string prefix, IEnumerable<float> values) => Family(prefix, 0, [.. values.Select(f => (object)(double)f)]);

        Add("StartSoftCurrency", (long)config.StartSoftCurrency);
        Reals("SmeltingPrice", config.Smelting);
        Reals("CraftingPrice", config.Crafting);
        Offer("PackageConfig", config.PackageConfig);
        Offer("CurrencyConfig", config.CurrencyConfig);
        Offer("FreeRelicsConfig", config.FreeRelicsConfig);
        Add("RelicsRewardedAdFrequency", (double)config.RelicsRewardedAdFrequency);
        Add("IntervalBetweenAds", (double)config.IntervalBetweenAds);
        Add("MaxAdsInADay", (long)config.MaxAdsInADay);
        Add("CashRewardPlanetValuePercentage", (double)config.CashRewardPlanetValuePercentage);
        Crate("CommonCrate", [3, 2, 2, 1, 0, 0], 0.5, 0, [20, 100, 800, 1000, 4, 16, 18, 25, 3, 5, 7, 10]);
        Crate("EpicCrate", [3, 2, 2, 1, 0, 0], 0.5, 0, [50, 200, 1500, 3000, 25, 29, 45, 55, 10, 12, 20, 23]);
        Crate("LegendaryCrate", [3, 2, 2, 1, 0, 0], 0.5, 0, [120, 500, 5000, 10000, 50, 70, 150, 240, 25, 28, 35, 38]);
        v.AddRange(ProductRemoteValues.Defaults(config));
        Family("SmelterUpgradePrice", 0, [.. config.SmelterUpgradeConfig.Select(u => (object)(long)u.Cost)]);
        Reals("SmelterUpgradeEffect", config.SmelterUpgradeConfig.Select(u => u.SpeedUpgrade));
        Family("CrafterUpgradePrice", 0, [.. config.CrafterUpgradeConfig.Select(u => (object)(long)u.Cost)]);
        Reals("CrafterUpgradeEffect", config.CrafterUpgradeConfig.Select(u => u.SpeedUpgrade));
        Reals("DepositsUpgradeCostFactors", config.UpgradeCostFactors);
        Reals("MineRateFactors", config.MineRateFactors);
        Reals("ShipSpeedFactors", config.ShipSpeedFactors);
        Reals("ShipCargoFactors", config.ShipCargoFactors);
        foreach (var astronaut in config.Astronauts)
        {
            Add(astronaut.CostKey, (long)astronaut.Cost);
        }

        Reals("PowerUpgradeFactors", config.PowerSystemUpgradeFactors);
        Reals("PowerUpgradeCostFactors", config.PowerSystemUpgradeCostFactors);
        Add("EnableStoreCrates", config.EnableStoreCrates ? 1L : 0L);
        Family("RateUsRank", 0, 4L, 7L, 11L);

        // The community addresses are a deployment setting; empty until the host supplies them.
        foreach (var link in new[] { "RedditLink", "InstaLink", "DiscordLink", "FacebookLink" })
        {
            Add(link, "");
        }

        return v;

        void Offer(string prefix, SpecialOfferConfig offer)
        {
            Add(prefix + "FirstTriggerTime", (long)offer.FirstTriggerTime);
            Add(prefix + "IntervalBetweenOffers", (long)offer.IntervalBetweenOffers);
            Add(prefix + "AvailableTime", (long)offer.AvailableTime);
        }

        void Crate(string name, long[] cards, double boostChance, double relicChance, long[] values)
        {
            string[] cardKeys = ["AstronautCards", "CashCards", "SciencePointsCards", "OresCards", "RelicCards", "BoostCards"];
            for (var i = 0; i < cardKeys.Length; i++)
            {
                Add(name + cardKeys[i], cards[i]);
            }

            Add(name + "BoostCardChance", boostChance);
            Add(name + "RelicCardChance", relicChance);
            string[] valueKeys = ["Cost", "Relics", "OresMin", "OresMax", "SPMinLow", "SPMaxLow", "SPMinHigh", "SPMaxHigh", "CashMinLow", "CashMaxLow", "CashMinHigh", "CashMaxHigh"];
            for (var i = 0; i < valueKeys.Length; i++)
            {
                Add(name + valueKeys[i], values[i]);
            }
        }
    }
}
