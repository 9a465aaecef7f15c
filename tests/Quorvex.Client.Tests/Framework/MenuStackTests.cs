/*
 * Checks the stack that each layer keeps of its open menus, and the rules for showing, covering,
 * hiding and animating them. Showing a menu puts it on top and deactivates the one below, which
 * stays in the stack; hiding the top brings that one back. The constructor loads all templates
 * into a shared fixture, and tests that need other templates build their own. Most calls pass
 * false for the animation, so their results can be read without running a frame.
 */
using Halvorn.UI;
using Quorvex.Engine.UI;
using static Quorvex.Client.Tests.Framework.MenuFixture;

namespace Quorvex.Client.Tests.Framework;

public class MenuStackTests
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the fixture is ready when the group
    /// is loaded. xUnit repeats both for each test.
    /// </summary>
    private readonly MenuFixture _ui = new(Settings(Template<MenuA>(), Template<MenuB>(), Template<MenuC>(), Template<PopupMenu>()));

    public MenuStackTests() => _ui.Manager.LoadGroup("All");

    [Fact]
    public void Showing_covers_the_top_and_hiding_brings_it_back()
    {
        var (a, b, c) = (_ui.Manager.GetMenu<MenuA>(), _ui.Manager.GetMenu<MenuB>(), _ui.Manager.GetMenu<MenuC>());
        _ui.Manager.ShowMenu<MenuA>(false);
        _ui.Manager.ShowMenu<MenuB>(false);
        Assert.Equal([a, b], _ui.Stack("Main"));
        Assert.False(a.IsActive);

        _ui.Manager.ShowMenu<MenuC>(false);
        Assert.Equal([a, b, c], _ui.Stack("Main"));
        Assert.False(b.IsActive);

        // Hiding the top removes it from the stack and reactivates only the menu directly under
        // it; A stays covered until B goes too.
        _ui.Manager.HideMenu<MenuC>(false);
        Assert.Equal([a, b], _ui.Stack("Main"));
        Assert.True(b.IsActive);
        Assert.False(c.IsActive);

        _ui.Manager.HideMenu<MenuB>(false);
        Assert.Equal([a], _ui.Stack("Main"));
        Assert.True(a.IsActive);
    }

    [Fact]
    public void Showing_a_menu_deep_in_the_stack_drops_the_menus_above_it()
    {
        _ui.Manager.ShowMenu<MenuA>(false);
        _ui.Manager.ShowMenu<MenuB>(false);
        _ui.Manager.ShowMenu<MenuC>(false);

        // A is at the bottom of [a, b, c]. Showing it again removes b and c instead of adding A a
        // second time.
        var a = _ui.Manager.ShowMenu<MenuA>(false);

        Assert.Equal([a], _ui.Stack("Main"));
        Assert.True(a.IsActive);
        Assert.False(_ui.Manager.GetMenu<MenuC>().IsActive);
    }

    [Fact]
    public void A_show_without_animation_completes_inside_the_call()
    {
        var a = _ui.Manager.GetMenu<MenuA>();
        Assert.Equal(new Vec2(0f, -1920f), a.Root.AnchoredPosition);
        // Loading has already written to the journal, so it is emptied to leave only what the show
        // writes.
        JournalMenu.Journal.Clear();

        _ui.Manager.ShowMenu(a, false);

        Assert.Contains("MenuA:ShowStarted", JournalMenu.Journal);
        Assert.Contains("MenuA:ShowEnded", JournalMenu.Journal);
        Assert.Equal(Vec2.Zero, a.Root.AnchoredPosition);
        Assert.False(a.IsPlayingAnimation);
        Assert.True(a.Root.ActiveInHierarchy);
    }

    [Fact]
    public void Hiding_an_inactive_menu_changes_nothing()
    {
        _ui.Manager.ShowMenu<MenuA>(false);
        JournalMenu.Journal.Clear();

        // B is loaded but was not shown. The call returns without callbacks, even though an
        // animation is asked for.
        _ui.Manager.HideMenu<MenuB>(true);

        Assert.Empty(JournalMenu.Journal);
        Assert.Equal([_ui.Manager.GetMenu<MenuA>()], _ui.Stack("Main"));
    }

    [Fact]
    public void Hiding_a_menu_that_is_still_sliding_out_under_the_top_keeps_it_hidden()
    {
        var ui = new MenuFixture(Settings(Template<MenuA>(Menu.AnimType.Linear), Template<MenuB>()));
        ui.Manager.LoadGroup("All");
        var a = ui.Manager.ShowMenu<MenuA>(false);
        // Covering A with an animated show makes it slide out with its own Linear type, so it is
        // still active when it is hidden directly below.
        var b = ui.Manager.ShowMenu<MenuB>(true);
        Assert.True(a.IsHidingAnimation);

        ui.Manager.HideMenu(a, false);
        // The second outlasts the old slide. A must stay inactive and out of the stack, and hiding
        // it must not disturb B, which is on top.
        ui.RunSeconds(1);

        Assert.False(a.IsActive);
        Assert.True(b.IsActive);
        Assert.Equal([b], ui.Stack("Main"));
    }

    [Fact]
    public void Hide_all_empties_the_stacks()
    {
        _ui.Manager.ShowMenu<MenuA>(false);
        _ui.Manager.ShowMenu<PopupMenu>(false);

        _ui.Manager.HideAll(false);

        Assert.Empty(_ui.Stack("Main"));
        Assert.Empty(_ui.Stack("Popups"));
        Assert.False(_ui.Manager.GetMenu<PopupMenu>().IsActive);
    }

    [Fact]
    public void The_previous_menu_is_the_one_under_the_top()
    {
        // With nothing open there is no menu under the top, and the result is null instead of an
        // error.
        Assert.Null(_ui.Manager.GetPreviousMenu("Main"));
        _ui.Manager.ShowMenu<MenuA>(false);
        _ui.Manager.ShowMenu<MenuB>(false);

        Assert.Same(_ui.Manager.GetMenu<MenuA>(), _ui.Manager.GetPreviousMenu("Main"));
    }

    [Fact]
    public void Showing_moves_the_menu_above_its_siblings()
    {
        var a = _ui.Manager.GetMenu<MenuA>();
        // A must not be the last child to begin with, or the final assert would hold without any
        // move.
        Assert.NotSame(a.Root, a.Root.Parent!.GetChild(a.Root.Parent.ChildCount - 1));

        a.Show(false);

        Assert.Same(a.Root, a.Root.Parent!.GetChild(a.Root.Parent.ChildCount - 1));
    }

    [Fact]
    public void A_custom_action_is_refused_unless_the_type_is_custom()
    {
        var a = _ui.Manager.GetMenu<MenuA>();
        a.ShowAnimType = Menu.AnimType.Linear;

        var error = Assert.Throws<InvalidOperationException>(() => a.ShowAction = AnimationHelper.LinearAnimation);
        Assert.Equal("Can't set a custom animaton with selected animation type. Change it to \"Custom\" mode first.", error.Message);
        // The hide type is still Instant from the template, and it refuses an action just as
        // Linear does.
        Assert.Throws<InvalidOperationException>(() => a.HideAction = AnimationHelper.LinearAnimation);
    }

    [Fact]
    public void An_animated_show_or_hide_without_an_action_fails_before_any_change()
    {
        var settings = Settings(MenuTemplate.Of<MenuA>(m => m.ShowAnimType = m.HideAnimType = Menu.AnimType.Custom), Template<MenuB>());
        var ui = new MenuFixture(settings);
        ui.Manager.LoadGroup("All");
        ui.Manager.ShowMenu<MenuB>(false);

        var show = Assert.Throws<InvalidOperationException>(() => ui.Manager.ShowMenu<MenuA>(true));
        Assert.Equal("Cannot play show animation because it's not set", show.Message);
        // The missing action is noticed before B is covered, so B stays active and the stack is
        // unchanged.
        Assert.True(ui.Manager.GetMenu<MenuB>().IsActive);
        Assert.Equal([ui.Manager.GetMenu<MenuB>()], ui.Stack("Main"));

        // A show without animation needs no action, so this gets A open for the failing hide.
        ui.Manager.ShowMenu<MenuA>(false);
        var hide = Assert.Throws<InvalidOperationException>(() => ui.Manager.HideMenu<MenuA>(true));
        Assert.Equal("Cannot play hide animation because it's not set", hide.Message);
        Assert.True(ui.Manager.GetMenu<MenuA>().IsActive);
    }

    [Fact]
    public void Callbacks_are_silent_when_events_are_off()
    {
        var ui = new MenuFixture(Settings(MenuTemplate.Of<MenuA>(m => m.EventsEnabled = false)));
        ui.Manager.LoadGroup("All");
        ui.Manager.ShowMenu<MenuA>(false);
        ui.Manager.HideMenu<MenuA>(false);

        // The fixture cleared the journal when it was built, so being empty means that even the
        // load callback was left out.
        Assert.Empty(JournalMenu.Journal);
    }

    [Fact]
    public void Listeners_added_at_run_time_are_called_and_can_be_removed()
    {
        var a = _ui.Manager.GetMenu<MenuA>();
        var heard = new ShowListener();
        a.AddListener<IOnMenuShowEnded>(heard);
        _ui.Manager.ShowMenu(a, false);
        a.RemoveListener<IOnMenuShowEnded>(heard);
        _ui.Manager.ShowMenu(a, false);

        // The second show comes after the removal, so the listener has heard only the first.
        Assert.Equal(1, heard.Count);
    }

    [Fact]
    public void Hiding_switches_off_the_objects_to_disable()
    {
        var a = _ui.Manager.GetMenu<MenuA>();
        var extra = a.Root.Add(new Widget("Extra"));
        a.ObjectsToDisable.Add(extra);
        _ui.Manager.ShowMenu(a, false);

        _ui.Manager.HideMenu(a, false);

        // The widget's own flag is checked, because being inside the hidden root would make it
        // inactive in the hierarchy anyway.
        Assert.False(extra.ActiveSelf);
    }

    private sealed class ShowListener : IOnMenuShowEnded
    {
        public int Count { get; private set; }

        public void OnMenuShowEnded() => Count++;
    }
}
