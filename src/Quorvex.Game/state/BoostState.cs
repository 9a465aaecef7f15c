using System.Globalization;
using Quorvex.Data.Boosts;
using Quorvex.State.Json;

namespace Quorvex.State;

/// <summary>One configured boost: free uses owned and its running timer.</summary>
public class BoostState : ISaveCallbacks
{
    public const string Prefix = "BID";

    /// <summary>The boost's timer is running.</summary>
    public bool Reset;

    /// <summary>Free uses owned.</summary>
    public int Amount;

    /// <summary>Running time so far, in 100-ns ticks.</summary>
    public long Ticks;

    [Saved]
    private string _boost = "";

    public BoostState(BoostData type)
    {
        Type = type;
        _boost = RecordRef.Id(type, Prefix);
    }

    protected BoostState()
    {
    }

    public BoostData? Type { get; private set; }

    public string BoostId => _boost;

    /// <summary>Running: its timer is on and has not reached the duration (compared in 32-bit floats).</summary>
    public bool Active => Reset && Type != null && Type.Time * 10_000_000f > Ticks;

    /// <summary>The price label: the free uses in parentheses, otherwise the relic price.</summary>
    public string Cost => Amount > 0
        ? Amount.ToString("(#)", CultureInfo.InvariantCulture)
        : (Type?.Cost ?? 0f).ToString(CultureInfo.InvariantCulture);

    /// <summary>Time left of a running boost, in ticks; 0 when idle.</summary>
    public long TicksLeft => Active ? Math.Max(0L, (long)(Type!.Time * 10_000_000f) - Ticks) : 0L;

    /// <summary>The ID follows the record, in case the record moved in the list since this state was made.</summary>
    public void OnBeforeSave()
    {
        if (Type != null && RecordRef.Id(Type, Prefix) is { Length: > 0 } id)
        {
            _boost = id;
        }
    }

    public void OnAfterLoad() => Type = RecordRef.Find<BoostData>(_boost);
}
