using Quorvex.State.Missions;

namespace Quorvex.Data.Missions.Objectives;

/// <summary>What a mission asks of the player; each kind makes the state object that tracks it.</summary>
public abstract class ObjectiveData
{
    /// <summary>The objective-state class that tracks this kind.</summary>
    public abstract Type StateType { get; }

    /// <summary>The amount or level the objective asks for; 1 for the objectives met once.</summary>
    public virtual double Total => 1;

    /// <summary>A new, empty tracking state. It listens to nothing until it is initialised with this record.</summary>
    public abstract IObjective CreateInstance();
}

/// <summary>An objective that asks for an amount (cash, stock, planet value) or a level.</summary>
public abstract class AmountObjectiveData : ObjectiveData
{
    public float Amount { get; internal set; }

    public override double Total => Amount;
}
