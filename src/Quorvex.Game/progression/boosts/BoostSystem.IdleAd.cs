using Quorvex.Data.Boosts;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Progression.Boosts;

public sealed partial class BoostSystem
{
    private BoostState? _idleAdPlaying;

    /// <summary>An idle-time video has been asked for and has not answered yet.</summary>
    public bool IdleTimeAdPlaying => _idleAdPlaying != null;

    public bool IsRewardedAdReady() => _services.Resolve<IRewardedAds>()?.IsRewardedAdReady() ?? false;

    /// <summary>
    /// Only a finished video pays and counts as a use of the boost; a skip or a failure clears the mark, so
    /// the button works again.
    /// </summary>
    private bool WatchIdleTimeAd(BoostState boost, IdleTimeBoost idle)
    {
        if (_idleAdPlaying != null || _services.Resolve<IRewardedAds>() is not { } ads || !ads.IsRewardedAdReady())
        {
            return false;
        }

        _idleAdPlaying = boost;
        ads.ShowRewardedVideo(result =>
        {
            _idleAdPlaying = null;
            if (result == AdResult.Finished && _state.IdleTime < idle.MaxIdleTime)
            {
                idle.Execute(_state);
                _events.Boosts.OnActivated(boost);
            }
        });
        return true;
    }
}
