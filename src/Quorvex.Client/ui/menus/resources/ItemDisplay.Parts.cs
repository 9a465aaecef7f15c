/*
 * Fills the tile's two overlay widgets, which the tile's constructor creates hidden and hands over
 * once each. Building them also assigns the three button properties and wires their clicks to the
 * tile's own sale methods. Both overlays put their buttons in the band along the tile's bottom,
 * where the total strip lies.
 */
using Quorvex.Engine;
using Quorvex.Engine.UI;
using Quorvex.UI.Icons;

namespace Quorvex.UI.Menus.Resources;

/// <summary>The tile's two overlays: the auto-sell marker and the selection with its sale buttons.</summary>
public sealed partial class ItemDisplay
{
    private void BuildAutoMarker(Widget marker)
    {
        // A small badge under the icon: the stock and its value stay readable beside it.
        var badge = UiPlace.TopLeft(marker.Add(new Image("Badge") { Colour = UiStyle.Success.WithAlpha(0.18f), CornerRadius = 20f, OutlineColour = UiStyle.Success.WithAlpha(0.7f), OutlineThickness = 2f, RaycastTarget = false }), 14f, 140f, 136f, 40f);
        var icon = badge.Add(UiPlace.Icon("Icon", BarIcons.Auto));
        UiPlace.Centre(icon, new Vec2(0f, 0.5f), 28f, 28f, new Vec2(24f, 0f));
        icon.Colour = UiStyle.Success;
        var text = UiPlace.Inset(badge.Add(TileLabel("Text", 28f, UiStyle.Success, bold: true)), 42f, 0f, 8f, 0f);
        text.Text = "AUTO";
        // Runs from 182 to 240 and so ends level with the total strip, which UpdateAuto hides
        // while this marker shows.
        StopAutoButton = UiPlace.TopLeft(marker.Add(SmallButton("Stop", "STOP", UiStyle.Danger)), 14f, 182f, TileWidth - 28f, 58f);
        StopAutoButton.Clicked += _ => StopAutoSell();
    }

    private void BuildSelection(Widget selection)
    {
        var outline = selection.Add(new Image("Outline") { Colour = UiStyle.Cyan.WithAlpha(0.08f), CornerRadius = 30f, OutlineColour = UiStyle.Cyan, OutlineThickness = 5f, RaycastTarget = false });
        outline.Stretch();
        SellAllButton = UiPlace.TopLeft(selection.Add(SmallButton("SellAll", "SELL ALL", UiStyle.Amber)), 14f, 182f, 218f, 58f);
        SellAllButton.Clicked += _ => SellButtonPressed();
        // SELL ALL ends at 14 + 218 = 232, so this starts 10 further on; its width of 482 - 256 =
        // 226 ends at 468 and leaves a margin of 14.
        SliderButton = UiPlace.TopLeft(selection.Add(SmallButton("SellSome", "SELL SOME", UiStyle.Cyan)), 242f, 182f, TileWidth - 256f, 58f);
        SliderButton.Clicked += _ => ActivateSlider();
    }

    private static Button SmallButton(string name, string text, Colour colour)
    {
        var button = UiStyle.CreateButton(name, text);
        button.Colour = colour;
        button.CornerRadius = 22f;
        // The cast relies on the created button holding its label as first child.
        var label = (Label)button.GetChild(0);
        label.FontSize = 36f;
        label.MinFontSize = 28f;
        return button;
    }
}
