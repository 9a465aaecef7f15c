using Quorvex.Data;
using Quorvex.Engine.UI;
using Quorvex.Simulation.Machines;

namespace Quorvex.UI.Menus.Machines;

/// <summary>
/// The line a recipe card shows of what the recipe earns, "$10 each · +$30/min", from the production
/// rules' figures; amber, or the danger colour when the ingredients are worth more than what is made.
/// </summary>
public sealed class RecipeEarningsLine
{
    private readonly Label _label;
    private (double Unit, double Profit) _shown = (double.NaN, double.NaN);

    public RecipeEarningsLine(Label label)
    {
        ArgumentNullException.ThrowIfNull(label);
        _label = label;
        _label.Wrap = false;
        _label.AutoShrink = true;
    }

    public string Text => _label.Text;

    /// <summary>Rewrites the line when the recipe's figures on a machine of <paramref name="machineTime"/> changed.</summary>
    public void Show(RecipeData recipe, float machineTime)
    {
        var figures = (RecipeEarnings.UnitValue(recipe), RecipeEarnings.ProfitPerMinute(recipe, machineTime));
        if (figures == _shown)
        {
            return;
        }

        _shown = figures;
        _label.Text = Format(figures.Item1, figures.Item2);
        _label.Colour = figures.Item2 < 0d ? UiStyle.Danger : UiStyle.Amber;
    }

    public static string Format(double unit, double profit)
    {
        var perMinute = profit < 0d ? "\u2212" + DisplayFormat.DisplayCost(-profit) : "+" + DisplayFormat.DisplayCost(profit);
        return DisplayFormat.DisplayCost(unit) + " each \u00b7 " + perMinute + "/min";
    }
}
