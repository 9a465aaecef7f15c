/*
 * Keeps an astronaut's trait list and ties its rarity to its concrete class; SetTraits stores the
 * list, then UpdateAstronautData copies it into the strengths through GetTraitData.
 */
namespace Quorvex.Data.Astronauts;

/// <summary>An astronaut of one rarity, holding exactly <see cref="TraitsSize"/> traits.</summary>
public abstract class RarityAstronaut : AstronautData
{
    private TraitData[] _traitData = [];

    protected RarityAstronaut(RarityType rarity) => Rarity = rarity;

    public abstract int TraitsSize { get; }

    public override IReadOnlyList<TraitData> GetTraitData() => _traitData;

    /// <summary>The configuration reader checks the length against <see cref="TraitsSize"/> before this.</summary>
    internal void SetTraits(TraitData[] traits)
    {
        // Must precede the update, which would otherwise copy the previous list's strengths.
        _traitData = traits;
        UpdateAstronautData();
    }

    public override void UpdateAstronautData()
    {
        base.UpdateAstronautData();
        Rarity = RarityOf(this);
    }

    /// <summary>
    /// A new rarity class needs an arm here, or each update resets the rarity its constructor
    /// passed to Common.
    /// </summary>
    private static RarityType RarityOf(RarityAstronaut a) => a switch
    {
        RareAstronaut => RarityType.Rare,
        EpicAstronaut => RarityType.Epic,
        LegendaryAstronaut => RarityType.Legendary,
        _ => RarityType.Common,
    };
}

public sealed class CommonAstronaut() : RarityAstronaut(RarityType.Common)
{
    public override int TraitsSize => 1;
}

public sealed class RareAstronaut() : RarityAstronaut(RarityType.Rare)
{
    public override int TraitsSize => 2;
}

public sealed class EpicAstronaut() : RarityAstronaut(RarityType.Epic)
{
    public override int TraitsSize => 3;
}

public sealed class LegendaryAstronaut() : RarityAstronaut(RarityType.Legendary)
{
    /// <summary>
    /// Trait has three kinds, so a fourth entry would repeat one and overwrite its strength.
    /// </summary>
    public override int TraitsSize => 3;
}
