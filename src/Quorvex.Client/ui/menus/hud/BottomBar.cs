using Halvorn.UI;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.UI;
using Quorvex.Events;
using Quorvex.UI.Icons;

namespace Quorvex.UI.Menus.Hud;

/// <summary>
/// The bar of buttons that open the main panels, docked at the bottom of the screen. A button whose
/// panel this build does not have is left out rather than shown dead; the dock shrinks to the buttons
/// that remain. The button of the open panel is shown selected.
/// </summary>
public sealed class BottomBar : Widget
{
    public const float DockHeight = 176f;
    public const float DockPadding = 18f;

    /// <summary>The buttons in bar order: the kind of panel each opens, its title and its icon.</summary>
    public static readonly IReadOnlyList<(PanelKind Panel, string Title, Picture Icon)> Entries =
    [
        (PanelKind.Resources, "Resources", BarIcons.Resources),
        (PanelKind.Building, "Build", BarIcons.Building),
        (PanelKind.Research, "Research", BarIcons.Research),
        (PanelKind.Astronaut, "Crew", BarIcons.Astronaut),
        (PanelKind.Boosts, "Boosts", BarIcons.Boosts),
        (PanelKind.Store, "Store", BarIcons.Store),
        (PanelKind.Crates, "Crates", BarIcons.Crates),
    ];

    private readonly Dictionary<PanelKind, BottomBarButton> _buttons = [];
    private readonly Dictionary<PanelKind, Menu> _panels = [];
    private readonly Widget _row;
    private GameEvents? _events;
    private Action<MenuSound>? _playSound;
    private BottomBarButton? _selectedButton;

    public BottomBar(BarCurves? curves = null)
        : base("BottomBar")
    {
        var shape = curves ?? new BarCurves();
        Dock = Add(UiStyle.CreatePanel("Dock"));
        Dock.Pivot = new Vec2(0.5f, 0f);
        Dock.Place(new Vec2(0.5f, 0f), new Vec2(600f, DockHeight), new Vec2(0f, 22f));
        Dock.CornerRadius = DockHeight * 0.5f;
        _row = Dock.Add(new Widget("Buttons"));
        _row.Stretch();
        _row.Layout = new HorizontalLayout { ChildAlignH = HorizontalAlign.Centre, Padding = new Padding(DockPadding, 8f, DockPadding, 8f) };
        foreach (var (panel, title, icon) in Entries)
        {
            var button = _row.Add(new BottomBarButton(panel + "Button", title, icon, shape, UiStyle.TextMuted, UiStyle.Cyan));
            button.SetActive(false);
            _buttons[panel] = button;
        }
    }

    public Image Dock { get; }

    /// <summary>The button of the open panel, or none.</summary>
    public BottomBarButton? SelectedButton => _selectedButton;

    /// <summary>The button that opens the panel of this kind, or none.</summary>
    public BottomBarButton? GetButton(PanelKind panel) => _buttons.GetValueOrDefault(panel);

    /// <summary>The loaded panel a button was bound to, or none.</summary>
    public Menu? GetPanel(PanelKind panel) => _panels.GetValueOrDefault(panel);

    /// <summary>Wires every button whose panel is loaded and starts following the panels' opening and closing.</summary>
    public void Bind(MenuService service, GameEvents events, Action<MenuSound>? playSound)
    {
        ArgumentNullException.ThrowIfNull(service);
        ArgumentNullException.ThrowIfNull(events);
        _playSound = playSound;
        foreach (var (kind, button) in _buttons)
        {
            var panel = service.FindPanel(kind);
            button.SetActive(panel != null);
            if (panel != null)
            {
                _panels[kind] = panel;
                button.Clicked += _ => service.ToggleMenu(panel);
            }
        }

        SetActive(_buttons.Values.Any(b => b.ActiveSelf));
        _events = events;
        events.UI.MenuActiveStatusChange += MenuActiveStatusChange;
    }

    public void Unbind()
    {
        if (_events != null)
        {
            _events.UI.MenuActiveStatusChange -= MenuActiveStatusChange;
            _events = null;
        }
    }

    /// <summary>A panel opened or closed: its button toggles, any other panel deselects the bar.</summary>
    public void MenuActiveStatusChange(Type menuType)
    {
        ArgumentNullException.ThrowIfNull(menuType);
        if (_panels.FirstOrDefault(p => p.Value.GetType() == menuType).Key is var kind and not PanelKind.Other
            && _buttons.TryGetValue(kind, out var button) && button.ActiveSelf)
        {
            if (_selectedButton != null)
            {
                _selectedButton.Play(forward: false);
                if (_selectedButton == button)
                {
                    _selectedButton = null;
                    return;
                }
            }

            _playSound?.Invoke(MenuSound.GeneralButton);
            _selectedButton = button;
            button.Play(forward: true);
            return;
        }

        _selectedButton?.Play(forward: false);
        _selectedButton = null;
    }

    protected override void OnUpdate(float deltaTime)
    {
        // The dock hugs its buttons as they widen and narrow.
        var width = 2f * DockPadding;
        var count = 0;
        foreach (var button in _buttons.Values)
        {
            if (button.ActiveSelf)
            {
                width += button.SizeDelta.X;
                count++;
            }
        }

        Dock.SizeDelta = Dock.SizeDelta with { X = Math.Max(width, DockHeight) + (count > 1 ? 0f : 40f) };

        // A narrow window shrinks the whole dock rather than cut its first and last buttons at the edges.
        var room = Rect.Width - (2f * EdgeMargin);
        var fit = room > 0f && Dock.SizeDelta.X > room ? room / Dock.SizeDelta.X : 1f;
        if (Math.Abs(Dock.Scale.X - fit) > 0.001f)
        {
            Dock.Scale = new Vec2(fit, fit);
        }
    }

    /// <summary>Canvas units the dock keeps from the window's sides.</summary>
    public const float EdgeMargin = 12f;
}
