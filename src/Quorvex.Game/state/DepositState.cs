using Quorvex.Data;

namespace Quorvex.State;

/// <summary>One laid-out deposit of the current planet: its upgrades, its mined ore and its rover.</summary>
public class DepositState : ISaveCallbacks
{
    public const string Prefix = "DID";

    public Vec3 Position;
    public int Angle;

    /// <summary>Reserved; nothing sets or reads it.</summary>
    public bool Purchased;

    public bool Active;
    public bool BlackOut;

    /// <summary>The player's power setting, 0 to 2 (1 is 100%).</summary>
    public float DepositOverclock = 1f;

    public float PowerRegulator = 1f;
    public TransportState Transport = new();
    public long[] Ticks = [];
    public OreState[] Mined = [];
    public int MineRateLevel = 1;
    public int ShipSpeedLevel = 1;
    public int ShipCargoLevel = 1;
    public float MineRateX = 1f;
    public float ShipSpeedX = 1f;
    public float ShipCargoX = 1f;

    /// <summary>Position in <see cref="GameState.Astronauts"/> of the astronaut working here; -1 for none.</summary>
    public int DeployedAstronaut = -1;

    /// <summary>The looping pulse of the selection circle; belongs to the view.</summary>
    [NonSerialized]
    public object? tweenReference;

    public bool overdriveEndTrigger;
    public Vec3[]? transportPositions;

    [Saved]
    private string _deposit = "";

    public DepositState(DepositData type)
    {
        Type = type;
        _deposit = RecordRef.Id(type, Prefix);
    }

    protected DepositState()
    {
    }

    public DepositData? Type { get; private set; }

    public string DepositId => _deposit;

    /// <summary>New counters, mined stock and rover cargo shaped after the record's ores; discards what was there.</summary>
    public void Initialize()
    {
        var ores = Type?.Ores ?? [];
        Ticks = new long[ores.Count];
        Mined = ores.Select(o => new OreState(o.Ore)).ToArray();
        Transport = new TransportState { Ores = ores.Select(o => new OreState(o.Ore)).ToArray() };
    }

    public void OnBeforeSave()
    {
    }

    public void OnAfterLoad() => Type = RecordRef.Find<DepositData>(_deposit);
}
