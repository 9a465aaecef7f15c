/*
 * Checks the debug popup's cheats, its F12 shortcut and its view buttons on a booted game. The
 * constructor resets the ServiceLocator, creates the game, and then puts the UI host, menus and
 * keyboard shortcuts on one node. Most tests call the popup's methods directly and read the game's
 * state; the shortcut and the view buttons go through scripted input. The popup keeps its next
 * amounts as text from one press to the next, so the order of presses within a test decides the
 * expected numbers.
 */
using Halvorn.UI;
using Quorvex.Data;
using Quorvex.Data.Config;
using Quorvex.Data.Remote;
using Quorvex.Engine.Hosting;
using Quorvex.Engine.Input;
using Quorvex.Engine.UI;
using Quorvex.Events;
using Quorvex.UI;
using Quorvex.UI.Popups;
using Quorvex.View;
using Tanvrel.Services;

namespace Quorvex.Client.Tests.Debug;

/// <summary>The debug popup over a booted game with the game's real menus.</summary>
public sealed class DebugPopupTests : IDisposable
{
    /// <summary>
    /// GameBuild.IsDevelopment is static and one test switches it off. Its value is saved here,
    /// before the constructor body runs, and Dispose puts it back for later tests.
    /// </summary>
    private readonly bool _wasDevelopment = GameBuild.IsDevelopment;
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvex-debug-popup-").FullName;
    private readonly HeadlessHost _host = new();
    private readonly GameComponent _game;
    private readonly MenuService _menus;
    private readonly UiHost _ui;

    public DebugPopupTests()
    {
        ServiceLocator.Reset();
        _game = _host.World.CreateRoot("Game").AddComponent(new GameComponent(GameConfigLoader.LoadDefault(), _folder));

        // A game past its introduction, which would take the taps of the test.
        _game.State.ShowIntroduction = false;
        var ui = _host.World.CreateRoot("Interface");
        _ui = ui.AddComponent<UiHost>();
        _menus = ui.AddComponent(new MenuService(GameUiLayout.CreateGameSettings()));
        ui.AddComponent<KeyboardShortcuts>();
        // Gives the interface a second of frames before a test looks up the popup or sends input.
        _host.RunSeconds(1);
    }

    public void Dispose()
    {
        GameBuild.IsDevelopment = _wasDevelopment;
        Application.Reset();
        ServiceLocator.Reset();
        Directory.Delete(_folder, recursive: true);
    }

    private DebugPopup Popup => _menus.FindMenu<DebugPopup>()!;

    /// <summary>
    /// Goes straight to the wallet, so a test can set an exact balance without using a cheat.
    /// </summary>
    private double Cash
    {
        get => _game.State.Wallet.SoftCurrency;
        set => _game.State.Wallet.SoftCurrency = value;
    }

    [Fact]
    public void F12_opens_and_closes_the_popup_in_a_development_build_only()
    {
        // Nothing here sets the development flag, so this half relies on it being true when the
        // test starts.
        PressKey(Key.F12);
        Assert.True(Popup.IsOpen);
        PressKey(Key.F12);
        Assert.False(Popup.IsOpen);

        // The popup is already closed at this point, so staying closed after F12 shows that the
        // key was ignored.
        GameBuild.IsDevelopment = false;
        PressKey(Key.F12);
        Assert.False(Popup.IsOpen);
    }

    [Fact]
    public void Each_billion_press_gains_a_hundred_times_the_last_until_the_next_would_not_fit_a_whole_number()
    {
        // The amount starts at 9430000 and is multiplied by 100 before it is added: the first
        // press gives 943,000,000 and the second 94,300,000,000.
        Cash = 0;
        Popup.PlusOneBillion();
        Assert.Equal(943_000_000d, Cash);
        Popup.PlusOneBillion();
        Assert.Equal(943_000_000d + 94_300_000_000d, Cash);

        // The third, fourth and fifth presses add 943 followed by 10, 12 and 14 zeros. The rest
        // repeat the last amount, so twenty presses go well past the limit.
        for (var i = 0; i < 20; i++)
        {
            Popup.PlusOneBillion();
        }

        // 943 followed by 16 zeros is past the largest 64-bit number: the amount stops growing.
        Assert.Equal("94300000000000000", Popup.NextAmount);
        var before = Cash;
        Popup.PlusOneBillion();
        Assert.Equal(before + 943e14, Cash);
        Assert.True(double.IsFinite(Cash));
    }

    [Fact]
    public void Minus_spends_the_amount_when_the_wallet_can_pay_and_otherwise_shortens_it()
    {
        // 100 cannot pay the starting 9430000, so the press takes no cash and cuts three
        // characters off the amount, leaving 9430.
        Cash = 100;
        Popup.MinusOneBillion();
        Assert.Equal("9430", Popup.NextAmount);
        Assert.Equal(100d, Cash);

        // 10,000 - 9430 = 570. A payment that succeeds leaves the amount as it is, ready to be
        // spent again.
        Cash = 10_000;
        Popup.MinusOneBillion();
        Assert.Equal(570d, Cash);
        Assert.Equal("9430", Popup.NextAmount);

        Popup.MinusOneBillion(); // 570 cannot pay 9430
        Assert.Equal("9", Popup.NextAmount);
        Cash = 5;
        Popup.MinusOneBillion(); // nor 9, and an amount of three characters or fewer is never shortened
        Assert.Equal("9", Popup.NextAmount);
        Assert.Equal(5d, Cash);
    }

    [Fact]
    public void Stuff_adds_to_every_ore_alloy_and_item_and_grows_a_thousandfold_while_it_fits()
    {
        var config = ServiceLocator.Instance.Resolve<GameConfig>()!;
        // This amount grows after it is added, unlike the cash amount: the press adds 9999 and
        // then shows 9999000 for the next one.
        Popup.PlusStuff();
        // With create set to false the lookup makes no entry, so the popup itself must have added
        // each ore.
        Assert.All(config.Ores, o => Assert.Equal(9999d, _game.State.Resources.GetOre(o, create: false)!.Amount));
        Assert.All(config.Alloys.Concat(config.Items), r => Assert.Equal(9999d, _game.State.Resources.GetRecipe(r, create: false)!.Amount));
        Assert.Equal("9999000", Popup.NextAmountStuff);

        // Four presses bring the amount to 9999 followed by 12 zeros. Another thousandfold would
        // be about 9.999e18, above the 64-bit limit of about 9.22e18, so the other six add the
        // same amount again.
        for (var i = 0; i < 10; i++)
        {
            Popup.PlusStuff();
        }

        Assert.Equal("9999000000000000", Popup.NextAmountStuff);
        Assert.All(config.Ores, o => Assert.True(double.IsFinite(_game.State.Resources.GetOre(o, create: false)!.Amount)));
    }

    [Fact]
    public void Rank_science_and_cards_go_through_the_game()
    {
        var rank = _game.State.Rank;
        Popup.PlusOneRank();
        Assert.Equal(rank + 1, _game.State.Rank);

        var points = _game.State.Wallet.SciencePoints;
        Popup.AddSciencePoints();
        Assert.Equal(points + 100, _game.State.Wallet.SciencePoints);

        var collected = _game.State.Astronauts[0];
        // Marked by hand, so that there is a collected astronaut for the cards to go to.
        collected.Collected = true;
        var cards = collected.CardsOwned;
        // ToList fixes the counts now. A lazy query would run only at the assert and compare the
        // new counts with themselves.
        var others = _game.State.Astronauts.Skip(1).Select(a => a.CardsOwned).ToList();
        Popup.AddAstronautCards();
        Popup.AddAstronautCards();
        // Three cards is the total of both presses together, not the gain of each.
        Assert.Equal(cards + 3, collected.CardsOwned);
        Assert.Equal(others, _game.State.Astronauts.Skip(1).Select(a => a.CardsOwned));
    }

    [Fact]
    public void During_a_fast_forward_no_cheat_changes_the_game()
    {
        // 50,000 is less than the starting amount of 9430000, so a minus press that got through
        // would shorten the amount even though it took no cash. That is why NextAmount is checked
        // as well as the balance.
        Cash = 50_000;
        _game.State.AdvanceTime = true;
        Popup.PlusOneBillion();
        Popup.MinusOneBillion();
        Popup.AddSciencePoints();
        _game.State.AdvanceTime = false;

        Assert.Equal(50_000d, Cash);
        Assert.Equal("9430000", Popup.NextAmount);
        Assert.Contains("fast-forwarding", Popup.Status, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row pairs a button's name in the popup with the event it must raise; the two names can
    /// differ, as with TogglePlanetGO and TogglePlanet.
    /// </summary>
    [Theory]
    [InlineData("TogglePlanetGO", nameof(DebugEvents.TogglePlanet))]
    [InlineData("TogglePlanetPlane", nameof(DebugEvents.TogglePlanetPlane))]
    [InlineData("TogglePlanetStationaryTrees", nameof(DebugEvents.TogglePlanetStationaryTrees))]
    [InlineData("ToggleTransportShipsMovement", nameof(DebugEvents.ToggleTransportShips))]
    [InlineData("ToggleDeposits", nameof(DebugEvents.ToggleDeposits))]
    public void Each_view_button_raises_its_own_debug_event(string button, string raised)
    {
        // Listens to six events, also the moving trees, which no row expects. A button that raised
        // a wrong event or a second one would then fail the exact comparison at the end.
        var debug = ServiceLocator.Instance.Resolve<GameEvents>()!.Debug;
        var heard = new List<string>();
        debug.TogglePlanet += () => heard.Add(nameof(DebugEvents.TogglePlanet));
        debug.TogglePlanetPlane += () => heard.Add(nameof(DebugEvents.TogglePlanetPlane));
        debug.TogglePlanetStationaryTrees += () => heard.Add(nameof(DebugEvents.TogglePlanetStationaryTrees));
        debug.TogglePlanetMovingTrees += () => heard.Add(nameof(DebugEvents.TogglePlanetMovingTrees));
        debug.ToggleTransportShips += () => heard.Add(nameof(DebugEvents.ToggleTransportShips));
        debug.ToggleDeposits += () => heard.Add(nameof(DebugEvents.ToggleDeposits));

        Popup.Open();
        // The popup gets time to settle, because the press is aimed at the button's rectangle as
        // it stands afterwards.
        _host.RunSeconds(1);
        var target = Popup.Card.Find(button)!;
        _host.Input.Press(_ui.Canvas.CanvasToWindow(target.Rect.Centre));
        // The press and the release each get a frame of their own, so the interface sees the
        // pointer go down and then up.
        _host.RunFrame();
        _host.Input.Release();
        _host.RunFrame();

        Assert.Equal([raised], heard);
    }

    [Fact]
    public void The_cheat_centres_the_window_tests_click_are_the_buttons_centres()
    {
        Popup.Open();
        _host.RunSeconds(1);
        // The position in this array is the index passed to CheatCentre, so a cheat that is added
        // or moved must keep the same order in both.
        Button[] cheats = [Popup.PlusOneRankButton, Popup.PlusStuffButton, Popup.PlusOneBillionButton, Popup.MinusOneBillionButton, Popup.AddSciencePointsButton, Popup.AddAstronautCardsButton];
        for (var i = 0; i < cheats.Length; i++)
        {
            var centre = cheats[i].Rect.Centre;
            Assert.True(Vec2.Distance(centre, DebugPopup.CheatCentre(i)) < 1f, $"cheat {i}: {centre} vs {DebugPopup.CheatCentre(i)}");
        }
    }

    private void PressKey(Key key)
    {
        // Half a second of frames follows the key, so callers can read IsOpen straight after.
        _host.Input.TapKey(key);
        _host.RunSeconds(0.5);
    }
}
