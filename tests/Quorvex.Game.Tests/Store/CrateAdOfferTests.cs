/*
 * Drives the store's CrateAd offer with a fake ad service and a clock moved by hand, then reads
 * the outcome from the free crate count, the saves and whether the offer stands again. The fake
 * either answers at once with a set result or holds the video until the test answers it.
 */
using Quorvex.Game.Tests.Progression;
using Tanvrel.Services;

namespace Quorvex.Game.Tests.Store;

/// <summary>The common crate's video: a free crate for a finished video, once per interval, saved at once.</summary>
public sealed class CrateAdOfferTests
{
    [Theory]
    [InlineData(AdResult.Finished, 1, 1, false)]
    [InlineData(AdResult.Skipped, 0, 0, true)]
    [InlineData(AdResult.Failed, 0, 0, true)]
    public void Only_a_finished_video_grants_a_crate_and_starts_the_interval(AdResult result, int crates, int saves, bool offeredAgain)
    {
        using var f = new StoreFixture();
        var before = f.State.FreeCommonCrates;
        var ads = new FakeAds { Result = result };

        Assert.True(f.Store.CrateAd.CanWatchAd);
        Assert.True(f.Store.CrateAd.ShowAd(ads));

        Assert.Equal(before + crates, f.State.FreeCommonCrates);
        Assert.Equal(saves, f.Saves);
        Assert.Equal(offeredAgain, f.Store.CrateAd.CanWatchAd);
    }

    [Fact]
    public void The_next_video_waits_for_more_than_the_interval_and_one_playing_video_blocks_another()
    {
        using var f = new StoreFixture();
        var ads = new FakeAds { Result = null };
        var offer = f.Store.CrateAd;

        Assert.True(offer.ShowAd(ads));
        Assert.False(offer.ShowAd(ads));
        // The refused call must not reach the ad service, so the request count stays at one.
        Assert.Equal(1, ads.Requests);

        ads.Answer(AdResult.Finished);
        Assert.False(offer.ShowAd(ads));
        Assert.Equal(TimeSpan.FromSeconds(offer.IntervalSeconds), offer.TimeLeft);

        // Elapsed time equal to the interval still keeps the offer closed; one second more opens
        // it, so the comparison is strict.
        f.Clock.Now = f.Clock.Now.AddSeconds(offer.IntervalSeconds);
        Assert.False(offer.CanWatchAd);
        f.Clock.Now = f.Clock.Now.AddSeconds(1);
        Assert.True(offer.CanWatchAd);
        Assert.Equal(TimeSpan.Zero, offer.TimeLeft);
    }
}
