using Quorvex.Data.Missions.Objectives;

namespace Quorvex.State.Missions;

/// <summary>The tracking state of one mission objective.</summary>
public interface IObjective : IDisposable
{
    double ProgressFloat { get; }

    string ProgressString { get; }

    double Current { get; }

    double Total { get; }

    bool Completed { get; }

    void Initialize(ObjectiveData data);
}
