using Quorvex.Advertisements;
using Quorvex.Data.Logging;
using Quorvex.Engine.Timing;
using Quorvex.Events;
using Quorvex.Platform.Ads;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Client.Tests.Platform;

/// <summary>One answer per request, whatever the service does, and the hub hearing the same outcome.</summary>
public sealed class RewardedAdsManagerTests : IDisposable
{
    private readonly ScriptedVideoPlatform _platform = new();
    private readonly ManualMonotonicClock _clock = new();
    private readonly GameState _state = new();
    private readonly GameEvents _events = new();
    private readonly RecordingLog _log = new();
    private readonly List<string> _hub = [];
    private readonly RewardedAdsManager _ads;

    public RewardedAdsManagerTests()
    {
        ServiceLocator.Reset();
        var services = ServiceLocator.Instance;
        services.RegisterInstance(_state);
        services.RegisterInstance(_events);
        services.RegisterInstance<ILog>(_log);
        _events.RewardedAd.AdFinished += () => _hub.Add("finished");
        _events.RewardedAd.AdSkipped += () => _hub.Add("skipped");
        _events.RewardedAd.AdFailed += () => _hub.Add("failed");
        _events.RewardedAd.AdReady += () => _hub.Add("ready");
        _ads = new RewardedAdsManager(_platform, _clock);
        _ads.StartService();
    }

    public void Dispose() => ServiceLocator.Reset();

    [Theory]
    [InlineData(ShowResult.Finished, AdResult.Finished, "finished", false)]
    [InlineData(ShowResult.Skipped, AdResult.Skipped, "skipped", false)]
    [InlineData(ShowResult.Failed, AdResult.Failed, "failed", true)]
    public void Each_request_hears_its_one_result(ShowResult shown, AdResult expected, string raised, bool warned)
    {
        _platform.Result = shown;
        var answers = new List<AdResult>();

        _ads.ShowRewardedVideo(answers.Add);

        Assert.Equal([expected], answers);
        Assert.Equal([raised], _hub);
        Assert.Equal(warned, _log.Warnings.Contains(RewardedAdsManager.FailedMessage));
        Assert.False(_ads.IsShowing);
        Assert.Same(_ads, ServiceLocator.Instance.Resolve<IRewardedAds>());
    }

    [Fact]
    public void A_video_that_is_not_ready_fails_at_once_with_the_log_line()
    {
        _platform.Ready = false;
        var answers = new List<AdResult>();

        Assert.False(_ads.IsRewardedAdReady());
        _ads.ShowRewardedVideo(answers.Add);

        Assert.Equal([AdResult.Failed], answers);
        Assert.Equal(0, _platform.Shows);
        Assert.Contains(RewardedAdsManager.NotReadyMessage, _log.Lines);
    }

    [Fact]
    public void With_no_ads_owned_every_request_finishes_at_once_without_a_video()
    {
        _state.RemoveAds = true;
        _platform.Ready = false;
        var answers = new List<AdResult>();

        Assert.True(_ads.IsRewardedAdReady());
        _ads.ShowRewardedVideo(answers.Add);

        Assert.Equal([AdResult.Finished], answers);
        Assert.Equal(["finished"], _hub);
        Assert.Equal(0, _platform.Shows);
    }

    [Fact]
    public void A_video_that_never_answers_fails_after_the_time_out_and_a_second_request_meanwhile_is_refused()
    {
        _platform.Silent = true;
        var first = new List<AdResult>();
        var second = new List<AdResult>();

        _ads.ShowRewardedVideo(first.Add);
        _ads.ShowRewardedVideo(second.Add);
        Assert.Empty(first);
        Assert.Equal([AdResult.Failed], second);

        _clock.Advance(_ads.Timeout);
        _ads.CheckTimeout();
        Assert.Empty(first);
        _clock.Advance(TimeSpan.FromSeconds(1));
        _ads.CheckTimeout();
        _ads.CheckTimeout();

        Assert.Equal([AdResult.Failed], first);

        // A late answer from the service pays no one.
        _ads.OnShowFinished(_ads.myPlacementId, ShowResult.Finished);
        Assert.Equal([AdResult.Failed], first);
    }

    [Fact]
    public void Only_the_games_placement_announces_ready()
    {
        _platform.AnnounceReady("banner");
        _platform.AnnounceReady(_ads.myPlacementId);

        Assert.Equal(["ready"], _hub);
    }

    private sealed class RecordingLog : ILog
    {
        public List<string> Lines { get; } = [];

        public List<string> Warnings { get; } = [];

        public void Log(string message) => Lines.Add(message);

        public void Warning(string message) => Warnings.Add(message);

        public void Error(string message) => Warnings.Add(message);
    }
}
