using Quorvex.Engine;
using Quorvex.Engine.UI;

namespace Quorvex.UI.Menus.Deposits;

/// <summary>The deposit panel's own colours on top of the shared palette, and its placing helpers.</summary>
internal static class DepositLook
{
    /// <summary>Numbers that stand still because the base is out of power.</summary>
    public static Colour Blackout => StatePalette.Blackout;

    /// <summary>The warning strip of a blackout.</summary>
    public static readonly Colour BlackoutWarning = UiStyle.Amber;

    /// <summary>The power section's back while the base is out of power: a dark red glow.</summary>
    public static readonly Colour BlackoutBack = Colour.FromBytes(96, 18, 30, 235);

    /// <summary>A stat raised by the deployed astronaut.</summary>
    public static readonly Colour AstronautBoosted = UiStyle.Success;

    /// <summary>An upgrade button the player cannot pay for yet.</summary>
    public static readonly Colour InactiveButton = Colour.FromBytes(58, 64, 110, 235);

    /// <summary>An upgrade with nothing left to buy.</summary>
    public static readonly Colour MaxedButton = Colour.FromBytes(24, 92, 72, 235);

    /// <summary>Places <paramref name="widget"/> by its top-left corner, measured down from the parent's top-left (canvas units).</summary>
    public static T TopLeft<T>(T widget, float x, float y, float width, float height)
        where T : Widget
    {
        widget.AnchorMin = new Vec2(0f, 1f);
        widget.AnchorMax = new Vec2(0f, 1f);
        widget.Pivot = new Vec2(0f, 1f);
        widget.SizeDelta = new Vec2(width, height);
        widget.AnchoredPosition = new Vec2(x, -y);
        return widget;
    }

    /// <summary>A label that stays on one line and shrinks to fit its box.</summary>
    public static Label Line(string text, float size, Colour colour, bool bold = false, HorizontalAlign align = HorizontalAlign.Left)
    {
        var label = UiStyle.CreateLabel(text, size, colour, bold);
        label.Wrap = false;
        label.AutoShrink = true;
        label.MinFontSize = Math.Min(size, UiStyle.FontCaption);
        label.HorizontalAlign = align;
        label.VerticalAlign = VerticalAlign.Middle;
        return label;
    }
}
