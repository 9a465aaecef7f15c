using Quorvex.Data.DailyRewards.Rewards;

namespace Quorvex.Data.DailyRewards;

/// <summary>One day of the daily reward cycle; entry i of the list is streak day i + 1.</summary>
public sealed class DailyRewardData : ConfigRecord
{
    public int Day { get; internal set; }

    /// <summary>Optional title above the amount.</summary>
    public string DisplayName { get; internal set; } = "";

    public string AdditionalInfo { get; internal set; } = "";

    /// <summary>The day is highlighted (the big days of the week).</summary>
    public bool Glow { get; internal set; }

    public IDailyReward Reward { get; internal set; } = new HardCurrency();
}
