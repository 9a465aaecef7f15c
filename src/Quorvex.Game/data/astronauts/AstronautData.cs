using Quorvex.Engine;

namespace Quorvex.Data.Astronauts;

/// <summary>
/// A collectible astronaut. The trait strengths are what a deposit's rates are multiplied by (scaled by the
/// astronaut's level); 0 means the astronaut lacks that trait. The rarity classes fill them in from their
/// trait lists.
/// </summary>
public abstract class AstronautData : ConfigRecord
{
    public string Name { get; internal set; } = "";

    /// <summary>The portrait's name; the interface paints it from <see cref="Look"/>.</summary>
    public string Image { get; internal set; } = "";

    /// <summary>What is shown while the astronaut is not found yet.</summary>
    public string Silhouette { get; internal set; } = "";

    /// <summary>The designer's price; the remote key <see cref="CostKey"/> may replace it.</summary>
    public int Cost { get; internal set; }

    /// <summary>The remote key of the price: "CostOf" followed by the record's name.</summary>
    public string CostKey => "CostOf" + AssetName;

    public RarityType Rarity { get; protected set; }

    public float MiningRate { get; protected internal set; }

    public float ShipSpeed { get; protected internal set; }

    public float CargoSize { get; protected internal set; }

    /// <summary>How the portrait is painted: face, suit colour and helmet.</summary>
    public AstronautLook Look { get; internal set; } = new(0, new Colour(0.8f, 0.8f, 0.8f), 0);

    /// <summary>Copies the trait list into the three strengths (a later entry of a kind wins) and sets the rarity.</summary>
    public virtual void UpdateAstronautData()
    {
        MiningRate = 0f;
        ShipSpeed = 0f;
        CargoSize = 0f;
        foreach (var trait in GetTraitData())
        {
            switch (trait.Trait)
            {
                case Trait.MiningRate: MiningRate = trait.TraitStrength; break;
                case Trait.ShipSpeed: ShipSpeed = trait.TraitStrength; break;
                case Trait.CargoSize: CargoSize = trait.TraitStrength; break;
            }
        }
    }

    public virtual IReadOnlyList<TraitData> GetTraitData() => [];

    public virtual void ApplyRemoteConfigValues(Remote.IRemoteConfig remote)
    {
        // A key the service does not hold answers 0, which would give the astronaut away.
        var cost = remote.GetLong(CostKey);
        if (cost > 0 && cost <= int.MaxValue)
        {
            Cost = (int)cost;
        }
    }
}

public enum RarityType
{
    Common = 0,
    Rare = 1,
    Epic = 2,
    Legendary = 3,
}

public enum Trait
{
    MiningRate = 0,
    ShipSpeed = 1,
    CargoSize = 2,
}

public sealed record TraitData(Trait Trait, float TraitStrength);

/// <summary>The painted portrait's parts: a face variant, the suit's colour and a helmet variant.</summary>
public sealed record AstronautLook(int Face, Colour Suit, int Helmet);
