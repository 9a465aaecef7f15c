namespace Quorvex.Data.Remote;

/// <summary>The defaults registered with the remote configuration at start, so every key always answers.</summary>
public static class RemoteConfigDefaults
{
    private static readonly (string Name, long Amount)[] RelicPacks =
    [
        ("SmallPackOfRelics", 80), ("PileOfRelics", 500), ("LargePackOfRelics", 1200), ("HugePackOfRelics", 2500),
        ("MassivePackOfRelics", 6500), ("GalacticPackOfRelics", 14000), ("RelicsStarterPackI", 300),
        ("RelicsStarterPackII", 400), ("RelicsStarterPackIII", 500), ("RelicsEpicPackI", 1000),
        ("RelicsEpicPackII", 1200), ("RelicsLegendaryPackI", 2000), ("RelicsLegendaryPackII", 3000),
    ];

    public static IReadOnlyList<KeyValuePair<string, object>> Values { get; } = Build();

    private static List<KeyValuePair<string, object>> Build()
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

        Add("StartSoftCurrency", 1200L);
        Family("SmeltingPrice", 0, 1e4, 1e6, 1e7, 1e8, 1e11, 1e12, 1e14, 1e16);
        Family("CraftingPrice", 0, 1e5, 1e6, 1e9, 1e12, 1e13, 1e15, 1e17, 1e19);
        Offer("PackageConfig", 86400, 86400, 86400);
        Offer("CurrencyConfig", 0, 259200, 600);
        Offer("FreeRelicsConfig", 0, 10800, -1);
        Add("RelicsRewardedAdFrequency", 0.5);
        Add("IntervalBetweenAds", 1800.0);
        Add("MaxAdsInADay", 5L);
        Add("CashRewardPlanetValuePercentage", 0.1);
        Crate("CommonCrate", [3, 2, 2, 1, 0, 0], 0.5, 0, [20, 100, 800, 1000, 4, 16, 18, 25, 3, 5, 7, 10]);
        Crate("EpicCrate", [3, 2, 2, 1, 0, 0], 0.5, 0, [50, 200, 1500, 3000, 25, 29, 45, 55, 10, 12, 20, 23]);
        Crate("LegendaryCrate", [3, 2, 2, 1, 0, 0], 0.5, 0, [120, 500, 5000, 10000, 50, 70, 150, 240, 25, 28, 35, 38]);
        foreach (var (name, amount) in RelicPacks)
        {
            Add(name, amount);
        }

        Add("FreeRelicsMin", 10L);
        Add("FreeRelicsMax", 20L);
        Family("SmelterUpgradePrice", 0, 0L, 80L, 200L, 400L, 600L, 720L);
        Family("SmelterUpgradeEffect", 0, 0.0, 0.25, 0.5, 0.75, 1.0, 1.25);
        Family("CrafterUpgradePrice", 0, 0L, 80L, 200L, 400L, 600L, 720L);
        Family("CrafterUpgradeEffect", 0, 0.0, 0.25, 0.5, 0.75, 1.0, 1.25);
        Family("DepositsUpgradeCostFactors", 0, 20.0, 1.3);
        Family("MineRateFactors", 0, 0.07, 0.0018);
        Family("ShipSpeedFactors", 0, 1.0, 0.18, 0.012);
        Family("ShipCargoFactors", 0, 10.0, 2.0, 0.08);
        Family("CostOfAstronaut", 1, 20L, 20L, 20L, 100L, 100L, 100L, 250L, 250L, 500L, 500L);
        Family("PowerUpgradeFactors", 0, 500.0, 5.0, 1.15);
        Family("PowerUpgradeCostFactors", 0, 10000.0, 20.0, 1.4);
        Add("EnableStoreCrates", 1L);
        Family("RateUsRank", 0, 4L, 7L, 11L);

        // The community addresses are a deployment setting; empty until the host supplies them.
        foreach (var link in new[] { "RedditLink", "InstaLink", "DiscordLink", "FacebookLink" })
        {
            Add(link, "");
        }

        return v;

        void Offer(string prefix, long first, long interval, long available)
        {
            Add(prefix + "FirstTriggerTime", first);
            Add(prefix + "IntervalBetweenOffers", interval);
            Add(prefix + "AvailableTime", available);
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
