using Quorvex.Data;
using Quorvex.Data.Store;
using Quorvex.Engine;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.UI;
using Quorvex.State;
using Quorvex.Store;
using Quorvex.UI.Icons;

namespace Quorvex.UI.Menus.Store;

/// <summary>
/// One product tile of the store: title, picture, what it gives and the button with its price. A product
/// priced in money shows "Buy" where the build takes payments and its relic price where it does not (the
/// store shows no tile it cannot sell); a relic price turns red
/// while the wallet holds less (the button still answers, with the offer of more relics). While the
/// product's special offer runs the tile wears the offer's look and counts down.
/// </summary>
public sealed class StoreItem : Widget
{
    public const float TileWidth = 316f;
    public const float TileHeight = 420f;
    private const float PlateSize = 150f;

    private readonly Image _background;
    private readonly Image _offerGlow;
    private readonly Image _ribbon;
    private readonly Label _title;
    private readonly Image _plate;
    private readonly Image _picture;
    private readonly Label _amount;
    private readonly Label _countdown;
    private readonly Label _price;
    private readonly Image _relicIcon;

    public StoreItem(ProductState state)
        : base("Tile_" + (state.Product?.AssetName ?? "?"))
    {
        State = state;
        SizeDelta = new Vec2(TileWidth, TileHeight);
        _background = Add(UiStyle.CreatePanel("Background", raised: true));
        _background.Stretch();
        _background.CornerRadius = UiStyle.RadiusMedium;
        _offerGlow = Add(new Image("SpecialOffer") { Colour = UiStyle.Amber.WithAlpha(0.14f), CornerRadius = UiStyle.RadiusMedium, RaycastTarget = false });
        _offerGlow.Stretch();
        _ribbon = UiPlace.TopRight(Add(new Image("Ribbon") { Colour = UiStyle.Amber, CornerRadius = 18f, RaycastTarget = false }), -8f, -10f, 116f, 46f);
        var sale = _ribbon.Add(UiStyle.CreateLabel("SALE", 30f, UiStyle.TextOnAccent, bold: true));
        sale.Stretch();
        sale.HorizontalAlign = HorizontalAlign.Centre;
        sale.VerticalAlign = VerticalAlign.Middle;

        _title = UiPlace.TopLeft(Add(UiStyle.CreateLabel(state.Product?.Name ?? "", 40f, UiStyle.Text, bold: true)), 16f, 22f, TileWidth - 32f, 56f);
        _title.HorizontalAlign = HorizontalAlign.Centre;
        _title.Wrap = false;
        _title.AutoShrink = true;
        _title.MinFontSize = 28f;

        _plate = UiPlace.TopLeft(Add(new Image("Plate") { Colour = UiStyle.PanelSunken, CornerRadius = PlateSize * 0.5f, OutlineColour = UiStyle.Cyan.WithAlpha(0.4f), OutlineThickness = 3f, RaycastTarget = false }), (TileWidth - PlateSize) * 0.5f, 86f, PlateSize, PlateSize);
        _picture = UiPlace.Inset(_plate.Add(UiPlace.Icon("Picture", ProgressionIcons.Gift)), 22f, 22f, 22f, 22f);
        _picture.Colour = Colour.White;

        _amount = UiPlace.TopLeft(Add(UiStyle.CreateLabel("", UiStyle.FontBody, UiStyle.Cyan, bold: true)), 16f, 244f, TileWidth - 32f, 52f);
        _amount.HorizontalAlign = HorizontalAlign.Centre;
        _amount.Wrap = false;
        _amount.AutoShrink = true;
        _countdown = UiPlace.TopLeft(Add(UiStyle.CreateLabel("", 32f, UiStyle.Amber, bold: true)), 16f, 244f, TileWidth - 32f, 52f);
        _countdown.HorizontalAlign = HorizontalAlign.Centre;
        _countdown.Wrap = false;
        _countdown.SetActive(false);

        Button = Add(UiStyle.CreateButton("Buy", "", amber: true));
        Button.Pivot = new Vec2(0.5f, 0f);
        Button.Place(new Vec2(0.5f, 0f), new Vec2(TileWidth - 36f, 100f), new Vec2(0f, 18f));
        _price = (Label)Button.Children[0];
        _relicIcon = Button.Add(UiPlace.Icon("Relic", HudIcons.Relic));
        _relicIcon.Colour = Colour.White;
        UiPlace.Centre(_relicIcon, new Vec2(0f, 0.5f), 56f, 56f, new Vec2(54f, 0f));
        _relicIcon.RaycastTarget = false;
        SetOfferLook(false);
    }

    public ProductState State { get; }

    public Button Button { get; }

    public string TitleText => _title.Text;

    public string AmountText => _amount.ActiveSelf ? _amount.Text : "";

    public string PriceText => _price.Text;

    public string CountdownText => _countdown.ActiveSelf ? _countdown.Text : "";

    /// <summary>The button can buy the product here (false for real money without payments).</summary>
    public bool IsBuyable => Button.Interactable;

    /// <summary>The relic price is within the wallet, or the product has none.</summary>
    public bool IsAffordable { get; private set; } = true;

    public bool RelicPriceShown => _relicIcon.ActiveSelf;

    public bool IsSpecialOfferActive { get; private set; }

    /// <summary>Draws the tile from the product, its price and whether the store can sell it now.</summary>
    public void Redraw(StoreSystem store, Picture? picture = null, string? title = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        var product = State.Product;
        _title.Text = title ?? product?.Name ?? "";
        _picture.Picture = picture ?? StoreIcons.For((product as SingleProductData)?.Sprite ?? "");
        _amount.Text = State switch
        {
            FreeRelicsState gift => "+" + DisplayFormat.DisplayAmount((float)store.GiftAmount(gift)),
            CrateProductState crate => "x" + DisplayFormat.DisplayAmount((float)crate.Amount()),
            AstronautProductState cards => "+" + DisplayFormat.DisplayAmount((float)cards.Amount()) + " cards",
            CurrencyState { Product: CurrencyProductData { CurrencyType: CurrencyType.Money } } cash => DisplayFormat.DisplayCost((double)cash.Amount()),
            ShipProductState { Product: ShipProductData ship } => ShipSummary(ship.Ship),
            _ => "+" + DisplayFormat.DisplayAmount((float)State.Amount()),
        };
        _amount.SetActive(State is not AstronautProductState || State.Amount() > 1);

        // A ship's factors take two lines where a count takes one.
        var twoLines = State is ShipProductState;
        _amount.Wrap = twoLines;
        _amount.FontSize = twoLines ? 26f : UiStyle.FontBody;
        UiPlace.TopLeft(_amount, 16f, twoLines ? 236f : 244f, TileWidth - 32f, twoLines ? 66f : 52f);

        if (product is { IsRealMoney: true } && store.PriceInRelics(State) == null)
        {
            SetPrice(store.PaymentsAvailable ? "Buy" : StoreSystem.NotAvailableText, relics: false, affordable: true);
            Button.Interactable = store.CanBuy(State);
        }
        else if (State is FreeRelicsState)
        {
            SetPrice("FREE", relics: false, affordable: true);
            Button.Interactable = true;
        }
        else
        {
            var price = store.PriceInRelics(State);
            SetPrice(price is { } p ? DisplayFormat.DisplayAmount((float)p) : "-", relics: price != null, affordable: store.CanAfford(State));
            Button.Interactable = price != null;
        }
    }

    /// <summary>What a ship does for the base, in one line: its mining, rover speed and cargo factors.</summary>
    public static string ShipSummary(ShipData ship)
    {
        ArgumentNullException.ThrowIfNull(ship);
        static string X(float f) => "x" + f.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);
        return $"Mining {X(ship.MineRate)} · Cargo {X(ship.ShipCargo)}\nRover speed {X(ship.ShipSpeed)}";
    }

    /// <summary>Wears or drops the special offer's look: the amber glow, its ribbon and the countdown in place of the amount.</summary>
    public void SetOfferLook(bool on)
    {
        IsSpecialOfferActive = on;
        _offerGlow.SetActive(on);
        _ribbon.SetActive(on && State is not FreeRelicsState);
        _background.OutlineColour = on ? UiStyle.Amber.WithAlpha(0.9f) : UiStyle.PanelOutline;
        if (!on)
        {
            ShowCountdown(null);
        }
    }

    /// <summary>The time left of the running offer under the picture; null hides it and shows the amount again.</summary>
    public void ShowCountdown(string? text)
    {
        _countdown.SetActive(text != null);
        _countdown.Text = text ?? "";
        if (text != null)
        {
            _amount.SetActive(false);
        }
        else if (State is not AstronautProductState || State.Amount() > 1)
        {
            _amount.SetActive(true);
        }
    }

    private void SetPrice(string text, bool relics, bool affordable)
    {
        IsAffordable = affordable;
        _price.Text = text;
        _relicIcon.SetActive(relics);
        var unavailable = text == StoreSystem.NotAvailableText;
        _price.Wrap = unavailable;
        _price.FontSize = unavailable ? 28f : UiStyle.FontBody;
        _price.MinFontSize = unavailable ? 22f : UiStyle.FontCaption;
        _price.Colour = unavailable ? UiStyle.TextMuted : affordable ? UiStyle.TextOnAccent : UiStyle.Danger;
        Button.Colour = unavailable ? UiStyle.PanelSunken : affordable ? UiStyle.Amber : UiStyle.PanelRaised;
        UiPlace.Inset(_price, relics ? 92f : 14f, 0f, 14f, 0f);
    }
}
