using Quorvex.State;

namespace Quorvex.Simulation.Resources;

/// <summary>Why a purchase is refused; <see cref="None"/> when it may go ahead.</summary>
public enum PurchaseRefusal
{
    None,

    /// <summary>The player owns it already.</summary>
    Owned,

    /// <summary>There is nothing left to buy, or its record left the configuration.</summary>
    NotForSale,

    /// <summary>The cash does not reach the price.</summary>
    ShortOfCash,
}

/// <summary>
/// A rule's answer to "may the player buy this now?": the yes or no a menu acts on, and beside it the
/// reason of a refusal, so that what a menu says about the refusal comes from the same rule that made it.
/// </summary>
public readonly record struct PurchaseCheck(PurchaseRefusal Refusal)
{
    public static readonly PurchaseCheck Allowed = new(PurchaseRefusal.None);

    public bool IsAllowed => Refusal == PurchaseRefusal.None;

    /// <summary>The refusal as the player reads it; empty when the purchase is allowed.</summary>
    public string Reason => Refusal switch
    {
        PurchaseRefusal.Owned => "Bought already",
        PurchaseRefusal.NotForSale => "Not for sale",
        PurchaseRefusal.ShortOfCash => "Not enough cash",
        _ => "",
    };

    /// <summary>The check of a cash price: a negative price means nothing is left to buy.</summary>
    public static PurchaseCheck ForCash(WalletState wallet, double price) =>
        price < 0 || !double.IsFinite(price) ? new(PurchaseRefusal.NotForSale)
        : Wallet.CanSpend(wallet, price) ? Allowed : new(PurchaseRefusal.ShortOfCash);
}
