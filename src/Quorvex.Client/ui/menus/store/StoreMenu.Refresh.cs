using Quorvex.State;

namespace Quorvex.UI.Menus.Store;

// The refresh: packages and their offer pop-up, the currency offers, the free gift, the count for the
// HUD, no-ads and the astronaut offers, in that order.
public sealed partial class StoreMenu
{
    /// <summary>
    /// These three are indexes into _isSpecialOfferActivated, so a new kind needs both a new index
    /// and a longer array.
    /// </summary>
    private const int PackageOffer = 0;
    private const int CurrencyOffer = 1;
    private const int FreeGift = 2;

    /// <summary>
    /// Each slot is cleared and set again by its own update method, so between refreshes the count
    /// holds the result of the last pass.
    /// </summary>
    private readonly bool[] _isSpecialOfferActivated = new bool[3];
    /// <summary>
    /// Holds one package only: when several unseen offers run, the last in the list replaces those
    /// before it.
    /// </summary>
    private PackageState? _pendingOffer;

    /// <summary>How many of the three kinds of offer run now: a package offer, a relic-pack offer, the free gift.</summary>
    public int SpecialOfferCount => _isSpecialOfferActivated.Count(f => f);

    /// <summary>How often the store has refreshed since it was loaded.</summary>
    public int RefreshCount { get; private set; }

    public void Refresh()
    {
        if (_store == null)
        {
            return;
        }

        LoadPackages();
        UpdateCurrencyOffers();
        UpdateFreeGift();
        Manager?.FindMenu<SharedMenu>()?.UpdateSpecialOfferIndicator(SpecialOfferCount);
        _noAdsTitle.SetActive(_noAdsTiles.Count > 0 && _store.GetNoAds().Count > 0);
        _noAdsGrid.SetActive(_noAdsTitle.ActiveSelf);
        UpdateShips();
        UpdateAstronautOffers();
        RefreshCount++;
    }

    /// <summary>Shows the offer pop-up that waits, once nothing else is up in front of the game.</summary>
    public void ShowPendingOffer()
    {
        // Any failed test leaves the offer pending, to be tried again next frame. IsPopupUp stands
        // last because it uses Manager, which the test before it has proved non-null.
        if (_pendingOffer is not { } package || _store == null || Manager?.FindMenu<PopupIAPOffer>() is not { } popup || IsPopupUp())
        {
            return;
        }

        // Emptied before the check, so an offer that ended or was shown while it waited is dropped
        // instead of being retried every frame.
        _pendingOffer = null;
        if (!package.HasPopupShown && _store.SpecialOffersController.OfferActive(package))
        {
            _store.MarkPopupShown(package);
            popup.ShowOffer(package, _store);
        }
    }

    private void LoadPackages()
    {
        var offers = _store!.SpecialOffersController;
        var packages = _store.GetPackages();
        _isSpecialOfferActivated[PackageOffer] = false;
        for (var i = 0; i < packages.Count; i++)
        {
            var package = packages[i];
            // Zone i belongs to package i. With two zones and three packages, i = 2 makes a third
            // zone, which NewZone appends at index 2.
            var zone = i < _zones.Count ? _zones[i] : NewZone();
            zone.SetPackage(package, _store);
            if (!offers.OfferActive(package))
            {
                zone.ShowCountdown(null, false);
                zone.SetActive(true);
                continue;
            }

            _isSpecialOfferActivated[PackageOffer] = true;
            _featured.SetPackage(package, _store);
            _featured.SizeDelta = new Vec2(_featured.SizeDelta.X, PackageZone.HeightFor(package.Product as Quorvex.Data.Store.PackageProductData, countdown: true));
            _featured.ShowCountdown(offers.SecondsLeft(package), true);
            // A running offer is shown in the featured zone, so its own place in the row is
            // hidden.
            zone.SetActive(false);
            if (!package.HasPopupShown)
            {
                _pendingOffer = package;
            }
        }

        // Zones are never removed: those beyond the package count are hidden and serve again when
        // the list grows.
        for (var i = packages.Count; i < _zones.Count; i++)
        {
            _zones[i].SetActive(false);
        }

        _featured.SetActive(_isSpecialOfferActivated[PackageOffer]);
        // Counted after both loops, since running offers hide their zones: if the only package is
        // on offer, the label and row disappear too.
        var anyZone = _zones.Any(z => z.ActiveSelf);
        _packagesLabel.SetActive(anyZone);
        _packagesRow.SetActive(anyZone);
    }

    private PackageZone NewZone()
    {
        var zone = _packagesRow.Add(new PackageZone("Package" + _zones.Count, StoreItem.TileWidth, _zoneHeight, featured: false));
        // The handler captures the zone, not a package, so a reused zone sells whatever package it
        // holds when clicked.
        zone.BuyButton.Clicked += _ => BuyPackage(zone);
        _zones.Add(zone);
        return zone;
    }

    private void UpdateCurrencyOffers()
    {
        var offers = _store!.SpecialOffersController;
        _store.GetRelics();
        _isSpecialOfferActivated[CurrencyOffer] = false;
        foreach (var tile in _currencyTiles.Where(t => t.State.Product is { SpecialOfferId.Length: > 0 }))
        {
            if (offers.OfferActive(tile.State))
            {
                _isSpecialOfferActivated[CurrencyOffer] = true;
                tile.SetOfferLook(true);
            }
            else if (tile.IsSpecialOfferActive)
            {
                tile.SetOfferLook(false);
            }
        }
    }

    private void UpdateFreeGift()
    {
        var offers = _store!.SpecialOffersController;
        _store.GetFreeRelics();
        _isSpecialOfferActivated[FreeGift] = false;
        foreach (var tile in _giftTiles)
        {
            var running = offers.OfferActive(tile.State);
            // Or-ed in, so one running gift sets the flag and a later tile that is not running
            // cannot clear it.
            _isSpecialOfferActivated[FreeGift] |= running;
            // Redrawn only when going from hidden to shown, so the tile is up to date before it
            // appears.
            if (running && !tile.ActiveSelf)
            {
                tile.Redraw(_store);
            }

            tile.SetActive(running);
            tile.SetOfferLook(running);
        }
    }

    /// <summary>A ship leaves the store once it, or a better one, is the ship flown.</summary>
    private void UpdateShips()
    {
        foreach (var tile in _shipTiles)
        {
            tile.SetActive(_store!.IsOffered(tile.State));
        }

        _shipsTitle.SetActive(_shipTiles.Any(t => t.ActiveSelf));
        _shipsGrid.SetActive(_shipsTitle.ActiveSelf);
    }

    private void UpdateAstronautOffers()
    {
        var offers = _store!.SpecialOffersController;
        offers.UpdateAstronautSpecialOfferStates();
        foreach (var tile in _astronautTiles)
        {
            var running = offers.OfferActive(tile.State);
            // The look is touched only when it differs from the offer's state, not on every
            // refresh.
            if (running != tile.IsSpecialOfferActive)
            {
                tile.SetOfferLook(running);
            }
        }
    }

    /// <summary>Something is up in front of the game (the welcome back, a dialog, the bonus break, the catch-up): an offer waits for it.</summary>
    private bool IsPopupUp() => Manager!.Loader.GetLoadedMenus().Any(m => m.IsActive && m is not PopupIAPOffer && m switch
    {
        IStandingOverlay overlay => overlay.IsShowing,
        _ => m.Layer == GameUiLayout.PopupLayer || m.Layer == GameUiLayout.FrontLayer || m.Layer == GameUiLayout.TutorialLayer,
    });
}
