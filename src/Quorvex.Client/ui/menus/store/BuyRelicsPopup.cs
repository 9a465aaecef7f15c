using Halvorn.UI;
using Quorvex.Engine.UI;
using Quorvex.Simulation.Resources;
using Quorvex.UI.Icons;
using Quorvex.UI.Popups;
using Tanvrel.Services;

namespace Quorvex.UI.Menus.Store;

/// <summary>
/// Comes up when a relic payment falls short (the wallet asks for it): it says so and offers the way to
/// the store, where the free gift and the relic packs are.
/// </summary>
public sealed class BuyRelicsPopup : TintedPopup, IOnMenuLoaded, IBuyRelicsPrompt
{
    public const float CardHeight = 760f;

    public BuyRelicsPopup()
        : base(CardHeight)
    {
        PopupLook.IconPlate(Card, HudIcons.Relic, HudIcons.RelicPink, 60f, selfColoured: true);
        PopupLook.Title(Card, "Not enough relics", top: 260f);
        PopupLook.Body(Card, "Relics come from missions, daily rewards, crates and the free gift in the store.", 370f, 200f, UiStyle.TextMuted);
        (StoreButton, CloseButton) = PopupLook.ButtonPair(Card, "Store", "Close");
        StoreButton.Clicked += _ => OpenStore();
        CloseButton.Clicked += _ =>
        {
            PlaySound(MenuSound.GeneralButton);
            HidePopup();
        };
    }

    public Button StoreButton { get; }

    public Button CloseButton { get; }

    public void OnMenuLoaded() => ServiceLocator.Instance.RegisterInstance<IBuyRelicsPrompt>(this);

    /// <summary>The wallet's prompt: shown once however many payments fall short meanwhile.</summary>
    public void ShowBuyRelics() => OnMainThread(this, () =>
    {
        if (!IsShown && Manager != null)
        {
            ShowPopup();
        }
    });

    public void OpenStore()
    {
        PlaySound(MenuSound.GeneralButton);
        HidePopup();
        if (Manager is MenuService service && service.FindMenu<StoreMenu>() is { } store)
        {
            store.Open(service, StoreSection.Relics);
        }
    }
}
