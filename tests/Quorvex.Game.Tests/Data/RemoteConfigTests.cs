/*
 * Checks how GameConfig.ApplyRemoteConfigValues lays remote values over the loaded default
 * configuration, and which values it turns down. The remote starts as a copy of the
 * configuration's own values, so whatever a test changes in it is the sole difference when it is
 * applied. A typical test alters the remote, applies it, then compares a Snapshot or single
 * properties and reads the warnings in the log. Applying changes the configuration in place, so
 * the "before" values have to be taken first. xUnit builds a new instance for every case, so no
 * change leaks from one to the next.
 */
using Quorvex.Data;
using Quorvex.Data.Config;
using Quorvex.Data.Remote;
using Quorvex.Game.Tests.State;

namespace Quorvex.Game.Tests.Data;

public sealed class RemoteConfigTests
{
    private readonly GameConfig _config = GameConfigLoader.LoadDefault();
    private readonly DictionaryRemoteConfig _remote;

    /// <summary>
    /// Field initializers run before the constructor body, so the configuration is loaded by the
    /// time its values are registered as the remote's defaults.
    /// </summary>
    public RemoteConfigTests() => _remote = DictionaryRemoteConfig.WithDefaults(_config);
    private readonly TestLog _log = new();

    [Fact]
    public void The_built_in_defaults_are_the_shipped_economy_and_change_nothing()
    {
        // Kept as text because applying works on this same object; a second reference to it would
        // always compare equal to itself.
        var before = Snapshot(_config);
        _config.ApplyRemoteConfigValues(_remote, developmentBuild: false, _log);

        Assert.Equal(before, Snapshot(_config));
        // Lines rather than Warnings: applying the defaults must not log anything at all.
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_remote_value_replaces_the_asset_value_in_a_release_build()
    {
        // The flag is off and the remote values still land, so a release build does not depend on
        // it.
        Assert.False(_config.UseRemoteConfigValues);
        _remote.Set("StartSoftCurrency", 5000L);
        _remote.Set("IntervalBetweenAds", 1800.0);
        _config.ApplyRemoteConfigValues(_remote, developmentBuild: false, _log);

        Assert.Equal(5000, _config.StartSoftCurrency);
        Assert.Equal(1800f, _config.IntervalBetweenAds);
    }

    /// <summary>
    /// Each value is negative or too large for its setting. 3e9, for instance, is above the int
    /// maximum of 2,147,483,647, and 1e30 is beyond even a long. 1e18 would fit a long, so the
    /// limit on these keys is tighter than that. The whole snapshot must stay equal, which also
    /// catches a bad value that spills into a neighbouring setting, and the warning must name the
    /// key.
    /// </summary>
    [Theory]
    [InlineData("SmelterUpgradePrice3", 1e18)]
    [InlineData("SmelterUpgradePrice3", -5.0)]
    [InlineData("CrafterUpgradePrice1", 1e30)]
    [InlineData("StartSoftCurrency", 1e18)]
    [InlineData("StartSoftCurrency", -1.0)]
    [InlineData("MaxAdsInADay", 3e9)]
    [InlineData("PackageConfigAvailableTime", 1e12)]
    [InlineData("CurrencyConfigIntervalBetweenOffers", -7.0)]
    public void A_whole_number_outside_its_range_keeps_the_asset_value_instead_of_wrapping(string key, double value)
    {
        var before = Snapshot(_config);
        _remote.Set(key, value);
        _config.ApplyRemoteConfigValues(_remote, developmentBuild: false, _log);

        Assert.Equal(before, Snapshot(_config));
        Assert.Contains(_log.Warnings, w => w.Contains(key, StringComparison.Ordinal));
    }

    [Fact]
    public void A_development_build_keeps_the_asset_values_unless_asked()
    {
        // The remote offers 5000, but with developmentBuild true and UseRemoteConfigValues off the
        // asset's 1200 stays.
        _remote.Set("StartSoftCurrency", 5000L);
        _config.ApplyRemoteConfigValues(_remote, developmentBuild: true, _log);
        Assert.Equal(1200, _config.StartSoftCurrency);
        Assert.Equal(120f, _config.IntervalBetweenAds);
    }

    /// <summary>
    /// The number is compared with one, not tested for being non-zero, so 2 switches the crates off
    /// just as 0 does.
    /// </summary>
    [Theory]
    [InlineData(1L, true)]
    [InlineData(2L, false)]
    [InlineData(0L, false)]
    public void Store_crates_are_on_only_for_one(long value, bool expected)
    {
        _remote.Set("EnableStoreCrates", value);
        _config.ApplyRemoteConfigValues(_remote, false, _log);
        Assert.Equal(expected, _config.EnableStoreCrates);
    }

    [Fact]
    public void Longer_families_make_longer_lists()
    {
        // Index 8 is the ninth key, so the list grows to nine entries. The 1e18 that is refused as
        // an upgrade price does not stop this family from growing.
        _remote.Set("SmeltingPrice8", 1e18);
        // The asset list holds 0.07 and 0.0018 at indexes 0 and 1, so key 2 appends a third
        // factor.
        _remote.Set("MineRateFactors2", 0.5);
        _config.ApplyRemoteConfigValues(_remote, false, _log);
        Assert.Equal(9, _config.Smelting.Length);
        Assert.Equal([0.07f, 0.0018f, 0.5f], _config.MineRateFactors);
    }

    /// <summary>
    /// The second argument is how many keys are left, numbered from zero, and each count is below
    /// what that family needs. ShipSpeedFactors with 2 keeps only keys 0 and 1 and is still
    /// refused, while 0 leaves the family with no keys.
    /// </summary>
    [Theory]
    [InlineData("DepositsUpgradeCostFactors", 1)]
    [InlineData("MineRateFactors", 0)]
    [InlineData("ShipSpeedFactors", 2)]
    [InlineData("ShipCargoFactors", 1)]
    [InlineData("PowerUpgradeFactors", 2)]
    [InlineData("PowerUpgradeCostFactors", 0)]
    public void A_family_too_short_for_the_economy_keeps_the_asset_list_with_a_warning(string prefix, int keys)
    {
        var before = Family(prefix);
        // The defaults already fill the family, so without this the loop would only overwrite its
        // first keys and the list would keep its full length.
        _remote.RemoveFamily(prefix);
        for (var i = 0; i < keys; i++)
        {
            // 99 stands out from the asset values, so a list that was taken over in part would
            // fail the comparison.
            _remote.Set(prefix + i, 99.0);
        }

        _config.ApplyRemoteConfigValues(_remote, false, _log);
        Assert.Equal(before, Family(prefix));
        Assert.Contains(_log.Warnings, w => w.Contains(prefix, StringComparison.Ordinal));
    }

    [Fact]
    public void An_empty_upgrade_family_keeps_the_asset_list()
    {
        var before = _config.SmelterUpgradeConfig;
        // Only the prices go; the SmelterUpgradeEffect keys stay. One empty half is enough to keep
        // the old upgrades, and Assert.Same demands the very same array, not a rebuilt equal one.
        _remote.RemoveFamily("SmelterUpgradePrice");
        _config.ApplyRemoteConfigValues(_remote, false, _log);
        Assert.Same(before, _config.SmelterUpgradeConfig);
        Assert.NotEmpty(_log.Warnings);
    }

    [Fact]
    public void Paired_upgrade_families_of_different_lengths_stop_at_the_shorter()
    {
        // Prices are added at the five indexes after the last effect, so they have no effect to
        // pair with. The upgrade list must keep its length, and the warning must give the shorter
        // family with its key count.
        var effects = _config.SmelterUpgradeConfig.Length;
        for (var i = effects; i < effects + 5; i++)
        {
            _remote.Set("SmelterUpgradePrice" + i, 1000L * i);
        }

        _config.ApplyRemoteConfigValues(_remote, false, _log);
        Assert.Equal(effects, _config.SmelterUpgradeConfig.Length);
        Assert.Contains(_log.Warnings, w => w.Contains($"SmelterUpgradeEffect ({effects} keys)", StringComparison.Ordinal));
    }

    [Fact]
    public void Numbers_that_are_not_finite_keep_the_asset_value()
    {
        _remote.Set("RelicsRewardedAdFrequency", double.NaN);
        // Index 1 is the middle factor, so its 2 must survive. Each of the two bad numbers gives
        // one warning, hence the count of two.
        _remote.Set("ShipCargoFactors1", double.PositiveInfinity);
        _config.ApplyRemoteConfigValues(_remote, false, _log);
        Assert.Equal(0.5f, _config.RelicsRewardedAdFrequency);
        Assert.Equal([10f, 2f, 0.08f], _config.ShipCargoFactors);
        Assert.Equal(2, _log.Warnings.Count());
    }

    /// <summary>
    /// The rank is looked up in the remote directly, without applying anything first. 8 lies
    /// between the accepted 7 and 11, which shows that ranks are matched one by one and not as a
    /// range.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(7, true)]
    [InlineData(11, true)]
    [InlineData(8, false)]
    public void Rate_us_ranks_come_from_the_remote_family(int rank, bool expected) =>
        Assert.Equal(expected, GameConfig.IsARateUsRank(rank, _remote));

    [Fact]
    public void Every_family_default_is_numbered_from_zero()
    {
        // Eight keys with the last one readable at index 7 means the numbering starts at zero.
        Assert.Equal(8, _remote.GetKeysByPrefix("CraftingPrice").Count);
        Assert.Equal(_config.Crafting[7], _remote.GetDouble("CraftingPrice7"));
        Assert.Equal(20, _remote.GetLong("CommonCrateCost"));
    }

    [Fact]
    public void The_keys_registered_for_records_are_the_keys_the_records_read()
    {
        // Record keys are built from AssetName, with a "CostOf" prefix for astronauts and none for
        // currency packs. The first three assertions check that the defaults were registered under
        // those keys; the second half sets the same keys and checks that applying reads them. A
        // key spelled differently on either side fails one of the halves.
        var astronaut = _config.Astronauts[^1];
        var pack = _config.CurrencyProduct[0];
        // A currency pack sold inside a package is a record of its own, so it is checked apart
        // from the packs sold singly.
        var packaged = _config.PackagesProduct.SelectMany(p => p.Products).OfType<Quorvex.Data.Store.CurrencyProductData>().First();
        var gift = _config.FreeRelicsProduct[0];
        Assert.Equal(astronaut.Cost, _remote.GetLong("CostOf" + astronaut.AssetName));
        Assert.Equal(pack.Amount, _remote.GetLong(pack.AssetName));
        Assert.Equal(packaged.Amount, _remote.GetLong(packaged.AssetName));

        _remote.Set("CostOf" + astronaut.AssetName, 777L);
        _remote.Set(pack.AssetName, 4242L);
        _remote.Set(packaged.AssetName, 333L);
        _remote.Set("FreeRelicsMin", 11L);
        _remote.Set("FreeRelicsMax", 22L);
        _remote.Set("LegendaryCrateCost", 99L);
        _config.ApplyRemoteConfigValues(_remote, developmentBuild: false, _log);

        // These references were taken before the values were applied, so the records themselves
        // must have been updated, not replaced by new ones.
        Assert.Equal(777, astronaut.Cost);
        Assert.Equal(4242, pack.Amount);
        Assert.Equal(333, packaged.Amount);
        Assert.Equal((11, 22), (gift.MinAmount, gift.MaxAmount));
        Assert.Equal(99, _config.Crates[2].Cost);
        Assert.Empty(_log.Warnings);
    }

    /// <summary>
    /// The other two rows fail for being a fraction and for being negative. Assert.Single allows
    /// exactly one warning, so one bad key must not set off complaints about its partner.
    /// </summary>
    [Theory]
    [InlineData("FreeRelicsMin", 500.0)] // above the maximum: the gift would have no range
    [InlineData("FreeRelicsMax", 2.5)]
    [InlineData("FreeRelicsMax", -1.0)]
    public void A_bad_product_value_keeps_the_record(string key, double value)
    {
        var before = Snapshot(_config);
        _remote.Set(key, value);
        _config.ApplyRemoteConfigValues(_remote, developmentBuild: false, _log);

        Assert.Equal(before, Snapshot(_config));
        Assert.Contains(key, Assert.Single(_log.Warnings), StringComparison.Ordinal);
    }

    /// <summary>
    /// Maps a remote prefix to the configuration array it fills, since some names differ:
    /// DepositsUpgradeCostFactors fills UpgradeCostFactors. The last arm stands for
    /// PowerUpgradeCostFactors but also takes any unknown prefix, so a new row in the theory needs
    /// its own arm here.
    /// </summary>
    private float[] Family(string prefix) => prefix switch
    {
        "DepositsUpgradeCostFactors" => _config.UpgradeCostFactors,
        "MineRateFactors" => _config.MineRateFactors,
        "ShipSpeedFactors" => _config.ShipSpeedFactors,
        "ShipCargoFactors" => _config.ShipCargoFactors,
        "PowerUpgradeFactors" => _config.PowerSystemUpgradeFactors,
        _ => _config.PowerSystemUpgradeCostFactors,
    };

    /// <summary>Every value the remote keys can reach, as text, so two configurations compare in one assertion.</summary>
    internal static string Snapshot(GameConfig c) => string.Join(
        "|",
        c.StartSoftCurrency,
        string.Join(",", c.Smelting),
        string.Join(",", c.Crafting),
        Offer(c.PackageConfig),
        Offer(c.CurrencyConfig),
        Offer(c.FreeRelicsConfig),
        c.RelicsRewardedAdFrequency,
        c.IntervalBetweenAds,
        c.MaxAdsInADay,
        c.CashRewardPlanetValuePercentage,
        string.Join(",", c.SmelterUpgradeConfig.Select(u => $"{u.Cost}:{u.SpeedUpgrade}")),
        string.Join(",", c.CrafterUpgradeConfig.Select(u => $"{u.Cost}:{u.SpeedUpgrade}")),
        string.Join(",", c.UpgradeCostFactors),
        string.Join(",", c.MineRateFactors),
        string.Join(",", c.ShipSpeedFactors),
        string.Join(",", c.ShipCargoFactors),
        string.Join(",", c.PowerSystemUpgradeFactors),
        string.Join(",", c.PowerSystemUpgradeCostFactors),
        c.EnableStoreCrates,
        string.Join(",", c.Astronauts.Select(a => a.Cost)),
        string.Join(",", Quorvex.Data.Store.ProductRemoteValues.CurrencyPacks(c).Select(p => p.Amount)),
        string.Join(",", c.FreeRelicsProduct.Select(g => $"{g.MinAmount}-{g.MaxAmount}")),
        string.Join(",", c.Crates.Select(k => $"{k.Cost}/{k.Relics}/{k.Ores.min}-{k.Ores.max}")));

    /// <summary>
    /// Joins the three times in a fixed order, so a change to any one of them alters the snapshot.
    /// </summary>
    private static string Offer(Quorvex.Data.Store.SpecialOfferConfig o) => $"{o.FirstTriggerTime}/{o.IntervalBetweenOffers}/{o.AvailableTime}";
}
