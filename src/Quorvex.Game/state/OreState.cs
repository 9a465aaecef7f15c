/*
 * Pairs an amount with an ore record; only the ID and amount are saved, and OnAfterLoad finds the
 * record again from the ID.
 */
using Quorvex.Data;
using Quorvex.State.Json;

namespace Quorvex.State;

/// <summary>An amount of one ore.</summary>
public class OreState : ISaveCallbacks
{
    public const string Prefix = "OID";

    [Saved]
    private string _ore = "";

    public double Amount;

    public OreState(OreData ore)
    {
        Ore = ore;
        _ore = RecordRef.Id(ore, Prefix);
    }

    public OreState(string id)
    {
        _ore = id;
        Ore = RecordRef.Find<OreData>(id);
    }

    protected OreState()
    {
    }

    public OreData? Ore { get; private set; }

    /// <summary>
    /// Zero while no record is resolved; 10 units at BaseValue 2 and ValueX 1.5 give 30.
    /// </summary>
    public double TotalValue => Amount * (double)(Ore == null ? 0f : Ore.BaseValue * Ore.ValueX);

    public string OreId => _ore;

    public virtual void OnBeforeSave()
    {
    }

    public virtual void OnAfterLoad() => Ore = RecordRef.Find<OreData>(_ore);
}
