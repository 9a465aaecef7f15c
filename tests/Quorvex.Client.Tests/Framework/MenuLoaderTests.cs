/*
 * Covers how settings turn into layers, groups and loaded menus, and which exact error each kind
 * of bad setting raises. Initialize checks the settings and builds the layers; LoadGroup and
 * UnloadGroup then create and destroy menus. Tests that expect Initialize to fail build the
 * fixture with initialize set to false, so that the throw happens inside the assert and not in the
 * fixture's constructor. Others load a group and look at the loader's lists, the scene nodes and
 * the journal.
 */
using Halvorn.UI;
using Quorvex.Engine.Animation;
using Quorvex.Engine.Diagnostics;
using static Quorvex.Client.Tests.Framework.MenuFixture;

namespace Quorvex.Client.Tests.Framework;

public class MenuLoaderTests
{
    [Fact]
    public void Layers_are_drawn_in_settings_order_and_listed_highest_first()
    {
        var settings = new UISettings();
        settings.LayerNames.AddRange(["Back", "Middle", "Front"]);
        var ui = new MenuFixture(settings);

        // Canvas children are drawn in order, so the last name ends up in front; the loader lists
        // the same layers the other way round.
        Assert.Equal(["Back", "Middle", "Front"], ui.Ui.Canvas.Children.Select(c => c.Name));
        Assert.Equal(["Front", "Middle", "Back"], ui.Loader.Layers.Select(l => l.Name));
    }

    /// <summary>
    /// Each row pairs a list of layer names with the message Initialize must throw for it.
    /// </summary>
    public static TheoryData<string[], string> BadLayers => new()
    {
        { ["Main", "", "Top"], "Layer name cannot be an empty string" },
        { ["Main", "Top", "Main"], "You have more than a layer called (Main). Layer names must be unique." },
    };

    [Theory]
    [MemberData(nameof(BadLayers))]
    public void Bad_layer_names_stop_loading(string[] names, string message)
    {
        var settings = new UISettings();
        settings.LayerNames.AddRange(names);
        var ui = new MenuFixture(settings, initialize: false);

        var error = Assert.Throws<InvalidOperationException>(ui.Manager.Initialize);
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void A_menu_class_in_two_groups_fails_before_any_menu_is_made()
    {
        var settings = Settings(Template<MenuA>());
        settings.AddGroup("Other", Template<MenuB>(), Template<MenuA>());
        // Makes Initialize load the groups as well, which is where the repeated MenuA comes to
        // light.
        settings.LoadAllOnStart = true;
        var ui = new MenuFixture(settings, initialize: false);

        var error = Assert.Throws<InvalidOperationException>(ui.Manager.Initialize);

        Assert.Equal("You have two menus of type MenuA. Only one type of menu is allowed.", error.Message);
        // Being empty shows that the duplicate was found before the first group's menus were
        // created.
        Assert.Empty(ui.Loader.GetLoadedMenus());
    }

    [Fact]
    public void Group_misuse_is_reported_with_the_group_name()
    {
        var settings = Settings(Template<MenuA>());
        settings.AddGroup("");
        var unnamed = new MenuFixture(settings, initialize: false);
        // An empty group name already stops Initialize, before any group is loaded.
        Assert.Equal("Group name cannot be an empty string", Assert.Throws<InvalidOperationException>(unnamed.Manager.Initialize).Message);

        var twice = Settings(Template<MenuA>());
        twice.AddGroup("Twin").AddGroup("Twin");
        // Two groups with the same name get through Initialize. The clash is reported only when
        // that name is loaded, while unloading it just says that it is not opened.
        var ui = new MenuFixture(twice);
        ui.Manager.LoadGroup("All");

        Assert.Equal("All group is already opened.", Assert.Throws<InvalidOperationException>(() => ui.Manager.LoadGroup("All")).Message);
        Assert.Equal("Twin group is not opened.", Assert.Throws<InvalidOperationException>(() => ui.Manager.UnloadGroup("Twin")).Message);
        Assert.Equal("Nowhere group doesn't exist.", Assert.Throws<InvalidOperationException>(() => ui.Manager.LoadGroup("Nowhere")).Message);
        Assert.Equal(
            "You have more than a group called (Twin). Group names must be unique.",
            Assert.Throws<InvalidOperationException>(() => ui.Manager.LoadGroup("Twin")).Message);
    }

    [Fact]
    public void Lookups_name_what_is_missing()
    {
        var ui = new MenuFixture(Settings(Template<MenuA>()));

        // MenuA has a template but its group is not loaded yet, whereas MenuB below has no
        // template in the settings at all; the two cases get different messages.
        Assert.Equal("Menu MenuA is not loaded.", Assert.Throws<InvalidOperationException>(() => ui.Manager.GetMenu<MenuA>()).Message);
        Assert.Equal("Layer \"Side\" does not exist.", Assert.Throws<InvalidOperationException>(() => ui.Loader.GetLayer("Side")).Message);
        Assert.Equal("\"MenuB\" menu doesn't exist.", Assert.Throws<InvalidOperationException>(() => ui.Loader.LoadMenu(typeof(MenuB))).Message);
        ui.Manager.LoadGroup("All");
        Assert.Equal(
            "Trying to instantiate a menu type that already exists.",
            Assert.Throws<InvalidOperationException>(() => ui.Loader.LoadMenu(typeof(MenuA))).Message);
    }

    [Fact]
    public void The_manager_must_be_initialised_once_and_have_settings()
    {
        var ui = new MenuFixture(Settings(), initialize: false);
        // The settings hold no menus, so this message also shows that the initialisation check
        // comes before the menu lookup.
        Assert.Equal("You must initialize Menu Manager first", Assert.Throws<InvalidOperationException>(() => ui.Manager.ShowMenu<MenuA>(false)).Message);
        Assert.Equal("You must initialize Menu Manager first", Assert.Throws<InvalidOperationException>(ui.Manager.GoBack).Message);

        ui.Manager.Initialize();
        Assert.Equal("Menu manager is already initialized", Assert.Throws<InvalidOperationException>(ui.Manager.Initialize).Message);
        Assert.True(ui.Root.PersistsAcrossScenes);

        // The factory hands over null settings. The constructor accepts them, and the error comes
        // from Initialize.
        var none = new MenuFixture(null!, s => new MenuManager(null), initialize: false);
        Assert.Equal("Couldn't load settings.", Assert.Throws<InvalidOperationException>(none.Manager.Initialize).Message);
    }

    [Fact]
    public void A_menu_of_a_missing_layer_fails_to_load()
    {
        // Initialize succeeds, because a template's layer name is looked up only when the menu is
        // loaded.
        var ui = new MenuFixture(Settings(MenuTemplate.Of<MenuA>(m => m.Layer = "Side")));

        var error = Assert.Throws<InvalidOperationException>(() => ui.Manager.LoadGroup("All"));

        Assert.Equal("Layer \"Side\" does not exist.", error.Message);
    }

    [Fact]
    public void A_group_that_fails_part_way_is_undone_and_can_be_loaded_again()
    {
        var failures = 1;
        // The first call sees 1 > 0 and throws, leaving 0; the second sees 0 > 0, which is false,
        // and returns a MenuB.
        var flaky = MenuTemplate.Of(() => failures-- > 0 ? throw new InvalidOperationException("broken template") : new MenuB());
        var ui = new MenuFixture(Settings(Template<MenuA>(), flaky));

        Assert.Equal("broken template", Assert.Throws<InvalidOperationException>(() => ui.Manager.LoadGroup("All")).Message);
        // MenuA was listed before the broken template, so it has to be taken out again: from the
        // loaded menus, from the layer's children, and with its group not marked as loaded.
        // Otherwise the second LoadGroup would fail on a menu that already exists.
        Assert.Empty(ui.Loader.GetLoadedMenus());
        Assert.Empty(ui.Loader.LoadedGroups);
        Assert.Empty(ui.Loader.GetLayer("Main").Transform.Children);

        ui.Manager.LoadGroup("All");
        Assert.Equal(2, ui.Loader.GetLoadedMenus().Count());
        ui.Manager.UnloadGroup("All");
        Assert.Empty(ui.Loader.GetLoadedMenus());
    }

    [Fact]
    public void Unloading_hides_and_destroys_the_group_menus()
    {
        var ui = new MenuFixture(Settings(Template<MenuA>()));
        ui.Manager.LoadGroup("All");
        var a = ui.Manager.ShowMenu<MenuA>(false);

        ui.Manager.UnloadGroup("All");
        // The destroyed flags are read only after a frame, which leaves room for destruction at
        // the end of a frame.
        ui.Host.RunFrame();

        Assert.Contains("MenuA:HideEnded", JournalMenu.Journal);
        Assert.Empty(ui.Stack("Main"));
        Assert.True(a.Root.IsDestroyed);
        Assert.True(a.Node.IsDestroyed);
        ui.Manager.LoadGroup("All");
        // Loading the group again builds a new instance, so a menu reference kept from before an
        // unload is stale.
        Assert.NotSame(a, ui.Manager.GetMenu<MenuA>());
    }

    [Fact]
    public void A_menu_is_made_inactive_off_screen_and_named_after_its_class()
    {
        using var log = new LogCapture();
        var ui = new MenuFixture(Settings(MenuTemplate.Of(() =>
        {
            var menu = new MenuA();
            // The template hands over a menu whose root is active. Loading has to switch it off
            // and log a warning that names the menu.
            menu.Root.SetActive(true);
            return menu;
        })));

        ui.Manager.LoadGroup("All");
        var a = ui.Manager.GetMenu<MenuA>();

        Assert.False(a.IsActive);
        Assert.False(a.Root.ActiveSelf);
        Assert.Equal(typeof(MenuA).FullName, a.Node.Name);
        // Loaded is the only entry, so switching the root off during loading fires no hide
        // callback.
        Assert.Equal(["MenuA:Loaded"], JournalMenu.Journal);
        Assert.Contains(log.Of(LogLevel.Warning), w => w.Contains("MenuA", StringComparison.Ordinal));
    }

    [Fact]
    public void A_default_curve_without_keys_is_refused_before_anything_is_built()
    {
        var settings = Settings(Template<MenuA>());
        // An empty curve is refused, while one left unset is allowed and stays null, as the next
        // test shows for the close curve.
        settings.DefaultMenuOpenAnimation = [];
        var ui = new MenuFixture(settings, initialize: false);

        var error = Assert.Throws<InvalidOperationException>(ui.Manager.Initialize);

        Assert.Equal("The DefaultMenuOpenAnimation curve is empty.", error.Message);
        // There are no layer nodes on the canvas, so the curves are checked before the layers are
        // built.
        Assert.Empty(ui.Ui.Canvas.Children);
    }

    [Fact]
    public void Default_curves_with_keys_are_kept_for_the_panels()
    {
        var settings = Settings();
        settings.DefaultMenuOpenAnimation = [new Keyframe(0f, -1920f), new Keyframe(0.5f, 0f)];
        var ui = new MenuFixture(settings);

        // The last key sits at 0.5 s, which shows that the loader kept the keys from the settings.
        Assert.Equal(0.5f, ui.Loader.DefaultOpenCurve!.LastKeyTime);
        Assert.Null(ui.Loader.DefaultCloseCurve);
    }
}
