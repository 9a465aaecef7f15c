namespace Quorvex.State.Missions;

// The saved objective kinds. Their listening behaviour lives with the missions; here they carry what a save keeps.
public sealed class BuyDepositState : OnceObjectiveState;

public sealed class DiscoverResourceState : OnceObjectiveState;

public sealed class ResearchNodeState : OnceObjectiveState;

public sealed class UseBoostState : OnceObjectiveState;

public sealed class ObtainResourceState : AmountObjectiveState;

public sealed class ObtainSoftCurrencyState : AmountObjectiveState;
