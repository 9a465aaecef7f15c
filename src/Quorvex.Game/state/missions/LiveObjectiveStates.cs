using Quorvex.Data;
using Quorvex.Data.Missions.Objectives;

namespace Quorvex.State.Missions;

/// <summary>A state that reads its value from the game each time it is asked and saves nothing.</summary>
public abstract class LiveObjectiveState : ObjectiveState<ObjectiveData>
{
    public override double Total => _data?.Total ?? 0;
}

/// <summary>The stock amount of one resource now.</summary>
public sealed class HaveResourceState : LiveObjectiveState
{
    private IngredientData? _resource;

    public override double Current => _resource?.GetResourceItem(false)?.Amount ?? 0;

    public override void Initialize(ObjectiveData data)
    {
        _resource = Expect<HaveResourceData>(data).Resource;
        base.Initialize(data);
        _resource?.GetResourceItem(true);
    }
}

/// <summary>The cash held now.</summary>
public sealed class HaveSoftCurrencyState : LiveObjectiveState
{
    public override double Current => State?.Wallet.SoftCurrency ?? 0;

    public override string ProgressString => MissionFormat.Currency(Current) + "/" + MissionFormat.Currency(Total);

    public override void Initialize(ObjectiveData data)
    {
        Expect<HaveSoftCurrencyData>(data);
        base.Initialize(data);
    }
}

/// <summary>The cash spent on the current planet so far.</summary>
public sealed class PlanetValueState : LiveObjectiveState
{
    public override double Current => State?.PlanetValueLarge ?? 0;

    public override void Initialize(ObjectiveData data)
    {
        Expect<PlanetValueData>(data);
        base.Initialize(data);
    }
}

/// <summary>The highest rover-speed level among the bought deposits.</summary>
public sealed class UpgradeShipSpeedState : LiveObjectiveState
{
    /// <summary>0 with no bought deposit: no rover has any speed level yet.</summary>
    public override double Current
    {
        get
        {
            var highest = 0;
            foreach (var deposit in State?.Deposits ?? [])
            {
                if (deposit.Active && deposit.ShipSpeedLevel > highest)
                {
                    highest = deposit.ShipSpeedLevel;
                }
            }

            return highest;
        }
    }

    public override void Initialize(ObjectiveData data)
    {
        Expect<UpgradeShipSpeedData>(data);
        base.Initialize(data);
    }
}
