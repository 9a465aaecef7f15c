/*
 * Drives BonusBreakVideoPlatform on a headless host with only the services it needs. The
 * constructor resets the global ServiceLocator, builds the menus, registers state, config and
 * events, and adds a listener that appends each outcome to _results. Each test calls Show, moves
 * simulated time on where it matters and compares _results as an ordered list. The locator is
 * static state shared between tests, so Dispose resets it again.
 */
using Halvorn.UI;
using Quorvex.Engine.Hosting;
using Quorvex.Platform.Ads;
using Quorvex.UI;
using Quorvex.UI.Popups;
using Tanvrel.Services;

namespace Quorvex.Client.Tests.Progression;

/// <summary>The desktop's rewarded video: a countdown that pays when it runs out, and a skip when closed early.</summary>
public sealed class BonusBreakTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly BonusBreakVideoPlatform _platform;
    private readonly List<ShowResult> _results = [];

    public BonusBreakTests()
    {
        ServiceLocator.Reset();
        var root = _host.World.CreateRoot("Interface");
        root.AddComponent<UiHost>();
        var settings = GameUiLayout.CreateSettings();
        settings.AddMenu(MenuService.PopupsGroup, MenuTemplate.Of<BonusBreakPopup>());
        root.AddComponent(new MenuService(settings));
        ServiceLocator.Instance.RegisterInstance(new Quorvex.State.GameState());
        ServiceLocator.Instance.RegisterInstance(Quorvex.Data.Config.GameConfigLoader.LoadDefault());
        ServiceLocator.Instance.RegisterInstance(new Quorvex.Events.GameEvents());
        _platform = new BonusBreakVideoPlatform();
        _platform.AddListener(new Listener(_results));
        _host.RunFrames(3);
    }

    public void Dispose() => ServiceLocator.Reset();

    /// <summary>
    /// Resolved on each access. The constructor registers no IBonusBreakScreen itself, so the entry
    /// has to come from what it builds, and the cast demands that it is the popup.
    /// </summary>
    private BonusBreakPopup Screen => (BonusBreakPopup)ServiceLocator.Instance.Resolve<IBonusBreakScreen>()!;

    [Fact]
    public void The_break_pays_when_its_five_seconds_run_out()
    {
        Assert.True(_platform.IsReady("rewardedVideo"));
        _platform.Show("rewardedVideo");
        Assert.False(_platform.IsReady("rewardedVideo"));
        _host.RunSeconds(4.9);
        Assert.Empty(_results);
        // 0.1 seconds remain of 5 and the text reads 1, so the countdown rounds up. The next 0.2
        // seconds bring the total to 5.1, past the end.
        Assert.Equal("1", Screen.CountdownText);

        _host.RunSeconds(0.2);

        Assert.Equal([ShowResult.Finished], _results);
        Assert.False(Screen.IsActive);
    }

    [Fact]
    public void Closing_the_break_early_skips_the_reward_and_the_next_break_starts_afresh()
    {
        _platform.Show("rewardedVideo");
        _host.RunSeconds(2);
        Screen.Skip();
        // The second call must add nothing: the list holds a single Skipped afterwards.
        Screen.Skip();
        Assert.Equal([ShowResult.Skipped], _results);

        _platform.Show("rewardedVideo");
        _host.RunSeconds(5.2);
        Assert.Equal([ShowResult.Skipped, ShowResult.Finished], _results);
    }

    [Fact]
    public void Without_a_screen_the_break_is_not_ready_and_a_show_fails()
    {
        // The screen disappears after set-up, so the platform has to look for it at call time.
        // Show then reports Failed to the listener instead of throwing.
        ServiceLocator.Instance.Remove<IBonusBreakScreen>();

        Assert.False(_platform.IsReady("rewardedVideo"));
        _platform.Show("rewardedVideo");

        Assert.Equal([ShowResult.Failed], _results);
    }

    private sealed class Listener(List<ShowResult> results) : IRewardedVideoListener
    {
        public void OnReady(string placementId)
        {
        }

        public void OnShowFinished(string placementId, ShowResult result) => results.Add(result);

        public void OnError(string message)
        {
        }

        public void OnShowStarted(string placementId)
        {
        }
    }
}
