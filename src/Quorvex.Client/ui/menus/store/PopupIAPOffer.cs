using Halvorn.UI;
using Quorvex.Engine.UI;
using Quorvex.Events;
using Quorvex.State;
using Quorvex.Store;
using Quorvex.UI.Popups;
using Tanvrel.Services;

namespace Quorvex.UI.Menus.Store;

/// <summary>
/// Announces a package whose offer has just started: the package with its contents and the offer's
/// countdown. It closes on a purchase, when the offer runs out (never for an offer without an end), or
/// with its close button.
/// </summary>
public sealed class PopupIAPOffer : TintedPopup, IOnMenuLoaded
{
    public const float CardHeight = 1020f;
    private const float ZoneHeight = 700f;

    private readonly Label _title;
    private StoreSystem? _store;
    private GameEvents? _events;

    public PopupIAPOffer()
        : base(CardHeight)
    {
        _title = PopupLook.Title(Card, "Special offer", top: 44f);
        Zone = UiPlace.TopLeft(Card.Add(new PackageZone("OfferPackage", CardWidth - (2f * PopupLook.Inset), ZoneHeight, featured: true)), PopupLook.Inset, 150f, CardWidth - (2f * PopupLook.Inset), ZoneHeight);
        Zone.BuyButton.Clicked += _ => Buy();
        CloseButton = PopupLook.WideButton(Card, "Not now");
        CloseButton.Colour = UiStyle.PanelRaised;
        ((Label)CloseButton.Children[0]).Colour = UiStyle.Text;
        CloseButton.Clicked += _ => HandleGoBack();
    }

    public PackageZone Zone { get; }

    public Button CloseButton { get; }

    public PackageState? Package => Zone.Package;

    public string TitleText => _title.Text;

    public void OnMenuLoaded()
    {
        _events = ServiceLocator.Instance.Resolve<GameEvents>();
        if (_events != null)
        {
            _events.Store.PurchasedOnline += PurchasedOnline;
        }
    }

    /// <summary>Shows the package's offer.</summary>
    public void ShowOffer(PackageState package, StoreSystem store)
    {
        ArgumentNullException.ThrowIfNull(package);
        _store = store ?? throw new ArgumentNullException(nameof(store));
        // The card grows with the package: a Legendary package lists more than a Starter one.
        var zoneHeight = PackageZone.HeightFor(package.Product as Quorvex.Data.Store.PackageProductData, countdown: true);
        Zone.SizeDelta = new Vec2(Zone.SizeDelta.X, zoneHeight);
        Card.SizeDelta = new Vec2(CardWidth, 150f + zoneHeight + 40f + UiStyle.ButtonHeight + 44f);
        Zone.SetPackage(package, store);
        Zone.ShowCountdown(store.SpecialOffersController.SecondsLeft(package), true);
        ShowPopup();
    }

    protected override void Update()
    {
        if (_store == null || Package is not { } package || !IsShown)
        {
            return;
        }

        // An offer with no end (-1) stays until it is bought or closed; any other closes when its time is up.
        var offers = _store.SpecialOffersController;
        var left = offers.SecondsLeft(package);
        if (!offers.OfferActive(package) || left is <= 0)
        {
            HidePopup();
            return;
        }

        Zone.ShowCountdown(left, true);
    }

    protected override void OnDestroy()
    {
        if (_events != null)
        {
            _events.Store.PurchasedOnline -= PurchasedOnline;
        }

        base.OnDestroy();
    }

    private void Buy()
    {
        if (_store == null || Package is not { } package)
        {
            return;
        }

        PlaySound(_store.PurchaseProduct(package) ? MenuSound.StorePurchaseSuccess : MenuSound.CannotPurchase);
    }

    private void PurchasedOnline() => OnMainThread(this, () =>
    {
        if (IsShown)
        {
            HidePopup();
        }
    });
}
