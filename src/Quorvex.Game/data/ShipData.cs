namespace Quorvex.Data;

/// <summary>The mothership at the base; its factors multiply every deposit and machine.</summary>
public class ShipData : ConfigRecord
{
    public string Name { get; internal set; } = "";

    public string ModelName { get; internal set; } = "";

    public float MineRate { get; internal set; } = 1f;

    public float ShipSpeed { get; internal set; } = 1f;

    public float ShipCargo { get; internal set; } = 1f;

    public float SmeltTime { get; internal set; } = 1f;

    public float CraftTime { get; internal set; } = 1f;
}
