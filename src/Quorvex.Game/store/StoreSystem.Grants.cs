using Quorvex.Core.Analytics;
using Quorvex.Data.Store;
using Quorvex.Events;
using Quorvex.Simulation.Resources;
using Quorvex.State;

namespace Quorvex.Store;

// What each product grants. The grant comes first and the product is marked bought only once it has
// been given, so a product that cannot be granted is never left marked as sold.
public sealed partial class StoreSystem
{
    private bool BuyFreeProduct(FreeRelicsState gift)
    {
        if (!SpecialOffersController.OfferActive(gift))
        {
            return false;
        }

        var amount = gift.Amount(_random);
        if (amount <= 0)
        {
            return false;
        }

        Wallet.GainHC(_game.Wallet, amount);
        GameAnalytics.Current?.LogEarnHC(gift.Product?.AssetName ?? "", GameAnalytics.Whole(amount));
        MarkBought(gift);
        gift.ResetFreeRelicsAmount();
        gift.LastTimeSpecialOfferActive = Clock.UtcNow;
        _events.Store.OnPurchasedOnline();
        _events.Wallet.OnRewarded(new RewardPaid(RewardSource.FreeRelics, RewardCurrency.Relics, amount));
        return true;
    }

    private bool BuySciencePoints(SciencePointsState state)
    {
        if (state.Product is not SciencePointsProductData points || !Wallet.SpendHC(_game.Wallet, points.Cost))
        {
            return false;
        }

        Wallet.GainSciencePoints(_game.Wallet, points.Amount);
        GameAnalytics.Current?.LogSpendHC(points.AssetName, GameAnalytics.Whole(points.Cost));
        MarkBought(state);
        state.LastTimeSpecialOfferActive = Clock.UtcNow;
        _events.Store.OnSciencePointsPurchased();
        _events.Store.OnPurchasedOnline();
        return true;
    }

    private bool BuyCrate(CrateProductState state)
    {
        if (state.Product is not CrateProductData crate || !Wallet.SpendHC(_game.Wallet, crate.Cost))
        {
            return false;
        }

        GameAnalytics.Current?.LogSpendHC(crate.Name, GameAnalytics.Whole(crate.Cost));
        AddCrates(crate);
        MarkBought(state);
        _events.Store.OnPurchasedOnline();
        return true;
    }

    /// <summary>Refused when no astronaut is drawn for the offer (or the drawn one is gone): there is nothing to sell.</summary>
    private bool BuyAstronaut(AstronautProductState state)
    {
        var number = state.AstronautNumber;
        if (state.Product is not AstronautProductData cards
            || number < 0 || number >= _config.Astronauts.Length || number >= _game.Astronauts.Count
            || !Wallet.SpendHC(_game.Wallet, _config.Astronauts[number].Cost))
        {
            return false;
        }

        _game.Astronauts[number].GainCards(cards.Amount);
        GameAnalytics.Current?.LogSpendHC(_config.Astronauts[number].Name, _config.Astronauts[number].Cost);
        MarkBought(state);
        _events.Store.OnPurchasedOnline();
        return true;
    }

    /// <summary>
    /// An astronaut no astronaut offer shows yet, drawn uniformly; -1 when every astronaut is already on
    /// offer, so the draw always ends.
    /// </summary>
    public int GetRandomAstronautProductNumber()
    {
        var taken = State.astronautProductStates.Select(s => s.AstronautNumber).ToHashSet();
        var free = Enumerable.Range(0, Math.Min(_config.Astronauts.Length, _game.Astronauts.Count)).Where(i => !taken.Contains(i)).ToArray();
        return free.Length == 0 ? -1 : free[_random.Next(free.Length)];
    }

    private bool GrantCurrency(CurrencyState state)
    {
        if (state.Product is not CurrencyProductData currency || !GrantCurrency(currency))
        {
            return false;
        }

        MarkBought(state);
        return true;
    }

    private bool GrantCurrency(CurrencyProductData currency)
    {
        switch (currency.CurrencyType)
        {
            case CurrencyType.Relics:
                Wallet.GainHC(_game.Wallet, currency.Amount);
                return true;
            case CurrencyType.Money:
                Wallet.Gain(_game.Wallet, currency.Amount);
                return true;
            default:
                _log.Error($"The product {currency.AssetName} holds a currency the store cannot grant; nothing was bought.");
                return false;
        }
    }

    /// <summary>A package grants all its contents, then is bought for good; a package already bought grants nothing.</summary>
    private bool GrantPackage(PackageState state)
    {
        if (state.Product is not PackageProductData package || IsOwned(state))
        {
            return false;
        }

        foreach (var content in package.Products)
        {
            switch (content)
            {
                case CurrencyProductData currency:
                    GrantCurrency(currency);
                    break;
                case ShipProductData ship:
                    _events.Store.OnShipBought(ship.Ship);
                    break;
                case NoAdsData:
                    GrantRemoveAds();
                    break;
                case CrateProductData crates:
                    AddCrates(crates);
                    break;
            }
        }

        MarkBought(state);
        state.SetShownInStore(false);
        return true;
    }

    private bool GrantNoAds(NoAdsState state)
    {
        if (IsOwned(state))
        {
            return false;
        }

        GrantRemoveAds();
        MarkBought(state);
        return true;
    }

    /// <summary>No-ads owned by any route marks every no-ads product, so the store stops selling it.</summary>
    private void GrantRemoveAds()
    {
        var had = _game.RemoveAds;
        _game.RemoveAds = true;
        MarkNoAdsOwned();
        if (!had)
        {
            _events.Store.OnRemoveAdsPurchased();
        }
    }

    private void MarkNoAdsOwned()
    {
        foreach (var noAds in State.noAdsProductState)
        {
            noAds.MarkPurchased();
            noAds.SetSpecialOfferPurchased(true);
        }
    }

    private void AddCrates(CrateProductData crate)
    {
        switch (crate.Type)
        {
            case 0: _game.FreeCommonCrates += crate.Amount; break;
            case 1: _game.FreeEpicCrates += crate.Amount; break;
            case 2: _game.FreeLegendaryCrates += crate.Amount; break;
            default: return;
        }

        _events.Crate.OnCratesPurchased();
    }

    /// <summary>The bookkeeping of a sale: the product (or its offer) is bought and any running offer ends.</summary>
    private static void MarkBought(ProductState state)
    {
        state.SetSpecialOfferPurchased(true);
        state.TimeOfActivation = DateTime.MinValue;
    }
}
