using Quorvex.Engine.Scene;
using Quorvex.Engine.Tweening;
using Quorvex.Engine.UI;

namespace Halvorn.UI;

/// <summary>
/// The facade of the menu framework: loads groups, shows and hides menus on their layer stacks, decides
/// focus and runs the back action. It lives on a scene node beside the <see cref="UiHost"/> whose canvas
/// and tweens the menus use, and keeps that node alive across scene loads once initialised.
/// </summary>
public partial class MenuManager : Component
{
    private readonly MenuLoader _menuLoader = new();
    private readonly UISettings? _settings;
    private UiHost? _host;

    /// <param name="settings">The framework's settings; loading fails without them.</param>
    /// <param name="host">The interface host; by default the one on the manager's own node.</param>
    public MenuManager(UISettings? settings, UiHost? host = null)
    {
        _settings = settings;
        _host = host;
    }

    public bool IsInitialized { get; private set; }

    /// <summary>The interface root.</summary>
    public UiCanvas Canvas => Host.Canvas;

    /// <summary>The widget-selection service.</summary>
    public SelectionService EventSystem => Host.Canvas.Selection;

    public TweenRunner Tweens => Host.Tweens;

    public UiHost Host => _host ??= Node?.GetComponent<UiHost>()
        ?? throw new InvalidOperationException("The menu manager has no interface host on its node.");

    /// <summary>Layers, groups and stacks; for the game's own manager and for tests.</summary>
    public MenuLoader Loader
    {
        get
        {
            ThrowIfNotInitialized();
            return _menuLoader;
        }
    }

    public void Initialize()
    {
        if (IsInitialized)
        {
            throw new InvalidOperationException("Menu manager is already initialized");
        }

        var root = Node ?? throw new InvalidOperationException("The menu manager is not on a scene node.");
        while (root.Parent != null)
        {
            root = root.Parent;
        }

        root.PersistsAcrossScenes = true;
        IsInitialized = true;
        _menuLoader.Load(_settings, Canvas, Node, OnLoadMenuCallback);
    }

    public void LoadGroup(string groupName)
    {
        ThrowIfNotInitialized();
        _menuLoader.LoadGroup(groupName, OnLoadMenuCallback);
    }

    public void UnloadGroup(string groupName)
    {
        ThrowIfNotInitialized();
        _menuLoader.UnloadGroup(groupName);
    }

    public T GetMenu<T>()
        where T : Menu
    {
        ThrowIfNotInitialized();
        return _menuLoader.GetLoadedMenu<T>();
    }

    public Menu GetMenu(Type menuType)
    {
        ThrowIfNotInitialized();
        return _menuLoader.GetLoadedMenu(menuType);
    }

    /// <summary>The loaded menu of class <typeparamref name="T"/>, or none: for menus a build may leave out.</summary>
    public T? FindMenu<T>()
        where T : class
    {
        ThrowIfNotInitialized();
        return _menuLoader.GetLoadedMenus().OfType<T>().FirstOrDefault();
    }

    public T ShowMenu<T>(bool shouldPlayAnimation)
        where T : Menu
    {
        var menu = GetMenu<T>();
        ShowMenu(menu, shouldPlayAnimation);
        return menu;
    }

    /// <summary>Shows a menu on top of its layer; the menu it covers is hidden but stays in the stack.</summary>
    public void ShowMenu(Menu menu, bool shouldPlayAnimation)
    {
        ArgumentNullException.ThrowIfNull(menu);
        ThrowIfNotInitialized();
        if (shouldPlayAnimation && menu.ShowAction == null)
        {
            throw new InvalidOperationException("Cannot play show animation because it's not set");
        }

        // A menu caught sliding out has already left its stack (or lies under a newer top): bringing it
        // back makes it the top again, as for a hidden one.
        var top = _menuLoader.GetTopActiveMenuInLayer(menu.Layer);
        if (!menu.IsActive || top != menu)
        {
            if (top != null && top != menu)
            {
                top.Hide(shouldPlayAnimation);
            }

            _menuLoader.SetTopActiveMenuInLayer(menu.Layer, menu);
        }

        // An active menu replays its show.
        menu.Show(shouldPlayAnimation);
    }

    public void HideMenu<T>(bool shouldPlayAnimation)
        where T : Menu => HideMenu(GetMenu<T>(), shouldPlayAnimation);

    /// <summary>Hides a menu and takes it off its layer; the menu under it comes back.</summary>
    public void HideMenu(Menu menu, bool shouldPlayAnimation)
    {
        ArgumentNullException.ThrowIfNull(menu);
        ThrowIfNotInitialized();
        if (!menu.IsActive)
        {
            return;
        }

        if (shouldPlayAnimation && menu.HideAction == null)
        {
            throw new InvalidOperationException("Cannot play hide animation because it's not set");
        }

        // Only the top's leaving uncovers a menu. A menu still sliding out under a newer one, or one shown
        // outside the stack, would otherwise bring back whatever lies under the top (itself, say).
        var under = _menuLoader.GetTopActiveMenuInLayer(menu.Layer) == menu ? _menuLoader.GetNextActiveMenuInLayer(menu.Layer) : null;
        menu.Hide(shouldPlayAnimation);
        _menuLoader.SetInactiveMenuInLayer(menu.Layer, menu);
        if (under != null)
        {
            _menuLoader.SetTopActiveMenuInLayer(menu.Layer, under);
            under.Show(shouldPlayAnimation);
        }
    }

    /// <summary>Hides every active menu and empties the layer stacks of them.</summary>
    public void HideAll(bool shouldPlayAnimation)
    {
        ThrowIfNotInitialized();
        foreach (var menu in _menuLoader.GetLoadedMenus().Where(m => m.IsActive).ToList())
        {
            menu.Hide(shouldPlayAnimation);
            _menuLoader.SetInactiveMenuInLayer(menu.Layer, menu);
        }
    }

    public Menu? GetPreviousMenu(string layerName)
    {
        ThrowIfNotInitialized();
        return _menuLoader.GetNextActiveMenuInLayer(layerName);
    }

    protected void ThrowIfNotInitialized()
    {
        if (!IsInitialized)
        {
            throw new InvalidOperationException("You must initialize Menu Manager first");
        }
    }

    private void OnLoadMenuCallback(Menu menu) => menu.OnLoadMenu(this);
}
