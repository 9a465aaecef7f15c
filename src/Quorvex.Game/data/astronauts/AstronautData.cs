namespace Quorvex.Data.Astronauts;

/// <summary>
/// A collectible astronaut. The trait strengths are what a deposit's rates are multiplied by (scaled by the
/// astronaut's level); 0 means the astronaut lacks that trait. The rarity classes and the trait lists that
/// fill these in belong to the astronaut records.
/// </summary>
public abstract class AstronautData : ConfigRecord
{
    public string Name { get; internal set; } = "";

    public float MiningRate { get; protected internal set; }

    public float ShipSpeed { get; protected internal set; }

    public float CargoSize { get; protected internal set; }
}
