/*
 * Pins down which open menus a back action closes, whether it comes from a tapped Escape key or
 * from a direct GoBack call. Each test loads its templates through Loaded, shows menus without
 * animation, triggers the back action and then runs two frames before it looks at the result.
 */
using Halvorn.UI;
using Quorvex.Engine.Input;
using static Quorvex.Client.Tests.Framework.MenuFixture;

namespace Quorvex.Client.Tests.Framework;

public class GoBackTests
{
    [Fact]
    public void Escape_closes_the_focused_top_menus_that_allow_it()
    {
        // The HUD opts out of going back, so it has to stay active through both Escape taps.
        var ui = Loaded(Template<MenuA>(), Template<PopupMenu>(), MenuTemplate.Of<HudMenu>(h => h.IsGoBackEnabled = false));
        ui.Manager.ShowMenu<MenuA>(false);
        ui.Manager.ShowMenu<PopupMenu>(false);
        var hud = ui.Manager.ShowMenu<HudMenu>(false);

        ui.Host.Input.TapKey(Key.Escape);
        ui.Host.RunFrames(2);

        // The popup's hide animation takes the focus from A before the walk reaches it.
        Assert.False(ui.Manager.GetMenu<PopupMenu>().IsActive);
        Assert.True(ui.Manager.GetMenu<MenuA>().IsActive);
        Assert.True(hud.IsActive);

        ui.Host.Input.TapKey(Key.Escape);
        ui.Host.RunFrames(2);
        Assert.False(ui.Manager.GetMenu<MenuA>().IsActive);
        Assert.True(hud.IsActive);
    }

    [Fact]
    public void A_back_handler_that_opens_a_menu_below_does_not_pass_the_back_action_on_to_it()
    {
        // MenuB is loaded but not shown here, so only the popup's own back handler can open it; a
        // back action passed on would close it again.
        var ui = Loaded(Template<MenuA>(), Template<MenuB>(), Template<SwappingPopup>());
        ui.Manager.ShowMenu<MenuA>(false);
        var popup = ui.Manager.ShowMenu<SwappingPopup>(false);

        ui.Manager.GoBack();
        ui.Host.RunFrames(2);

        Assert.False(popup.IsActive);
        Assert.True(ui.Manager.GetMenu<MenuB>().IsActive);
    }

    private static MenuFixture Loaded(params MenuTemplate[] templates)
    {
        var ui = new MenuFixture(Settings(templates));
        ui.Manager.LoadGroup("All");
        return ui;
    }
}
