using Quorvex.Engine;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.UI;
using Quorvex.UI.Menus;

namespace Quorvex.UI.Popups;

/// <summary>One line of the away summary: what changed, and by how much (green gained, red spent).</summary>
public sealed class AwayGainRow : Image
{
    public const float RowHeight = 88f;

    public AwayGainRow(string name, Picture icon, Colour tint, string amount, bool gained)
        : base(name)
    {
        Colour = UiStyle.PanelRaised.WithAlpha(0.7f);
        CornerRadius = UiStyle.RadiusMedium;
        RaycastTarget = false;
        var picture = Add(UiPlace.Icon("Icon", icon));
        UiPlace.TopLeft(picture, 18f, 12f, 64f, 64f);
        picture.Colour = tint;
        NameText = Add(UiStyle.CreateLabel(name, UiStyle.FontBody, UiStyle.Text));
        UiPlace.Inset(NameText, 100f, 0f, 330f, 0f);
        NameText.VerticalAlign = VerticalAlign.Middle;
        NameText.Wrap = false;
        NameText.AutoShrink = true;
        NameText.MinFontSize = 30f;
        AmountText = Add(UiStyle.CreateLabel(amount, UiStyle.FontBody, gained ? UiStyle.Success : UiStyle.Danger, bold: true));
        AmountText.Pivot = new Vec2(1f, 0.5f);
        AmountText.AnchorMin = new Vec2(1f, 0f);
        AmountText.AnchorMax = new Vec2(1f, 1f);
        AmountText.SizeDelta = new Vec2(310f, 0f);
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
