using Quorvex.Engine.Timing;

namespace Quorvex.State;

/// <summary>
/// The allowance of one kind of rewarded ad: when the last one was seen (UTC, see <see cref="StoredTime"/>)
/// and how many were seen on that calendar day. The game reads it on its trusted clock, so the date moved
/// during play changes nothing, and a time stored while the clock was ahead never makes anyone wait longer
/// than the interval.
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
            lastAdSeen = StoredTime.Write(Of(clock).UtcNow.AddSeconds(-interval - 1));
        }
    }

    /// <summary>
    /// The last ad's time in UTC; an unreadable text counts as long ago. A time after now (stored while the
    /// clock was ahead) is moved to now, once, so the wait counts from the moment that is noticed.
    /// </summary>
    public DateTime GetLastAdSeen(IClock? clock = null)
    {
        var c = Of(clock);
        var now = c.UtcNow;
        var last = StoredTime.ReadUtc(lastAdSeen, c) ?? DateTime.MinValue;
        if (last <= now)
        {
            return last;
        }

        lastAdSeen = StoredTime.Write(now);
        return now;
    }

    /// <summary>Ads seen today; a new calendar date starts again at 0.</summary>
    public int GetNoOfAdsShown(IClock? clock = null)
    {
        var c = Of(clock);
        if (StoredTime.LocalDate(GetLastAdSeen(c), c) >= StoredTime.LocalDate(c.UtcNow, c))
        {
            return noOfAdsShownInADay;
        }

        noOfAdsShownInADay = 0;
        return 0;
    }

    public void SetLastAdSeen(IClock? clock = null)
    {
        var c = Of(clock);
        var now = c.UtcNow;
        noOfAdsShownInADay = StoredTime.LocalDate(GetLastAdSeen(c), c) < StoredTime.LocalDate(now, c) ? 1 : noOfAdsShownInADay + 1;
        lastAdSeen = StoredTime.Write(now);
    }

    public double SecondsSinceLastAd(IClock? clock = null)
    {
        var c = Of(clock);
        return (c.UtcNow - GetLastAdSeen(c)).TotalSeconds;
    }

    private static IClock Of(IClock? clock) => clock ?? Clocks.Wall;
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
