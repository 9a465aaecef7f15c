using Quorvex.Data;
using Quorvex.Progression.Missions;
using Quorvex.Simulation.Resources;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Simulation.Offline;

/// <summary>The relics a player gets for coming back after a week or more away, once they accept them.</summary>
public static class SevenDaysAwayReward
{
    public const string AnalyticsSource = "Seven Days Reward";

    public static void Claim(GameState state, GameConfig config)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(config);
        Wallet.GainHC(state.Wallet, config.SevenDaysAwayReward);
        ServiceLocator.Instance.Resolve<IProgressAnalytics>()?.HardCurrencyEarned(config.SevenDaysAwayReward, AnalyticsSource);
    }
}
