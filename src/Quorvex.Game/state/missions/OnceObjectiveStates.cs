/*
 * Tracks objectives that a single game event fulfils: a deposit, an ore, a research node or a
 * boost. Initialize checks the record's kind, lets the base class drop any earlier subscription,
 * then listens to the matching event; except for boosts, it also looks at the current state for an
 * objective already met. Subscribing has to follow base.Initialize, which calls Dispose and would
 * remove the new handler. The handlers call MarkDone, which sets the saved progress to 1, and
 * Dispose leaves that progress alone.
 */
using Quorvex.Data.Missions.Objectives;
using Quorvex.Events;

namespace Quorvex.State.Missions;

/// <summary>Met when the target deposit is bought, or any deposit when none is named.</summary>
public sealed class BuyDepositState : OnceObjectiveState
{
    private GameEvents? _events;
    private BuyDepositData? _target;

    public override void Initialize(ObjectiveData data)
    {
        // Checked before base.Initialize, so a record of the wrong kind throws while earlier
        // tracking is still in place.
        _target = Expect<BuyDepositData>(data);
        base.Initialize(data);
        _events = Events;
        if (_events != null)
        {
            _events.Deposit.Activated += DepositActivated;
        }

        var deposits = State?.Deposits ?? [];
        // With A bought and B not, a target of A is met at once, while no named target waits for
        // the next purchase. An empty deposit list leaves this true, so the objective is met.
        var allActive = true;
        foreach (var deposit in deposits)
        {
            if (deposit.Active && _target.Deposit != null && ReferenceEquals(deposit.Type, _target.Deposit))
            {
                MarkDone();
                return;
            }

            allActive &= deposit.Active;
        }

        // Every deposit already bought: nothing is left to buy, so the mission cannot hold the player up.
        if (allActive)
        {
            MarkDone();
        }
    }

    public override void Dispose()
    {
        // The handler is removed from the same instance it was added to, whatever the locator
        // returns by now; clearing the field makes a second call harmless.
        if (_events != null)
        {
            _events.Deposit.Activated -= DepositActivated;
            _events = null;
        }

        base.Dispose();
    }

    private void DepositActivated(DepositState deposit)
    {
        if (_target?.Deposit == null || ReferenceEquals(_target.Deposit, deposit.Type))
        {
            MarkDone();
        }
    }
}

/// <summary>Met once a deposit that mines the named ore is owned.</summary>
public sealed class DiscoverResourceState : OnceObjectiveState
{
    private GameEvents? _events;
    private string _name = "";

    public override void Initialize(ObjectiveData data)
    {
        var resource = Expect<DiscoverResourceData>(data).Resource;
        base.Initialize(data);
        // Set before the check below, because Mines compares against it.
        _name = resource?.Name ?? "";
        if (resource?.GetResourceItem(false) != null && (State?.Deposits ?? []).Any(Mines))
        {
            MarkDone();
        }

        // Also true when the progress was already 1 before this call; a met objective needs no
        // subscription.
        if (_current == 1f)
        {
            return;
        }

        _events = Events;
        if (_events != null)
        {
            _events.Deposit.Activated += DepositActivated;
        }
    }

    public override void Dispose()
    {
        if (_events != null)
        {
            _events.Deposit.Activated -= DepositActivated;
            _events = null;
        }

        base.Dispose();
    }

    /// <summary>
    /// Ores are matched by name and not by record instance; an empty name matches nothing.
    /// </summary>
    private bool Mines(DepositState deposit) => _name.Length > 0 && deposit.Mined.Any(o => o.Ore?.Name == _name);

    private void DepositActivated(DepositState deposit)
    {
        if (Mines(deposit))
        {
            MarkDone();
        }
    }
}

/// <summary>Met when the named research node is bought, or at once when it already is.</summary>
public sealed class ResearchNodeState : OnceObjectiveState
{
    private GameEvents? _events;
    private ResearchNodeData? _target;

    public override void Initialize(ObjectiveData data)
    {
        _target = Expect<ResearchNodeData>(data);
        base.Initialize(data);
        _events = Events;
        if (_events != null)
        {
            _events.Research.Researched += Researched;
        }

        // Covers a node bought before tracking began, for which no event will come. Without a game
        // state the comparison is false and the objective stays open.
        if (_target.Research != null && State?.Research.Contains(_target.Research) == true)
        {
            MarkDone();
        }
    }

    public override void Dispose()
    {
        if (_events != null)
        {
            _events.Research.Researched -= Researched;
            _events = null;
        }

        base.Dispose();
    }

    private void Researched(Quorvex.Data.Research.ResearchData research)
    {
        if (_target?.Research != null && ReferenceEquals(research, _target.Research))
        {
            MarkDone();
        }
    }
}

/// <summary>Met when the named boost is activated.</summary>
public sealed class UseBoostState : OnceObjectiveState
{
    private GameEvents? _events;
    private UseBoostData? _target;

    public override void Initialize(ObjectiveData data)
    {
        _target = Expect<UseBoostData>(data);
        base.Initialize(data);
        // Current boosts are not examined, so only an activation after this point counts.
        _events = Events;
        if (_events != null)
        {
            _events.Boosts.Activated += BoostActivated;
        }
    }

    public override void Dispose()
    {
        if (_events != null)
        {
            _events.Boosts.Activated -= BoostActivated;
            _events = null;
        }

        base.Dispose();
    }

    private void BoostActivated(BoostState boost)
    {
        // A record without a boost matches nothing, unlike BuyDepositState, where a missing target
        // accepts any deposit.
        if (_target?.Boost != null && ReferenceEquals(boost.Type, _target.Boost))
        {
            MarkDone();
        }
    }
}
