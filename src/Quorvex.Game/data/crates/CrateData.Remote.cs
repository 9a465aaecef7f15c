/*
 * Overwrites a crate's card counts, chances, prices and ranges with values from the remote config
 * service. ApplyRemoteConfigValues makes one Reader, which holds the service, the log and the key
 * prefix, and asks it for each value along with the current one as the fallback. Int, Count and
 * Pair all go through TryInt, while Chance does its own read and range test. An absent key is
 * passed over silently, and a refused value is logged.
 */
using Quorvex.Data.Logging;
using Quorvex.Data.Remote;

namespace Quorvex.Data.Crates;

// The remote keys of a crate, prefixed with its asset name. A key the service does not hold keeps the
// content's value; a pair whose upper end would fall below its lower end keeps both content values, since
// the draw of such a range has no answer.
public sealed partial class CrateData
{
    /// <summary>
    /// The fallback is whatever the crate holds at the time of the call, so a second call falls
    /// back on the results of the first and not on the content. Cards is changed in place, so any
    /// other holder of that object sees the new counts.
    /// </summary>
    public void ApplyRemoteConfigValues(IRemoteConfig remote, ILog log)
    {
        var r = new Reader(remote, log, AssetName);
        Cards.AstronautCards = r.Count("AstronautCards", Cards.AstronautCards);
        Cards.CashCards = r.Count("CashCards", Cards.CashCards);
        Cards.SciencePointsCards = r.Count("SciencePointsCards", Cards.SciencePointsCards);
        Cards.OresCards = r.Count("OresCards", Cards.OresCards);
        Cards.RelicCards = r.Count("RelicCards", Cards.RelicCards);
        Cards.BoostCards = r.Count("BoostCards", Cards.BoostCards);
        Cards.ExtraBoostCardChance = r.Chance("BoostCardChance", Cards.ExtraBoostCardChance);
        Cards.ExtraRelicCardChance = r.Chance("RelicCardChance", Cards.ExtraRelicCardChance);
        Cost = r.Int("Cost", Cost);
        Relics = r.Int("Relics", Relics);
        (Ores.min, Ores.max) = r.Pair("OresMin", "OresMax", Ores.min, Ores.max);
        (SciencePoints.minLow, SciencePoints.maxLow) = r.Pair("SPMinLow", "SPMaxLow", SciencePoints.minLow, SciencePoints.maxLow);
        (SciencePoints.minHigh, SciencePoints.maxHigh) = r.Pair("SPMinHigh", "SPMaxHigh", SciencePoints.minHigh, SciencePoints.maxHigh);
        (var lowMin, var lowMax) = r.Pair("CashMinLow", "CashMaxLow", (int)Cash.minLow, (int)Cash.maxLow);
        (var highMin, var highMax) = r.Pair("CashMinHigh", "CashMaxHigh", (int)Cash.minHigh, (int)Cash.maxHigh);
        (Cash.minLow, Cash.maxLow, Cash.minHigh, Cash.maxHigh) = (lowMin, lowMax, highMin, highMax);
    }

    private sealed class Reader(IRemoteConfig remote, ILog log, string prefix)
    {
        /// <summary>
        /// The prefix query can also return longer keys, so the exact key must be among the
        /// results: a service that holds only "CostX" does not hold "Cost".
        /// </summary>
        private bool Has(string key) => remote.GetKeysByPrefix(key).Contains(key);

        public int Int(string suffix, int current) => TryInt(suffix, out var value) ? value : current;

        /// <summary>A number of cards: each is built when the crate opens, so the count is held to a few times what ships.</summary>
        public int Count(string suffix, int current)
        {
            // TryInt has already refused negative numbers and logged why, so only the upper limit
            // is left to test here.
            if (!TryInt(suffix, out var value))
            {
                return current;
            }

            if (value <= RemoteKeyRange.MaxCardsPerKind)
            {
                return value;
            }

            log.Warning($"Remote value {prefix}{suffix} = {value} is more than the {RemoteKeyRange.MaxCardsPerKind} cards of a kind a crate may hold; keeping {current}.");
            return current;
        }

        public float Chance(string suffix, float current)
        {
            var key = prefix + suffix;
            if (!Has(key))
            {
                return current;
            }

            var value = remote.GetDouble(key);
            // Both ends are accepted: 0 means never and 1 means certain.
            if (double.IsFinite(value) && value >= 0 && value <= 1)
            {
                return (float)value;
            }

            log.Warning($"Remote value {key} = {value} is not a chance from 0 to 1; keeping {current}.");
            return current;
        }

        public (int Min, int Max) Pair(string minSuffix, string maxSuffix, int min, int max)
        {
            // Each end is settled on its own before the two are compared. With content of 10 to
            // 20, a remote maximum of 15 gives 10 to 15, but a remote minimum of 30 gives 30 to
            // 20, so both ends go back to 10 and 20. Equal ends pass.
            var low = TryInt(minSuffix, out var a) ? a : min;
            var high = TryInt(maxSuffix, out var b) ? b : max;
            if (high < low)
            {
                log.Warning($"Remote values {prefix}{minSuffix} = {low} and {prefix}{maxSuffix} = {high} are inverted; keeping {min} to {max}.");
                return (min, max);
            }

            return (low, high);
        }

        private bool TryInt(string suffix, out int value)
        {
            var key = prefix + suffix;
            value = 0;
            if (!Has(key))
            {
                return false;
            }

            // Reading a double lets an oversized number be seen and refused before the cast to
            // int. The cast drops the fraction, so 2.9 becomes 2.
            var wide = remote.GetDouble(key);
            if (double.IsFinite(wide) && wide >= 0 && wide <= int.MaxValue)
            {
                value = (int)wide;
                return true;
            }

            log.Warning($"Remote value {key} = {wide} is outside 0 to {int.MaxValue}; keeping the content's value.");
            return false;
        }
    }
}
