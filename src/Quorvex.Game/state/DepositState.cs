using Quorvex.Data;
using Quorvex.Data.Logging;
using Quorvex.State.Json;
using Tanvrel.Services;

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

    public bool overdriveEndTrigger;
    public Vec3[]? transportPositions;

    [Saved]
    private string _deposit = "";

    public DepositState(DepositData type)
    {
        Type = type;
        _deposit = RecordRef.Id(type, Prefix);
    }

    /// <summary>
    /// A deposit laid out at <paramref name="place"/>, or, when the layout has no place for it, on its ring at
    /// <paramref name="angle"/>. The factors start from the game-wide ones and the ship's.
    /// </summary>
    public DepositState(DepositData type, int angle, GameState state, Vec3? place, Vec3[]? waypoints)
        : this(type)
    {
        ReInitialize(state);
        Angle = angle;
        Initialize();
        if (place is { } found)
        {
            Position = found;
        }
        else
        {
            var a = Angle * MathF.PI / 180f;
            var scale = ServiceLocator.Instance.Resolve<GameConfig>()?.DistanceScale ?? 1f;
            var d = type.Distance * scale;
            Position = new Vec3(d * MathF.Cos(a), 0f, d * MathF.Sin(a));
            var log = ServiceLocator.Instance.Resolve<ILog>() ?? ConsoleLog.Instance;
            log.Error("Deposit Position Not Found! Setting Calculated Position: " + Position);
        }

        transportPositions = waypoints == null ? null : [.. waypoints];
    }

    protected DepositState()
    {
    }

    public DepositData? Type { get; private set; }

    public string DepositId => _deposit;

    /// <summary>Power drawn at the current setting and mine-rate level, in 64 bits like every power figure.</summary>
    public long PowerConsumption => Quorvex.Simulation.Power.PowerSystem.GetDepositPowerConsumption(this);

    /// <summary>New counters, mined stock and rover cargo shaped after the record's ores; discards what was there.</summary>
    public void Initialize()
    {
        var ores = Type?.Ores ?? [];
        Ticks = new long[ores.Count];
        Mined = ores.Select(o => new OreState(o.Ore)).ToArray();
        Transport = new TransportState { Ores = ores.Select(o => new OreState(o.Ore)).ToArray() };
    }

    /// <summary>The deposit's factors from the game-wide factors and the current ship.</summary>
    public void ReInitialize(GameState state)
    {
        var ship = state.Ship;
        MineRateX = state.DepositMineRate * (ship?.MineRate ?? 1f);
        ShipSpeedX = state.DepositShipSpeed * (ship?.ShipSpeed ?? 1f);
        ShipCargoX = state.DepositShipCargo * (ship?.ShipCargo ?? 1f);
    }

    /// <summary>The astronaut serving here, or null; a link past the list's end counts as none.</summary>
    public AstronautState? DeployedAstronautState(GameState state)
    {
        var index = DeployedAstronaut;
        if (index < 0 || index >= state.Astronauts.Count)
        {
            return null;
        }

        var astronaut = state.Astronauts[index];
        return astronaut.Astronaut == null ? null : astronaut;
    }

    public void OnBeforeSave()
    {
    }

    public void OnAfterLoad() => Type = RecordRef.Find<DepositData>(_deposit);
}
