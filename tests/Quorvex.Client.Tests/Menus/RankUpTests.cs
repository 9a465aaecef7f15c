/*
 * Follows one rank-up from refusal to the new badge by tapping the star on the quest bar.
 * WithMissions registers the services that the mission system needs, and the test then completes
 * missions by hand and sets the ready flag itself. Time is run between steps because the bar's
 * title changes for a moment on refusal and, after a claim, only when the reward has flown in.
 */
using Quorvex.Progression.Missions;
using Quorvex.UI;
using Quorvex.UI.Menus.Hud;
using Tanvrel.Scheduling;
using Tanvrel.Services;

namespace Quorvex.Client.Tests.Menus;

public class RankUpTests
{
    /// <summary>
    /// Registers the scheduler and this fixture's state before MissionSystem, in the shared service
    /// locator.
    /// </summary>
    private static GameUiFixture WithMissions() => new(game =>
    {
        var services = ServiceLocator.Instance;
        services.RegisterInstance<IScheduler>(new Scheduler(100));
        services.RegisterInstance(game.State);
        services.Register<MissionSystem>();
    });

    [Fact]
    public void A_tap_on_the_rank_claims_a_ready_rank_up_and_does_nothing_before()
    {
        var game = WithMissions();
        var hud = game.Hud;
        Assert.Equal("RANK 1", hud.QuestBar.Title.Text);

        // A rank-up refused while missions are left says how many are done, for a moment, with its sound.
        game.State.Missions![0].Completed = true;
        game.RunSeconds(0.5);
        game.Tap(hud.QuestBar.Star);
        Assert.Equal(1, game.State.Rank);
        Assert.DoesNotContain(MenuSound.GeneralButton, game.Sounds.Played);
        Assert.Equal("1 OF 3 MISSIONS DONE", hud.QuestBar.Title.Text);
        Assert.Contains(MenuSound.CannotPurchase, game.Sounds.Played);
        game.RunSeconds(3);
        Assert.Equal("RANK 1", hud.QuestBar.Title.Text);

        // Copied into an array now, because the rank-up replaces the missions and the last check
        // needs the old ones.
        var firstRank = game.State.Missions!.Select(m => m.Mission).ToArray();
        foreach (var mission in game.State.Missions!)
        {
            mission.Completed = true;
        }

        // Completing the missions by hand is not relied on to offer the rank-up; this flag is what
        // makes the star claim it.
        game.State.RankUp = true;
        game.RunSeconds(0.5);
        Assert.Equal("RANK UP", hud.QuestBar.Title.Text);

        game.Tap(hud.QuestBar.Star);
        game.Host.RunFrame();
        Assert.Equal(2, game.State.Rank);

        // The badge shows the new rank once the rank-up's figure has flown to it.
        game.RunSeconds(RewardFlight.Seconds + (4 * RewardFlights.Stagger));

        Assert.False(game.State.RankUp);
        Assert.Equal("RANK 2", hud.QuestBar.Title.Text);
        Assert.Contains(MenuSound.GeneralButton, game.Sounds.Played);
        // Ranking up must bring in new missions, with none of the first rank's left among them.
        Assert.Empty(game.State.Missions!.Select(m => m.Mission).Intersect(firstRank));
    }
}
