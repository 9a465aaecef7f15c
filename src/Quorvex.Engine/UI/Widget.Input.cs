namespace Quorvex.Engine.UI;

/// <summary>Pointer events, raycast and group flags of a widget.</summary>
public partial class Widget
{
    private bool _interactable = true;
    private bool _blocksRaycasts = true;

    /// <summary>The pointer went down on this widget (or on a child that takes no presses itself).</summary>
    public event Action<PointerEvent>? PointerPressed;

    /// <summary>The press ended: released, or taken over by a drag of a parent such as a scroll view.</summary>
    public event Action<PointerEvent>? PointerReleased;

    /// <summary>Pressed and released over this widget without a drag being taken and without a hold firing.</summary>
    public event Action<PointerEvent>? Clicked;

    /// <summary>Kept pressed, without dragging, for <see cref="HoldTime"/>; a hold replaces the click.</summary>
    public event Action<PointerEvent>? Held;

    public event Action<PointerEvent>? DragStarted;

    public event Action<PointerEvent>? Dragged;

    public event Action<PointerEvent>? DragEnded;

    /// <summary>Seconds a press must last to raise <see cref="Held"/>.</summary>
    public float HoldTime { get; set; } = 0.5f;

    /// <summary>The widget itself can be hit by the pointer (its children decide for themselves).</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>Group flag: false leaves this widget and its subtree visible but deaf to pointer events.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (!value && _interactable)
            {
                Canvas?.ReleasePointersOn(this);
            }

            _interactable = value;
        }
    }

    /// <summary>Group flag: false lets the pointer pass through this widget and its whole subtree.</summary>
    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set => _blocksRaycasts = value;
    }

    public bool InteractableInHierarchy
    {
        get
        {
            for (var node = this; node != null; node = node.Parent)
            {
                if (!node._interactable)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Pressing this widget makes it the selection (buttons and sliders).</summary>
    public virtual bool IsSelectable => false;

    protected internal virtual bool HandlesPress => PointerPressed != null || PointerReleased != null || Clicked != null || Held != null;

    protected internal virtual bool HandlesDrag => DragStarted != null || Dragged != null || DragEnded != null;

    protected internal virtual bool HandlesHold => Held != null;

    protected internal virtual bool HandlesWheel => false;

    protected internal virtual void OnPointerPressed(PointerEvent e) => PointerPressed?.Invoke(e);

    protected internal virtual void OnPointerReleased(PointerEvent e) => PointerReleased?.Invoke(e);

    protected internal virtual void OnClicked(PointerEvent e) => Clicked?.Invoke(e);

    protected internal virtual void OnHeld(PointerEvent e) => Held?.Invoke(e);

    protected internal virtual void OnDragStarted(PointerEvent e) => DragStarted?.Invoke(e);

    protected internal virtual void OnDragged(PointerEvent e) => Dragged?.Invoke(e);

    protected internal virtual void OnDragEnded(PointerEvent e) => DragEnded?.Invoke(e);

    /// <summary>The wheel turned over this widget; positive is away from the player (scroll up).</summary>
    protected internal virtual void OnWheel(float delta, Vec2 canvasPosition)
    {
    }

    private void ClearPointerHandlers()
    {
        PointerPressed = null;
        PointerReleased = null;
        Clicked = null;
        Held = null;
        DragStarted = null;
        Dragged = null;
        DragEnded = null;
    }
}
