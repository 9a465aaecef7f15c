/*
 * Load validates the settings, then builds the layers, then the groups, and may load all groups at
 * once; nothing can be loaded by name or type before that. LoadGroup creates a menu per template
 * through LoadMenu and hands each to the caller's callback, while UnloadGroup hides and destroys
 * them again. Templates are indexed by menu class when the groups are built, and live instances
 * are indexed the same way when they load, which is what keeps a class to one instance. The layer
 * stacks start empty and are filled by the stack methods in the other part of the class, but
 * destroying a menu also takes it off its stack.
 */
using Quorvex.UI;
using Quorvex.Engine.Animation;
using Quorvex.Engine.Diagnostics;
using Quorvex.Engine.Scene;
using Quorvex.Engine.UI;

namespace Halvorn.UI;

/// <summary>
/// Turns the settings into layers, groups and menu instances, and keeps the layer stacks the manager
/// works on. Exactly one instance of a menu class lives while its group is loaded.
/// </summary>
public sealed partial class MenuLoader
{
    private readonly List<Group> _groups = [];
    /// <summary>
    /// Templates of all groups, loaded or not, keyed by menu class; LoadMenu can create only what
    /// is listed here.
    /// </summary>
    private readonly Dictionary<Type, MenuTemplate> _referencedMenus = [];
    private readonly Dictionary<Type, Menu> _loadedMenus = [];
    /// <summary>
    /// Holds a group's name only after its whole load succeeded, so a failed load can be retried.
    /// </summary>
    private readonly List<string> _loadedGroups = [];
    private readonly List<Layer> _layers = [];
    private UISettings? _settings;

    public bool IsLoaded => _settings != null;

    public UISettings? Settings => _settings;

    /// <summary>Highest-drawn layer first.</summary>
    public IReadOnlyList<Layer> Layers => _layers;

    public IReadOnlyList<Group> Groups => _groups;

    public IReadOnlyList<string> LoadedGroups => _loadedGroups;

    /// <summary>The default opening curve of the sliding panels, when the settings give one.</summary>
    public AnimationCurve? DefaultOpenCurve { get; private set; }

    /// <summary>The default closing curve of the sliding panels, when the settings give one.</summary>
    public AnimationCurve? DefaultCloseCurve { get; private set; }

    /// <param name="canvas">The interface root the layers' rectangles go under.</param>
    /// <param name="nodeParent">The scene node the layers' menu objects go under.</param>
    public void Load(UISettings? settings, UiCanvas canvas, SceneNode nodeParent, Action<Menu> onLoadMenu)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(nodeParent);
        if (settings == null)
        {
            throw new InvalidOperationException("Couldn't load settings.");
        }

        // Checked before anything is built: a panel animated by a curve with no keys never ends its animation.
        var openCurve = BuildCurve("DefaultMenuOpenAnimation", settings.DefaultMenuOpenAnimation);
        var closeCurve = BuildCurve("DefaultCloseMenuAnimation", settings.DefaultCloseMenuAnimation);

        // Set before any group loads, because LoadMenu reads the layer frames from it; the curves
        // are likewise in place before the first callback runs.
        _settings = settings;
        DefaultOpenCurve = openCurve;
        DefaultCloseCurve = closeCurve;
        BuildLayers(settings, canvas, nodeParent);
        BuildGroups(settings);
        if (settings.LoadAllOnStart)
        {
            LoadAllGroups(onLoadMenu);
        }
    }

    /// <summary>
    /// Loads in settings order and stops at the first failure: groups loaded before it stay loaded.
    /// It also throws when one of the groups is already loaded.
    /// </summary>
    public void LoadAllGroups(Action<Menu> onLoadMenu)
    {
        foreach (var group in _groups.ToArray())
        {
            LoadGroup(group.Name, onLoadMenu);
        }
    }

    public void LoadGroup(string groupName, Action<Menu> onLoadMenu)
    {
        ArgumentNullException.ThrowIfNull(onLoadMenu);
        if (_loadedGroups.Contains(groupName))
        {
            throw new InvalidOperationException($"{groupName} group is already opened.");
        }

        var group = FindSingleGroup(groupName);
        var created = new List<Menu>();
        try
        {
            foreach (var template in group.MenuPrefabs)
            {
                var menu = LoadMenu(template.MenuType);
                // Recorded before the callback runs, so a menu whose callback throws is undone
                // too. A menu that LoadMenu refused because it already existed is not in the list
                // and survives the undo.
                created.Add(menu);
                onLoadMenu(menu);
            }
        }
        catch
        {
            // Undo the part already made, so the group can be loaded again once the fault is fixed.
            foreach (var menu in created)
            {
                DestroyMenu(menu);
            }

            throw;
        }

        _loadedGroups.Add(groupName);
    }

    public void UnloadGroup(string groupName)
    {
        if (!_loadedGroups.Contains(groupName))
        {
            throw new InvalidOperationException($"{groupName} group is not opened.");
        }

        var group = GetGroup(groupName) ?? throw new InvalidOperationException($"{groupName} group doesn't exist.");
        foreach (var template in group.MenuPrefabs)
        {
            if (!_loadedMenus.TryGetValue(template.MenuType, out var menu))
            {
                continue;
            }

            if (menu.IsActive)
            {
                // Without animation the hide runs to its end inside this call, so the hide
                // listeners are still called before DestroyMenu clears them.
                menu.Hide(false);
            }

            DestroyMenu(menu);
        }

        _loadedGroups.Remove(groupName);
    }

    /// <summary>Creates the one instance of a menu class, inactive and in its layer.</summary>
    public Menu LoadMenu(Type menuType)
    {
        if (_loadedMenus.ContainsKey(menuType))
        {
            throw new InvalidOperationException("Trying to instantiate a menu type that already exists.");
        }

        if (!_referencedMenus.TryGetValue(menuType, out var template))
        {
            throw new InvalidOperationException($"\"{menuType.Name}\" menu doesn't exist.");
        }

        var menu = template.Build();
        if (menu.Root.ActiveSelf)
        {
            menu.Root.SetActive(false);
            Log.Warning($"The menu template {template.Name} is stored active; it was deactivated.");
        }

        // Throws for an unknown layer name before the menu is given a node or registered.
        var layer = GetLayer(menu.Layer);
        // The menu's own frame wins, then the one the settings give its layer, then the whole
        // window.
        menu.Root.Frame = menu.Frame != MenuFrame.ByLayer ? menu.Frame
            : _settings?.LayerFrames.GetValueOrDefault(menu.Layer, MenuFrame.Window) ?? MenuFrame.Window;
        var node = new SceneNode(menuType.FullName ?? menuType.Name);
        // Menu.IsActive reads this flag, so the menu counts as hidden until Show switches node and
        // root on together.
        node.SetActive(false);
        node.AddComponent(menu);
        node.SetParent(layer.Node);
        layer.Transform.Add(menu.Root);
        _loadedMenus.Add(menuType, menu);
        return menu;
    }

    public T GetLoadedMenu<T>()
        where T : Menu => (T)GetLoadedMenu(typeof(T));

    /// <summary>
    /// Matches the exact class: asking for a base class of a loaded menu throws.
    /// </summary>
    public Menu GetLoadedMenu(Type menuType) =>
        _loadedMenus.TryGetValue(menuType, out var menu)
            ? menu
            : throw new InvalidOperationException($"Menu {menuType.Name} is not loaded.");

    public bool IsMenuLoaded(Type menuType) => _loadedMenus.ContainsKey(menuType);

    /// <summary>
    /// A live view of the dictionary, not a copy: loading a menu while walking it breaks the
    /// enumeration, so code that calls into menus from the loop should copy it first, as
    /// MapTapRouter does.
    /// </summary>
    public IEnumerable<Menu> GetLoadedMenus() => _loadedMenus.Values;

    public Group? GetGroup(string groupName) => _groups.FirstOrDefault(g => g.Name == groupName);

    private static AnimationCurve? BuildCurve(string name, IReadOnlyList<Keyframe>? keys)
    {
        if (keys == null)
        {
            return null;
        }

        if (keys.Count == 0)
        {
            throw new InvalidOperationException($"The {name} curve is empty.");
        }

        return new AnimationCurve(name, keys);
    }

    private void BuildLayers(UISettings settings, UiCanvas canvas, SceneNode nodeParent)
    {
        var names = settings.LayerNames;
        // Walks the names backwards and inserts each at the front of the canvas. Names A, B, C
        // give the layer list C, B, A but the canvas order A, B, C, so C is drawn last, on top.
        for (var i = names.Count - 1; i >= 0; i--)
        {
            var name = names[i];
            if (string.IsNullOrEmpty(name))
            {
                throw new InvalidOperationException("Layer name cannot be an empty string");
            }

            if (names.Count(n => n == name) > 1)
            {
                throw new InvalidOperationException($"You have more than a layer called ({name}). Layer names must be unique.");
            }

            var transform = new Widget(name);
            transform.Stretch();
            canvas.Insert(0, transform);
            _layers.Add(new Layer(name, transform, nodeParent.CreateChild(name)));
        }
    }

    private void BuildGroups(UISettings settings)
    {
        _referencedMenus.Clear();
        for (var i = 0; i < settings.GroupsNames.Count; i++)
        {
            var name = settings.GroupsNames[i];
            if (string.IsNullOrEmpty(name))
            {
                throw new InvalidOperationException("Group name cannot be an empty string");
            }

            var group = new Group { Name = name };
            // Names and menu lists are paired by index. With three names and two lists the third
            // group is empty; lists beyond the last name are ignored.
            var templates = i < settings.GroupsMenus.Count ? settings.GroupsMenus[i].MenuList : [];
            foreach (var template in templates)
            {
                // The check spans all groups, so two groups cannot share a menu class.
                if (_referencedMenus.ContainsKey(template.MenuType))
                {
                    throw new InvalidOperationException(
                        $"You have two menus of type {template.MenuType.Name}. Only one type of menu is allowed.");
                }

                group.MenuPrefabs.Add(template);
                _referencedMenus.Add(template.MenuType, template);
            }

            _groups.Add(group);
        }
    }

    private Group FindSingleGroup(string groupName)
    {
        // Duplicate group names are not rejected while building, only here on loading; two matches
        // are enough to tell.
        var matches = _groups.Where(g => g.Name == groupName).Take(2).ToList();
        return matches.Count switch
        {
            0 => throw new InvalidOperationException($"{groupName} group doesn't exist."),
            > 1 => throw new InvalidOperationException($"You have more than a group called ({groupName}). Group names must be unique."),
            _ => matches[0],
        };
    }

    private void DestroyMenu(Menu menu)
    {
        // Unlike GetLayer, a layer name that matches nothing is passed over, so the rest of the
        // cleanup still runs.
        if (_layers.FirstOrDefault(l => l.Name == menu.Layer) is { } layer)
        {
            layer.OpenedMenus.Remove(menu);
        }

        _loadedMenus.Remove(menu.GetType());
        // The sequences are started without an owner node, so they are stopped explicitly before
        // the root they move is destroyed.
        menu.StopAnimationRoutines();
        menu.ClearMenuListeners();
        menu.Root.Destroy();
        menu.Node.Destroy();
    }
}
