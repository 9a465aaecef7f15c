using Quorvex.Progression.Research;

namespace Quorvex.UI.Menus.Hud;

/// <summary>
/// The rank's missions: one bar per mission in the rank bar and their lines on the card under the top bar,
/// which belongs to the planet view and steps aside while a panel is open.
/// </summary>
public sealed class MissionCard(QuestBar questBar, MissionsPanel missions, HudContext context)
{
    public const string TravelNotice = "Top rank of this planet! Research the Launch Pad to travel on.";

    /// <summary>What the card says at the top rank of the last planet, where there is no planet to travel on to.</summary>
    public const string JourneyDoneNotice = "Top rank of the journey! Every mission is done; your base keeps mining.";

    private bool _missionsShown;

    /// <summary>
    /// Shows one bar per mission of the rank; none when there are no missions yet, or when the last rank of
    /// the planet is reached and travel is due.
    /// </summary>
    public void UpdateQuests()
    {
        var state = context.State;
        var travelDue = state != null && IsTravelDue(state.Rank, state.Planet);
        if (state?.Missions == null || travelDue)
        {
            questBar.SetQuests(null);
            missions.SetQuests(null);
            if (travelDue && !PlanetaryTravel.HasNextPlanet(state!, context.Config))
            {
                // After the last planet's last mission there are no missions left at all: say so, rather
                // than leave the card gone without a word.
                missions.ShowNotice(JourneyDoneNotice);
            }
            else if (state?.Missions != null)
            {
                // The next missions wait for the next planet: say how to get there.
                missions.ShowNotice(TravelNotice);
            }

            _missionsShown = missions.ActiveSelf;
            return;
        }

        questBar.SetQuests(state.Missions);
        missions.SetQuests(state.Missions);
        _missionsShown = missions.ActiveSelf;
    }

    /// <summary>An open panel, which starts right under the top bar, covers the card.</summary>
    public void Update()
    {
        var shown = context.NoPanel && _missionsShown;
        if (missions.ActiveSelf != shown)
        {
            missions.SetActive(shown);
        }
    }

    private bool IsTravelDue(int rank, int planet)
    {
        var changeRank = context.Config?.PlanetChangeRank ?? 0;
        return changeRank > 0 && rank % changeRank == 0 && planet == (rank / changeRank) - 1;
    }
}
