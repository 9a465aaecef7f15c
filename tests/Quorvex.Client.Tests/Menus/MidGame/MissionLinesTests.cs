/*
 * Checks the HUD's mission lines by planting missions in the fixture's state and reading back what
 * the lines show. Counted stands in for an objective, so a test can set progress by hand.
 * UpdateQuests binds the lines to the missions, and a frame then refreshes them. The second test
 * moves the state to a planet's last rank, where a notice takes the place of the lines.
 */
using Quorvex.Data.Missions.Objectives;
using Quorvex.State.Missions;
using Quorvex.UI.Menus;
using Quorvex.UI.Menus.Hud;

namespace Quorvex.Client.Tests.Menus.MidGame;

/// <summary>The HUD's mission lines: texts, progress and the completed look the frame a mission is met.</summary>
public class MissionLinesTests
{
    [Fact]
    public void A_line_shows_its_mission_and_switches_to_the_completed_look_in_the_frame_it_is_met()
    {
        // One line part-way, one untouched and one already met, so the third must look completed
        // from the start.
        var objectives = new[] { new Counted(3, 10), new Counted(0, 1), new Counted(5, 5) };
        var game = new GameUiFixture(g => g.State.Missions = [.. Enumerable.Range(0, 3).Select(i => new MissionState(g.Config.Missions[i], objectives[i]))]);
        var hud = game.Hud;
        hud.UpdateQuests();
        game.Host.RunFrame();
        var lines = hud.Missions.Quests;

        Assert.Equal(game.Config.Missions.Take(3).Select(m => m.Description), lines.Select(l => l.Description));
        Assert.Equal("3/10", lines[0].ProgressText);
        Assert.Equal(0.3f, lines[0].ProgressFill, 3);
        Assert.Equal([false, false, true], lines.Select(l => l.ShowsCompleted));
        Assert.Equal(game.Config.Missions.Take(3).Select(m => m.Reward!.Amount), hud.Missions.Rewards.Rewards.Select(r => r.AmountText.Text));

        // Only the objective changes and UpdateQuests is not called again: the line has to notice
        // by itself within one frame.
        objectives[0].Current = 10;
        game.Host.RunFrame();
        Assert.True(lines[0].ShowsCompleted);
        Assert.Equal("", lines[0].ProgressText);
    }

    /// <summary>Rows: the planet (0 the first, -1 the last) and whether its last missions are all done and gone.</summary>
    [Theory]
    [InlineData(0, false, SharedMenu.TravelNotice)]
    [InlineData(-1, false, MissionCard.JourneyDoneNotice)]
    [InlineData(-1, true, MissionCard.JourneyDoneNotice)]
    public void At_the_last_rank_of_a_planet_the_card_says_how_to_travel_on_or_that_the_journey_is_done(int planet, bool allDone, string notice)
    {
        var game = new GameUiFixture(g =>
        {
            g.State.Planet = planet < 0 ? g.Config.Planets.Length - 1 : planet;
            // The last rank grows with the planet: if the change rank were 20, planet 0 would get
            // 20 and planet 1 would get 40.
            g.State.Rank = g.Config.PlanetChangeRank * (g.State.Planet + 1);
            // Null means no missions are left at all; otherwise entries 57 to 59 of the
            // configuration are still held, and the notice must win over them.
            g.State.Missions = allDone ? null : [.. Enumerable.Range(57, 3).Select(i => new MissionState(g.Config.Missions[i]))];
        });
        game.Hud.UpdateQuests();
        game.Host.RunFrame();

        Assert.Equal(notice, game.Hud.Missions.Notice);
        Assert.All(game.Hud.Missions.Quests, q => Assert.False(q.ActiveSelf));
    }

    /// <summary>
    /// Progress is Current over Total, so 3 of 10 gives 0.3 and "3/10". Total must not be zero, and
    /// it counts as completed from equality upwards.
    /// </summary>
    private sealed class Counted(double current, double total) : IObjective
    {
        public double Current { get; set; } = current;

        public double Total => total;

        public double ProgressFloat => Current / Total;

        public string ProgressString => $"{Current}/{Total}";

        public bool Completed => Current >= Total;

        public void Initialize(ObjectiveData data)
        {
        }

        public void Dispose()
        {
        }
    }
}
