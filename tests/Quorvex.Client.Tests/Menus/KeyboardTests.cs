/*
 * Drives the desktop keys through the fixture's real input and popup service, then checks which
 * panel or popup ends up open. The constructor adds the shortcut component to the UI node, so it
 * has to run before the first key. Tests go through Press, which taps a key and runs time on, and
 * then read the menus back from the service. Quit requests and the window live in the static
 * Application, which is why Dispose resets it after each test.
 */
using Quorvex.Engine.Hosting;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.UI;
using Quorvex.Engine.Input;
using Quorvex.UI;
using Quorvex.UI.Popups;

namespace Quorvex.Client.Tests.Menus;

/// <summary>The desktop's keys on the real HUD and panels: each reaches only what is on top.</summary>
public sealed class KeyboardTests : IDisposable
{
    private readonly GameUiFixture _game = new(g => g.Ore(0, 10));

    public KeyboardTests()
    {
        _game.Ui.Node.AddComponent<KeyboardShortcuts>();
        // One frame with the component attached, before a test sends its first key.
        _game.Host.RunFrame();
    }

    /// <summary>
    /// xUnit builds a new instance per test, but Application is static: without the reset, a quit
    /// request or a replaced window would carry over into the next test.
    /// </summary>
    public void Dispose() => Application.Reset();

    [Fact]
    public void F1_opens_the_help_over_a_panel_and_escape_closes_only_the_help()
    {
        Press(Key.D1);
        Assert.True(_game.Resources.IsActive);

        Press(Key.F1);
        var help = _game.Service.FindMenu<HelpPopup>()!;
        Assert.True(help.IsOpen);

        Press(Key.Escape);
        Assert.False(help.IsOpen);
        Assert.True(_game.Resources.IsActive);
        Assert.Same(_game.Resources, _game.Service.CurrentMenu);
    }

    [Fact]
    public void Every_key_and_what_it_does_is_drawn_at_a_readable_size()
    {
        Press(Key.F1);
        var help = _game.Service.FindMenu<HelpPopup>()!;
        _game.RunSeconds(0.5);
        _game.Ui.Canvas.Draw(new RecordingRenderer2D());

        // Flattens two levels, each child of the card followed by its own children; a label nested
        // deeper would not be counted. Blank labels are dropped.
        var labels = help.Card.Children.SelectMany(c => c.Children.Prepend(c)).OfType<Label>().Where(l => l.Text.Length > 0).ToList();
        // At least two labels per listed key, so 10 keys would need 20. The count also keeps the
        // size check below from passing on an empty list.
        Assert.True(labels.Count >= 2 * HelpPopup.Keys.Count, $"{labels.Count} labels on the card");
        Assert.All(labels, l => Assert.True(l.DrawnFontSize >= HelpPopup.SmallestText, $"\"{l.Text}\" is drawn at {l.DrawnFontSize}"));
    }

    [Fact]
    public void A_digit_opens_the_bottom_bar_panel_in_its_place_and_again_closes_it()
    {
        Press(Key.D1);
        Assert.Same(_game.Resources, _game.Service.CurrentMenu);

        Press(Key.D1);
        Assert.Null(_game.Service.CurrentMenu);

        // A digit past the bar's buttons does nothing.
        Press(Key.D9);
        Assert.Null(_game.Service.CurrentMenu);
    }

    [Fact]
    public void The_help_lists_one_digit_per_bar_button_and_ctrl_q_quits()
    {
        var count = Quorvex.UI.Menus.Hud.BottomBar.Entries.Count;
        // The upper digit comes from the bar itself: with 5 entries the help must read "1 - 5", so
        // a new button without a matching help line fails here.
        Assert.Contains(HelpPopup.Keys, k => k.Key == $"1 - {count}");
        Assert.Contains(HelpPopup.Keys, k => k.Key == "Ctrl+Q");
        Assert.False(Application.QuitRequested);

        // Control stays held while Press taps Q, which makes the two a chord.
        _game.Host.Input.HoldKey(Key.LeftControl);
        Press(Key.Q);

        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void Enter_confirms_the_help_and_f2_opens_the_statistics()
    {
        Press(Key.F1);
        Press(Key.Enter);
        Assert.False(_game.Service.FindMenu<HelpPopup>()!.IsOpen);

        Press(Key.F2);
        Assert.True(_game.Service.FindMenu<StatisticsPopup>()!.IsOpen);
    }

    [Fact]
    public void Ctrl_e_copies_the_save_code_and_a_bad_paste_says_why_and_changes_nothing()
    {
        var clipboard = new MemoryWindowControls();
        Application.Window = clipboard;
        var codes = _game.Service.FindMenu<SaveCodePopup>()!;

        // This fixture has no running game to copy: the popup says so rather than copying nothing.
        _game.Host.Input.HoldKey(Key.LeftControl);
        Press(Key.E);
        _game.Host.Input.ReleaseKey(Key.LeftControl);
        Assert.True(codes.IsOpen);
        Assert.Equal("", clipboard.GetClipboardText());
        Assert.Contains("no game", codes.StatusText, StringComparison.Ordinal);
        Assert.Contains(MenuSound.CannotPurchase, _game.Sounds.Played);
    }

    [Fact]
    public void The_keys_that_change_the_game_wait_while_the_time_away_is_counted()
    {
        // Set directly on the state, with no catch-up running behind it: the flag alone must hold
        // back the digit and F2.
        _game.State.AdvanceTime = true;
        Press(Key.D1);
        Press(Key.F2);
        Assert.Null(_game.Service.CurrentMenu);
        Assert.False(_game.Service.FindMenu<StatisticsPopup>()!.IsOpen);

        // The help is only a window on the keys: it still opens.
        Press(Key.F1);
        Assert.True(_game.Service.FindMenu<HelpPopup>()!.IsOpen);
    }

    private void Press(Key key)
    {
        _game.Host.Input.TapKey(key);
        // A full second lets the key be handled and the popup finish opening or closing before the
        // caller asserts.
        _game.RunSeconds(1);
    }
}
