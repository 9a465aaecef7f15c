/*
 * Relays store notices: the On methods invoke the matching events and return after the handlers
 * have run.
 */
using Quorvex.Data;

namespace Quorvex.Events;

public class StoreEvents
{
    public event Action<ShipData> ShipBought = Nop<ShipData>.Handler;
    /// <summary>
    /// Carries no product, and raising it does not raise SciencePointsPurchased or
    /// RemoveAdsPurchased; those have their own On methods.
    /// </summary>
    public event Action PurchasedOnline = Nop.Handler;
    public event Action AstronautOfferActivate = Nop.Handler;
    public event Action SciencePointsPurchased = Nop.Handler;
    public event Action RemoveAdsPurchased = Nop.Handler;

    public void OnShipBought(ShipData research) => ShipBought(research);

    /// <summary>Raised once a product has been granted.</summary>
    public void OnPurchasedOnline() => PurchasedOnline();

    public void OnAstronautOfferActivate() => AstronautOfferActivate();

    public void OnSciencePointsPurchased() => SciencePointsPurchased();

    public void OnRemoveAdsPurchased() => RemoveAdsPurchased();
}
