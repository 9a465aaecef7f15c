using Quorvex.Engine;
using Quorvex.Engine.Rendering;
using Quorvex.UI.Menus.Widgets;

namespace Quorvex.UI.Menus.Research;

/// <summary>
/// One line of a node's price in the research popup: the icon and name of what is paid, and what the player
/// holds against what is asked ("held / needed"), green when it is enough and red when it is not.
/// </summary>
public sealed class ResearchCostView : AmountRow
{
    public const float RowHeight = 96f;

    private static readonly AmountRowLook Look = new(RowHeight, 0.8f, 20f, 70f, 110f, 360f, 32f, 340f);

    private readonly Func<double> _held;
    private readonly Func<double, string> _format;
    private readonly double _needed;
    private double _lastHeld = double.NaN;

    public ResearchCostView(string name, Picture icon, Colour tint, double needed, Func<double> held, Func<double, string> format)
        : base(name, icon, tint, Look)
    {
        _needed = needed;
        _held = held;
        _format = format;
        Refresh();
    }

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
