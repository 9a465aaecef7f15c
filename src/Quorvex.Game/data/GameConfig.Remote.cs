using Quorvex.Data.Config;
using Quorvex.Data.Logging;
using Quorvex.Data.Production;
using Quorvex.Data.Remote;
using Quorvex.Data.Store;
using Tanvrel.Services;

namespace Quorvex.Data;

public sealed partial class GameConfig
{
    /// <summary>Overrides designer values with the remote configuration registered with the locator.</summary>
    public void ApplyRemoteConfigValues()
    {
        var remote = ServiceLocator.Instance.Resolve<IRemoteConfig>();
        if (remote != null)
        {
            ApplyRemoteConfigValues(remote, GameBuild.IsDevelopment, ServiceLocator.Instance.Resolve<ILog>());
        }
    }

    /// <summary>
    /// Runs once at start, before anything reads the configuration. A development build applies remote values
    /// only when the asset asks for it; a release build always does. A family with too few keys for the code
    /// that indexes it, or a number that is not finite, keeps the asset's value with a warning.
    /// </summary>
    public void ApplyRemoteConfigValues(IRemoteConfig remote, bool developmentBuild, ILog? log = null)
    {
        if (developmentBuild && !UseRemoteConfigValues)
        {
            return;
        }

        var r = new RemoteReader(remote, log ?? ConsoleLog.Instance);
        StartSoftCurrency = r.Int("StartSoftCurrency", StartSoftCurrency, 0);
        Smelting = r.Floats("SmeltingPrice", Smelting, 0);
        Crafting = r.Floats("CraftingPrice", Crafting, 0);
        PackageConfig = r.Offer("PackageConfig", PackageConfig);
        CurrencyConfig = r.Offer("CurrencyConfig", CurrencyConfig);
        FreeRelicsConfig = r.Offer("FreeRelicsConfig", FreeRelicsConfig);
        RelicsRewardedAdFrequency = r.Float("RelicsRewardedAdFrequency", RelicsRewardedAdFrequency);
        IntervalBetweenAds = r.Float("IntervalBetweenAds", IntervalBetweenAds);
        MaxAdsInADay = r.Int("MaxAdsInADay", MaxAdsInADay, 0);
        CashRewardPlanetValuePercentage = r.Float("CashRewardPlanetValuePercentage", CashRewardPlanetValuePercentage);

        // The crates read their keys first, then the currency packs (the packages' too) and the free gift.
        foreach (var crate in Crates)
        {
            crate.ApplyRemoteConfigValues(remote, log ?? ConsoleLog.Instance);
        }

        ProductRemoteValues.Apply(this, remote, log ?? ConsoleLog.Instance);

        SmelterUpgradeConfig = r.Upgrades("SmelterUpgradePrice", "SmelterUpgradeEffect", SmelterUpgradeConfig);
        CrafterUpgradeConfig = r.Upgrades("CrafterUpgradePrice", "CrafterUpgradeEffect", CrafterUpgradeConfig);
        UpgradeCostFactors = r.Floats("DepositsUpgradeCostFactors", UpgradeCostFactors, GameConfigValidator.DepositCurveMin);
        MineRateFactors = r.Floats("MineRateFactors", MineRateFactors, GameConfigValidator.DepositCurveMin);
        ShipSpeedFactors = r.Floats("ShipSpeedFactors", ShipSpeedFactors, GameConfigValidator.RoverCurveMin);
        ShipCargoFactors = r.Floats("ShipCargoFactors", ShipCargoFactors, GameConfigValidator.RoverCurveMin);

        foreach (var astronaut in Astronauts)
        {
            astronaut.ApplyRemoteConfigValues(remote);
        }

        PowerSystemUpgradeFactors = r.Floats("PowerUpgradeFactors", PowerSystemUpgradeFactors, GameConfigValidator.PowerCurveMin);
        PowerSystemUpgradeCostFactors = r.Floats("PowerUpgradeCostFactors", PowerSystemUpgradeCostFactors, GameConfigValidator.PowerCurveMin);
        EnableStoreCrates = remote.GetLong("EnableStoreCrates") == 1;
    }

    /// <summary>True when a "RateUsRank" key holds the rank; keys are tried in the service's order.</summary>
    public bool IsARateUsRank(int currentRank) => IsARateUsRank(currentRank, ServiceLocator.Instance.Resolve<IRemoteConfig>());

    public static bool IsARateUsRank(int currentRank, IRemoteConfig? remote) =>
        remote != null && remote.GetKeysByPrefix("RateUsRank").Any(key => remote.GetLong(key) == currentRank);

    /// <summary>The two readings of remote values and the guards that keep a bad answer from breaking the economy.</summary>
    private sealed class RemoteReader(IRemoteConfig remote, ILog log)
    {
        /// <summary>A whole number from <paramref name="min"/> to the largest int; anything else keeps the current value.</summary>
        public int Int(string key, int current, int min) => TryInt(key, min, out var value) ? value : current;

        // No narrowing without a range check: a cast would wrap 1e18 into a negative price.
        private bool TryInt(string key, int min, out int value)
        {
            // Read as a real: a whole-number reading answers 0 for a value past the 64-bit range, a free price.
            var wide = remote.GetDouble(key);
            if (double.IsFinite(wide) && wide >= min && wide <= int.MaxValue)
            {
                value = (int)wide;
                return true;
            }

            value = 0;
            log.Warning($"Remote value {key} = {wide} is outside {min} to {int.MaxValue}; keeping the configuration's value.");
            return false;
        }

        public float Float(string key, float current)
        {
            var value = (float)remote.GetDouble(key);
            if (float.IsFinite(value))
            {
                return value;
            }

            log.Warning($"Remote value {key} is not a finite number; keeping {current}.");
            return current;
        }

        public float[] Floats(string prefix, float[] current, int min)
        {
            var count = remote.GetKeysByPrefix(prefix).Count;
            if (count < min)
            {
                log.Warning($"Remote family {prefix} has {count} keys but at least {min} are needed; keeping the {current.Length} values of the configuration.");
                return current;
            }

            var values = new float[count];
            for (var i = 0; i < count; i++)
            {
                values[i] = (float)remote.GetDouble(prefix + i);
                if (!float.IsFinite(values[i]))
                {
                    log.Warning($"Remote value {prefix}{i} is not a finite number; keeping the configuration's {prefix} values.");
                    return current;
                }
            }

            return values;
        }

        // An available time of -1 means the offer runs until taken.
        public SpecialOfferConfig Offer(string prefix, SpecialOfferConfig current) =>
            TryInt(prefix + "FirstTriggerTime", 0, out var first)
            && TryInt(prefix + "IntervalBetweenOffers", 0, out var interval)
            && TryInt(prefix + "AvailableTime", -1, out var available)
                ? new SpecialOfferConfig(first, interval, available)
                : current;

        // A price without an effect would be an upgrade with no defined gain, so the list stops where either family does.
        public ProductionUpgradeConfig[] Upgrades(string pricePrefix, string effectPrefix, ProductionUpgradeConfig[] current)
        {
            var prices = remote.GetKeysByPrefix(pricePrefix).Count;
            var effects = remote.GetKeysByPrefix(effectPrefix).Count;
            var count = Math.Min(prices, effects);
            if (prices != effects)
            {
                log.Warning($"Remote families {pricePrefix} ({prices} keys) and {effectPrefix} ({effects} keys) differ in length; using the first {count}.");
            }

            if (count < GameConfigValidator.UpgradeListMin)
            {
                log.Warning($"Remote family {pricePrefix} has no usable entries; keeping the configuration's {current.Length}.");
                return current;
            }

            var list = new ProductionUpgradeConfig[count];
            for (var i = 0; i < count; i++)
            {
                var speed = (float)remote.GetDouble(effectPrefix + i);
                if (!float.IsFinite(speed))
                {
                    log.Warning($"Remote value {effectPrefix}{i} is not a finite number; keeping the configuration's upgrades.");
                    return current;
                }

                // A price outside 0 to int's range would be wrapped by the cast, or pay the player.
                if (!TryInt(pricePrefix + i, 0, out var price))
                {
                    return current;
                }

                list[i] = new ProductionUpgradeConfig(price, speed);
            }

            return list;
        }
    }
}
