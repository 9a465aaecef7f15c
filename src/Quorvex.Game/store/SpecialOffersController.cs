using Quorvex.Data;
using Quorvex.Data.Store;
using Quorvex.Engine.Timing;
using Quorvex.Events;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Store;

/// <summary>
/// Decides from the clock, always in UTC so a daylight-saving shift moves nothing, when a product's special
/// offer starts and whether it still runs. An offer whose available time is -1 runs until its product is
/// bought. A clock moved back never makes an offer run longer than its available time from the moment
/// that is noticed, nor brings the next offer sooner.
/// </summary>
public sealed class SpecialOffersController
{
    private readonly StoreState _store;
    private readonly GameEvents? _events;
    private readonly Func<ProductState, bool> _offered;

    /// <param name="offered">Whether a product can be bought in this build; no offer is made for one that cannot.</param>
    public SpecialOffersController(StoreState store, ServiceLocator services, IClock? clock = null, Func<ProductState, bool>? offered = null)
    {
        _store = store;
        _offered = offered ?? (_ => true);
        Clock = clock ?? Clocks.Wall;
        var config = services.Resolve<GameConfig>() ?? throw new InvalidOperationException("The special offers need the configuration registered first.");
        _events = services.Resolve<GameEvents>();
        PackageConfig = config.PackageConfig;
        CurrencyConfig = config.CurrencyConfig;
        FreeRelicsConfig = config.FreeRelicsConfig;
        SciencePointsConfig = config.SciencePointsConfig;
        AstronautConfig = config.AstronautConfig;
    }

    public IClock Clock { get; set; }

    public SpecialOfferConfig PackageConfig { get; }

    public SpecialOfferConfig CurrencyConfig { get; }

    public SpecialOfferConfig FreeRelicsConfig { get; }

    public SpecialOfferConfig SciencePointsConfig { get; }

    public SpecialOfferConfig AstronautConfig { get; }

    private DateTime Now => Clock.UtcNow;

    public bool IsFirstTriggerOver(SpecialOfferConfig config) => (Now - _store.GetFirstLoginTime()).TotalSeconds > config.FirstTriggerTime;

    /// <summary>
    /// At start: times stored while the clock was ahead of now are brought back to now (an offer's end to at
    /// most its available time ahead), so each wait counts from this start and lasts no longer than its own
    /// interval, however far ahead the clock had been.
    /// </summary>
    public void BringStoredTimesToNow()
    {
        if (_store.GetFirstLoginTime() > Now)
        {
            _store.firstLogin = ProductState.Write(Now);
        }

        IEnumerable<ProductState> all = [.. _store.currencyProductStates, .. _store.packageProductState, .. _store.freeRelicsStates,
            .. _store.sciencePointsStates, .. _store.cratesStates, .. _store.astronautProductStates, .. _store.noAdsProductState];
        foreach (var state in all)
        {
            if (state.TimeOfActivation > Now)
            {
                state.TimeOfActivation = Now;
            }

            _ = CheckIntervalBetweenOffers(state);
        }
    }

    public bool OfferActive(ProductState state)
    {
        if (state.TimeOfActivation == DateTime.MinValue)
        {
            return false;
        }

        var available = state.SpecialOfferConfig?.AvailableTime ?? 0;
        if (available == -1)
        {
            return true;
        }

        // The clock went back past the start: the offer starts over from now rather than running on for as
        // long as the clock was moved.
        if (Now < state.TimeOfActivation)
        {
            state.TimeOfActivation = Now;
        }

        return (Now - state.TimeOfActivation).TotalSeconds <= available;
    }

    /// <summary>Seconds the running offer has left; null when it never ends by itself, 0 when none runs.</summary>
    public double? SecondsLeft(ProductState state)
    {
        if (!OfferActive(state))
        {
            return 0;
        }

        var available = state.SpecialOfferConfig?.AvailableTime ?? 0;
        return available == -1 ? null : Math.Max(0, available - (Now - state.TimeOfActivation).TotalSeconds);
    }

    public bool CheckIntervalBetweenOffers(ProductState state)
    {
        // An offer's end lies at most its available time ahead; one further off was reached while the clock
        // was ahead, and the wait counts from now instead, never from that date.
        var latest = Now.AddSeconds(Math.Max(0, state.SpecialOfferConfig?.AvailableTime ?? 0));
        if (state.LastTimeSpecialOfferActive > latest)
        {
            state.LastTimeSpecialOfferActive = latest;
        }

        return (Now - state.LastTimeSpecialOfferActive).TotalSeconds >= (state.SpecialOfferConfig?.IntervalBetweenOffers ?? 0);
    }

    public bool OfferShouldBeActivated(ProductState state, ProductState? candidate) =>
        CheckIntervalBetweenOffers(state) && (candidate is null || candidate.LastTimeSpecialOfferActive > state.LastTimeSpecialOfferActive);

    public void ActivateOffer(ProductState? state)
    {
        if (state is null || !CheckIntervalBetweenOffers(state))
        {
            return;
        }

        var available = state.SpecialOfferConfig?.AvailableTime ?? 0;
        state.TimeOfActivation = Now;

        // The wait for the next offer counts from the end of this one; an offer with no end waits from its purchase.
        state.LastTimeSpecialOfferActive = available == -1 ? Now : Now.AddSeconds(available);
        state.SetPopupShown(false);
    }

    public void UpdatePackageSpecialOfferStates()
    {
        if (IsFirstTriggerOver(PackageConfig))
        {
            Walk(_store.packageProductState.Where(p => p.Product is { SpecialOfferId.Length: > 0 } && !p.IsSpecialOfferPurchased && p.IsPackageShownInStore && _offered(p)));
        }
    }

    public void UpdateCurrencySpecialOfferStates()
    {
        if (IsFirstTriggerOver(CurrencyConfig)
            && Walk(_store.currencyProductStates.Where(c => c.Product is { SpecialOfferId.Length: > 0 } && !c.IsSpecialOfferPurchased && _offered(c))))
        {
            CheckIfAllRelicsHasBeenPurchased(_store.currencyProductStates);
        }
    }

    public void UpdateFreeRelicsState()
    {
        if (!IsFirstTriggerOver(FreeRelicsConfig))
        {
            return;
        }

        ProductState? candidate = null;
        foreach (var gift in _store.freeRelicsStates)
        {
            if (gift.IsSpecialOfferPurchased)
            {
                gift.SetSpecialOfferPurchased(false);
                gift.TimeOfActivation = DateTime.MinValue;
            }

            if (OfferActive(gift))
            {
                return;
            }

            if (OfferShouldBeActivated(gift, candidate))
            {
                candidate = gift;
            }
        }

        ActivateOffer(candidate);
    }

    public void UpdateAstronautSpecialOfferStates()
    {
        if (!IsFirstTriggerOver(AstronautConfig))
        {
            return;
        }

        ProductState? last = null;
        foreach (var offer in _store.astronautProductStates)
        {
            if (OfferActive(offer))
            {
                continue;
            }

            offer.TimeOfActivation = DateTime.MinValue;
            if (OfferShouldBeActivated(offer, last))
            {
                ActivateOffer(offer);
                last = offer;
            }
        }

        if (last is not null)
        {
            _events?.Store.OnAstronautOfferActivate();
        }
    }

    public void CheckIfAllRelicsHasBeenPurchased(List<CurrencyState> states)
    {
        var offered = states.Where(s => s.Product is { SpecialOfferId.Length: > 0 }).ToList();
        if (offered.All(s => s.IsSpecialOfferPurchased))
        {
            ResetAllCurrencyPurchaseVar();
        }
    }

    public void ResetAllCurrencyPurchaseVar()
    {
        foreach (var state in _store.currencyProductStates)
        {
            state.SetSpecialOfferPurchased(false);
        }
    }

    /// <summary>
    /// One offer of the family at a time: a running offer, or one still waiting out its interval, stops
    /// the walk; otherwise the product whose offer ran longest ago starts. True when the walk ran through.
    /// </summary>
    private bool Walk(IEnumerable<ProductState> states)
    {
        ProductState? candidate = null;
        foreach (var state in states)
        {
            if (OfferActive(state))
            {
                return false;
            }

            state.TimeOfActivation = DateTime.MinValue;
            if (!CheckIntervalBetweenOffers(state))
            {
                return false;
            }

            if (OfferShouldBeActivated(state, candidate))
            {
                candidate = state;
            }
        }

        ActivateOffer(candidate);
        return true;
    }
}
