namespace Halvorn.UI;

/// <summary>
/// How one menu class is built: a named factory in place of an authored template. The factory makes a
/// fresh menu with its widgets and designer settings (layer, animations, back and focus rules).
/// </summary>
public sealed class MenuTemplate
{
    private readonly Func<Menu> _create;

    public MenuTemplate(Type menuType, Func<Menu> create)
    {
        ArgumentNullException.ThrowIfNull(menuType);
        ArgumentNullException.ThrowIfNull(create);
        if (!typeof(Menu).IsAssignableFrom(menuType))
        {
            throw new ArgumentException($"{menuType.Name} is not a menu.", nameof(menuType));
        }

        MenuType = menuType;
        _create = create;
    }

    public Type MenuType { get; }

    public string Name => MenuType.Name;

    public static MenuTemplate Of<T>(Func<T> create)
        where T : Menu => new(typeof(T), create);

    public static MenuTemplate Of<T>(Action<T>? setup = null)
        where T : Menu, new() => new(typeof(T), () =>
        {
            var menu = new T();
            setup?.Invoke(menu);
            return menu;
        });

    /// <summary>Builds a new, unplaced menu of <see cref="MenuType"/>.</summary>
    internal Menu Build()
    {
        var menu = _create();
        if (menu == null || menu.GetType() != MenuType)
        {
            throw new InvalidOperationException(
                $"The template of {MenuType.Name} built {(menu == null ? "nothing" : "a " + menu.GetType().Name)}.");
        }

        if (menu.Node != null)
        {
            throw new InvalidOperationException($"The template of {MenuType.Name} built a menu that is already placed.");
        }

        return menu;
    }
}
