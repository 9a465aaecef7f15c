using Quorvex.Engine.UI;

namespace Quorvex.UI;

/// <summary>
/// Backgrounds that reach the window's edges while their content keeps the portrait column: in a wide
/// window the top bar's shade and the popup tint span the whole width, not a strip in the middle.
/// </summary>
public static class WindowBleed
{
    /// <summary>Canvas units between the column's side and the window's edge; 0 in a portrait window.</summary>
    public static float Side(UiCanvas? canvas) =>
        canvas == null || !(canvas.ScaleFactor > 0f) ? 0f : Math.Max(0f, canvas.Origin.X / canvas.ScaleFactor);

    /// <summary>Insets <paramref name="widget"/> in its parent as given, widened by the bleed on both sides.</summary>
    public static void Inset(Widget widget, float left, float top, float right, float bottom)
    {
        ArgumentNullException.ThrowIfNull(widget);
        var side = Side(widget.Canvas);
        Quorvex.UI.Menus.UiPlace.Inset(widget, left - side, top, right - side, bottom);
    }
}
