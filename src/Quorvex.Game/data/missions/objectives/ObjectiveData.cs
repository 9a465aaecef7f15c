using Quorvex.State.Missions;

namespace Quorvex.Data.Missions.Objectives;

/// <summary>What a mission asks of the player; each kind makes the state object that tracks it.</summary>
public abstract class ObjectiveData : ConfigRecord
{
    public abstract Type StateType { get; }

    public virtual IObjective CreateInstance()
    {
        var state = (IObjective)Activator.CreateInstance(StateType, nonPublic: true)!;
        state.Initialize(this);
        return state;
    }
}
