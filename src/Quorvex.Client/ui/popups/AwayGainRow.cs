using Quorvex.Engine;
using Quorvex.Engine.Rendering;
using Quorvex.UI.Menus.Widgets;

namespace Quorvex.UI.Popups;

/// <summary>One line of the away summary: what changed, and by how much (green gained, red spent).</summary>
public sealed class AwayGainRow : AmountRow
{
    public const float RowHeight = 88f;

    private static readonly AmountRowLook Look = new(RowHeight, 0.7f, 18f, 64f, 100f, 330f, 30f, 310f);

    public AwayGainRow(string name, Picture icon, Colour tint, string amount, bool gained)
        : base(name, icon, tint, Look)
    {
        AmountText.Text = amount;
        AmountText.Colour = gained ? UiStyle.Success : UiStyle.Danger;
    }
}
