namespace Quorvex.Engine.UI;

/// <summary>
/// What the keyboard can reach on a canvas and how it presses it. A control is reachable when the pointer
/// could click it: shown, interactable, and the control a click at its centre would land on, so nothing
/// covers it. A control of a scrolled list that lies outside the list's view is reachable too, and is
/// scrolled into view when it takes the focus. A press by key is a click at the control's centre through
/// the same routing as the mouse, so it sounds, selects and acts exactly as a click does.
/// </summary>
public static class UiFocus
{
    /// <summary>The pointer id of presses made by the keyboard; far from any finger's.</summary>
    public const int KeyboardPointer = 1_000;

    /// <summary>Adds every reachable control under <paramref name="scope"/> to <paramref name="results"/>, in tree order.</summary>
    public static void Collect(UiCanvas canvas, Widget scope, List<Widget> results)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(scope);
        ArgumentNullException.ThrowIfNull(results);
        if (!scope.ActiveInHierarchy || scope.Canvas != canvas)
        {
            return;
        }

        canvas.RefreshLayout();
        Walk(canvas, scope, results);
    }

    /// <summary>Whether the keyboard can reach <paramref name="widget"/> now.</summary>
    public static bool IsReachable(UiCanvas canvas, Widget widget)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(widget);
        if (widget.IsDestroyed || !widget.ActiveInHierarchy || widget.Canvas != canvas || !TakesKeyboard(widget))
        {
            return false;
        }

        var centre = UiTraversal.Bounds(widget).Centre;
        if (!canvas.Rect.Contains(centre) && EnclosingList(widget) == null)
        {
            return false;
        }

        if (canvas.PressTargetAt(centre) == widget)
        {
            return true;
        }

        // Hidden only by its list's clip: the list itself must be in view and uncovered.
        return EnclosingList(widget) is { } list && !UiTraversal.Bounds(list).Contains(centre) && IsListInView(canvas, list);
    }

    /// <summary>The control's rectangle in canvas units, for drawing the focus ring round it.</summary>
    public static RectF Bounds(Widget widget)
    {
        ArgumentNullException.ThrowIfNull(widget);
        return UiTraversal.Bounds(widget);
    }

    /// <summary>Scrolls the list holding <paramref name="widget"/>, if any, just far enough to show all of it.</summary>
    public static void ScrollIntoView(Widget widget)
    {
        ArgumentNullException.ThrowIfNull(widget);
        if (EnclosingList(widget) is not { } list)
        {
            return;
        }

        var view = UiTraversal.Bounds(list);
        var item = UiTraversal.Bounds(widget);
        var offset = list.Offset;
        if (list.Vertical)
        {
            if (item.Y < view.Y)
            {
                offset.Y -= view.Y - item.Y;
            }
            else if (item.Bottom > view.Bottom)
            {
                offset.Y += Math.Min(item.Bottom - view.Bottom, item.Y - view.Y);
            }
        }

        if (list.Horizontal)
        {
            if (item.X < view.X)
            {
                offset.X -= view.X - item.X;
            }
            else if (item.Right > view.Right)
            {
                offset.X += Math.Min(item.Right - view.Right, item.X - view.X);
            }
        }

        list.StopMovement();
        list.Offset = offset;
        list.Canvas?.RefreshLayout();
    }

    /// <summary>Clicks the control at its centre, as the mouse would. False when it cannot be reached.</summary>
    public static bool Press(UiCanvas canvas, Widget widget)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(widget);
        // A slider pressed at its centre would jump to the middle: the arrow keys move it instead.
        if (widget is Slider)
        {
            return false;
        }

        ScrollIntoView(widget);
        var centre = UiTraversal.Bounds(widget).Centre;
        if (canvas.PressTargetAt(centre) != widget)
        {
            return false;
        }

        var window = canvas.CanvasToWindow(centre);
        canvas.PointerDown(KeyboardPointer, window);
        canvas.PointerUp(KeyboardPointer, window);
        return true;
    }

    /// <summary>Controls the keyboard can focus: anything that takes clicks, and sliders (moved by the arrow keys); not the lists themselves.</summary>
    private static bool TakesKeyboard(Widget widget) =>
        widget.HandlesPress && widget.InteractableInHierarchy && widget is not ScrollView;

    private static void Walk(UiCanvas canvas, Widget widget, List<Widget> results)
    {
        if (!widget.ActiveSelf || !widget.BlocksRaycasts || !widget.Interactable)
        {
            return;
        }

        if (IsReachable(canvas, widget))
        {
            results.Add(widget);
        }

        for (var i = 0; i < widget.ChildCount; i++)
        {
            Walk(canvas, widget.GetChild(i), results);
        }
    }

    private static ScrollView? EnclosingList(Widget widget)
    {
        for (var node = widget.Parent; node != null; node = node.Parent)
        {
            if (node is ScrollView list)
            {
                return list;
            }
        }

        return null;
    }

    private static bool IsListInView(UiCanvas canvas, ScrollView list) =>
        canvas.TopHitAt(UiTraversal.Bounds(list).Centre) is { } top && top.IsSelfOrDescendantOf(list);
}
