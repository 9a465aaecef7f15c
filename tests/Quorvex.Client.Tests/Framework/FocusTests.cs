/*
 * Checks which menus hold focus as others open, animate and close, and where the selection goes.
 * Loaded builds a fixture from the given templates and loads their group, after which the tests
 * show and hide menus through the manager.
 */
using Halvorn.UI;
using static Quorvex.Client.Tests.Framework.MenuFixture;

namespace Quorvex.Client.Tests.Framework;

public class FocusTests
{
    [Fact]
    public void A_higher_menu_that_swallows_focus_takes_it_from_the_lower_layers()
    {
        // Only the popup swallows focus. It takes it from MenuA, while the HUD menu keeps its own.
        var ui = Loaded(Template<MenuA>(), MenuTemplate.Of<PopupMenu>(p => p.ShouldSwallowFocus = true), Template<HudMenu>());
        var (a, popup, hud) = (ui.Manager.ShowMenu<MenuA>(false), ui.Manager.GetMenu<PopupMenu>(), ui.Manager.ShowMenu<HudMenu>(false));
        Assert.True(a.HasFocus);
        Assert.True(hud.HasFocus);

        ui.Manager.ShowMenu(popup, false);

        Assert.True(hud.HasFocus);
        Assert.True(popup.HasFocus);
        Assert.False(a.HasFocus);
        Assert.Contains("MenuA:Unfocused", JournalMenu.Journal);
    }

    [Fact]
    public void No_menu_has_focus_while_a_top_menu_animates()
    {
        var ui = Loaded(Template<MenuA>(), Template<PopupMenu>(Menu.AnimType.Linear));
        var a = ui.Manager.ShowMenu<MenuA>(false);
        var popup = ui.Manager.ShowMenu<PopupMenu>(true);

        Assert.False(a.HasFocus);
        Assert.False(popup.HasFocus);

        // Long enough for the opening animation to end. This popup does not swallow focus, so both
        // menus then hold it.
        ui.RunSeconds(0.6);
        Assert.True(a.HasFocus);
        Assert.True(popup.HasFocus);
    }

    [Fact]
    public void Focus_comes_back_to_the_widget_selected_when_it_was_lost()
    {
        var ui = Loaded(Template<MenuA>(), MenuTemplate.Of<PopupMenu>(p => p.ShouldSwallowFocus = true));
        var a = ui.Manager.GetMenu<MenuA>();
        // Used when the menu first gains focus; after the popup closes, the later choice must win
        // over it.
        a.FirstSelected = a.Button;
        ui.Manager.ShowMenu(a, false);
        Assert.Same(a.Button, ui.Manager.EventSystem.Selected);

        var second = a.Root.Add(new Quorvex.Engine.UI.Button("Second"));
        ui.Manager.EventSystem.Select(second);
        ui.Manager.ShowMenu<PopupMenu>(false);
        Assert.Null(ui.Manager.EventSystem.Selected);

        ui.Manager.HideMenu<PopupMenu>(false);
        Assert.True(a.HasFocus);
        Assert.Same(second, ui.Manager.EventSystem.Selected);
    }

    /// <summary>
    /// Loading the group comes first because the tests fetch and show menus straight away.
    /// </summary>
    private static MenuFixture Loaded(params MenuTemplate[] templates)
    {
        var ui = new MenuFixture(Settings(templates));
        ui.Manager.LoadGroup("All");
        return ui;
    }
}
