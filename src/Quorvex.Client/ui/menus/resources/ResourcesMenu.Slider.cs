/*
 * Keeps the slider panel in step with the selected entry and sells from it.
 * Resources_ActivateSlider raises a flag, and UpdateSliderPanel, run from Update, shows or hides
 * the panel from that flag and the entry's state. A moved handle goes through ChooseFromSlider,
 * which stores an amount and the entry it belongs to; a changed stock goes through
 * FollowChosenAmount, which moves the handle instead. Both the amount label and SellFromSlider
 * read ChosenAmount. BuildSliderPanel must have run before any of this.
 */
using Quorvex.Engine;
using Quorvex.Engine.UI;
using Quorvex.Simulation.Resources;
using Quorvex.State;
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
    /// <summary>
    /// NaN equals nothing, itself included, so the first comparison in UpdateSliderPanel counts as
    /// a change and the labels get written.
    /// </summary>
    private double _lastSliderAmount = double.NaN;

    // The player chooses an amount, not a share: a rover unloading while the panel is open must not make
    // SELL sell more than the panel showed. The share on the track follows the amount instead.
    private double _chosenAmount;
    private IResourceItem? _chosenFor;

    // The handle at the far end means "all of it": stock that arrives while the panel is open is sold too.
    private bool _chosenAll;

    public Widget SliderPanel => _slider;

    public Slider SellSlider => _sellSlider;

    public Button SellButton { get; private set; } = null!;

    public Button SliderCloseButton { get; private set; } = null!;

    public string SliderAmountText => _amount.Text;

    public string SliderValueText => _value.Text;

    public string AmountInfoText => _amountInfo.Text;

    /// <summary>The units SELL sells now: the amount the player chose, never more than is held.</summary>
    public double ChosenAmount => _chosenFor == null ? 0d : _chosenAll ? PartialAmount(_chosenFor.Amount, 1f) : Math.Min(_chosenAmount, _chosenFor.Amount);

    /// <summary>The amount a partial sale at <paramref name="fraction"/> sells: whole units below the giant range.</summary>
    public static double PartialAmount(double held, float fraction)
    {
        // Math.Clamp lets NaN through, so NaN is turned into 0 first; other fractions are held to
        // 0..1.
        var f = float.IsNaN(fraction) ? 0d : Math.Clamp((double)fraction, 0d, 1d);
        var sold = held * f;
        // Truncation rounds toward zero, so 7 held at 0.5 gives 3.5 and sells 3. Above
        // WholeUnitLimit the fraction is kept.
        return held <= ResourceSale.WholeUnitLimit ? Math.Truncate(sold) : sold;
    }

    public void Resources_ActivateSlider()
    {
        // The flag is set even with nothing selected; the panel then appears once an entry without
        // auto-selling is picked.
        _activateSlider = true;
        if (_selectedItem == null)
        {
            return;
        }

        var held = _selectedItem.Amount;
        var each = (double)_selectedItem.Value;
        // Closing the panel leaves the handle where it was, so its share is turned into an amount
        // of the present stock here.
        ChooseFromSlider(_selectedItem, _sellSlider.Value);
        _lastAmount = held;
        WriteChosen(each);
        WriteInfo(held, each);
    }

    public void SellFromSlider()
    {
        // An amount belongs to one entry: until UpdateSliderPanel has chosen for a newly selected
        // one, _chosenFor still points at the former entry and nothing is sold.
        if (_selectedItem != null && _slider.ActiveSelf && ReferenceEquals(_chosenFor, _selectedItem) && ChosenAmount > 0d)
        {
            ResourceSale.SellAmount(_selectedItem, ChosenAmount);
            // With 40 chosen of 100, a sale that leaves 60 keeps the 40 and moves the handle to
            // 40/60, about 0.67.
            FollowChosenAmount(_selectedItem);
        }
    }

    public void SliderPopupClose()
    {
        // The flag must fall too, or the next UpdateSliderPanel would show the panel again.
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

        // _activateSlider stays set here, so the panel comes back by itself when Auto goes off, as
        // after StopAutoPressed.
        if (item.Auto)
        {
            _slider.SetActive(false);
            return;
        }

        if (!_slider.ActiveSelf)
        {
            _slider.SetActive(true);
            _itemSprite.Picture = RecordPictures.For(item);
            _itemSprite.Colour = item.Tint;
            _itemTint.Colour = item.Tint.WithAlpha(0.28f);
            _itemName.Text = item.Name;
        }

        var held = item.Amount;
        var each = (double)item.Value;
        // A newly selected entry has no amount yet, so the handle's share is applied to its stock:
        // at 0.25 with 80 held, 20.
        if (!ReferenceEquals(_chosenFor, item))
        {
            ChooseFromSlider(item, _sellSlider.Value);
        }

        if (held != _lastAmount)
        {
            FollowChosenAmount(item);
            WriteInfo(held, each);
            _lastAmount = held;
        }

        // With 10 chosen, stock going from 50 to 60 changes the held figures but not this amount,
        // so its labels are left alone.
        if (ChosenAmount != _lastSliderAmount)
        {
            WriteChosen(each);
        }
    }

    private void SliderMovedByPlayer(float value)
    {
        if (_selectedItem != null)
        {
            ChooseFromSlider(_selectedItem, value);
            WriteChosen(_selectedItem.Value);
        }
    }

    private void ChooseFromSlider(IResourceItem item, float fraction)
    {
        _chosenFor = item;
        _chosenAll = fraction >= 1f;
        _chosenAmount = PartialAmount(item.Amount, fraction);
    }

    /// <summary>The stock changed under the panel: the amount stays, the handle moves to show its new share.</summary>
    private void FollowChosenAmount(IResourceItem item)
    {
        var held = item.Amount;
        // A fall in stock lowers the stored amount for good: 50 chosen with 30 left becomes 30,
        // and stays 30 if stock grows again.
        _chosenAmount = _chosenAll ? PartialAmount(held, 1f) : Math.Min(_chosenAmount, held);
        // Empty stock puts the handle at 0 instead of dividing by zero, unless all is chosen, when
        // it stays at the far end.
        _sellSlider.Value = _chosenAll ? 1f : held > 0d ? (float)(_chosenAmount / held) : 0f;
    }

    private void WriteChosen(double each)
    {
        var sold = ChosenAmount;
        _amount.Text = DisplayFormat.DisplayAmount(sold);
        _value.Text = DisplayFormat.DisplayCost_ResourceMenu(sold * each);
        // Truncation can leave nothing to sell, as 1 held at 0.5 gives 0, and the button is then
        // switched off.
        SellButton.Interactable = sold > 0d;
        _lastSliderAmount = sold;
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
        // The anchors span the panel's width, so −32 leaves 16 at either side, the same as the 16
        // below.
        _slider.SizeDelta = new Vec2(-32f, 640f);
        _slider.AnchoredPosition = new Vec2(0f, 16f);
        _slider.SetActive(false);

        _itemTint = UiPlace.TopLeft(_slider.Add(new Image("Glow") { CornerRadius = 75f, RaycastTarget = false }), 36f, 36f, 150f, 150f);
        _itemSprite = UiPlace.TopLeft(_slider.Add(UiPlace.Icon("Icon", ResourceIcons.Gem)), 52f, 52f, 118f, 118f);
        _itemName = UiPlace.TopLeft(_slider.Add(UiStyle.CreateLabel("", UiStyle.FontHeading, UiStyle.Text, bold: true)), 214f, 40f, 640f, 70f);
        _itemName.Wrap = false;
        _itemName.AutoShrink = true;
        // The columns start 220 apart and are 210 wide, which leaves 10 between neighbours.
        _amountInfo = InfoColumn("Held", 214f);
        _valueInfo = InfoColumn("Each", 434f);
        _totalValueInfo = InfoColumn("Total", 654f);

        SliderCloseButton = UiPlace.CloseButton(_slider, 28f, 28f, 88f);
        SliderCloseButton.Clicked += _ => SliderPopupClose();

        UiPlace.TopLeft(_slider.Add(new Image("Divider") { Colour = UiStyle.Divider, RaycastTarget = false }), 36f, 214f, 936f, 3f);
        _sellSlider = UiPlace.TopLeft(_slider.Add(new Slider("SellSlider")), 36f, 246f, 936f, 100f);
        _sellSlider.TrackThickness = 20f;
        _sellSlider.HandleRadius = 40f;
        _sellSlider.FillColour = UiStyle.Cyan;
        _sellSlider.ValueChanged += SliderMovedByPlayer;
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

    /// <summary>
    /// Adds a caption with a value label under it to _slider, which must exist by now, and returns
    /// only the value label for WriteInfo to fill.
    /// </summary>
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
