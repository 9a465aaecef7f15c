namespace Quorvex.State;

/// <summary>The daily reward streak. The date-time is local time, as text.</summary>
public sealed class DailyRewardState
{
    public string lastClaimTime = "";

    /// <summary>The streak day to claim next.</summary>
    public int streak = 1;
}

/// <summary>The allowance of the rewarded ads the interface offers.</summary>
public sealed class RewardedAdState
{
    public string lastAdSeen = "";
    public int noOfAdsShownInADay;
}

/// <summary>The allowance of the common crate's ad offer.</summary>
public sealed class CrateAdState
{
    public string lastAdSeen = "";
    public int noOfAdsShownInADay;
}
