using System.Globalization;
using Quorvex.Engine;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.UI;

namespace Quorvex.UI.Menus.Widgets;

/// <summary>
/// An upgrade offer on one card: what is upgraded (its title), what the upgrade adds (the second text,
/// in green) and a button with the price. The button is white-lit while the player can pay and dimmed
/// otherwise; a press is reported either way, so the refusal can be heard.
/// </summary>
public sealed class FloatingUpgradeBar : Image
{
    public const float BarHeight = 150f;
    private const float ButtonWidth = 330f;

    private readonly Label _titleText;
    private readonly Label _secondText;
    private readonly Label _priceText;
    private readonly Button _btnImage;
    private readonly Colour _inactiveColor = MachineLook.InactiveButton;
    private readonly Colour _activeColour;

    /// <param name="icon">The picture beside the title.</param>
    /// <param name="currency">The currency's icon beside the price; none for a plain price.</param>
    public FloatingUpgradeBar(string name, Picture icon, Picture? currency, Colour buttonColour)
        : base(name)
    {
        _activeColour = buttonColour;
        Colour = UiStyle.PanelRaised;
        CornerRadius = UiStyle.RadiusMedium;
        OutlineColour = UiStyle.Divider;
        OutlineThickness = 2f;

        var iconImage = Add(UiPlace.Icon("Icon", icon));
        UiPlace.Centre(iconImage, new Vec2(0f, 0.5f), 84f, 84f, new Vec2(70f, 0f));
        iconImage.Colour = UiStyle.Cyan;
        _titleText = Add(MachineLook.Line("", UiStyle.FontCaption, UiStyle.Text, bold: true));
        UiPlace.Inset(_titleText, 128f, 18f, ButtonWidth + 40f, 72f);
        _secondText = Add(MachineLook.Line("", UiStyle.FontBody, UiStyle.Success, bold: true));
        UiPlace.Inset(_secondText, 128f, 74f, ButtonWidth + 40f, 16f);

        _btnImage = Add(new Button("Upgrade") { Colour = buttonColour, CornerRadius = UiStyle.RadiusMedium });
        _btnImage.Pivot = new Vec2(1f, 0.5f);
        _btnImage.Place(new Vec2(1f, 0.5f), new Vec2(ButtonWidth, BarHeight - 36f), new Vec2(-18f, 0f));
        var left = 24f;
        if (currency != null)
        {
            var coin = _btnImage.Add(UiPlace.Icon("Currency", currency));
            UiPlace.Centre(coin, new Vec2(0f, 0.5f), 64f, 64f, new Vec2(56f, 0f));
            left = 96f;
        }

        _priceText = _btnImage.Add(MachineLook.Line("", UiStyle.FontBody, UiStyle.TextOnAccent, bold: true, HorizontalAlign.Centre));
        UiPlace.Inset(_priceText, left, 8f, 20f, 8f);
        _btnImage.Clicked += _ => Pressed?.Invoke();
    }

    /// <summary>The button was pressed, affordable or not.</summary>
    public event Action? Pressed;

    public Button Button => _btnImage;

    public string TitleText => _titleText.Text;

    public string SecondText => _secondText.Text;

    public string PriceText => _priceText.Text;

    public bool ShowsAffordable => _btnImage.Colour == _activeColour;

    /// <summary>The price as the whole number it is, in decimal.</summary>
    public void SetInfo(string title, string secText, int price, bool canAfford) =>
        SetInfo(title, secText, price.ToString(CultureInfo.InvariantCulture), canAfford);

    public void SetInfo(string title, string secText, string price, bool canAfford)
    {
        SetTitle(title);
        SetSecondText(secText);
        SetPrice(price);
        SetButtonColor(canAfford);
    }

    public void SetTitle(string title) => _titleText.Text = title;

    public void SetSecondText(string secText) => _secondText.Text = secText;

    public void SetPrice(string price) => _priceText.Text = price;

    public void SetButtonColor(bool canAfford)
    {
        _btnImage.Colour = canAfford ? _activeColour : _inactiveColor;
        _priceText.Colour = canAfford ? UiStyle.TextOnAccent : UiStyle.TextMuted;
    }
}
