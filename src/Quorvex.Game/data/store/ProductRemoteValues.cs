using Quorvex.Data.Logging;
using Quorvex.Data.Remote;

namespace Quorvex.Data.Store;

/// <summary>
/// The store's remote keys, built from the product records themselves so the keys registered and the keys
/// read cannot drift apart: a currency pack (alone or inside a package) takes its amount from the key of
/// its own name, and the free gift its range from "FreeRelicsMin" and "FreeRelicsMax". The defaults are
/// the records' values. A key the service does not hold keeps the record's value.
/// </summary>
public static class ProductRemoteValues
{
    public const string FreeRelicsMin = "FreeRelicsMin";
    public const string FreeRelicsMax = "FreeRelicsMax";

    /// <summary>Every currency pack of the store, the packages' own included.</summary>
    public static IEnumerable<CurrencyProductData> CurrencyPacks(GameConfig config) =>
        config.CurrencyProduct.Concat(config.PackagesProduct.SelectMany(p => p.Products.OfType<CurrencyProductData>()));

    public static IEnumerable<KeyValuePair<string, object>> Defaults(GameConfig config)
    {
        foreach (var pack in CurrencyPacks(config))
        {
            yield return new(pack.AssetName, (long)pack.Amount);
        }

        // Every gift reads the same two keys; the first gift's range is their default.
        if (config.FreeRelicsProduct.FirstOrDefault() is { } gift)
        {
            yield return new(FreeRelicsMin, (long)gift.MinAmount);
            yield return new(FreeRelicsMax, (long)gift.MaxAmount);
        }
    }

    public static void Apply(GameConfig config, IRemoteConfig remote, ILog log)
    {
        foreach (var pack in CurrencyPacks(config))
        {
            pack.Amount = Whole(remote, pack.AssetName, pack.Amount, log);
        }

        foreach (var gift in config.FreeRelicsProduct)
        {
            var min = Whole(remote, FreeRelicsMin, gift.MinAmount, log);
            var max = Whole(remote, FreeRelicsMax, gift.MaxAmount, log);
            if (max < min)
            {
                log.Warning($"Remote values {FreeRelicsMin} = {min} and {FreeRelicsMax} = {max} are inverted; keeping {gift.MinAmount} to {gift.MaxAmount}.");
                continue;
            }

            (gift.MinAmount, gift.MaxAmount) = (min, max);
        }
    }

    private static int Whole(IRemoteConfig remote, string key, int current, ILog log)
    {
        if (!remote.GetKeysByPrefix(key).Contains(key))
        {
            return current;
        }

        var value = remote.GetDouble(key);
        if (double.IsFinite(value) && value >= 0 && value <= int.MaxValue && value == Math.Floor(value))
        {
            return (int)value;
        }

        log.Warning($"Remote value {key} = {value} is not a whole number from 0 to {int.MaxValue}; keeping {current}.");
        return current;
    }
}
