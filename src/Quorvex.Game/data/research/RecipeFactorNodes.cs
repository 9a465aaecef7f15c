using Quorvex.State;

namespace Quorvex.Data.Research;

/// <summary>Smelting recipes need fewer ingredients; the base gains its recycler.</summary>
public class SmelterQuantity : ResearchFactor
{
    public override bool Execute(GameState state)
    {
        state.SmelterQuantity *= Value;
        Config?.ApplyAlloyMultipliers(state);
        state.SmelterRecycler = true;
        return true;
    }
}

/// <summary>Crafting recipes need fewer ingredients; the base gains its recycler.</summary>
public class CrafterQuantity : ResearchFactor
{
    public override bool Execute(GameState state)
    {
        state.CrafterQuantity *= Value;
        Config?.ApplyItemsMultipliers(state);
        state.CrafterRecycler = true;
        return true;
    }
}

/// <summary>Alloys sell for more; the base gains its packager.</summary>
public class SmelterValue : ResearchFactor
{
    public override bool Execute(GameState state)
    {
        state.AlloyValue *= Value;
        Config?.ApplyAlloyMultipliers(state);
        state.SmelterPackager = true;
        return true;
    }
}

/// <summary>Items sell for more; the base gains its vacuum sealer.</summary>
public class CrafterValue : ResearchFactor
{
    public override bool Execute(GameState state)
    {
        state.ItemsValue *= Value;
        Config?.ApplyItemsMultipliers(state);
        state.IndustrialVacuumSealer = true;
        return true;
    }
}

/// <summary>A chance that a smelted unit comes out twice. Chances add up, they do not multiply.</summary>
public class SmelterDouble : ResearchFactor
{
    public override bool Execute(GameState state)
    {
        state.SmelterDouble += Value;
        Config?.ApplyAlloyMultipliers(state);
        return true;
    }
}

/// <summary>A chance that a crafted unit comes out twice. Chances add up, they do not multiply.</summary>
public class CrafterDouble : ResearchFactor
{
    public override bool Execute(GameState state)
    {
        state.CrafterDouble += Value;
        Config?.ApplyItemsMultipliers(state);
        return true;
    }
}
