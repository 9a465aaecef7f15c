using Quorvex.State;

namespace Quorvex.Game.Tests.Progression.Daily;

/// <summary>The HUD's ad allowance: an interval between ads and a daily maximum, by calendar date.</summary>
public sealed class AdAllowanceTests
{
    private readonly LocalClock _clock = new();

    [Theory]
    [InlineData("2026-03-10T11:57:00", 2, "2026-03-10 12:00", true, 2)] // 180 s since, 2 today
    [InlineData("2026-03-10T11:59:00", 2, "2026-03-10 12:00", false, 2)] // too soon
    [InlineData("2026-03-10T11:58:00", 2, "2026-03-10 12:00", false, 2)] // exactly the interval is not more than it
    [InlineData("2026-03-10T08:00:00", 5, "2026-03-10 12:00", false, 5)] // the day's five are used
    [InlineData("2026-03-09T23:00:00", 5, "2026-03-10 00:30", true, 0)] // a new date counts from 0
    [InlineData("2026-12-31T23:00:00", 5, "2027-01-01 00:30", true, 0)]
    public void An_offer_needs_the_interval_and_a_free_place_in_the_day(string lastSeen, int shown, string now, bool may, int countAfter)
    {
        var ads = new RewardedAdState { lastAdSeen = lastSeen, noOfAdsShownInADay = shown };
        _clock.Now = LocalClock.At(now);

        Assert.Equal(may, ads.MayOffer(120, 5, _clock));
        Assert.Equal(countAfter, ads.noOfAdsShownInADay);
    }

    [Fact]
    public void Seeing_ads_counts_within_a_day_and_restarts_on_the_next()
    {
        var ads = new RewardedAdState();
        ads.SetFirstTimeLogin(120, _clock);
        Assert.True(ads.MayOffer(120, 5, _clock));

        ads.SetLastAdSeen(_clock);
        ads.SetLastAdSeen(_clock);
        Assert.Equal(2, ads.GetNoOfAdsShown(_clock));

        _clock.Now = _clock.Now.AddDays(1);
        ads.SetLastAdSeen(_clock);
        Assert.Equal(1, ads.GetNoOfAdsShown(_clock));
    }
}
