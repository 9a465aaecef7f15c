using Quorvex.Engine;
using Quorvex.Events;
using Quorvex.State;

namespace Quorvex.Data.DailyRewards.Rewards;

/// <summary>What one day of the daily reward gives.</summary>
public interface IDailyReward
{
    int Amount { get; }

    string AmountString { get; }

    /// <summary>The icon's name; the interface paints it.</summary>
    string Image { get; }

    Colour RewardImageColor { get; }

    /// <summary>What <see cref="Claim"/> pays in; it pays <see cref="Amount"/> of it.</summary>
    RewardCurrency Currency { get; }

    void Claim(GameState state);
}
