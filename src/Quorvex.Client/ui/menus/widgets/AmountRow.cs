using Quorvex.Engine;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.UI;

namespace Quorvex.UI.Menus.Widgets;

/// <summary>The measures of an <see cref="AmountRow"/>, in canvas units.</summary>
public readonly record struct AmountRowLook(float Height, float Alpha, float IconLeft, float IconSize, float NameLeft, float NameRight, float NameMinFont, float AmountWidth);

/// <summary>
/// One line of a list of resources: a raised strip with the tinted icon and the name of what it counts on
/// the left and an amount at its right end, each shrinking to fit rather than wrapping.
/// </summary>
public class AmountRow : Image
{
    public AmountRow(string name, Picture icon, Colour tint, AmountRowLook look)
        : base(name)
    {
        Colour = UiStyle.PanelRaised.WithAlpha(look.Alpha);
        CornerRadius = UiStyle.RadiusMedium;
        RaycastTarget = false;
        var picture = Add(UiPlace.Icon("Icon", icon));
        UiPlace.TopLeft(picture, look.IconLeft, (look.Height - look.IconSize) * 0.5f, look.IconSize, look.IconSize);
        picture.Colour = tint;
        NameText = Add(UiStyle.CreateLabel(name, UiStyle.FontBody, UiStyle.Text));
        UiPlace.Inset(NameText, look.NameLeft, 0f, look.NameRight, 0f);
        NameText.VerticalAlign = VerticalAlign.Middle;
        NameText.Wrap = false;
        NameText.AutoShrink = true;
        NameText.MinFontSize = look.NameMinFont;
        AmountText = Add(UiStyle.CreateLabel("", UiStyle.FontBody, UiStyle.Text, bold: true));
        AmountText.Pivot = new Vec2(1f, 0.5f);
        AmountText.AnchorMin = new Vec2(1f, 0f);
        AmountText.AnchorMax = new Vec2(1f, 1f);
        AmountText.SizeDelta = new Vec2(look.AmountWidth, 0f);
        AmountText.AnchoredPosition = new Vec2(-24f, 0f);
        AmountText.HorizontalAlign = HorizontalAlign.Right;
        AmountText.VerticalAlign = VerticalAlign.Middle;
        AmountText.Wrap = false;
        AmountText.AutoShrink = true;
        AmountText.MinFontSize = 30f;
    }

    public Label NameText { get; }

    public Label AmountText { get; }
}
