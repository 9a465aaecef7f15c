namespace Halvorn.UI;

/// <summary>The layer stacks: each layer's shown menus, bottom first.</summary>
public sealed partial class MenuLoader
{
    public Layer GetLayer(string layerName) =>
        _layers.FirstOrDefault(l => l.Name == layerName)
        ?? throw new InvalidOperationException($"Layer \"{layerName}\" does not exist.");

    /// <summary>Each layer's top menu, highest layer first, skipping empty layers and inactive tops.</summary>
    public IEnumerable<Menu> GetTopActiveMenus()
    {
        foreach (var layer in _layers)
        {
            if (layer.OpenedMenus.Count > 0 && layer.OpenedMenus[^1].IsActive)
            {
                yield return layer.OpenedMenus[^1];
            }
        }
    }

    public Menu? GetTopActiveMenuInLayer(string layerName)
    {
        var stack = GetLayer(layerName).OpenedMenus;
        return stack.Count > 0 ? stack[^1] : null;
    }

    public Menu? GetNextActiveMenuInLayer(string layerName)
    {
        var stack = GetLayer(layerName).OpenedMenus;
        return stack.Count > 1 ? stack[^2] : null;
    }

    /// <summary>Makes the menu the top of the layer; when it was already in the stack, the menus above it are dropped.</summary>
    public void SetTopActiveMenuInLayer(string layerName, Menu menu)
    {
        var stack = GetLayer(layerName).OpenedMenus;
        var index = stack.IndexOf(menu);
        if (index >= 0)
        {
            stack.RemoveRange(index, stack.Count - index);
        }

        stack.Add(menu);
    }

    public void SetInactiveMenuInLayer(string layerName, Menu menu) => GetLayer(layerName).OpenedMenus.Remove(menu);
}
