using Quorvex.Engine.Scene;
using Quorvex.Engine.UI;
using Quorvex.UI;
using Tanvrel.Services;

namespace Quorvex.Desktop.TestProbes;

/// <summary>
/// Printed beside the deposit lines: each time the keyboard's focus moves, what it rests on and where,
/// "focus: Parent/Name @ x y" for a control (its two nearest names, so the three upgrade rows' buttons tell
/// apart) or "focus: map Deposit 3 @ x y" for a spot on the map. A test plays by keys alone and knows what
/// Enter will press, or clicks it.
/// </summary>
public sealed class FocusScreenLine : Component
{
    private string _last = "";

    protected override void LateUpdate()
    {
        var focused = ServiceLocator.Instance.Resolve<FocusNavigator>()?.Focused;
        var canvas = ServiceLocator.Instance.Resolve<MenuService>()?.Canvas;
        var line = focused switch
        {
            { Widget: { } widget } => "focus: " + Path(widget) + At(canvas, focused.Rect),
            { Spot: { } spot } => $"focus: map {spot.Kind} {spot.Index}" + At(canvas, focused.Rect),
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

    // Where the focused thing's centre is in the window, so a test can also click it.
    private static string At(UiCanvas? canvas, Quorvex.Engine.RectF rect) =>
        canvas == null ? "" : FormattableString.Invariant($" @ {canvas.CanvasToWindow(rect.Centre).X:0} {canvas.CanvasToWindow(rect.Centre).Y:0}");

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
