/*
 * Keeps one Press per pointer id in _presses from Down until Up or Cancel, and translates moves,
 * time and releases into calls on the widgets chosen at Down. Those widgets are found once, by
 * walking up from the topmost hit, and stay fixed for the whole press. Move, Up and Tick run
 * Validate before their own handler calls, so a widget that has gone away is dropped first.
 * Handlers can call back into the router, which is why flags and the list are usually updated
 * before a handler runs.
 */
namespace Quorvex.Engine.UI;

/// <summary>
/// Turns raw pointer input into widget events. The topmost widget under the pointer decides: its nearest
/// interactable parent (or itself) that takes presses gets the press, the nearest that takes drags gets the
/// drag once the pointer has moved <see cref="UiCanvas.DragThreshold"/>. A drag taken by another widget
/// (a scroll view under a button) ends the press without a click; a hold that fires replaces the click.
/// </summary>
internal sealed class PointerRouter
{
    private readonly UiCanvas _canvas;
    private readonly List<Press> _presses = [];
    private readonly List<Widget> _hits = [];

    public PointerRouter(UiCanvas canvas)
    {
        _canvas = canvas;
    }

    public bool IsPressed(int pointerId) => Find(pointerId) != null;

    public void Down(int id, Vec2 position)
    {
        if (Find(id) != null)
        {
            // A lost release (the window lost focus mid-press): end that press before starting anew.
            Up(id, position);
        }

        var top = TopHit(position);
        var press = new Press(id, position)
        {
            Target = FindInChain(top, static w => w.HandlesPress),
            DragTarget = FindInChain(top, static w => w.HandlesDrag),
        };
        press.ClickEligible = press.Target != null;
        // Listed before any handler runs, so a handler that leads to ReleaseOn or Cancel finds
        // this press.
        _presses.Add(press);

        _canvas.Selection.Select(FindInChain(top, static w => w.IsSelectable));
        press.Target?.OnPointerPressed(press.Event);
    }

    public void Move(int id, Vec2 position)
    {
        var press = Find(id);
        if (press == null)
        {
            return;
        }

        Validate(press);
        var e = press.Event;
        // Needs the old Position, so it comes before the overwrite: from (10, 10) to (14, 10)
        // gives (4, 0).
        e.Delta = position - e.Position;
        e.Position = position;
        // Measured from where the pointer went down, so slow movement adds up. Crossing the
        // threshold rules out a hold even when nothing takes drags, but then a click is still
        // possible.
        if (!press.Dragging && Vec2.Distance(position, e.PressPosition) >= _canvas.DragThreshold)
        {
            press.HoldCancelled = true;
            if (press.DragTarget != null)
            {
                press.Dragging = true;
                e.IsDragging = true;
                // A widget taking both press and drag keeps its press, so Up can still click it
                // after the drag.
                if (press.Target != null && press.Target != press.DragTarget)
                {
                    ReleasePress(press);
                }

                press.DragTarget.OnDragStarted(e);
            }
        }

        // The move that starts a drag also delivers its own Delta here. DragTarget is checked
        // again because OnDragStarted may have led to ReleaseOn, which clears it.
        if (press.Dragging && press.DragTarget != null && e.Delta != Vec2.Zero)
        {
            press.DragTarget.OnDragged(e);
        }
    }

    public void Up(int id, Vec2 position)
    {
        var press = Find(id);
        if (press == null)
        {
            return;
        }

        // Delivers the last stretch of movement first; a long enough jump can still start a drag
        // here.
        if (position != press.Event.Position)
        {
            Move(id, position);
        }

        _presses.Remove(press);
        Validate(press);
        var e = press.Event;
        if (press.Dragging && press.DragTarget != null)
        {
            press.DragTarget.OnDragEnded(e);
        }

        var target = press.Target;
        if (target != null && !press.Released)
        {
            // Decided before ReleasePress, which clears ClickEligible and whose handler may change
            // what lies under the pointer. Releasing over a child of the target still counts,
            // since the walk up reaches the same widget.
            var click = press.ClickEligible && FindInChain(TopHit(position), static w => w.HandlesPress) == target;
            ReleasePress(press);
            if (click)
            {
                target.OnClicked(e);
            }
        }
    }

    /// <summary>
    /// Ends every press without a click, running backwards so that RemoveAt does not shift entries
    /// still to be visited.
    /// </summary>
    public void Cancel()
    {
        for (var i = _presses.Count - 1; i >= 0; i--)
        {
            var press = _presses[i];
            _presses.RemoveAt(i);
            if (press.Dragging && press.DragTarget is { IsDestroyed: false })
            {
                press.DragTarget.OnDragEnded(press.Event);
            }

            if (press.Target != null && !press.Released)
            {
                ReleasePress(press);
            }
        }
    }

    /// <summary>
    /// Ends presses and drags held by the widget or its descendants. The entries stay listed until
    /// Up, so IsPressed remains true for those pointers.
    /// </summary>
    public void ReleaseOn(Widget widget)
    {
        // By index: a release handler may end other presses.
        for (var i = 0; i < _presses.Count; i++)
        {
            var press = _presses[i];
            if (press.Target != null && !press.Released && press.Target.IsSelfOrDescendantOf(widget))
            {
                ReleasePress(press);
            }

            if (press.DragTarget != null && press.DragTarget.IsSelfOrDescendantOf(widget))
            {
                if (press.Dragging)
                {
                    press.DragTarget.OnDragEnded(press.Event);
                }

                press.Dragging = false;
                press.DragTarget = null;
            }
        }
    }

    public void Tick(float deltaTime)
    {
        for (var i = 0; i < _presses.Count; i++)
        {
            var press = _presses[i];
            Validate(press);
            press.Event.HeldTime += deltaTime;
            var target = press.Target;
            // Fires once per press. With a HoldTime of 0.5 and ticks of 0.2, it fires on the third
            // tick, at 0.6.
            if (target != null && !press.Released && !press.Dragging && !press.HoldCancelled && !press.HoldFired
                && target.HandlesHold && press.Event.HeldTime >= target.HoldTime)
            {
                press.HoldFired = true;
                // Up will still send the release, but no click.
                press.ClickEligible = false;
                target.OnHeld(press.Event);
            }
        }
    }

    /// <summary>
    /// Relies on HitTest listing the topmost widget first; _hits is reused by the next call.
    /// </summary>
    public Widget? TopHit(Vec2 position)
    {
        _canvas.HitTest(position, _hits);
        return _hits.Count > 0 ? _hits[0] : null;
    }

    internal static Widget? FindInChain(Widget? top, Func<Widget, bool> takes)
    {
        for (var node = top; node != null; node = node.Parent)
        {
            // A widget that is not interactable is passed over, and the search goes on to its
            // parents.
            if (takes(node) && node.InteractableInHierarchy)
            {
                return node;
            }
        }

        return null;
    }

    private static void ReleasePress(Press press)
    {
        // Set before the handler, so a nested ReleaseOn sees the press as released and does not
        // notify the target again.
        press.Released = true;
        press.ClickEligible = false;
        if (press.Target is { IsDestroyed: false } target)
        {
            target.OnPointerReleased(press.Event);
        }
    }

    /// <summary>A widget hidden, destroyed or made deaf mid-press loses the press (and the drag) at once.</summary>
    private void Validate(Press press)
    {
        if (press.Target != null && !press.Released && !IsLive(press.Target))
        {
            ReleasePress(press);
        }

        // Judged apart from the press target: a scroll view keeps dragging when the button under
        // the pointer disappears.
        if (press.DragTarget != null && !IsLive(press.DragTarget))
        {
            if (press.Dragging && !press.DragTarget.IsDestroyed)
            {
                press.DragTarget.OnDragEnded(press.Event);
            }

            press.Dragging = false;
            press.DragTarget = null;
        }
    }

    private bool IsLive(Widget widget) =>
        !widget.IsDestroyed && widget.ActiveInHierarchy && widget.InteractableInHierarchy && widget.Canvas == _canvas;

    private Press? Find(int id)
    {
        for (var i = 0; i < _presses.Count; i++)
        {
            if (_presses[i].Event.PointerId == id)
            {
                return _presses[i];
            }
        }

        return null;
    }

    private sealed class Press
    {
        public Press(int id, Vec2 position)
        {
            Event = new PointerEvent { PointerId = id, Position = position, PressPosition = position };
        }

        public PointerEvent Event { get; }

        public Widget? Target { get; set; }

        public Widget? DragTarget { get; set; }

        public bool Dragging { get; set; }

        public bool Released { get; set; }

        public bool ClickEligible { get; set; }

        public bool HoldFired { get; set; }

        /// <summary>
        /// Stays set even if the pointer returns to where it went down.
        /// </summary>
        public bool HoldCancelled { get; set; }
    }
}
