using Quorvex.Engine.Scene;
using Quorvex.Engine.UI;

namespace Halvorn.UI;

/// <summary>
/// A named full-screen container of menus, drawn above the layers before it in the settings. Its shown
/// menus form a stack, bottom first: the last one is the layer's top menu.
/// </summary>
public sealed class Layer
{
    internal Layer(string name, Widget transform, SceneNode node)
    {
        Name = name;
        Transform = transform;
        Node = node;
    }

    public string Name { get; }

    /// <summary>The rectangle the layer's menus are drawn in; it fills the canvas.</summary>
    public Widget Transform { get; }

    /// <summary>The scene node the layer's menu objects live under.</summary>
    public SceneNode Node { get; }

    public List<Menu> OpenedMenus { get; } = [];
}
