using Quorvex.State.Missions;

namespace Quorvex.Data.Missions.Objectives;

/// <summary>Hold an amount of one resource in stock.</summary>
public sealed class HaveResourceData : AmountObjectiveData
{
    public IngredientData? Resource { get; internal set; }

    public override Type StateType => typeof(HaveResourceState);

    public override IObjective CreateInstance() => new HaveResourceState();
}

/// <summary>Hold an amount of cash.</summary>
public sealed class HaveSoftCurrencyData : AmountObjectiveData
{
    public override Type StateType => typeof(HaveSoftCurrencyState);

    public override IObjective CreateInstance() => new HaveSoftCurrencyState();
}

/// <summary>Gather an amount of one resource, by delivery or production, after the mission starts.</summary>
public sealed class ObtainResourceData : AmountObjectiveData
{
    public IngredientData? Resource { get; internal set; }

    public override Type StateType => typeof(ObtainResourceState);

    public override IObjective CreateInstance() => new ObtainResourceState();
}

/// <summary>Gain an amount of cash from any source after the mission starts.</summary>
public sealed class ObtainSoftCurrencyData : AmountObjectiveData
{
    public override Type StateType => typeof(ObtainSoftCurrencyState);

    public override IObjective CreateInstance() => new ObtainSoftCurrencyState();
}

/// <summary>Reach a planet value: the cash spent on the current planet.</summary>
public sealed class PlanetValueData : AmountObjectiveData
{
    public override Type StateType => typeof(PlanetValueState);

    public override IObjective CreateInstance() => new PlanetValueState();
}

/// <summary>Upgrade the rover speed of some deposit to a level.</summary>
public sealed class UpgradeShipSpeedData : ObjectiveData
{
    public int Level { get; internal set; }

    public override double Total => Level;

    public override Type StateType => typeof(UpgradeShipSpeedState);

    public override IObjective CreateInstance() => new UpgradeShipSpeedState();
}
