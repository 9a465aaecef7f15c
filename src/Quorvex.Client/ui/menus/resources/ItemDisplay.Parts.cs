using Quorvex.Engine;
using Quorvex.Engine.UI;
using Quorvex.UI.Icons;

namespace Quorvex.UI.Menus.Resources;

/// <summary>The tile's two overlays: the auto-sell marker and the selection with its sale buttons.</summary>
public sealed partial class ItemDisplay
{
    private void BuildAutoMarker(Widget marker)
    {
        var badge = UiPlace.TopLeft(marker.Add(new Image("Badge") { Colour = UiStyle.Success.WithAlpha(0.18f), CornerRadius = 30f, OutlineColour = UiStyle.Success.WithAlpha(0.7f), OutlineThickness = 2f, RaycastTarget = false }), 158f, 84f, 300f, 64f);
        var icon = badge.Add(UiPlace.Icon("Icon", BarIcons.Auto));
        UiPlace.Centre(icon, new Vec2(0f, 0.5f), 44f, 44f, new Vec2(40f, 0f));
        icon.Colour = UiStyle.Success;
        var text = UiPlace.Inset(badge.Add(TileLabel("Text", UiStyle.FontCaption, UiStyle.Success, bold: true)), 72f, 0f, 12f, 0f);
        text.Text = "AUTO-SELL";
        StopAutoButton = UiPlace.TopLeft(marker.Add(SmallButton("Stop", "STOP", UiStyle.Danger)), 14f, 182f, TileWidth - 28f, 58f);
        StopAutoButton.Clicked += _ => StopAutoSell();
    }

    private void BuildSelection(Widget selection)
    {
        var outline = selection.Add(new Image("Outline") { Colour = UiStyle.Cyan.WithAlpha(0.08f), CornerRadius = 30f, OutlineColour = UiStyle.Cyan, OutlineThickness = 5f, RaycastTarget = false });
        outline.Stretch();
        SellAllButton = UiPlace.TopLeft(selection.Add(SmallButton("SellAll", "SELL ALL", UiStyle.Amber)), 14f, 182f, 218f, 58f);
        SellAllButton.Clicked += _ => SellButtonPressed();
        SliderButton = UiPlace.TopLeft(selection.Add(SmallButton("SellSome", "SELL SOME", UiStyle.Cyan)), 242f, 182f, TileWidth - 256f, 58f);
        SliderButton.Clicked += _ => ActivateSlider();
    }

    private static Button SmallButton(string name, string text, Colour colour)
    {
        var button = UiStyle.CreateButton(name, text);
        button.Colour = colour;
        button.CornerRadius = 22f;
        var label = (Label)button.GetChild(0);
        label.FontSize = 36f;
        label.MinFontSize = 28f;
        return button;
    }
}
