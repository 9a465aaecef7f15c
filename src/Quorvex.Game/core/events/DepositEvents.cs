/*
 * Relays deposit notices: an On method invokes the event it is named after, and subscribers run
 * before it returns. The hub stores no deposit and checks no argument, so raisers must pass a
 * valid state.
 */
using Quorvex.State;

namespace Quorvex.Events;

public class DepositEvents
{
    public event Action<DepositState> Created = Nop<DepositState>.Handler;
    public event Action<DepositState> Activated = Nop<DepositState>.Handler;
    public event Action<DepositState> Tapped = Nop<DepositState>.Handler;
    public event Action<DepositState> DepositMenuClosed = Nop<DepositState>.Handler;
    /// <summary>
    /// Carries no deposit, unlike Activated; a handler cannot tell from the call which one is
    /// meant.
    /// </summary>
    public event Action ActivateDepositCircle = Nop.Handler;
    public event Action DeactivateDepositCircle = Nop.Handler;
    public event Action<DepositState, float> RegulatePowerConsumption = Nop<DepositState, float>.Handler;
    public event Action UpgradedMineRate = Nop.Handler;

    public void OnCreated(DepositState state) => Created(state);

    public void OnActivated(DepositState state) => Activated(state);

    public void OnTapped(DepositState state) => Tapped(state);

    public void OnDepositMenuClosed(DepositState state) => DepositMenuClosed(state);

    public void OnActivateDepositCircle() => ActivateDepositCircle();

    public void OnDeactivateDepositCircle() => DeactivateDepositCircle();

    /// <summary>
    /// The percentage goes through as given, neither clamped nor scaled.
    /// </summary>
    public void OnRegulatePowerConsumption(DepositState state, float percentage) => RegulatePowerConsumption(state, percentage);

    public void OnUpgradedMineRate() => UpgradedMineRate();
}
