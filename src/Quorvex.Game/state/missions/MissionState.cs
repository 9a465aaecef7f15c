using Quorvex.Data.Missions;

namespace Quorvex.State.Missions;

/// <summary>One open mission and the state of its objective.</summary>
public sealed class MissionState : ISaveCallbacks
{
    public const string Prefix = "MID";

    public bool Completed;
    public bool Claimed;

    /// <summary>Saved with its own class, whatever kind of objective it is.</summary>
    [SharedReference]
    public IObjective? Objective;

    [Saved]
    private string _mission = "";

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

    public void OnBeforeSave()
    {
    }

    public void OnAfterLoad() => Mission = RecordRef.Find<MissionData>(_mission);
}
