using Quorvex.Engine;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.UI;

namespace Quorvex.UI.Menus.Research;

/// <summary>
/// One line of a node's price in the research popup: the icon and name of what is paid, and what the player
/// holds against what is asked, green when it is enough and red when it is not.
/// </summary>
public sealed class ResearchCostView : Image
{
    public const float RowHeight = 96f;

    private readonly Func<double> _held;
    private readonly Func<double, string> _format;
    private readonly double _needed;
    private double _lastHeld = double.NaN;

    public ResearchCostView(string name, Picture icon, Colour tint, double needed, Func<double> held, Func<double, string> format)
        : base(name)
    {
        _needed = needed;
        _held = held;
        _format = format;
        Colour = UiStyle.PanelRaised.WithAlpha(0.8f);
        CornerRadius = UiStyle.RadiusMedium;
        RaycastTarget = false;
        var picture = Add(UiPlace.Icon("Icon", icon));
        UiPlace.TopLeft(picture, 20f, 13f, 70f, 70f);
        picture.Colour = tint;
        NameText = Add(UiStyle.CreateLabel(name, UiStyle.FontBody, UiStyle.Text));
        UiPlace.Inset(NameText, 110f, 0f, 360f, 0f);
        NameText.VerticalAlign = VerticalAlign.Middle;
        NameText.Wrap = false;
        NameText.AutoShrink = true;
        NameText.MinFontSize = 32f;
        AmountText = Add(UiStyle.CreateLabel("", UiStyle.FontBody, UiStyle.Text, bold: true));
        AmountText.Pivot = new Vec2(1f, 0.5f);
        AmountText.AnchorMin = new Vec2(1f, 0f);
        AmountText.AnchorMax = new Vec2(1f, 1f);
        AmountText.SizeDelta = new Vec2(340f, 0f);
        AmountText.AnchoredPosition = new Vec2(-24f, 0f);
        AmountText.HorizontalAlign = HorizontalAlign.Right;
        AmountText.VerticalAlign = VerticalAlign.Middle;
        AmountText.Wrap = false;
        AmountText.AutoShrink = true;
        AmountText.MinFontSize = 30f;
        Refresh();
    }

    public Label NameText { get; }

    /// <summary>"held / needed".</summary>
    public Label AmountText { get; }

    public bool IsEnough { get; private set; }

    public void Refresh()
    {
        var held = _held();
        if (held == _lastHeld)
        {
            return;
        }

        _lastHeld = held;
        IsEnough = held >= _needed;
        AmountText.Text = _format(held) + " / " + _format(_needed);
        AmountText.Colour = IsEnough ? UiStyle.Success : UiStyle.Danger;
    }

    protected override void OnUpdate(float deltaTime) => Refresh();
}
