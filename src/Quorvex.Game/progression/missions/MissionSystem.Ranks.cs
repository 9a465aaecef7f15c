using Quorvex.Data.Logging;
using Quorvex.Data.Missions;
using Quorvex.Events;
using Quorvex.State.Missions;
using Tanvrel.Services;

namespace Quorvex.Progression.Missions;

public sealed partial class MissionSystem
{
    /// <summary>
    /// Pays the three completed missions, raises the rank and opens the next rank's missions. Refused (false)
    /// while a mission is open; the debug command then still raises the rank, without rewards or new missions.
    /// </summary>
    public bool RankUp(bool debugMode)
    {
        // A fast-forward steps the missions on a worker; a rank-up now would race it.
        if (_gameState == null || _config == null || _gameState.AdvanceTime || _gameState.AdvanceBoost)
        {
            return false;
        }

        if (!AllMissionsCompleted())
        {
            if (debugMode)
            {
                _gameState.Rank++;
                _gameState.RankUp = false;
            }

            return false;
        }

        var events = ServiceLocator.Instance.Resolve<GameEvents>();
        var paid = new List<RewardPaid>();
        var slot = 0;
        foreach (var mission in _gameState.Missions!)
        {
            if (mission != null && mission.Claim() && mission.Mission?.Reward is { PaidAmount: > 0d } reward)
            {
                paid.Add(new RewardPaid(RewardSource.RankUp, reward.Currency, reward.PaidAmount, slot));
            }

            slot++;
        }

        _gameState.Rank++;
        _gameState.RankUp = false;
        paid.Add(new RewardPaid(RewardSource.RankUp, RewardCurrency.Rank, 1d, slot));
        events?.Tutorial.OnRankUp(_gameState.Rank);
        foreach (var amount in paid)
        {
            events?.Wallet.OnRewarded(amount);
        }

        if (!HasMissionsFor(_gameState.Rank))
        {
            // The list is exhausted: no more missions, and so no more rank-ups.
            foreach (var mission in _gameState.Missions!)
            {
                Retire(mission);
            }

            _gameState.Missions = null;
            return true;
        }

        CreateMissions();
        if (!Paused)
        {
            InitializeMissions();
        }

        return true;
    }

    // A save from before the mission list changed may point at records that no longer exist, at a record of
    // another objective kind than the saved state, or hold a gap.
    private static bool LoadedMissionsUsable(MissionState[] missions) =>
        missions.Length == MissionData.PerRank && missions.All(Intact);

    private static bool Intact(MissionState? mission) =>
        mission?.Mission?.Objective is { } record && mission.Objective?.GetType() == record.StateType;

    /// <summary>Rebuilds the current rank's missions from the list, keeping the progress of every mission still intact.</summary>
    private void RepairMissions(ServiceLocator services)
    {
        var old = _gameState!.Missions!;
        if (!HasMissionsFor(_gameState.Rank))
        {
            _gameState.Missions = null;
            return;
        }

        services.Resolve<ILog>()?.Warning($"The saved missions of rank {_gameState.Rank} do not match the mission list; the broken ones start over.");
        var missions = new MissionState[MissionData.PerRank];
        _gameState.Missions = missions;
        CreateMissions();
        for (var i = 0; i < missions.Length; i++)
        {
            if (i < old.Length && Intact(old[i]) && ReferenceEquals(old[i].Mission, missions[i].Mission))
            {
                missions[i] = old[i];
            }
        }
    }
}
