using Quorvex.Data.Missions;
using Quorvex.State.Json;
using Tanvrel.Services;

namespace Quorvex.State.Missions;

/// <summary>One open mission and the state of its objective.</summary>
public sealed class MissionState : ISaveCallbacks, IDisposable
{
    public const string Prefix = "MID";

    /// <summary>The evaluation routine saw the objective met; stays set even if a live value falls again.</summary>
    public bool Completed;

    /// <summary>The reward was paid.</summary>
    public bool Claimed;

    /// <summary>Saved with its own class, whatever kind of objective it is.</summary>
    [SharedReference]
    public IObjective? Objective;

    [Saved]
    private string _mission = "";

    /// <summary>A new mission with a fresh, not yet listening objective state made by its record.</summary>
    public MissionState(MissionData mission)
        : this(mission, mission.Objective?.CreateInstance())
    {
    }

    public MissionState(MissionData mission, IObjective? objective)
    {
        Mission = mission;
        Objective = objective;
        _mission = RecordRef.Id(mission, Prefix);
    }

    private MissionState()
    {
    }

    public MissionData? Mission { get; private set; }

    public bool Active => !Completed && Objective is { Completed: false };

    public string GetMissionId() => _mission;

    /// <summary>Pays the reward of a completed mission once; false when it is open or already paid.</summary>
    public bool Claim()
    {
        if (!Completed || Claimed || ServiceLocator.Instance.Resolve<GameState>() is not { } state)
        {
            return false;
        }

        Mission?.Reward?.Claim(state);
        Claimed = true;
        return true;
    }

    public void Reset()
    {
        Completed = false;
        Claimed = false;
    }

    /// <summary>Drops the objective's subscriptions; the saved progress stays.</summary>
    public void Dispose() => Objective?.Dispose();

    public void OnBeforeSave()
    {
    }

    public void OnAfterLoad() => Mission = RecordRef.Find<MissionData>(_mission);
}
