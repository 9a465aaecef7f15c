using Quorvex.Core.Analytics;
using Quorvex.Data.Store;
using Quorvex.Simulation.Resources;
using Quorvex.State;

namespace Quorvex.Store;

// What the store offers: in a build without payments, a product priced in money is sold for the relic
// price the content gives it or not shown at all, so no tile stands there that nobody can buy. Ships are
// always sold for relics; a ship is owned once the ship flown is it or a later one.
public sealed partial class StoreSystem
{
    private ShipProductState[]? _ships;

    /// <summary>The ships sold on their own, in the content's order (each better than the one before).</summary>
    public IReadOnlyList<ShipProductState> GetShips() => _ships ??=
    [
        .. _config.ShipProducts.Select((ship, i) =>
        {
            var state = new ShipProductState();
            state.Bind(ship, $"SHPID#{i + 1}", null);
            return state;
        }),
    ];

    /// <summary>
    /// Whether the product has a tile in this build: a money product only with payments or a relic price,
    /// a ship only while the ship flown is an earlier one. Everything else is paid in relics or free.
    /// </summary>
    public bool IsOffered(ProductState? state) => state?.Product switch
    {
        null => false,
        ShipProductData ship when state is ShipProductState => !ShipOwned(ship.Ship),
        { IsRealMoney: true } product => _payments.IsAvailable || product.RelicPrice > 0,
        _ => true,
    };

    /// <summary>A money product sold for its relic price here, as there are no payments to take its money.</summary>
    private bool SoldForRelics(StoreProductData product) => product.IsRealMoney && !_payments.IsAvailable && product.RelicPrice > 0;

    private bool ShipOwned(Quorvex.Data.ShipData ship)
    {
        var flown = _game.Ship is { } current ? Array.IndexOf(_config.Ships, current) : -1;
        return Array.IndexOf(_config.Ships, ship) <= flown;
    }

    /// <summary>
    /// A ship or a money product bought for relics: the relics are spent only where the grant can follow,
    /// and the grant is saved at once like every other purchase.
    /// </summary>
    private bool BuyForRelics(ProductState state)
    {
        var product = state.Product!;
        var granted = state switch
        {
            ShipProductState { Product: ShipProductData ship } when !ShipOwned(ship.Ship) && Wallet.SpendHC(_game.Wallet, ship.RelicPrice) => GrantShip(ship),
            CurrencyState { Product: CurrencyProductData { CurrencyType: CurrencyType.Money } currency } cash when Wallet.SpendHC(_game.Wallet, currency.RelicPrice) => GrantCurrency(cash),
            _ => false,
        };

        if (!granted)
        {
            return false;
        }

        GameAnalytics.Current?.LogSpendHC(product.AssetName, product.RelicPrice);
        state.LastTimeSpecialOfferActive = Clock.UtcNow;
        _events.Store.OnPurchasedOnline();
        return true;
    }

    private bool GrantShip(ShipProductData ship)
    {
        _events.Store.OnShipBought(ship.Ship);
        return true;
    }
}
