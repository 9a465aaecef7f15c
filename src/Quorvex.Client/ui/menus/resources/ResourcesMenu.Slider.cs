using Quorvex.Engine;
using Quorvex.Engine.UI;
using Quorvex.Simulation.Resources;
using Quorvex.UI.Icons;

namespace Quorvex.UI.Menus;

/// <summary>
/// The slider panel: sells a chosen share of the selected entry. It is wanted from a tile's "sell some"
/// button until it is closed or the panel finishes hiding, and shown only while an entry that does not
/// auto-sell is selected.
/// </summary>
public sealed partial class ResourcesMenu
{
    private Widget _slider = null!;
    private Slider _sellSlider = null!;
    private Label _amount = null!;
    private Label _value = null!;
    private Label _amountInfo = null!;
    private Label _valueInfo = null!;
    private Label _totalValueInfo = null!;
    private Label _itemName = null!;
    private Image _itemSprite = null!;
    private Image _itemTint = null!;
    private bool _activateSlider;
    private double _lastAmount;
    private double _lastSliderAmount;

    public Widget SliderPanel => _slider;

    public Slider SellSlider => _sellSlider;

    public Button SellButton { get; private set; } = null!;

    public Button SliderCloseButton { get; private set; } = null!;

    public string SliderAmountText => _amount.Text;

    public string SliderValueText => _value.Text;

    public string AmountInfoText => _amountInfo.Text;

    /// <summary>The amount a partial sale at <paramref name="fraction"/> sells: whole units below the giant range.</summary>
    public static double PartialAmount(double held, float fraction)
    {
        var f = float.IsNaN(fraction) ? 0d : Math.Clamp((double)fraction, 0d, 1d);
        var sold = held * f;
        return held <= ResourceSale.WholeUnitLimit ? Math.Truncate(sold) : sold;
    }

    public void Resources_ActivateSlider()
    {
        _activateSlider = true;
        if (_selectedItem == null)
        {
            return;
        }

        var held = _selectedItem.Amount;
        var each = (double)_selectedItem.Value;
        var fraction = _sellSlider.Value;
        _lastAmount = held;
        _amount.Text = DisplayFormat.DisplayAmount(held * fraction);
        _value.Text = DisplayFormat.DisplayCost_ResourceMenu(held * fraction * each);
        WriteInfo(held, each);
    }

    public void SellFromSlider()
    {
        if (_selectedItem != null && _slider.ActiveSelf)
        {
            ResourceSale.SellPart(_selectedItem, _sellSlider.Value);
        }
    }

    public void SliderPopupClose()
    {
        _activateSlider = false;
        _slider.SetActive(false);
        PlaySound(MenuSound.Back);
    }

    public void StopAutoPressed()
    {
        if (_selectedItem != null)
        {
            _selectedItem.Auto = false;
            _events?.Resources.OnAuto(_selectedItem);
        }
    }

    private void UpdateSliderPanel()
    {
        var item = _selectedItem;
        if (!_activateSlider || item == null)
        {
            _slider.SetActive(false);
            return;
        }

        if (item.Auto)
        {
            _slider.SetActive(false);
            return;
        }

        if (!_slider.ActiveSelf)
        {
            _slider.SetActive(true);
            _itemSprite.Picture = item.Image ?? ResourceIcons.Gem;
            _itemSprite.Colour = item.Tint;
            _itemTint.Colour = item.Tint.WithAlpha(0.28f);
            _itemName.Text = item.Name;
        }

        var held = item.Amount;
        var each = (double)item.Value;
        var sold = PartialAmount(held, _sellSlider.Value);
        if (sold != _lastSliderAmount)
        {
            _amount.Text = DisplayFormat.DisplayAmount(sold);
            _value.Text = DisplayFormat.DisplayCost_ResourceMenu(sold * each);
            _lastSliderAmount = sold;
        }

        if (held != _lastAmount)
        {
            WriteInfo(held, each);
            _lastAmount = held;
        }
    }

    private void WriteInfo(double held, double each)
    {
        _amountInfo.Text = DisplayFormat.DisplayAmount(held);
        _valueInfo.Text = DisplayFormat.DisplayCost_ResourceMenu(each);
        _totalValueInfo.Text = DisplayFormat.DisplayCost_ResourceMenu(held * each);
    }

    private void BuildSliderPanel()
    {
        var card = UiStyle.CreatePopupPanel("SliderPanel");

        // Opaque: the tiles' texts under it must not show through.
        card.Colour = UiStyle.Popup.WithAlpha(1f);
        _slider = _panel.Add(card);
        _slider.Pivot = new Vec2(0.5f, 0f);
        _slider.AnchorMin = Vec2.Zero;
        _slider.AnchorMax = new Vec2(1f, 0f);
        _slider.SizeDelta = new Vec2(-32f, 640f);
        _slider.AnchoredPosition = new Vec2(0f, 16f);
        _slider.SetActive(false);

        _itemTint = UiPlace.TopLeft(_slider.Add(new Image("Glow") { CornerRadius = 75f, RaycastTarget = false }), 36f, 36f, 150f, 150f);
        _itemSprite = UiPlace.TopLeft(_slider.Add(UiPlace.Icon("Icon", ResourceIcons.Gem)), 52f, 52f, 118f, 118f);
        _itemName = UiPlace.TopLeft(_slider.Add(UiStyle.CreateLabel("", UiStyle.FontHeading, UiStyle.Text, bold: true)), 214f, 40f, 640f, 70f);
        _itemName.Wrap = false;
        _itemName.AutoShrink = true;
        _amountInfo = InfoColumn("Held", 214f);
        _valueInfo = InfoColumn("Each", 434f);
        _totalValueInfo = InfoColumn("Total", 654f);

        SliderCloseButton = UiPlace.TopRight(_slider.Add(new Button("Close") { Colour = UiStyle.PanelSunken, CornerRadius = 44f }), 28f, 28f, 88f, 88f);
        var cross = SliderCloseButton.Add(UiPlace.Icon("Icon", BarIcons.Close));
        UiPlace.Inset(cross, 26f, 26f, 26f, 26f);
        cross.Colour = UiStyle.TextMuted;
        SliderCloseButton.Clicked += _ => SliderPopupClose();

        UiPlace.TopLeft(_slider.Add(new Image("Divider") { Colour = UiStyle.Divider, RaycastTarget = false }), 36f, 214f, 936f, 3f);
        _sellSlider = UiPlace.TopLeft(_slider.Add(new Slider("SellSlider")), 36f, 246f, 936f, 100f);
        _sellSlider.TrackThickness = 20f;
        _sellSlider.HandleRadius = 40f;
        _sellSlider.FillColour = UiStyle.Cyan;
        _sellSlider.TrackColour = Colour.White.WithAlpha(0.14f);

        var sellCaption = UiPlace.TopLeft(_slider.Add(UiStyle.CreateCaption("SELL")), 40f, 366f, 200f, 60f);
        sellCaption.VerticalAlign = VerticalAlign.Middle;
        _amount = UiPlace.TopLeft(_slider.Add(UiStyle.CreateLabel("", UiStyle.FontTitle, UiStyle.Text, bold: true)), 150f, 356f, 380f, 80f);
        _amount.VerticalAlign = VerticalAlign.Middle;
        _amount.Wrap = false;
        _amount.AutoShrink = true;
        _value = UiPlace.TopRight(_slider.Add(UiStyle.CreateLabel("", UiStyle.FontTitle, UiStyle.Text, bold: true)), 40f, 356f, 440f, 80f);
        _value.HorizontalAlign = HorizontalAlign.Right;
        _value.VerticalAlign = VerticalAlign.Middle;
        _value.Wrap = false;
        _value.AutoShrink = true;

        SellButton = UiPlace.TopLeft(_slider.Add(UiStyle.CreateButton("Sell", "SELL", amber: true)), 36f, 470f, 936f, UiStyle.ButtonHeight);
        SellButton.Clicked += _ => SellFromSlider();
    }

    private Label InfoColumn(string caption, float x)
    {
        var head = UiPlace.TopLeft(_slider.Add(UiStyle.CreateCaption(caption.ToUpperInvariant())), x, 112f, 210f, 40f);
        head.FontSize = 32f;
        var value = UiPlace.TopLeft(_slider.Add(UiStyle.CreateLabel("", UiStyle.FontCaption, UiStyle.Text, bold: true)), x, 148f, 210f, 48f);
        value.Wrap = false;
        value.AutoShrink = true;
        return value;
    }
}
