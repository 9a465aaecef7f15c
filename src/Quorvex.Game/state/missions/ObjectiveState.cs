using Quorvex.Data.Missions.Objectives;
using Quorvex.Events;
using Quorvex.State.Json;
using Tanvrel.Services;

namespace Quorvex.State.Missions;

/// <summary>Base of the objective states; <typeparamref name="T"/> is the objective record it tracks.</summary>
public abstract class ObjectiveState<T> : IObjective
    where T : ObjectiveData
{
    [NonSerialized]
    protected T? _data;

    public abstract double Current { get; }

    public abstract double Total { get; }

    /// <summary>
    /// Current over total, kept within 0..1 so a bar never overflows or shows nothing for a total of 0
    /// (the loader refuses such totals, but a record built elsewhere may still carry one).
    /// </summary>
    public virtual double ProgressFloat
    {
        get
        {
            var total = Total;
            if (!(total > 0))
            {
                return Completed ? 1 : 0;
            }

            var progress = Current / total;
            return double.IsNaN(progress) ? 0 : Math.Clamp(progress, 0, 1);
        }
    }

    public virtual string ProgressString => MissionFormat.Amount(Current) + "/" + MissionFormat.Amount(Total);

    public virtual bool Completed => Current >= Total;

    /// <summary>Starts tracking; a second call drops what the first subscribed before it subscribes again.</summary>
    public virtual void Initialize(ObjectiveData data)
    {
        Dispose();
        _data = data as T ?? throw new ArgumentException($"{GetType().Name} cannot track a {data.GetType().Name}", nameof(data));
    }

    public virtual void Dispose() => GC.SuppressFinalize(this);

    /// <summary>The record as the kind a concrete state tracks; a record of another kind is a programming fault.</summary>
    protected static TData Expect<TData>(ObjectiveData data)
        where TData : ObjectiveData =>
        data as TData ?? throw new ArgumentException($"expected a {typeof(TData).Name}, got a {data.GetType().Name}", nameof(data));

    protected static GameState? State => ServiceLocator.Instance.Resolve<GameState>();

    protected static GameEvents? Events => ServiceLocator.Instance.Resolve<GameEvents>();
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

    /// <summary>The amount the objective asks for; taken from its record when it starts.</summary>
    public double Target { get; set; }

    public override double Current => _amount;

    public override double Total => Target;

    public void Add(double amount) => _amount += amount;

    public override void Initialize(ObjectiveData data)
    {
        base.Initialize(data);
        Target = data.Total;
    }
}
