using Quorvex.Engine.Timing;
using Quorvex.Events;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Store;

/// <summary>
/// The common crate's video offer: once the interval has passed since the last one, a finished video
/// grants one free common crate (it does not open it) and starts the interval again. A skipped or failed
/// video grants nothing. The grant is saved at once, like every store grant.
/// </summary>
public sealed class CrateAdOffer
{
    /// <summary>The least time between two crate videos.</summary>
    public const float DefaultIntervalSeconds = 3600f;

    private readonly GameState _state;
    private readonly GameEvents _events;
    private readonly Func<IClock> _clock;
    private bool _pending;

    public CrateAdOffer(GameState state, GameEvents events, Func<IClock> clock, float intervalSeconds = DefaultIntervalSeconds)
    {
        _state = state;
        _events = events;
        _clock = clock;
        IntervalSeconds = intervalSeconds;
        _state.CrateAd.SetFirstTimeLogin(intervalSeconds, clock());
    }

    public float IntervalSeconds { get; }

    /// <summary>More than the interval has passed since the last crate video, and none is playing.</summary>
    public bool CanWatchAd => !_pending && _state.CrateAd.SecondsSinceLastAd(_clock()) > IntervalSeconds;

    /// <summary>How long until the next video may be offered; zero once it may.</summary>
    public TimeSpan TimeLeft =>
        TimeSpan.FromSeconds(Math.Max(0, IntervalSeconds - _state.CrateAd.SecondsSinceLastAd(_clock())));

    /// <summary>Asks for the video; false, with nothing asked, when the interval has not passed or a video already plays.</summary>
    public bool ShowAd(IRewardedAds ads, Action<AdResult>? done = null)
    {
        if (!CanWatchAd || _state.AdvanceTime || _state.AdvanceBoost)
        {
            return false;
        }

        _pending = true;
        ads.ShowRewardedVideo(result =>
        {
            _pending = false;
            if (result == AdResult.Finished)
            {
                _state.FreeCommonCrates++;
                _state.CrateAd.SetLastAdSeen(_clock());
                _events.Store.OnPurchasedOnline();
            }

            done?.Invoke(result);
        });
        return true;
    }
}
