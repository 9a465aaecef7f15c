using Quorvex.Data.Boosts;

namespace Quorvex.Data.Crates;

/// <summary>The crate rarities, in the order of the crate list.</summary>
public enum RarityType
{
    Common = 0,
    Epic = 1,
    Legendary = 2,
}

public sealed class OresRange
{
    public int min;
    public int max;
}

public sealed class SciencePointsRange
{
    public int minLow;
    public int maxLow;
    public int minHigh;
    public int maxHigh;
}

/// <summary>
/// A cash card pays a share (in percent) of what was spent on this planet, and at least its floor: cash on
/// the first planet, multiplied by the planet's ore value, so a new planet's crate still pays.
/// </summary>
public sealed class CashRange
{
    public float minLow;
    public float maxLow;
    public float minHigh;
    public float maxHigh;
    public int floorLow;
    public int floorHigh;
}

public sealed class BoostsQuantities
{
    public BoostData boost = null!;
    public int quantity;
}

public sealed class AstronautRarities
{
    public Astronauts.RarityType rarity;
    public float chance;
}

/// <summary>How many cards of each kind a crate shows before its extra card is chosen, and that card's chances.</summary>
public sealed class CrateCardCounts
{
    public int AstronautCards = 3;
    public int CashCards = 2;
    public int SciencePointsCards = 2;
    public int OresCards = 1;
    public int RelicCards;
    public int BoostCards;
    public float ExtraBoostCardChance = 0.5f;
    public float ExtraRelicCardChance;

    public CrateCardCounts Copy() => (CrateCardCounts)MemberwiseClone();
}

/// <summary>One crate of the crate list: its price and what its cards may hold.</summary>
public sealed partial class CrateData : ConfigRecord
{
    public int Cost { get; internal set; }

    public RarityType Rarity { get; internal set; }

    public int Relics { get; internal set; }

    public OresRange Ores { get; internal set; } = new();

    public SciencePointsRange SciencePoints { get; internal set; } = new();

    public CashRange Cash { get; internal set; } = new();

    public IReadOnlyList<BoostsQuantities> Boosts { get; internal set; } = [];

    public IReadOnlyList<AstronautRarities> Astronauts { get; internal set; } = [];

    public CrateCardCounts Cards { get; internal set; } = new();
}
