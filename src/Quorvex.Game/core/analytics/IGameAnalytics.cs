using Tanvrel.Services;

namespace Quorvex.Core.Analytics;

/// <summary>
/// The analytics events the rules and menus report where they happen: relics spent and earned, crates
/// opened, daily rewards, the store shown and resources unlocked. The platform registers its controller
/// under this interface; with none registered nothing is reported.
/// </summary>
public interface IGameAnalytics
{
    void LogSpendHC(string item, long amount);

    void LogEarnHC(string item, long amount);

    void LogCrateOpened(string crateType, string crateDrop, int relicsSpending, int multiplier);

    void LogDailyRewardClaimed(int streak);

    void LogShopOpened();

    /// <summary><paramref name="type"/> is "mineral", "refinery" or "constructor-recipe".</summary>
    void LogResourceUnlocked(string type, string name);
}

/// <summary>Where the game's analytics are reported, and the one rounding of relics into them.</summary>
public static class GameAnalytics
{
    public static IGameAnalytics? Current => ServiceLocator.Instance.Resolve<IGameAnalytics>();

    /// <summary>Relics are whole in every price and reward; the rounding only guards a designer's fraction.</summary>
    public static long Whole(float relics) => (long)Math.Round(relics);
}
