using Quorvex.Engine;
using Quorvex.Engine.UI;

namespace Quorvex.UI.Menus.Hud;

/// <summary>
/// The HUD's controls as the player meets them: each shown counter, bar, card and round button, and the
/// bottom bar's dock, with the window rectangle where it rests (a bar still sliding in counts where it
/// will stop), so the camera can frame the planet clear of them from the first frame.
/// </summary>
public static class HudControls
{
    /// <summary>Each shown control's name and resting rectangle in window pixels.</summary>
    public static IEnumerable<(string Name, RectF Rect)> Resting(SharedMenu hud)
    {
        ArgumentNullException.ThrowIfNull(hud);
        if (hud.Root.Canvas is not { } canvas || !hud.Root.ActiveInHierarchy)
        {
            yield break;
        }

        if (hud.TopBar.ActiveInHierarchy)
        {
            foreach (var control in hud.TopBar.Children)
            {
                if (control.ActiveSelf && control.Name != "Shade")
                {
                    yield return (control.Name, Window(canvas, control.Rect, hud.TopBar.AnchoredPosition.Y));
                }
            }
        }

        if (hud.Rewards is { ActiveInHierarchy: true } rewards)
        {
            foreach (var control in rewards.Children)
            {
                if (control.ActiveSelf)
                {
                    yield return (control.Name, Window(canvas, control.Rect, 0f));
                }
            }
        }

        if (hud.BottomBar.ActiveInHierarchy)
        {
            yield return ("BottomBar", Window(canvas, Drawn(hud.BottomBar.Dock), hud.BottomBar.AnchoredPosition.Y));
        }
    }

    /// <summary>
    /// Writes the HUD's resting controls into its cover (they move the camera's framing) and the open panel's
    /// cards (they only hide the labels under them: the camera keeps framing the planet for when it closes).
    /// </summary>
    public static void Publish(SharedMenu hud, Halvorn.UI.Menu? panel)
    {
        ArgumentNullException.ThrowIfNull(hud);
        // What a panel hides while it is open (the mission card, the round buttons) comes back with the
        // planet: the framing keeps the controls as they were before it opened.
        if (panel == null)
        {
            hud.Cover.Set("hud", Resting(hud).Select(c => c.Rect));
        }

        if (hud.Root.Canvas is { } canvas)
        {
            hud.Cover.Set("panel", panel == null ? [] : panel.Root.Children.Where(c => c.ActiveSelf).Select(c => Window(canvas, c.Rect, 0f)), frames: false);
        }
    }

    // The rectangle as drawn, after the widget's own scale (the dock shrinks in a narrow window).
    private static RectF Drawn(Widget widget)
    {
        var rect = widget.Rect;
        var a = System.Numerics.Vector2.Transform(new Vec2(rect.X, rect.Y), widget.WorldTransform);
        var b = System.Numerics.Vector2.Transform(new Vec2(rect.Right, rect.Bottom), widget.WorldTransform);
        return new RectF(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Abs(b.X - a.X), Math.Abs(b.Y - a.Y));
    }

    // A bar slid by its anchored position (Y up) rests that far the other way.
    private static RectF Window(UiCanvas canvas, RectF rect, float slid)
    {
        var topLeft = canvas.CanvasToWindow(new Vec2(rect.X, rect.Y + slid));
        var bottomRight = canvas.CanvasToWindow(new Vec2(rect.Right, rect.Bottom + slid));
        return new RectF(topLeft.X, topLeft.Y, bottomRight.X - topLeft.X, bottomRight.Y - topLeft.Y);
    }
}
