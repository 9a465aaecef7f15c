using Tanvrel.Services;

namespace Quorvex.Game.Tests.Progression;

/// <summary>Rewarded videos that answer at once with a chosen result, or hold the answer until told.</summary>
public sealed class FakeAds : IRewardedAds
{
    private readonly Queue<Action<AdResult>> _held = new();

    public bool Ready { get; set; } = true;

    /// <summary>The answer given at once; null holds every request until <see cref="Answer"/>.</summary>
    public AdResult? Result { get; set; } = AdResult.Finished;

    public int Requests { get; private set; }

    public int Held => _held.Count;

    public bool IsRewardedAdReady() => Ready;

    public void ShowRewardedVideo(Action<AdResult> answer)
    {
        Requests++;
        if (Result is { } result)
        {
            answer(result);
        }
        else
        {
            _held.Enqueue(answer);
        }
    }

    public void Answer(AdResult result) => _held.Dequeue()(result);
}
