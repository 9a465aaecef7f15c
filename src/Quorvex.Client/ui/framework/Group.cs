namespace Halvorn.UI;

/// <summary>Menus loaded and unloaded together.</summary>
public sealed class Group
{
    public string Name { get; init; } = "";

    public List<MenuTemplate> MenuPrefabs { get; } = [];
}
