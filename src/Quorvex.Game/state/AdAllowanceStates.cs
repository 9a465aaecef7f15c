using Quorvex.Engine.Timing;

namespace Quorvex.State;

/// <summary>
/// The allowance of one kind of rewarded ad: when the last one was seen (local time, see
/// <see cref="StoredTime"/>) and how many were seen on that calendar day.
/// </summary>
public abstract class AdAllowanceState
{
    public string lastAdSeen = "";
    public int noOfAdsShownInADay;

    /// <summary>
    /// A first start allows the first ad at once: the stored time lies a second more than the interval back,
    /// since the allowance asks for more than the interval to have passed.
    /// </summary>
    public void SetFirstTimeLogin(float interval, IClock? clock = null)
    {
        if (string.IsNullOrEmpty(lastAdSeen))
        {
            lastAdSeen = StoredTime.Write(Now(clock).AddSeconds(-interval - 1));
        }
    }

    /// <summary>The last ad's time; an unreadable text counts as long ago.</summary>
    public DateTime GetLastAdSeen() => StoredTime.Read(lastAdSeen) ?? DateTime.MinValue;

    /// <summary>Ads seen today; a new calendar date starts again at 0.</summary>
    public int GetNoOfAdsShown(IClock? clock = null)
    {
        if (GetLastAdSeen().Date >= Now(clock).Date)
        {
            return noOfAdsShownInADay;
        }

        noOfAdsShownInADay = 0;
        return 0;
    }

    public void SetLastAdSeen(IClock? clock = null)
    {
        var now = Now(clock);
        noOfAdsShownInADay = GetLastAdSeen().Date < now.Date ? 1 : noOfAdsShownInADay + 1;
        lastAdSeen = StoredTime.Write(now);
    }

    public double SecondsSinceLastAd(IClock? clock = null) => (Now(clock) - GetLastAdSeen()).TotalSeconds;

    private static DateTime Now(IClock? clock) => DateTime.SpecifyKind((clock ?? Clocks.Wall).Now, DateTimeKind.Unspecified);
}

/// <summary>The allowance of the rewarded ads the HUD offers.</summary>
public sealed class RewardedAdState : AdAllowanceState
{
    /// <summary>More than the interval since the last ad, and fewer than the day's maximum today.</summary>
    public bool MayOffer(float intervalBetweenAds, int maxAdsInADay, IClock? clock = null) =>
        SecondsSinceLastAd(clock) > intervalBetweenAds && GetNoOfAdsShown(clock) < maxAdsInADay;
}

/// <summary>The allowance of the common crate's ad offer; its daily count is kept but not limited.</summary>
public sealed class CrateAdState : AdAllowanceState
{
}
