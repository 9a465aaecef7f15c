using Halvorn.UI;
using Quorvex.Engine.Scene;
using Quorvex.UI;
using Tanvrel.Services;

namespace Quorvex.Desktop.TestProbes;

/// <summary>
/// Beside the deposit lines: "menu-shown: Name" once a menu or pop-up has come up and its animation has
/// ended, and "menu-hidden: Name" once it has gone, for every menu of the game, so a test waits for
/// what its click brought up instead of waiting out a guess of how long that takes.
/// </summary>
public sealed class MenuScreenLine : Component
{
    private readonly Dictionary<Menu, bool> _printed = [];

    protected override void LateUpdate()
    {
        if (ServiceLocator.Instance.Resolve<MenuService>() is not { IsStarted: true } service)
        {
            return;
        }

        foreach (var menu in service.Loader.GetLoadedMenus())
        {
            // Coming or going is neither: only the state it settles in is printed.
            bool? settled = !menu.IsActive ? false : menu.IsPlayingAnimation ? null : true;
            if (settled is { } shown && _printed.GetValueOrDefault(menu) != shown)
            {
                _printed[menu] = shown;
                Console.WriteLine((shown ? "menu-shown: " : "menu-hidden: ") + menu.GetType().Name);
            }
        }
    }
}
