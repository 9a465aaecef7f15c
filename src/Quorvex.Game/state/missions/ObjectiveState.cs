using System.Globalization;
using Quorvex.Data.Missions.Objectives;

namespace Quorvex.State.Missions;

/// <summary>Base of the objective states; <typeparamref name="T"/> is the objective record it tracks.</summary>
public abstract class ObjectiveState<T> : IObjective
    where T : ObjectiveData
{
    [NonSerialized]
    protected T? _data;

    public abstract double Current { get; }

    public abstract double Total { get; }

    public virtual double ProgressFloat => Current / Total;

    public virtual string ProgressString => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", Current, Total);

    public virtual bool Completed => Current >= Total;

    public virtual void Initialize(ObjectiveData data) => _data = (T)data;

    public virtual void Dispose()
    {
    }
}

/// <summary>An objective met once (a deposit bought, a node researched, a boost used): 0 or 1.</summary>
public abstract class OnceObjectiveState : ObjectiveState<ObjectiveData>
{
    [Saved]
    protected float _current;

    public override double Current => _current;

    public override double Total => 1;

    public void MarkDone() => _current = 1f;
}

/// <summary>An objective that counts an amount gathered since the mission began.</summary>
public abstract class AmountObjectiveState : ObjectiveState<ObjectiveData>
{
    [Saved]
    protected double _amount;

    /// <summary>The amount the objective asks for; set by the mission records.</summary>
    public double Target { get; set; }

    public override double Current => _amount;

    public override double Total => Target;

    public void Add(double amount) => _amount += amount;
}
