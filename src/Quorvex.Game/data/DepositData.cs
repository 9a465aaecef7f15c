namespace Quorvex.Data;

public class DepositData : ConfigRecord
{
    /// <summary>Name of the deposit's model in the planet view.</summary>
    public string ModelName { get; internal set; } = "";

    /// <summary>Cash price of buying it; also the base of its upgrade costs.</summary>
    public float Cost { get; internal set; }

    /// <summary>Explorer tier at which the deposit is laid out.</summary>
    public int Level { get; internal set; }

    public List<OreYieldData> Ores { get; internal set; } = [];

    /// <summary>Units per second at level 1 before multipliers.</summary>
    public float BaseMineRate { get; internal set; }

    /// <summary>Footprint radius that keeps new deposits apart.</summary>
    public float Size { get; internal set; } = 3f;

    public float Distance { get; internal set; }

    /// <summary>Allowed angles in degrees as (from, to) pairs; empty means all round.</summary>
    public Vec2[] AngleRanges { get; internal set; } = [];

    /// <summary>
    /// The rover's path from the base end to the deposit end, in the base's space; empty for a straight run.
    /// It stands in for the waypoints an editor would hang under the deposit's place.
    /// </summary>
    public Vec3[] Waypoints { get; internal set; } = [];
}
