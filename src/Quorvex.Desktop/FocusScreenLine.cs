using Quorvex.Engine.Scene;
using Quorvex.Engine.UI;
using Quorvex.UI;
using Tanvrel.Services;

namespace Quorvex.Desktop;

/// <summary>
/// Printed beside the deposit lines: each time the keyboard's focus moves, what it rests on, "focus: Parent/
/// Name" for a control (its two nearest names, so the three upgrade rows' buttons tell apart) or "focus:
/// map Deposit 3" for a spot on the map. A test plays by keys alone and knows what Enter will press.
/// </summary>
public sealed class FocusScreenLine : Component
{
    private string _last = "";

    protected override void LateUpdate()
    {
        var focused = ServiceLocator.Instance.Resolve<FocusNavigator>()?.Focused;
        var line = focused switch
        {
            { Widget: { } widget } => "focus: " + Path(widget),
            { Spot: { } spot } => $"focus: map {spot.Kind} {spot.Index}",
            _ => "",
        };
        if (line != _last)
        {
            _last = line;
            if (line.Length > 0)
            {
                Console.WriteLine(line);
            }
        }
    }

    private static string Path(Widget widget)
    {
        var parent = widget.Parent;
        while (parent != null && string.IsNullOrEmpty(parent.Name))
        {
            parent = parent.Parent;
        }

        return (parent?.Name ?? "") + "/" + widget.Name;
    }
}
