namespace Quorvex.Platform.Ads;

/// <summary>A video service for tests and the headless play-through: every show ends at once with a chosen result.</summary>
public sealed class ScriptedVideoPlatform : IRewardedVideoPlatform
{
    private readonly List<IRewardedVideoListener> _listeners = [];

    public bool Ready { get; set; } = true;

    public ShowResult Result { get; set; } = ShowResult.Finished;

    /// <summary>When set, a show never answers (a service that hangs).</summary>
    public bool Silent { get; set; }

    public int Shows { get; private set; }

    public void Initialize(string gameId, bool testMode)
    {
    }

    public void AddListener(IRewardedVideoListener listener) => _listeners.Add(listener);

    public void RemoveListener(IRewardedVideoListener listener) => _listeners.Remove(listener);

    public bool IsReady(string placementId) => Ready;

    public void Show(string placementId)
    {
        Shows++;
        if (Silent)
        {
            return;
        }

        foreach (var listener in _listeners.ToArray())
        {
            listener.OnShowStarted(placementId);
            listener.OnShowFinished(placementId, Result);
        }
    }

    /// <summary>Reports a placement as ready, as a service does once it has loaded one.</summary>
    public void AnnounceReady(string placementId)
    {
        foreach (var listener in _listeners.ToArray())
        {
            listener.OnReady(placementId);
        }
    }
}
