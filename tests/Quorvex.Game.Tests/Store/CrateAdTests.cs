/*
 * Checks the ad offer through the crates themselves: which crate may show a video, when, and what
 * a finished one pays. Each test sets the owned free crates and the clock in a fresh store, calls
 * ShowAd with the private ad double, and compares the crate count, the saves and the time left.
 */
using Quorvex.Store;
using Tanvrel.Services;

namespace Quorvex.Game.Tests.Store;

/// <summary>The common crate's ad: one free crate per interval, offered only while none waits, paid only by a finished video.</summary>
public sealed class CrateAdTests
{
    /// <summary>
    /// Rows one and two straddle the interval at 3601 and 3599 seconds. The others wait 7200
    /// seconds, so the refusal must come from the free crate already owned or from the crate not
    /// being the common one.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3601, true)]
    [InlineData(0, 0, 3599, false)]
    [InlineData(0, 1, 7200, false)]
    [InlineData(1, 0, 7200, false)]
    [InlineData(2, 0, 7200, false)]
    public void The_offer_stands_for_the_common_crate_with_none_owned_once_the_interval_passed(int crate, int freeOwned, int secondsSinceLast, bool offered)
    {
        using var f = new StoreFixture();
        f.State.FreeCommonCrates = freeOwned;
        f.State.CrateAd.lastAdSeen = "";
        f.State.CrateAd.SetLastAdSeen(f.Clock);
        f.Clock.Now = f.Clock.Now.AddSeconds(secondsSinceLast);
        var c = f.Store.Crates[crate];
        var ads = new Ads();

        Assert.Equal(offered, c.CanWatchAd);
        Assert.Equal(offered, c.ShowAd(ads));
        // A refused offer must not even start a video, so the shown count is checked beside the
        // grant.
        Assert.Equal(offered ? 1 : 0, ads.Shown);
        Assert.Equal(offered ? freeOwned + 1 : freeOwned, f.State.FreeCommonCrates);
        Assert.Equal(offered ? 1 : 0, f.Saves);
    }

    [Fact]
    public void A_finished_video_restarts_the_interval_and_a_video_not_ready_or_still_playing_asks_nothing()
    {
        using var f = new StoreFixture();
        f.State.FreeCommonCrates = 0;
        var common = f.Store.Crates[0];
        var ads = new Ads { Ready = false };
        Assert.False(common.ShowAd(ads));

        ads.Ready = true;
        ads.Hold = true;
        Assert.True(common.ShowAd(ads));
        Assert.True(common.AdPlaying);
        Assert.False(common.ShowAd(ads));
        ads.Answer!(AdResult.Finished);

        Assert.Equal(1, f.State.FreeCommonCrates);
        Assert.False(common.AdPlaying);
        // Taking the granted crate away leaves the interval as the reason for the refusal that
        // follows.
        f.State.FreeCommonCrates = 0;
        Assert.False(common.CanWatchAd);
        Assert.Equal(TimeSpan.FromSeconds(Crate.DefaultIntervalBetweenAds), common.TimeUntilAd);
    }

    private sealed class Ads : IRewardedAds
    {
        public bool Ready { get; set; } = true;

        public bool Hold { get; set; }

        public int Shown { get; private set; }

        public Action<AdResult>? Answer { get; private set; }

        public bool IsRewardedAdReady() => Ready;

        public void ShowRewardedVideo(Action<AdResult> answer)
        {
            // Without Hold the answer runs inside this call, so the crate is granted before ShowAd
            // returns; with Hold the test decides when the video ends.
            Shown++;
            if (Hold)
            {
                Answer = answer;
                return;
            }

            answer(AdResult.Finished);
        }
    }
}
