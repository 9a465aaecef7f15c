namespace Quorvex.UI.Menus;

/// <summary>The rank's missions in the top bar.</summary>
public sealed partial class SharedMenu
{
    public const string TravelNotice = "Top rank of this planet! Research the Launch Pad to travel on.";

    /// <summary>
    /// Shows one bar per mission of the rank; none when there are no missions yet, or when the last rank of
    /// the planet is reached and travel is due.
    /// </summary>
    public void UpdateQuests()
    {
        var state = _state;
        if (state?.Missions == null || IsTravelDue(state.Rank, state.Planet))
        {
            QuestBar.SetQuests(null);
            Missions.SetQuests(null);
            if (state?.Missions != null)
            {
                // The next missions wait for the next planet: say how to get there.
                Missions.ShowNotice(TravelNotice);
            }

            _missionsShown = Missions.ActiveSelf;
            return;
        }

        QuestBar.SetQuests(state.Missions);
        Missions.SetQuests(state.Missions);
        _missionsShown = Missions.ActiveSelf;
    }

    private bool _missionsShown;

    private bool IsTravelDue(int rank, int planet)
    {
        var changeRank = _config?.PlanetChangeRank ?? 0;
        return changeRank > 0 && rank % changeRank == 0 && planet == (rank / changeRank) - 1;
    }
}
