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

    public void OnBeforeSave()
    {
    }

    public void OnAfterLoad() => Type = RecordRef.Find<BoostData>(_boost);
}
