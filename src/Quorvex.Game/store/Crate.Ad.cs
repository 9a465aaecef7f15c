using Quorvex.Data.Crates;
using Quorvex.Engine.Timing;
using Tanvrel.Services;

namespace Quorvex.Store;

/// <summary>
/// The common crate's ad offer: a finished video gives one free common crate (it opens nothing), at most
/// once per interval, and only while no free common crate waits to be opened.
/// </summary>
public sealed partial class Crate
{
    /// <summary>Seconds between two ad crates.</summary>
    public const int DefaultIntervalBetweenAds = 3600;

    private bool _adPlaying;

    /// <summary>Only the common crate can be had for watching an ad.</summary>
    public bool TurnOnAds => Data.Rarity == RarityType.Common;

    public int IntervalBetweenAds => DefaultIntervalBetweenAds;

    /// <summary>The clock the ad interval is read from; tests move it.</summary>
    public IClock Clock { get; }

    /// <summary>A video was asked for and has not answered yet.</summary>
    public bool AdPlaying => _adPlaying;

    /// <summary>The interval since the last ad crate has passed (the ad service may still have no video ready).</summary>
    public bool AdIntervalPassed => _state.CrateAd.SecondsSinceLastAd(Clock) > IntervalBetweenAds;

    /// <summary>Whether the offer stands now: the common crate, no free one owned, the interval passed.</summary>
    public bool CanWatchAd => TurnOnAds && FreeCrates == 0 && AdIntervalPassed;

    /// <summary>The wait until the next ad crate; zero once it may be watched.</summary>
    public TimeSpan TimeUntilAd => TimeSpan.FromSeconds(Math.Max(0d, IntervalBetweenAds - _state.CrateAd.SecondsSinceLastAd(Clock)));

    /// <summary>
    /// Asks for the video; false, with nothing asked, when the offer does not stand, a video already plays
    /// for it or none is ready. Only a finished video grants the crate, and the grant is saved at once.
    /// </summary>
    public bool ShowAd(IRewardedAds? ads, Action<AdResult>? done = null)
    {
        if (!CanWatchAd || _adPlaying || _state.AdvanceTime || ads is null || !ads.IsRewardedAdReady())
        {
            return false;
        }

        _adPlaying = true;
        ads.ShowRewardedVideo(result =>
        {
            _adPlaying = false;
            if (result == AdResult.Finished)
            {
                _state.FreeCommonCrates++;
                _state.CrateAd.SetLastAdSeen(Clock);
                _events.Crate.OnCratesPurchased();
                _events.Store.OnPurchasedOnline();
            }

            done?.Invoke(result);
        });
        return true;
    }
}
