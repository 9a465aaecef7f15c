using Quorvex.Data;
using Quorvex.Data.Missions.Objectives;
using Quorvex.Events;

namespace Quorvex.State.Missions;

/// <summary>Counts the units of one resource delivered by rovers or produced by machines; purchases and rewards do not count.</summary>
public sealed class ObtainResourceState : AmountObjectiveState
{
    private GameEvents? _events;
    private IngredientData? _resource;

    public override void Initialize(ObjectiveData data)
    {
        _resource = Expect<ObtainResourceData>(data).Resource;
        base.Initialize(data);

        // The stock entry is made now so the resource shows in the stock list while the mission asks for it.
        _resource?.GetResourceItem(true);
        _events = Events;
        if (_events != null)
        {
            _events.Resources.Delivered += Delivered;
            _events.Resources.Produced += Produced;
        }
    }

    public override void Dispose()
    {
        if (_events != null)
        {
            _events.Resources.Delivered -= Delivered;
            _events.Resources.Produced -= Produced;
            _events = null;
        }

        base.Dispose();
    }

    private void Delivered(IResourceItem item, double amount, DepositState deposit) => Produced(item, amount);

    // The entry is looked up at each event: planetary travel empties the stock lists, and a held entry would go stale.
    private void Produced(IResourceItem item, double amount)
    {
        if (_resource != null && ReferenceEquals(item, _resource.GetResourceItem(false)))
        {
            Add(amount);
        }
    }
}

/// <summary>Counts every cash gain: sales, rewards, boosts.</summary>
public sealed class ObtainSoftCurrencyState : AmountObjectiveState
{
    private GameEvents? _events;

    public override string ProgressString => MissionFormat.Currency(Current) + "/" + MissionFormat.Currency(Total);

    public override void Initialize(ObjectiveData data)
    {
        Expect<ObtainSoftCurrencyData>(data);
        base.Initialize(data);
        _events = Events;
        if (_events != null)
        {
            _events.Wallet.GainSoftCurrency += Add;
        }
    }

    public override void Dispose()
    {
        if (_events != null)
        {
            _events.Wallet.GainSoftCurrency -= Add;
            _events = null;
        }

        base.Dispose();
    }
}
