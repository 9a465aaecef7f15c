namespace Tanvrel.Services;

/// <summary>How one rewarded-video request ended. Every request ends exactly once.</summary>
public enum AdResult
{
    Finished,
    Skipped,
    Failed,
}

/// <summary>
/// The rewarded videos as the rules see them. Each request carries its own answer, so a reward is paid to the
/// request that earned it and never to a listener left over from an earlier one.
/// </summary>
public interface IRewardedAds
{
    bool IsRewardedAdReady();

    /// <summary>Shows a video; <paramref name="answer"/> is called once, with finished, skipped or failed.</summary>
    void ShowRewardedVideo(Action<AdResult> answer);
}
