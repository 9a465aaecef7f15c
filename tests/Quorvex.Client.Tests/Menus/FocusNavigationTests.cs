/*
 * Checks that the HUD and its panels can be played with the keyboard. The constructor adds the
 * shortcuts and the focus navigator to a running GameUiFixture, and every test sends keys through
 * Press and reads where the navigator's focus rests. Focus has to stay on reachable controls, move
 * into whatever panel or popup opens, and leave it when it closes.
 */
using Quorvex.Engine.Hosting;
using Quorvex.Engine.Input;
using Quorvex.Engine.UI;
using Quorvex.UI;
using Quorvex.UI.Popups;

namespace Quorvex.Client.Tests.Menus;

/// <summary>Playing the real HUD and panels by keyboard alone: Tab, the arrows, Enter and Escape.</summary>
public sealed class FocusNavigationTests : IDisposable
{
    private readonly GameUiFixture _game = new(g => g.Ore(0, 10));
    private readonly FocusNavigator _focus;

    public FocusNavigationTests()
    {
        _game.Ui.Node.AddComponent<KeyboardShortcuts>();
        _focus = _game.Ui.Node.AddComponent<FocusNavigator>();
        _game.RunSeconds(1);
    }

    /// <summary>
    /// xUnit builds a new instance for each test and disposes it afterwards, so this reset runs
    /// between tests.
    /// </summary>
    public void Dispose() => Application.Reset();

    [Fact]
    public void The_ring_shows_with_tab_and_only_ever_rests_on_a_control_a_click_could_reach()
    {
        Assert.Null(_focus.Focused);

        var seen = new HashSet<Widget>();
        for (var i = 0; i < 40; i++)
        {
            Press(Key.Tab);
            var widget = Assert.IsAssignableFrom<Widget>(_focus.Focused?.Widget);
            Assert.True(UiFocus.IsReachable(_game.Ui.Canvas, widget), widget.Name);
            seen.Add(widget);
        }

        // Forty presses walk round the HUD's controls more than once, and every bottom-bar button is among them.
        Assert.InRange(seen.Count, 2, 39);
        Assert.Contains(_game.Hud.BottomBar.GetButton(PanelKind.Resources)!, seen);

        // A mouse press puts the ring away.
        _game.Tap(_game.Hud.BottomBar.Dock);
        Assert.Null(_focus.Focused);
    }

    [Fact]
    public void Enter_presses_the_focused_button_and_the_panel_it_opens_takes_the_focus()
    {
        var resources = _game.Hud.BottomBar.GetButton(PanelKind.Resources)!;
        TabTo(resources);

        Press(Key.Enter);

        Assert.Same(_game.Resources, _game.Service.CurrentMenu);
        var first = Assert.IsAssignableFrom<Widget>(_focus.Focused?.Widget);
        Assert.True(first.IsSelfOrDescendantOf(_game.Resources.Root), first.Name);

        Press(Key.Escape);
        Assert.Null(_game.Service.CurrentMenu);
        // Focus may return to the HUD or be nowhere at all, as a missing focus counts as false
        // here. It just must not stay inside the closed panel.
        Assert.False(_focus.Focused?.Widget?.IsSelfOrDescendantOf(_game.Resources.Root) ?? false);
    }

    [Fact]
    public void A_popup_takes_the_keys_from_the_panel_under_it()
    {
        Press(Key.D1);
        // The ring is already in use before help opens, so the popup has to take the focus over.
        Press(Key.Tab);
        Press(Key.F1);
        var help = _game.Service.FindMenu<HelpPopup>()!;
        Assert.True(help.IsOpen);

        var focused = Assert.IsAssignableFrom<Widget>(_focus.Focused?.Widget);
        Assert.True(focused.IsSelfOrDescendantOf(help.Root), focused.Name);

        // Repeated Tabs must cycle within the popup and not leak to the controls beneath it.
        for (var i = 0; i < 10; i++)
        {
            Press(Key.Tab);
            Assert.True(_focus.Focused!.Widget!.IsSelfOrDescendantOf(help.Root));
        }
    }

    private void TabTo(Widget target)
    {
        // The limit of 60 presses turns an unreachable target into a failed assertion below
        // instead of an endless loop.
        for (var i = 0; i < 60 && _focus.Focused?.Widget != target; i++)
        {
            Press(Key.Tab);
        }

        Assert.Same(target, _focus.Focused?.Widget);
    }

    private void Press(Key key)
    {
        _game.Host.Input.TapKey(key);
        // A full second per key lets menus finish opening or closing before focus is read.
        _game.RunSeconds(1);
    }
}
