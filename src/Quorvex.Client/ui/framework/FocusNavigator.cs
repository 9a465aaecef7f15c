using Quorvex.Engine;
using Quorvex.Engine.Input;
using Quorvex.Engine.Scene;
using Quorvex.Engine.UI;
using Halvorn.UI;
using Quorvex.UI.Menus;
using Quorvex.UI.Menus.Tutorial;
using Tanvrel.Services;

namespace Quorvex.UI;

/// <summary>
/// Play without a mouse. Tab and Shift+Tab walk a ring through what is on top: the top popup's controls,
/// else the open panel's, else the HUD's and then the deposits and buildings on the map, nearest the base
/// first. The arrow keys go to the nearest control in their direction (and move a focused slider left and
/// right); Enter or Space presses the focused control as a click would. The ring appears with the first
/// Tab or arrow and goes with the next mouse press; while it shows, a popup or panel that opens takes the
/// focus to its first control. Focus never rests on a control that is hidden, disabled or covered.
/// </summary>
public sealed class FocusNavigator : Component
{
    // A map spot is ringed as a square this size, in canvas units.
    private const float SpotSize = 110f;

    private readonly List<FocusItem> _items = [];
    private readonly List<Widget> _widgets = [];
    private FocusRing? _ring;
    private FocusItem? _focused;
    private object? _scope;
    private long _confirmFrame = -1;

    /// <summary>True while the ring shows: the keyboard is being used to play.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>What has the focus: a control, or a spot on the map; none while the ring is hidden.</summary>
    public FocusItem? Focused => IsShowing ? _focused : null;

    /// <summary>
    /// True when this frame's Enter or Space is the focused control's press, so the menus must not also take
    /// it as "confirm the top popup".
    /// </summary>
    public bool TookConfirmKey => IsShowing && (_focused != null || _confirmFrame == World?.Clock.FrameCount);

    protected override void Awake() => ServiceLocator.Instance.RegisterInstance(this);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(ServiceLocator.Instance.Resolve<FocusNavigator>(), this))
        {
            ServiceLocator.Instance.Remove<FocusNavigator>();
        }
    }

    protected override void Update()
    {
        var world = World!;
        var input = world.Input;
        if (ServiceLocator.Instance.Resolve<MenuService>() is not { IsStarted: true } menus)
        {
            return;
        }

        var canvas = menus.Canvas;
        EnsureRing(canvas);
        if (input.PointerDown)
        {
            Hide();
        }

        // Nothing is gathered while the keyboard is not in use: the walk hit-tests every control.
        var scope = ScopeOf(menus);
        if (!IsShowing && !NavigationKeyDown(input))
        {
            _scope = scope;
            _ring!.Target = null;
            return;
        }

        Gather(menus, canvas, scope, input.WindowSize);
        if (!ReferenceEquals(scope, _scope))
        {
            _scope = scope;
            _focused = IsShowing && _items.Count > 0 ? _items[0] : null;
        }
        else if (_focused is { } focused)
        {
            // The same control keeps the focus while it can be reached, wherever it has moved to.
            _focused = _items.FirstOrDefault(i => i.Same(focused));
        }

        // A panel still sliding in has nothing to reach yet, and a pressed control may have gone: the
        // focus goes to the first control as soon as there is one.
        if (IsShowing && _focused == null && _items.Count > 0)
        {
            _focused = _items[0];
        }

        HandleKeys(input, canvas, world.Clock.FrameCount);
        _ring!.Target = IsShowing ? _focused?.Rect : null;
    }

    private static bool NavigationKeyDown(InputState input) =>
        input.GetKeyDown(Key.Tab) || Arrows.Any(a => input.GetKeyDown(a.Key));

    /// <summary>What the keys reach: the top popup, else the open panel, else the map (null).</summary>
    private static object? ScopeOf(MenuService menus) => (object?)menus.TopPopup() ?? menus.CurrentMenu;

    private void HandleKeys(InputState input, UiCanvas canvas, long frame)
    {
        var shift = input.ShiftHeld;
        if (input.GetKeyDown(Key.Tab))
        {
            Move(IsShowing ? FocusOrder.Next(_items.Count, IndexOfFocused(), shift) : FocusOrder.Next(_items.Count, -1, shift));
            return;
        }

        foreach (var (key, direction) in Arrows)
        {
            if (!input.GetKeyDown(key))
            {
                continue;
            }

            if (IsShowing && _focused?.Widget is Slider slider && direction is FocusDirection.Left or FocusDirection.Right)
            {
                slider.StepFromPlayer(direction == FocusDirection.Left ? -1 : 1);
                return;
            }

            var index = IndexOfFocused();
            Move(IsShowing && index >= 0 ? FocusOrder.Neighbour(_items.Select(i => i.Rect).ToList(), index, direction) : FocusOrder.Next(_items.Count, -1, false));
            return;
        }

        if (IsShowing && _focused is { } focused && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space)))
        {
            _confirmFrame = frame;
            focused.Press(canvas, ServiceLocator.Instance.Resolve<MenuService>());
        }
    }

    private static readonly (Key Key, FocusDirection Direction)[] Arrows =
    [
        (Key.Up, FocusDirection.Up),
        (Key.Down, FocusDirection.Down),
        (Key.Left, FocusDirection.Left),
        (Key.Right, FocusDirection.Right),
    ];

    private void Move(int index)
    {
        if (index < 0 || index >= _items.Count)
        {
            IsShowing = _items.Count > 0;
            return;
        }

        IsShowing = true;
        _focused = _items[index];
        if (_focused.Widget is { } widget)
        {
            UiFocus.ScrollIntoView(widget);
            _focused = _focused.Refreshed();
        }
    }

    private void Hide()
    {
        IsShowing = false;
        _focused = null;
    }

    private int IndexOfFocused() => _focused is { } focused ? _items.FindIndex(i => i.Same(focused)) : -1;

    /// <summary>Collects what the keys reach now in <paramref name="scope"/>; on the map the tutorial's buttons and the map's spots join the HUD.</summary>
    private void Gather(MenuService menus, UiCanvas canvas, object? scope, Vec2i windowSize)
    {
        _items.Clear();
        var tutorial = menus.FindMenu<TutorialMenu>();
        if (scope is Menu menu)
        {
            AddWidgets(canvas, menu.Root, ReferenceEquals(menu, menus.CurrentMenu) ? tutorial?.Root : null);
            return;
        }

        AddWidgets(canvas, menus.FindMenu<SharedMenu>()?.Root, tutorial?.Root);
        if (menus.WorldPicker is not { } picker)
        {
            return;
        }

        foreach (var spot in picker.Spots(windowSize))
        {
            if (!canvas.IsOverUi(spot.Window))
            {
                var centre = canvas.WindowToCanvas(spot.Window);
                _items.Add(new FocusItem(null, spot, new RectF(centre.X - (SpotSize * 0.5f), centre.Y - (SpotSize * 0.5f), SpotSize, SpotSize)));
            }
        }
    }

    private void AddWidgets(UiCanvas canvas, params Widget?[] roots)
    {
        _widgets.Clear();
        foreach (var root in roots)
        {
            if (root != null)
            {
                UiFocus.Collect(canvas, root, _widgets);
            }
        }

        _items.AddRange(FocusOrder.Sort(_widgets.Distinct(), UiFocus.Bounds).Select(w => new FocusItem(w, null, UiFocus.Bounds(w))));
    }

    private void EnsureRing(UiCanvas canvas)
    {
        if (_ring == null || _ring.IsDestroyed || _ring.Canvas != canvas)
        {
            _ring = canvas.Add(new FocusRing());
        }

        if (_ring.SiblingIndex != canvas.ChildCount - 1)
        {
            _ring.SetAsLastSibling();
        }
    }
}

/// <summary>One thing the keyboard can focus: a control, or a spot on the map, with its rectangle in canvas units.</summary>
public sealed record FocusItem(Widget? Widget, MapSpot? Spot, RectF Rect)
{
    /// <summary>The same control, or the same thing on the map, wherever it is drawn now.</summary>
    public bool Same(FocusItem other) =>
        other != null && (Widget != null ? ReferenceEquals(Widget, other.Widget) : other.Widget == null && Spot is { } s && other.Spot is { } o && s.Kind == o.Kind && s.Index == o.Index);

    public FocusItem Refreshed() => Widget == null ? this : this with { Rect = UiFocus.Bounds(Widget) };

    /// <summary>A control is clicked at its centre; a spot is tapped where it shows, as the mouse would.</summary>
    public void Press(UiCanvas canvas, MenuService? menus)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        if (Widget != null)
        {
            UiFocus.Press(canvas, Widget);
        }
        else if (Spot is { } spot)
        {
            menus?.AcceptTap(spot.Window);
        }
    }
}
