using Quorvex.Engine;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.UI;

namespace Quorvex.UI.Menus.Deposits;

/// <summary>
/// One upgrade of a deposit: its level, the value it drives now, the astronaut's share of it and a button
/// with the price of the next level. A price below zero means the upgrade is complete: the button says
/// "MAX" and takes no presses.
/// </summary>
public sealed class DepositUpgrade : Image
{
    public const float RowWidth = 976f;
    public const float RowHeight = 170f;
    public const string MaxText = "MAX";

    private const float ButtonWidth = 330f;

    private readonly Colour _astronautSelectedColor = DepositLook.AstronautBoosted;
    private readonly Colour _inactiveColor = DepositLook.InactiveButton;
    private readonly Button _button;
    private readonly Label _levelText;
    private readonly Label _statsText;
    private readonly Label _priceText;
    private readonly Image _astronautIndicator;
    private readonly Label _astronautStrengthText;
    private readonly Image _arrow;
    private readonly Label _powerNote;
    private readonly Vec2 _buttonHome;
    private double _price;
    private string _level = "";
    private int _batch = 1;
    private bool _hasPowerNote;

    public DepositUpgrade(string name, string title, Picture icon)
        : base(name)
    {
        Colour = UiStyle.PanelRaised;
        CornerRadius = UiStyle.RadiusMedium;
        OutlineColour = UiStyle.Divider;
        OutlineThickness = 2f;

        var iconImage = DepositLook.TopLeft(new Image("Icon") { Picture = icon, PreserveAspect = true, Colour = UiStyle.Cyan }, 28f, 30f, 110f, 110f);
        iconImage.RaycastTarget = false;
        Add(iconImage);
        Add(DepositLook.TopLeft(DepositLook.Line(title, UiStyle.FontCaption, UiStyle.TextMuted, bold: true), 162f, 18f, 290f, 52f));
        _levelText = Add(DepositLook.TopLeft(DepositLook.Line("", UiStyle.FontCaption, UiStyle.Cyan, bold: true), 462f, 18f, 156f, 52f));
        _levelText.AutoShrink = true;
        _statsText = Add(DepositLook.TopLeft(DepositLook.Line("", UiStyle.FontHeading, UiStyle.Text, bold: true), 162f, 76f, 290f, 72f));

        _astronautIndicator = Add(DepositLook.TopLeft(new Image("Astronaut") { Colour = _astronautSelectedColor.WithAlpha(0.25f), CornerRadius = 26f }, 462f, 86f, 150f, 52f));
        _astronautIndicator.OutlineColour = _astronautSelectedColor;
        _astronautIndicator.OutlineThickness = 2f;
        _astronautIndicator.RaycastTarget = false;
        _astronautStrengthText = _astronautIndicator.Add(DepositLook.Line("", UiStyle.FontCaption, _astronautSelectedColor, bold: true, HorizontalAlign.Centre));
        _astronautStrengthText.Stretch();
        _astronautIndicator.SetActive(false);

        // Only a maxed-out upgrade is not interactable, and it has its own look rather than a greyed one.
        _button = Add(new Button("Buy") { Colour = UiStyle.Amber, CornerRadius = UiStyle.RadiusMedium, DisabledTint = Colour.White });
        _button.Place(new Vec2(1f, 0.5f), new Vec2(ButtonWidth, 130f), new Vec2(-(ButtonWidth * 0.5f) - 20f, 0f));
        _arrow = _button.Add(DepositLook.TopLeft(new Image("Arrow") { Picture = DepositIcons.Upgrade, PreserveAspect = true, Colour = UiStyle.TextOnAccent }, 26f, 35f, 48f, 60f));
        _arrow.RaycastTarget = false;
        _priceText = _button.Add(DepositLook.TopLeft(DepositLook.Line("", UiStyle.FontHeading, UiStyle.TextOnAccent, bold: true, HorizontalAlign.Centre), 84f, 15f, ButtonWidth - 100f, 100f));
        _powerNote = _button.Add(DepositLook.TopLeft(DepositLook.Line("", 30f, UiStyle.TextOnAccent, bold: true, HorizontalAlign.Centre), 84f, 84f, ButtonWidth - 100f, 40f));
        _powerNote.SetActive(false);
        _buttonHome = _button.AnchoredPosition;
        _button.Clicked += _ => Pressed?.Invoke();
    }

    /// <summary>Where the buy button rests; a refusal shakes it about this point.</summary>
    public Vec2 ButtonHome => _buttonHome;

    /// <summary>The draw note under the price: "+3 kWh", or "+3 kWh OVER" in red when it would pass the capacity.</summary>
    public string PowerNoteText => _powerNote.ActiveSelf ? _powerNote.Text : "";

    public bool PowerNoteWarns { get; private set; }

    /// <summary>The player pressed the buy button.</summary>
    public event Action? Pressed;

    public Button Button => _button;

    public string LevelText => _levelText.Text;

    public string StatsText => _statsText.Text;

    public Colour StatsColour => _statsText.Colour;

    public string PriceText => _priceText.Text;

    public bool IsAstronautShown => _astronautIndicator.ActiveSelf;

    public string AstronautStrengthText => _astronautStrengthText.Text;

    /// <summary>The price of the next level; below zero when there is none.</summary>
    public double Price => _price;

    public bool IsMaxed => _price < 0d;

    /// <summary>Whether the button shows the price as payable (white) rather than dimmed.</summary>
    public bool LooksPurchasable => !IsMaxed && _button.Colour == UiStyle.Amber;

    /// <summary>
    /// Shows a level, the stats text and the price of the next level. The stats are red in a blackout, in
    /// the astronaut's colour when an astronaut's strength other than 1 applies, otherwise white.
    /// </summary>
    public void UpdateAllInformation(string level, string stats, double price, float astronautStrength, bool isBlackoutText)
    {
        _level = level;
        _levelText.Text = "LVL " + level;
        _statsText.Text = stats;
        _price = price;
        var boosted = astronautStrength != 1f;
        _astronautIndicator.SetActive(boosted);
        if (boosted)
        {
            _astronautStrengthText.Text = "x" + DisplayFormat.FormatNumberAstronautStrength(astronautStrength);
        }

        _statsText.Colour = isBlackoutText ? DepositLook.Blackout : boosted ? _astronautSelectedColor : UiStyle.Text;
        if (IsMaxed)
        {
            ShowMaxed();
            return;
        }

        _priceText.Text = DisplayFormat.DisplayCost(price);
        PlacePrice();
        _button.Interactable = true;
        _arrow.SetActive(true);
    }

    /// <summary>
    /// Shows the power an upgrade adds under its price; <paramref name="overdraw"/> above zero is how far
    /// past the capacity it would take the base, written in red. A draw of zero hides the note.
    /// </summary>
    public void SetPowerNote(long addedDraw, long overdraw)
    {
        _hasPowerNote = addedDraw > 0 && !IsMaxed;
        _powerNote.SetActive(_hasPowerNote);
        PowerNoteWarns = _hasPowerNote && overdraw > 0;
        if (_hasPowerNote)
        {
            _powerNote.Text = PowerNoteWarns
                ? "+" + DisplayFormat.DisplayAmount((double)overdraw) + " kWh OVER"
                : "+" + DisplayFormat.DisplayAmount((double)addedDraw) + " kWh";
            _powerNote.Colour = PowerNoteWarns ? DepositLook.Blackout : _priceText.Colour;
        }

        if (!IsMaxed)
        {
            PlacePrice();
        }
    }

    /// <summary>Levels the button buys at once; more than one shows beside the level ("LVL 12 +10").</summary>
    public int Batch => _batch;

    public void SetBatch(int levels)
    {
        _batch = Math.Max(1, levels);
        _levelText.Text = _batch > 1 && !IsMaxed ? "LVL " + _level + " +" + DisplayFormat.DisplayAmount((double)_batch) : "LVL " + _level;
    }

    /// <summary>Dims the button when the cash does not reach the price; a maxed-out row stays as it is.</summary>
    public void SetPurchaseableState(bool enoughMoney)
    {
        if (IsMaxed)
        {
            return;
        }

        var buttonColour = enoughMoney ? UiStyle.Amber : _inactiveColor;
        if (_button.Colour == buttonColour)
        {
            return;
        }

        _button.Colour = buttonColour;
        var textColour = enoughMoney ? UiStyle.TextOnAccent : UiStyle.Text.WithAlpha(0.5f);
        _priceText.Colour = textColour;
        _arrow.Colour = textColour;
        if (!PowerNoteWarns)
        {
            _powerNote.Colour = textColour;
        }
    }

    private void PlacePrice() =>
        DepositLook.TopLeft(_priceText, 84f, _hasPowerNote ? 4f : 15f, ButtonWidth - 100f, _hasPowerNote ? 84f : 100f);

    private void ShowMaxed()
    {
        _priceText.Text = MaxText;
        DepositLook.TopLeft(_priceText, 0f, 15f, ButtonWidth, 100f);
        _priceText.Colour = UiStyle.Success;
        _button.Colour = DepositLook.MaxedButton;
        _button.Interactable = false;
        _arrow.SetActive(false);
        _powerNote.SetActive(false);
        _hasPowerNote = false;
        PowerNoteWarns = false;
    }
}
