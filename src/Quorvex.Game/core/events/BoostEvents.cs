/*
 * Relays boost notices: calling an On method runs the matching event's handlers before it returns,
 * passing its arguments on unchecked.
 */
using Quorvex.Data.Boosts;
using Quorvex.State;

namespace Quorvex.Events;

public class BoostEvents
{
    public event Action<BoostState> Activated = Nop<BoostState>.Handler;
    public event Action<BoostData, int> Gained = Nop<BoostData, int>.Handler;

    public void OnActivated(BoostState boost) => Activated(boost);

    public void OnGained(BoostData boostData, int amount) => Gained(boostData, amount);
}
