using Halvorn.UI;
using Quorvex.Engine.UI;
using Quorvex.Simulation.Resources;
using Quorvex.UI.Icons;
using Quorvex.UI.Popups;
using Tanvrel.Services;

namespace Quorvex.UI.Menus.Store;

/// <summary>
/// Comes up when a relic payment falls short (the wallet asks for it): it says by how much, where relics
/// come from, and offers the way to the store, where the free gift and the relic packs are.
/// </summary>
public sealed class BuyRelicsPopup : TintedPopup, IOnMenuLoaded, IBuyRelicsPrompt
{
    public const float CardHeight = 760f;

    public BuyRelicsPopup()
        : base(CardHeight)
    {
        PopupLook.IconPlate(Card, HudIcons.Relic, HudIcons.RelicPink, 60f, selfColoured: true);
        PopupLook.Title(Card, "Not enough relics", top: 260f);
        _shortfall = PopupLook.Body(Card, string.Empty, 355f, 100f, UiStyle.Amber);
        PopupLook.Body(Card, "Relics come from missions, daily rewards, crates and the free gift in the store.", 460f, 130f, UiStyle.TextMuted);
        (StoreButton, CloseButton) = PopupLook.ButtonPair(Card, "Store", "Close");
        StoreButton.Clicked += _ => OpenStore();
        CloseButton.Clicked += _ =>
        {
            PlaySound(MenuSound.GeneralButton);
            HidePopup();
        };
    }

    private readonly Label _shortfall;

    public Button StoreButton { get; }

    /// <summary>The line that names the price, the relics held and how many are missing.</summary>
    public string ShortfallText => _shortfall.Text;

    public Button CloseButton { get; }

    public void OnMenuLoaded() => ServiceLocator.Instance.RegisterInstance<IBuyRelicsPrompt>(this);

    /// <summary>
    /// The wallet's prompt: shown once however many payments fall short meanwhile, naming the shortfall of
    /// the last one.
    /// </summary>
    public void ShowBuyRelics(float price, float held) => OnMainThread(this, () =>
    {
        _shortfall.Text = Shortfall(price, held);
        RefusalNotes.Say(_shortfall.Text);
        if (!IsShown && Manager != null)
        {
            ShowPopup();
        }
    });

    /// <summary>"You have 85 of 120 relics: 35 more needed."; empty for a price that says nothing.</summary>
    public static string Shortfall(float price, float held)
    {
        if (!float.IsFinite(price) || !float.IsFinite(held) || price <= held)
        {
            return string.Empty;
        }

        var missing = MathF.Ceiling(price - held);
        var cost = MathF.Ceiling(price);
        return $"You have {DisplayFormat.DisplayAmount(MathF.Floor(Math.Max(0f, held)))} of {DisplayFormat.DisplayAmount(cost)} {(cost == 1f ? "relic" : "relics")}: {DisplayFormat.DisplayAmount(missing)} more needed.";
    }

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
