using Quorvex.UI;
using Quorvex.Engine.Scene;
using Quorvex.Engine.Tweening;
using Quorvex.Engine.UI;
using Quorvex.Events;

namespace Halvorn.UI;

/// <summary>
/// Base of every screen, popup, bar and overlay. A menu is a component on its own scene node and owns a
/// full-screen root widget that the loader places in its layer; both are active exactly while the menu is
/// shown or animating. Subclasses build their widgets under <see cref="Root"/> in their constructor, and
/// designers' settings (layer, animation types, back and focus rules) are set by the menu's template.
/// </summary>
public partial class Menu : Component, IMenu
{
    public enum AnimType
    {
        Instant = 0,
        Linear = 1,
        EaseIn = 2,
        EaseOut = 3,
        EaseInBack = 4,
        EaseOutBack = 5,
        EaseInFromRight = 6,
        EaseOutFromRight = 7,
        Custom = 8,
    }

    private const string CustomAnimationMessage =
        "Can't set a custom animaton with selected animation type. Change it to \"Custom\" mode first.";

    private readonly List<Widget> _selectables = [];
    private MenuAnimationDelegate? _showAction;
    private MenuAnimationDelegate? _hideAction;

    public Menu()
    {
        Root = new MenuRoot(GetType().Name);

        // Menus are stored hidden: only showing one brings it on screen.
        Root.SetActive(false);
        EnsureListenerSets();
    }

    /// <summary>The menu's rectangle: its frame in the window, moved by its anchored position.</summary>
    public MenuRoot Root { get; }

    /// <summary>Where the menu sits in the window; by default what its layer gives (see <see cref="MenuFrame.ByLayer"/>).</summary>
    public MenuFrame Frame { get; set; }

    /// <summary>The menu's scene object.</summary>
    public SceneNode MenuObject => Node;

    public bool IsPlayingAnimation { get; private set; }

    public bool IsShowingAnimation { get; private set; }

    public bool IsHidingAnimation { get; private set; }

    /// <summary>Written only by the manager's focus rules.</summary>
    public bool HasFocus { get; internal set; }

    /// <summary>The back action may close this menu.</summary>
    public bool IsGoBackEnabled { get; set; } = true;

    /// <summary>The menu dispatches its lifecycle callbacks.</summary>
    public bool EventsEnabled { get; set; } = true;

    /// <summary>While this menu is a top menu, menus in lower layers lose focus.</summary>
    public bool ShouldSwallowFocus { get; set; }

    /// <summary>Selected when the menu gains focus and nothing was selected in it before.</summary>
    public Widget? FirstSelected { get; set; }

    /// <summary>Name of the layer the menu lives in.</summary>
    public string Layer { get; set; } = "";

    public AnimType ShowAnimType { get; set; } = AnimType.Instant;

    public AnimType HideAnimType { get; set; } = AnimType.Instant;

    /// <summary>Seconds the stock show and hide animations take.</summary>
    public float AnimationDuration { get; set; } = 0.5f;

    /// <summary>Widgets switched off when a hide has finished (sub-panels left open, say).</summary>
    public List<Widget> ObjectsToDisable { get; } = [];

    /// <summary>True while the menu's object is active: shown, showing or hiding.</summary>
    public bool IsActive => Node != null && Node.ActiveSelf;

    public MenuAnimationDelegate? ShowAction
    {
        get => _showAction;
        set
        {
            if (ShowAnimType != AnimType.Custom)
            {
                throw new InvalidOperationException(CustomAnimationMessage);
            }

            _showAction = value;
        }
    }

    public MenuAnimationDelegate? HideAction
    {
        get => _hideAction;
        set
        {
            if (HideAnimType != AnimType.Custom)
            {
                throw new InvalidOperationException(CustomAnimationMessage);
            }

            _hideAction = value;
        }
    }

    /// <summary>The manager that loaded the menu; none before it is loaded.</summary>
    public MenuManager? Manager { get; private set; }

    /// <summary>The tweens of the interface, stepped with the frame.</summary>
    public TweenRunner Tweens => Manager?.Tweens ?? throw new InvalidOperationException($"Menu {GetType().Name} is not loaded.");

    /// <summary>Every selectable widget under the menu, inactive ones included, taken when it was loaded.</summary>
    protected IReadOnlyList<Widget> Selectables => _selectables;

    /// <summary>Where the menu rests while shown (anchored position of its root).</summary>
    public virtual Vec2 GetMenuOnScreenPosition() => Vec2.Zero;

    /// <summary>Just right of the screen for the types that come from the right, otherwise just below it.</summary>
    public virtual Vec2 GetMenuOffScreenPosition() =>
        ShowAnimType is AnimType.EaseInFromRight or AnimType.EaseOutFromRight
            ? new Vec2(UiCanvas.ReferenceSize.X, 0f)
            : new Vec2(0f, -UiCanvas.ReferenceSize.Y);

    /// <summary>The back action: by default the menu hides itself through its manager, animated.</summary>
    public virtual void HandleGoBack() => Manager?.HideMenu(this, true);

    /// <summary>Called once by the loader right after the instance was created.</summary>
    public void OnLoadMenu(MenuManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        Manager = manager;
        _selectables.Clear();
        CollectSelectables(Root);
        Root.AnchoredPosition = GetMenuOffScreenPosition();
        if (ShowAnimType != AnimType.Custom)
        {
            _showAction = AnimationHelper.GetDefaultAnimation(ShowAnimType);
        }

        if (HideAnimType != AnimType.Custom)
        {
            _hideAction = AnimationHelper.GetDefaultAnimation(HideAnimType);
        }

        if (EventsEnabled)
        {
            CollectListeners();
            Dispatch<IOnMenuLoaded>(static l => l.OnMenuLoaded());
        }
    }

    protected override void OnDestroy()
    {
        StopAnimationRoutines();
        ClearMenuListeners();
        Root.Destroy();
    }

    /// <summary>Activates or deactivates the menu's object and its rectangle together.</summary>
    internal void SetMenuActive(bool active)
    {
        Root.SetActive(active);
        Node.SetActive(active);
    }

    private void CollectSelectables(Widget widget)
    {
        if (widget.IsSelectable)
        {
            _selectables.Add(widget);
        }

        foreach (var child in widget.Children)
        {
            CollectSelectables(child);
        }
    }
}
