namespace Quorvex.Platform.Ads;

/// <summary>How the platform says a shown video ended.</summary>
public enum ShowResult
{
    Failed,
    Skipped,
    Finished,
}

/// <summary>
/// The outside rewarded-video service: start it, ask whether a placement is ready, show one. Its answers
/// come back through the listeners.
/// </summary>
public interface IRewardedVideoPlatform
{
    void Initialize(string gameId, bool testMode);

    void AddListener(IRewardedVideoListener listener);

    void RemoveListener(IRewardedVideoListener listener);

    bool IsReady(string placementId);

    void Show(string placementId);
}

/// <summary>The callbacks a rewarded-video service makes.</summary>
public interface IRewardedVideoListener
{
    void OnReady(string placementId);

    void OnShowFinished(string placementId, ShowResult result);

    void OnError(string message);

    void OnShowStarted(string placementId);
}
