using Quorvex.Engine.Storage;
using Tanvrel.Services;

namespace Quorvex.Platform.Ads;

/// <summary>The screen that stands in for a rewarded video on the desktop.</summary>
public interface IBonusBreakScreen
{
    /// <summary>Runs the countdown; <paramref name="done"/> hears finished, skipped (closed early) or failed.</summary>
    void Run(float seconds, Action<ShowResult> done);
}

/// <summary>
/// The desktop's rewarded video. There is no ad network on the desktop, so a "video" is an honestly
/// labelled bonus break: a short countdown that pays when it runs out, and pays nothing when it is
/// closed early. Its length is the stored preference <see cref="SecondsKey"/> (5 s unless set).
/// </summary>
public sealed class BonusBreakVideoPlatform : IRewardedVideoPlatform
{
    public const string SecondsKey = "BonusBreakSeconds";
    public const int DefaultSeconds = 5;

    private readonly List<IRewardedVideoListener> _listeners = [];
    private readonly IPreferences? _preferences;
    private bool _showing;

    public BonusBreakVideoPlatform(IPreferences? preferences = null) => _preferences = preferences;

    /// <summary>The countdown's length in seconds, from 1 to 60.</summary>
    public int Seconds => Math.Clamp(_preferences?.GetInt(SecondsKey, DefaultSeconds) ?? DefaultSeconds, 1, 60);

    public void Initialize(string gameId, bool testMode)
    {
    }

    public void AddListener(IRewardedVideoListener listener) => _listeners.Add(listener);

    public void RemoveListener(IRewardedVideoListener listener) => _listeners.Remove(listener);

    /// <summary>Ready once the screen is loaded and no break is running.</summary>
    public bool IsReady(string placementId) => !_showing && Screen != null;

    public void Show(string placementId)
    {
        if (Screen is not { } screen || _showing)
        {
            // No screen to show it on: the break fails, and says so, rather than paying for nothing seen.
            Finish(placementId, ShowResult.Failed);
            return;
        }

        _showing = true;
        Notify(l => l.OnShowStarted(placementId));
        screen.Run(Seconds, result =>
        {
            _showing = false;
            Finish(placementId, result);
        });
    }

    private static IBonusBreakScreen? Screen => ServiceLocator.Instance.Resolve<IBonusBreakScreen>();

    private void Finish(string placementId, ShowResult result) => Notify(l => l.OnShowFinished(placementId, result));

    private void Notify(Action<IRewardedVideoListener> call)
    {
        foreach (var listener in _listeners.ToArray())
        {
            call(listener);
        }
    }
}
