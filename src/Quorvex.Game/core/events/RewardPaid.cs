namespace Quorvex.Events;

/// <summary>What paid a reward: each has its own place on the screen the amount comes from.</summary>
public enum RewardSource
{
    RankUp,
    DailyReward,
    FreeRelics,
    BonusBreak,
    Crate,
}

/// <summary>What a reward was paid in: each has its own counter or button in the HUD.</summary>
public enum RewardCurrency
{
    Cash,
    Relics,
    SciencePoints,
    Rank,
    BoostUses,
    Crates,
    AstronautCards,
    Ore,
}

/// <summary>
/// One amount a reward paid, told after the state already holds it, so whoever shows it only reads.
/// <paramref name="Slot"/> tells apart the parts of one payment (the mission of a rank-up's reward).
/// </summary>
public readonly record struct RewardPaid(RewardSource Source, RewardCurrency Currency, double Amount, int Slot = 0);
