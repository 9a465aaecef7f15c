using Quorvex.Data.Logging;
using Quorvex.Engine.Scene;
using Quorvex.Engine.Timing;
using Quorvex.Events;
using Quorvex.Platform.Ads;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Advertisements;

/// <summary>
/// The game's only contact with the rewarded-video service. Each request gets exactly one answer
/// (finished, skipped or failed) through its own callback, and the same outcome is raised on the
/// <see cref="RewardedAdEvents"/> hub for whoever only watches. A video that never answers fails after
/// <see cref="Timeout"/>, so no button waits forever. With the no-ads product owned every request
/// finishes at once without showing anything.
/// </summary>
public sealed class RewardedAdsManager : Component, IRewardedAds, IRewardedVideoListener
{
    public const string NotReadyMessage = "The bonus break is not ready yet; please try again in a moment.";
    public const string FailedMessage = "The bonus break did not finish because of an error.";

    private readonly IRewardedVideoPlatform _platform;
    private readonly IMonotonicClock _clock;
    private Action<AdResult>? _pending;
    private long _pendingSince;
    private bool _started;

    /// <param name="clock">What the time-out is measured on: elapsed time, so a date set meanwhile neither ends a video nor keeps one waiting.</param>
    public RewardedAdsManager(IRewardedVideoPlatform platform, IMonotonicClock? clock = null)
    {
        _platform = platform;
        _clock = clock ?? Clocks.Monotonic;
    }

    public string APPLEAPPSTOREID { get; set; } = "";

    public string GOOGLEPLAYSTOREID { get; set; } = "";

    public bool TESTMODE { get; set; }

    public string myPlacementId { get; } = "rewardedVideo";

    /// <summary>How long a shown video may stay unanswered before it counts as failed.</summary>
    public TimeSpan Timeout { get; set; } = TimeSpan.FromMinutes(2);

    public bool IsShowing => _pending != null;

    /// <summary>Starts the service and registers with the locator; safe to call more than once.</summary>
    public void StartService()
    {
        if (_started)
        {
            return;
        }

        _started = true;
#if DEBUG
        TESTMODE = true;
#endif
        _platform.Initialize(GOOGLEPLAYSTOREID, TESTMODE);
        _platform.AddListener(this);
        var services = ServiceLocator.Instance;
        services.RegisterInstance(this);
        services.RegisterInstance<IRewardedAds>(this);
    }

    public bool IsRewardedAdReady() => RemoveAds || _platform.IsReady(myPlacementId);

    public void ShowRewardedVideo(Action<AdResult> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        if (RemoveAds)
        {
            Events?.RewardedAd.OnAdFinished();
            answer(AdResult.Finished);
            return;
        }

        // One video at a time: a second request while one plays is answered at once, so it is not lost.
        if (_pending != null || !_platform.IsReady(myPlacementId))
        {
            Log.Log(NotReadyMessage);
            Events?.RewardedAd.OnAdFailed();
            answer(AdResult.Failed);
            return;
        }

        _pending = answer;
        _pendingSince = _clock.Ticks;
        _platform.Show(myPlacementId);
    }

    public void OnReady(string placementId)
    {
        if (placementId == myPlacementId)
        {
            Events?.RewardedAd.OnAdReady();
        }
    }

    public void OnShowFinished(string placementId, ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Finished:
                Events?.RewardedAd.OnAdFinished();
                Answer(AdResult.Finished);
                break;
            case ShowResult.Skipped:
                Events?.RewardedAd.OnAdSkipped();
                Answer(AdResult.Skipped);
                break;
            default:
                Log.Warning(FailedMessage);
                Events?.RewardedAd.OnAdFailed();
                Answer(AdResult.Failed);
                break;
        }
    }

    /// <summary>An error while a video plays ends that video as failed.</summary>
    public void OnError(string message)
    {
        if (_pending != null)
        {
            Log.Warning(FailedMessage + " " + message);
            Events?.RewardedAd.OnAdFailed();
            Answer(AdResult.Failed);
        }
    }

    public void OnShowStarted(string placementId)
    {
    }

    /// <summary>Fails a video that has not answered within the time-out.</summary>
    public void CheckTimeout()
    {
        if (_pending != null && _clock.Ticks - _pendingSince > Timeout.Ticks)
        {
            Log.Warning(FailedMessage + " It did not answer in time.");
            Events?.RewardedAd.OnAdFailed();
            Answer(AdResult.Failed);
        }
    }

    protected override void Start() => StartService();

    protected override void Update() => CheckTimeout();

    protected override void OnDestroy() => _platform.RemoveListener(this);

    private static bool RemoveAds => ServiceLocator.Instance.Resolve<GameState>()?.RemoveAds ?? false;

    private static GameEvents? Events => ServiceLocator.Instance.Resolve<GameEvents>();

    private static ILog Log => ServiceLocator.Instance.Resolve<ILog>() ?? ConsoleLog.Instance;

    // The answer is taken before it is called, so a handler that asks for the next video starts clean.
    private void Answer(AdResult result)
    {
        var answer = _pending;
        _pending = null;
        answer?.Invoke(result);
    }
}
