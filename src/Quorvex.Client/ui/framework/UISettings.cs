using Quorvex.UI;
using Quorvex.Engine.Animation;

namespace Halvorn.UI;

/// <summary>
/// The framework's settings: the layers in drawing order (the first drawn lowest), the groups and the
/// menu templates of each group, and the default curves of the sliding panels. Built in code.
/// </summary>
public sealed class UISettings
{
    /// <summary>The name the settings are known by.</summary>
    public const string ResourceName = "UISettings";

    /// <summary>Folder of the settings for authoring tools; unused by the game.</summary>
    public const string SettingsPath = "Assets/Resources/";

    public bool LoadAllOnStart { get; set; }

    public List<string> LayerNames { get; } = [];

    /// <summary>The frame of a menu in each named layer whose menu leaves it to the layer; the window when a layer has none.</summary>
    public Dictionary<string, MenuFrame> LayerFrames { get; } = [];

    public List<string> GroupsNames { get; } = [];

    /// <summary>Parallel to <see cref="GroupsNames"/>: the templates of each group.</summary>
    public List<MenuListWrapper> GroupsMenus { get; } = [];

    /// <summary>Keys of the default opening curve of the sliding panels (time in seconds to vertical position); none for no default.</summary>
    public IReadOnlyList<Keyframe>? DefaultMenuOpenAnimation { get; set; }

    /// <summary>Keys of the default closing curve of the sliding panels.</summary>
    public IReadOnlyList<Keyframe>? DefaultCloseMenuAnimation { get; set; }

    /// <summary>Appends a group with its templates.</summary>
    public UISettings AddGroup(string name, params MenuTemplate[] menus)
    {
        GroupsNames.Add(name);
        var wrapper = new MenuListWrapper();
        wrapper.MenuList.AddRange(menus);
        GroupsMenus.Add(wrapper);
        return this;
    }

    /// <summary>Adds a template to the group of that name (the first one).</summary>
    public UISettings AddMenu(string groupName, MenuTemplate menu)
    {
        var index = GroupsNames.IndexOf(groupName);
        if (index < 0)
        {
            throw new InvalidOperationException($"{groupName} group doesn't exist.");
        }

        GroupsMenus[index].MenuList.Add(menu);
        return this;
    }

    public sealed class MenuListWrapper
    {
        public List<MenuTemplate> MenuList { get; } = [];
    }
}
