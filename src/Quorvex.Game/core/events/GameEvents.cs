namespace Quorvex.Events;

/// <summary>
/// The event hubs through which the game's parts tell each other what happened, one hub per domain.
/// Subscribing and unsubscribing are safe from any thread; handlers run on the raising thread, in the
/// order they subscribed, and changes made during a raise take effect at the next one.
/// </summary>
public class GameEvents
{
    public readonly ApplicationEvents Application = new();
    public readonly WalletEvents Wallet = new();
    public readonly ResourcesEvents Resources = new();
    public readonly ProductionEvents Production = new();
    public readonly MenuEvents UI = new();
    public readonly DepositEvents Deposit = new();
    public readonly ResearchEvents Research = new();
    public readonly BoostEvents Boosts = new();
    public readonly StoreEvents Store = new();
    public readonly TutorialEvents Tutorial = new();
    public readonly DebugEvents Debug = new();
    public readonly RewardedAdEvents RewardedAd = new();
    public readonly AstronautEvents Astronaut = new();
    public readonly CrateEvents Crate = new();
    public readonly PowerEvents Power = new();
    public readonly OfflineSystemEvents OfflineSystem = new();
}
