using Quorvex.Data;
using Quorvex.Data.Logging;
using Quorvex.Engine.Timing;
using Quorvex.Events;
using Quorvex.Simulation.Offline;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Store;

/// <summary>
/// The store's rules: what can be bought now and the purchase itself. Every refusal happens before
/// anything is spent or marked; every grant is saved at once (the session saves on
/// <see cref="StoreEvents.PurchasedOnline"/>), whatever the product was paid with.
/// </summary>
public sealed partial class StoreSystem : IService
{
    /// <summary>What a real-money product says where its price would be when the build has no payments.</summary>
    public const string NotAvailableText = "Not available in this version";

    private GameState _game = null!;
    private GameConfig _config = null!;
    private GameEvents _events = null!;
    private ILog _log = ConsoleLog.Instance;
    private IPurchaseProvider _payments = NoPurchaseProvider.Instance;
    private Random _random = Random.Shared;
    private readonly CrateAwardHistory _awards = new();
    private Crate[]? _crates;
    private CrateAdOffer? _crateAd;

    /// <summary>The clock the offers and purchase times are read from: the game's trusted clock; tests move their own.</summary>
    public IClock Clock { get; set; } = Clocks.Wall;

    public StoreState State { get; private set; } = null!;

    public SpecialOffersController SpecialOffersController { get; private set; } = null!;

    public bool PaymentsAvailable => _payments.IsAvailable;

    public void Initialize(ServiceLocator services)
    {
        _game = services.Resolve<GameState>() ?? throw new InvalidOperationException("The store needs the game state registered first.");
        _config = services.Resolve<GameConfig>() ?? throw new InvalidOperationException("The store needs the configuration registered first.");
        _events = services.Resolve<GameEvents>() ?? throw new InvalidOperationException("The store needs the event hubs registered first.");
        _log = services.Resolve<ILog>() ?? ConsoleLog.Instance;
        _payments = services.Resolve<IPurchaseProvider>() ?? NoPurchaseProvider.Instance;
        _random = services.Resolve<Random>() ?? Random.Shared;

        // The game's trusted clock, unless a test set its own.
        if (ReferenceEquals(Clock, Clocks.Wall) && services.Resolve<TrustedClock>() is { } trusted)
        {
            Clock = trusted;
        }

        State = _game.Store;
        if (State.firstLogin.Length == 0)
        {
            State.InitStore(_config, Clock.UtcNow);
        }
        else
        {
            State.ReInitStore(_config);
        }

        // No-ads may have come with a package, or from an older build that did not mark the product.
        if (_game.RemoveAds)
        {
            MarkNoAdsOwned();
        }

        SpecialOffersController = new SpecialOffersController(State, services, Clock, IsOffered);
        SpecialOffersController.BringStoredTimesToNow();
    }

    public void Dispose()
    {
    }

    /// <summary>The three crates (common, epic, legendary), built on first use so their ore cards see the stock of the loaded game.</summary>
    public IReadOnlyList<Crate> Crates => _crates ??= [.. _config.Crates.Select(c => new Crate(c, _game, _config, _events, _random, _awards))];

    /// <summary>The common crate's video offer of a free crate.</summary>
    public CrateAdOffer CrateAd => _crateAd ??= new CrateAdOffer(_game, _events, () => Clock);

    public IReadOnlyList<CurrencyState> GetRelics()
    {
        SpecialOffersController.UpdateCurrencySpecialOfferStates();
        return State.currencyProductStates;
    }

    public IReadOnlyList<FreeRelicsState> GetFreeRelics()
    {
        SpecialOffersController.UpdateFreeRelicsState();
        return State.freeRelicsStates;
    }

    public IReadOnlyList<SciencePointsState> GetSciencePoints() => State.sciencePointsStates;

    public IReadOnlyList<CrateProductState> GetCrates() => State.cratesStates;

    public IReadOnlyList<AstronautProductState> GetAstronauts() => State.astronautProductStates;

    /// <summary>Empty once no-ads is owned, however it came.</summary>
    public IReadOnlyList<NoAdsState> GetNoAds() => _game.RemoveAds ? [] : State.noAdsProductState;

    /// <summary>Whether the buy button of this product can do anything now (nothing is spent to find out).</summary>
    public bool CanBuy(ProductState? state)
    {
        if (state?.Product is not { } product || IsOwned(state) || !IsOffered(state))
        {
            return false;
        }

        return !product.IsRealMoney || _payments.IsAvailable || product.RelicPrice > 0;
    }

    /// <summary>
    /// The buy buttons' one entry point. False, with nothing spent, granted or marked, when the product is
    /// already owned, unbound, priced in real money without a payment provider, not affordable, or has
    /// nothing to grant. A real-money purchase answers true when the payment was asked for; the grant
    /// follows the provider's success only.
    /// </summary>
    public bool PurchaseProduct(ProductState? state)
    {
        if (state?.Product is not { } product)
        {
            _log.Error("A store purchase was asked for a product that is not in the catalogue; nothing was bought.");
            return false;
        }

        if (IsOwned(state) || !IsOffered(state))
        {
            return false;
        }

        if (state is ShipProductState || SoldForRelics(product))
        {
            return BuyForRelics(state);
        }

        if (product.IsRealMoney)
        {
            if (!_payments.IsAvailable)
            {
                return false;
            }

            var id = product.ProductID;
            _payments.Purchase(id, result =>
            {
                if (result == PurchaseResult.Success)
                {
                    TryToPurchaseOnline(id);
                }
                else
                {
                    _log.Log($"The payment for {id} ended as {result}; nothing was granted.");
                }
            });
            return true;
        }

        return state switch
        {
            FreeRelicsState gift => BuyFreeProduct(gift),
            SciencePointsState points => BuySciencePoints(points),
            CrateProductState crate => BuyCrate(crate),
            AstronautProductState astronaut => BuyAstronaut(astronaut),
            _ => false,
        };
    }

    /// <summary>
    /// Grants the product that carries this payment or offer identifier; the provider calls it after a
    /// successful payment. An unknown identifier is logged and answers false.
    /// </summary>
    public bool TryToPurchaseOnline(string productID)
    {
        if (string.IsNullOrEmpty(productID))
        {
            return false;
        }

        var now = Clock.UtcNow;
        if (Find(State.currencyProductStates, productID) is { } currency)
        {
            return Granted(GrantCurrency(currency), State.currencyProductStates, now);
        }

        if (Find(State.packageProductState, productID) is { } package)
        {
            return Granted(GrantPackage(package), State.packageProductState, now);
        }

        if (Find(State.noAdsProductState, productID) is { } noAds)
        {
            return Granted<NoAdsState>(GrantNoAds(noAds), null, now);
        }

        _log.Error($"Product with id {productID} was not found. Purchase cancelled; nothing was granted.");
        return false;
    }

    private bool Granted<T>(bool granted, List<T>? family, DateTime now)
        where T : ProductState
    {
        if (!granted)
        {
            return false;
        }

        foreach (var state in family ?? [])
        {
            state.LastTimeSpecialOfferActive = now;
        }

        _events.Store.OnPurchasedOnline();
        return true;
    }

    private static T? Find<T>(List<T> states, string id)
        where T : ProductState =>
        states.FirstOrDefault(s => s.Product is { } p && (p.ProductID == id || p.SpecialOfferId == id));

    /// <summary>Bought for good: a package once bought, or no-ads once owned by any route.</summary>
    private bool IsOwned(ProductState state) => state switch
    {
        PackageState p => p.IsPurchased || p.IsSpecialOfferPurchased,
        NoAdsState n => n.IsPurchased || _game.RemoveAds,
        _ => false,
    };
}
