using Quorvex.Engine;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.UI;

namespace Quorvex.UI.Popups;

/// <summary>The pieces the popups share: title, body text, icon plate and their two kinds of buttons.</summary>
internal static class PopupLook
{
    public const float Inset = 48f;

    /// <summary>A bold line across the top of the card that shrinks rather than overflow.</summary>
    public static Label Title(Widget card, string text, float top = 44f, float height = 90f)
    {
        var label = Menus.UiPlace.TopLeft(card.Add(UiStyle.CreateTitle(text)), Inset, top, TintedPopup.CardWidth - (2f * Inset), height);
        label.HorizontalAlign = HorizontalAlign.Centre;
        label.VerticalAlign = VerticalAlign.Middle;
        label.Wrap = false;
        label.AutoShrink = true;
        label.MinFontSize = UiStyle.FontHeading * 0.8f;
        return label;
    }

    /// <summary>Wrapped body text in a box; it shrinks to fit a long text.</summary>
    public static Label Body(Widget card, string text, float top, float height, Colour? colour = null)
    {
        var label = Menus.UiPlace.TopLeft(card.Add(UiStyle.CreateLabel(text, UiStyle.FontBody, colour ?? UiStyle.Text)), Inset, top, TintedPopup.CardWidth - (2f * Inset), height);
        label.HorizontalAlign = HorizontalAlign.Centre;
        label.VerticalAlign = VerticalAlign.Middle;
        label.AutoShrink = true;
        label.MinFontSize = 32f;
        return label;
    }

    /// <summary>A round plate with an icon on it, centred at the top of the card.</summary>
    public static Image IconPlate(Widget card, Picture picture, Colour tint, float top, float size = 170f, bool selfColoured = false)
    {
        var plate = card.Add(new Image("Plate") { Colour = UiStyle.PanelSunken, CornerRadius = size * 0.5f, OutlineColour = tint.WithAlpha(0.7f), OutlineThickness = 4f, RaycastTarget = false });
        Menus.UiPlace.TopLeft(plate, (TintedPopup.CardWidth - size) * 0.5f, top, size, size);
        var icon = plate.Add(Menus.UiPlace.Icon("Icon", picture));
        Menus.UiPlace.Inset(icon, size * 0.2f, size * 0.2f, size * 0.2f, size * 0.2f);
        icon.Colour = selfColoured ? Colour.White : tint;
        return icon;
    }

    /// <summary>Two buttons side by side along the bottom: the main one right, the other left.</summary>
    public static (Button Main, Button Other) ButtonPair(Widget card, string main, string other, float bottom = 44f)
    {
        var width = (TintedPopup.CardWidth - (2f * Inset) - UiStyle.Spacing) * 0.5f;
        var no = card.Add(UiStyle.CreateButton("No", other));
        no.Colour = UiStyle.PanelRaised;
        no.OutlineColour = UiStyle.PanelOutline;
        no.OutlineThickness = 2f;
        ((Label)no.Children[0]).Colour = UiStyle.Text;
        Bottom(no, Inset, bottom, width);
        var yes = card.Add(UiStyle.CreateButton("Yes", main, amber: true));
        Bottom(yes, Inset + width + UiStyle.Spacing, bottom, width);
        return (yes, no);
    }

    /// <summary>One wide button along the bottom of the card.</summary>
    public static Button WideButton(Widget card, string text, float bottom = 44f)
    {
        var button = card.Add(UiStyle.CreateButton("Close", text));
        Bottom(button, Inset, bottom, TintedPopup.CardWidth - (2f * Inset));
        return button;
    }

    private static void Bottom(Widget widget, float x, float bottom, float width)
    {
        widget.Pivot = new Vec2(0f, 0f);
        widget.Place(new Vec2(0f, 0f), new Vec2(width, UiStyle.ButtonHeight), new Vec2(x, bottom));
    }
}
