/*
 * Gives the menu tests a running interface without a window: a headless host, one root node, and
 * on it the UI host and the menu manager. The constructor clears shared static state, builds these
 * in order and initialises the manager unless told not to. Tests then load a group, act on Manager
 * and advance time through Host.
 */
using Halvorn.UI;
using Quorvex.Engine.Hosting;
using Quorvex.Engine.Scene;
using Tanvrel.Services;

namespace Quorvex.Client.Tests.Framework;

/// <summary>A headless world with an interface host and a menu manager on one root node.</summary>
internal sealed class MenuFixture
{
    public MenuFixture(UISettings settings, Func<UISettings, MenuManager>? manager = null, bool initialize = true)
    {
        // The service locator and the journal are static, so entries from an earlier fixture would
        // otherwise show up in this one.
        ServiceLocator.Reset();
        JournalMenu.Journal.Clear();
        Host = new HeadlessHost();
        Root = Host.World.CreateRoot("Interface");
        Ui = Root.AddComponent<UiHost>();
        Manager = Root.AddComponent((manager ?? (s => new MenuManager(s)))(settings));
        // A manager that is already initialised after being added is skipped, because a second
        // Initialize throws.
        if (initialize && !Manager.IsInitialized)
        {
            Manager.Initialize();
        }
    }

    public HeadlessHost Host { get; }

    public SceneNode Root { get; }

    public UiHost Ui { get; }

    public MenuManager Manager { get; }

    public MenuLoader Loader => Manager.Loader;

    /// <summary>Layers Main, Popups and Hud (lowest first) and one group "All" with the given menus.</summary>
    public static UISettings Settings(params MenuTemplate[] menus)
    {
        var settings = new UISettings();
        settings.LayerNames.AddRange(["Main", "Popups", "Hud"]);
        settings.AddGroup("All", menus);
        return settings;
    }

    public static MenuTemplate Template<T>(Menu.AnimType show = Menu.AnimType.Instant, Menu.AnimType? hide = null)
        where T : Menu, new() =>
        MenuTemplate.Of<T>(m =>
        {
            m.ShowAnimType = show;
            // Without a hide type of its own, the menu leaves with the type it is shown with.
            m.HideAnimType = hide ?? show;
        });

    /// <summary>
    /// Copies the stack, oldest menu first, so later changes don't alter a list a test holds.
    /// </summary>
    public List<Menu> Stack(string layer) => [.. Loader.GetLayer(layer).OpenedMenus];

    public void RunSeconds(double seconds) => Host.RunSeconds(seconds);
}
