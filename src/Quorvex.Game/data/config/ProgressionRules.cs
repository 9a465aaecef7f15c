/*
 * Checks the loaded boosts, astronaut upgrades and daily rewards against limits that span fields
 * or whole lists. Validate walks the families in turn, and Check throws a ConfigException at the
 * first rule that does not hold, so one problem is reported per run.
 */
using Quorvex.Data.Boosts;

namespace Quorvex.Data.Config;

/// <summary>The rules the boost, astronaut and daily-reward code relies on without checking.</summary>
internal static class ProgressionRules
{
    public static void Validate(GameConfig c)
    {
        foreach (var boost in c.Boosts)
        {
            var at = $"boost '{boost.AssetName}'";
            Check(boost.Cost >= 0 && boost.Time >= 0, ConfigFamilies.Boosts, at, "\"cost\" and \"time\" must not be negative");
            // Extra limits by boost class. A boost that is neither of these two classes has just
            // its cost and time checked.
            if (boost is IdleTimeBoost idle)
            {
                Check(idle._idleTimeIncreament > 0 && idle.MaxIdleTime >= 2, ConfigFamilies.Boosts, at, "\"idleTimeIncrement\" must be above 0 and \"maxIdleTime\" at least the 2 hours every game starts with");
            }

            if (boost is TimeBoost warp)
            {
                Check(warp._advanceTime > 0, ConfigFamilies.Boosts, at, "\"advanceTime\" must be above 0");
            }
        }

        // An empty upgrade list is accepted as long as no astronauts are configured.
        if (c.Astronauts.Length > 0)
        {
            Check(c.AstronautUpgradeConfig.Length > 0, ConfigFamilies.AstronautUpgrades, "file", "must hold the level 1 entry at least, since astronauts are configured");
        }

        // Days count from 1 and the index from 0, so the entry at index 1 must say day 2. Gaps,
        // repeats and a wrong order all fail.
        for (var i = 0; i < c.DailyRewards.Length; i++)
        {
            // The popup and the streak compare a day's number with its place in the cycle.
            Check(c.DailyRewards[i].Day == i + 1, ConfigFamilies.DailyRewards, $"daily reward '{c.DailyRewards[i].AssetName}'", $"\"day\" must be {i + 1}, its place in the list");
        }
    }

    private static void Check(bool ok, string file, string at, string rule)
    {
        if (!ok)
        {
            throw new ConfigException(file, at, rule);
        }
    }
}
