/*
 * Shows one stock entry and passes the player's sale commands on. The constructor builds the whole
 * widget tree once; Bind then attaches an entry, clears the remembered numbers and fills the
 * texts. From then on the owning list calls UpdateDisplayValues each frame, which compares the
 * entry with the remembered numbers and rewrites only what differs. The sale buttons change the
 * entry, not the texts, so the tile catches up on the next refresh. Until Bind has run, Item is
 * null and the refresh and sale methods leave the entry's texts and stock alone.
 */
using Quorvex.Engine;
using Quorvex.Engine.UI;
using Quorvex.Events;
using Quorvex.Simulation.Resources;
using Quorvex.State;
using Quorvex.UI.Icons;
using Tanvrel.Services;

namespace Quorvex.UI.Menus.Resources;

/// <summary>
/// One stock entry's tile: its icon on a glow of its colour, its name, the amount held, the value of one
/// unit and of everything held. Tapping selects it and shows its sale buttons; holding it switches
/// auto-selling (see the hold part beside this file). Texts are rewritten only when their value changed.
/// </summary>
public sealed partial class ItemDisplay : Widget
{
    public const float TileWidth = 482f;
    public const float TileHeight = 252f;

    private readonly Image _background;
    /// <summary>
    /// Hidden until the first press; after that it stays active and only its opacity changes.
    /// </summary>
    private readonly Image _holdBackground;
    private readonly Image _tint;
    private readonly Image _image;
    private readonly Label _name;
    private readonly Label _amount;
    private readonly Label _value;
    private readonly Label _totalValue;
    private readonly Widget _info;
    private readonly Widget _auto;
    /// <summary>
    /// After UpdateAuto exactly one of this strip and the auto marker is active, because the
    /// marker's STOP button uses the same band.
    /// </summary>
    private readonly Widget _totalStrip;
    private readonly Widget _selected;
    /// <summary>
    /// The amount last written to the texts. -1 marks "nothing written yet", so even an empty stock
    /// of 0 counts as a change and gets its text.
    /// </summary>
    private double _lastAmount = -1;
    private double _lastValue = -1;

    public ItemDisplay()
        : base("Tile")
    {
        SizeDelta = new Vec2(TileWidth, TileHeight);
        _background = Add(new Image("Background") { Colour = UiStyle.PanelRaised, CornerRadius = 30f, OutlineColour = UiStyle.Divider, OutlineThickness = 2f });
        _background.Stretch();
        _holdBackground = Add(new Image("HoldFill") { CornerRadius = 30f, RaycastTarget = false });
        _holdBackground.Stretch();
        _holdBackground.SetActive(false);
        _tint = UiPlace.TopLeft(Add(new Image("Glow") { CornerRadius = 62f, RaycastTarget = false }), 18f, 20f, 124f, 124f);
        _image = UiPlace.TopLeft(Add(UiPlace.Icon("Icon", ResourceIcons.Gem)), 28f, 30f, 104f, 104f);
        _name = UiPlace.TopLeft(Add(TileLabel("Name", UiStyle.FontBody, UiStyle.Text, bold: true)), 158f, 22f, 302f, 56f);

        _info = Add(new Widget("Info"));
        _info.Stretch();
        _amount = UiPlace.TopLeft(_info.Add(TileLabel("Amount", UiStyle.FontHeading, UiStyle.Text, bold: true)), 158f, 76f, 302f, 62f);
        _value = UiPlace.TopLeft(_info.Add(TileLabel("Value", UiStyle.FontCaption, UiStyle.TextMuted)), 158f, 136f, 220f, 44f);
        var each = UiPlace.TopRight(_info.Add(TileLabel("Each", 32f, UiStyle.TextMuted)), 22f, 140f, 90f, 40f);
        each.Text = "each";
        each.HorizontalAlign = HorizontalAlign.Right;
        // Spans 482 - 28 = 454, a margin of 14 on both sides, and is kept in a field so that it
        // can be hidden without the stock and value above it.
        var strip = _totalStrip = UiPlace.TopLeft(_info.Add(new Image("TotalStrip") { Colour = UiStyle.PanelSunken.WithAlpha(0.85f), CornerRadius = 22f, RaycastTarget = false }), 14f, 186f, TileWidth - 28f, 54f);
        var totalCaption = UiPlace.Inset(strip.Add(TileLabel("TotalCaption", 32f, UiStyle.TextMuted)), 22f, 0f, 0f, 0f);
        totalCaption.Text = "TOTAL";
        _totalValue = UiPlace.Inset(strip.Add(TileLabel("Total", UiStyle.FontCaption, UiStyle.Text, bold: true)), 120f, 0f, 22f, 0f);
        _totalValue.HorizontalAlign = HorizontalAlign.Right;

        _auto = Add(new Widget("Auto"));
        _auto.Stretch();
        _auto.SetActive(false);
        BuildAutoMarker(_auto);
        _selected = Add(new Widget("Selected"));
        _selected.Stretch();
        _selected.SetActive(false);
        BuildSelection(_selected);
    }

    /// <summary>The stock entry shown.</summary>
    public IResourceItem? Item { get; private set; }

    public bool IsSelectedShown => _selected.ActiveSelf;

    public bool IsAutoShown => _auto.ActiveSelf;

    public string AmountText => _amount.Text;

    public string ValueText => _value.Text;

    public string TotalValueText => _totalValue.Text;

    public string NameText => _name.Text;

    /// <summary>
    /// Assigned by BuildSelection inside the constructor, so callers never see the null; the same
    /// holds for SliderButton, and for StopAutoButton through BuildAutoMarker.
    /// </summary>
    public Button SellAllButton { get; private set; } = null!;

    public Button SliderButton { get; private set; } = null!;

    public Button StopAutoButton { get; private set; } = null!;

    /// <summary>
    /// Can be called again to show another entry: everything drawn from the old one is replaced
    /// here or by the refresh at the end.
    /// </summary>
    public void Bind(IResourceItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        Item = item;
        _image.Picture = RecordPictures.For(item);
        _image.Colour = item.Tint;
        _tint.Colour = item.Tint.WithAlpha(0.24f);
        // The hold code changes only the opacity of this fill, so its hue has to be set here,
        // fully transparent.
        _holdBackground.Colour = item.Tint.WithAlpha(0f);
        _name.Text = item.Name;
        _auto.SetActive(false);
        // Both must be reset before the refresh below; a new entry with the same amount or value
        // as the old one would otherwise be taken as unchanged.
        _lastAmount = -1;
        _lastValue = -1;
        UpdateDisplayValues();
    }

    /// <summary>Rewrites the texts whose values changed, and shows or hides the auto-sell marker.</summary>
    public void UpdateDisplayValues()
    {
        var item = Item;
        if (item == null)
        {
            return;
        }

        if (item.Amount != _lastAmount)
        {
            _lastAmount = item.Amount;
            _amount.Text = DisplayFormat.DisplayAmount(item.Amount);
            _totalValue.Text = DisplayFormat.DisplayCost_ResourceMenu(item.Amount * item.Value);
        }

        // The total depends on both numbers, so this branch writes it too: with 10 held, a value
        // going from 3 to 4 turns the total from 30 into 40 though the amount stood still.
        if (item.Value != _lastValue)
        {
            _lastValue = item.Value;
            _value.Text = DisplayFormat.DisplayCost_ResourceMenu(item.Value);
            _totalValue.Text = DisplayFormat.DisplayCost_ResourceMenu(item.Amount * item.Value);
        }

        UpdateAuto();
    }

    /// <summary>While the entry auto-sells the marker shows beside the stock and its value; its STOP button takes the total's place.</summary>
    public void UpdateAuto()
    {
        var auto = Item?.Auto ?? false;
        // The second test matters after a rebind from an auto-selling entry to one that is not:
        // Bind has already hidden the marker, so the first test sees no difference, yet the strip
        // is still hidden and must come back.
        if (_auto.ActiveSelf != auto || _totalStrip.ActiveSelf == auto)
        {
            _auto.SetActive(auto);
            _totalStrip.SetActive(!auto);
        }
    }

    /// <summary>The stock and value lines show (they do while the entry auto-sells too).</summary>
    public bool IsStockShown => _info.ActiveInHierarchy;

    /// <summary>Shows or hides the selection; an auto-selling tile never shows it and plays no sound.</summary>
    public void Select(bool active)
    {
        // The pattern also fails for an unbound tile. In that case, as for an auto-selling entry,
        // the branch below can only take the selection away, even when asked to show it.
        if (Item is { Auto: false })
        {
            _selected.SetActive(active);
            if (active)
            {
                PlaySound(MenuSound.SelectResource);
            }
        }
        else if (_selected.ActiveSelf)
        {
            _selected.SetActive(false);
        }
    }

    public void SellButtonPressed()
    {
        if (Item != null)
        {
            ResourceSale.SellAll(Item);
        }
    }

    /// <summary>
    /// The event carries no entry, so its listener has to know already which one is selected.
    /// </summary>
    public void ActivateSlider()
    {
        Events?.Resources.OnActivateSlider();
        PlaySound(MenuSound.SelectResource);
    }

    /// <summary>
    /// The marker goes away when UpdateAuto next sees the entry's flag cleared.
    /// </summary>
    public void StopAutoSell()
    {
        if (Item != null)
        {
            ResourceSale.StopAuto(Item);
            PlaySound(MenuSound.SelectResource);
        }
    }

    /// <summary>
    /// Looked up at each use and null when nothing is registered; callers then skip the event.
    /// </summary>
    private static GameEvents? Events => ServiceLocator.Instance.Resolve<GameEvents>();

    private static void PlaySound(MenuSound sound) => ServiceLocator.Instance.Resolve<IMenuSounds>()?.Play(sound);

    private static Label TileLabel(string name, float size, Colour colour, bool bold = false)
    {
        var label = UiStyle.CreateLabel("", size, colour, bold);
        label.Name = name;
        label.Wrap = false;
        label.AutoShrink = true;
        // Keeps the lower limit from exceeding the starting size: 28 stays 28, while 32 may shrink
        // to 30.
        label.MinFontSize = Math.Min(size, 30f);
        label.VerticalAlign = VerticalAlign.Middle;
        return label;
    }
}
