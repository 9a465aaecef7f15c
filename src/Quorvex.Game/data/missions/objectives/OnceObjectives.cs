using Quorvex.Data.Boosts;
using Quorvex.Data.Research;
using Quorvex.State.Missions;

namespace Quorvex.Data.Missions.Objectives;

/// <summary>Buy a deposit: the named one, or any one when no deposit is named.</summary>
public sealed class BuyDepositData : ObjectiveData
{
    public DepositData? Deposit { get; internal set; }

    public override Type StateType => typeof(BuyDepositState);

    public override IObjective CreateInstance() => new BuyDepositState();
}

/// <summary>Own a deposit that mines the named ore.</summary>
public sealed class DiscoverResourceData : ObjectiveData
{
    public IngredientData? Resource { get; internal set; }

    public override Type StateType => typeof(DiscoverResourceState);

    public override IObjective CreateInstance() => new DiscoverResourceState();
}

/// <summary>Buy one research node.</summary>
public sealed class ResearchNodeData : ObjectiveData
{
    public ResearchData? Research { get; internal set; }

    public override Type StateType => typeof(ResearchNodeState);

    public override IObjective CreateInstance() => new ResearchNodeState();
}

/// <summary>Activate one kind of boost.</summary>
public sealed class UseBoostData : ObjectiveData
{
    public BoostData? Boost { get; internal set; }

    public override Type StateType => typeof(UseBoostState);

    public override IObjective CreateInstance() => new UseBoostState();
}
