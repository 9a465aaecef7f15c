/*
 * Draws a round badge that stays hidden until Show receives a positive count; the constructor
 * builds the circle and its label once, and later calls only rewrite the number and switch
 * visibility.
 */
using System.Globalization;
using Quorvex.Engine.UI;

namespace Quorvex.UI.Menus.Hud;

/// <summary>The amber count of running offers on the corner of the store button.</summary>
public sealed class OfferBadge : Image
{
    private const float Size = 54f;
    private readonly Label _text;

    public OfferBadge()
        : base("SpecialOffers")
    {
        Colour = UiStyle.Amber;
        // Half of Size turns the square into a circle, 27 for 54.
        CornerRadius = Size * 0.5f;
        OutlineColour = UiStyle.Backdrop;
        OutlineThickness = 4f;
        RaycastTarget = false;
        UiPlace.TopRight(this, 6f, 4f, Size, Size);
        _text = Add(UiStyle.CreateLabel("", 34f, UiStyle.TextOnAccent, bold: true));
        _text.Stretch();
        _text.HorizontalAlign = HorizontalAlign.Centre;
        _text.VerticalAlign = VerticalAlign.Middle;
        _text.Wrap = false;
        SetActive(false);
    }

    public int Count { get; private set; }

    public void Show(int count)
    {
        Count = count;
        _text.Text = count.ToString(CultureInfo.InvariantCulture);
        SetActive(count > 0);
    }
}
