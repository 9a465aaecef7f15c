/*
 * Plays the crates panel as a user would, over a game booted by ProgressionUiFixture. OpenMenu
 * shows the panel, a page's button or OpenCrate starts the popup with its spin, RunSeconds or a
 * skip brings the row to rest, and the claim closes the popup. Opening already changes the game
 * state, and the claim only ends the show, which the save test depends on. The remaining tests
 * cover the bonus break and the turning of pages.
 */
using Quorvex.Client.Tests.Progression;
using Quorvex.Core;
using Quorvex.Data.Config;
using Quorvex.Engine.Input;
using Quorvex.Engine.Threading;
using Quorvex.Platform.Ads;
using Quorvex.State;
using Quorvex.UI;
using Quorvex.UI.Menus.Crates;
using Tanvrel.Services;

namespace Quorvex.Client.Tests.Crates;

/// <summary>The crates panel and the opening popup over a booted game: pages, the ways to open, the spin's stop and the claim.</summary>
public sealed class CratesMenuTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so every case gets its own game and
    /// spent crates do not carry over. The 100 hard currency pays for the crate on page 1.
    /// </summary>
    private readonly ProgressionUiFixture _game = new(s =>
    {
        s.PlanetValueLarge = 20_000;
        s.Wallet.HardCurrency = 100;
    });

    public void Dispose() => _game.Dispose();

    private CratesMenu Menu => _game.Menu<CratesMenu>();

    private CrateOpenPopup Popup => _game.Menu<CrateOpenPopup>();

    /// <summary>
    /// This toggles, so it must be called while the panel is closed; a second call would shut it.
    /// </summary>
    private void OpenMenu()
    {
        _game.Service.ToggleMenu(Menu);
        _game.Host.RunSeconds(1);
    }

    [Fact]
    public void The_free_common_crate_spins_stops_on_the_award_in_the_middle_and_the_claim_closes()
    {
        OpenMenu();
        var common = Menu.Page(0)!;
        // While a common crate is free, its button takes the place of the priced one.
        Assert.Equal((true, false, "1 Left"), (common.FreeButton.ActiveInHierarchy, common.OpenButton.ActiveInHierarchy, common.FreeText));
        Assert.Equal(common.Crate.Cards.Count, common.Cards.Count);

        _game.Tap(common.FreeButton);
        Assert.True(Popup.IsOpen);
        // The free crate is used up by the opening, before the spin ends and without waiting for
        // the claim.
        Assert.Equal(0, _game.State.FreeCommonCrates);
        Assert.Contains(MenuSound.OpenCrateStart, _game.Sounds.Played);

        // Still spinning after most of the time, and the claim waits.
        _game.Host.RunSeconds(2.5);
        Assert.False(Popup.Spin!.Stopped);
        Assert.False(Popup.ClaimButton.ActiveInHierarchy);
        // 10.5 seconds in all, which leaves room for the slow crawl after the spin's set time,
        // until the award reaches the middle.
        _game.Host.RunSeconds(8);

        Assert.True(Popup.Spin.Stopped);
        Assert.False(Popup.Spin.Skipped);
        Assert.Equal(0f, Popup.AwardView!.AnchoredPosition.X, 2);
        // Compares the object itself: the card in the middle must be the very award the crate
        // holds, not one that looks like it.
        Assert.Same(common.Crate.Award, Popup.AwardView.Card);
        Assert.Equal(CrateOpenPopup.AwardScale, Popup.AwardView.Scale.X, 2);
        Assert.True(Popup.Ticks > 9, $"{Popup.Ticks} ticks");
        Assert.Contains(MenuSound.CrateTick, _game.Sounds.Played);
        Assert.NotEqual("", Popup.AwardText);

        var claimed = 0;
        // Subscribed just before the tap, so the count of 1 belongs to this claim alone.
        ServiceLocator.Instance.Resolve<Quorvex.Events.GameEvents>()!.Crate.CrateClaimed += () => claimed++;
        _game.Tap(Popup.ClaimButton);
        _game.Host.RunSeconds(1);
        Assert.Equal(1, claimed);
        Assert.False(Popup.IsOpen);
        Assert.Null(common.Crate.Award);

        // The common page now offers the bonus-break crate beside the price.
        Assert.Equal((false, true, true), (common.FreeButton.ActiveInHierarchy, common.OpenButton.ActiveInHierarchy, common.AdButton.ActiveInHierarchy));
    }

    [Fact]
    public void A_tap_on_the_row_or_the_confirm_key_stops_it_at_once_with_the_award_centred()
    {
        OpenMenu();
        Assert.True(Menu.OpenCrate(Menu.Page(1)!));
        // Far too short for the row to stop on its own, so a stopped row below is the work of the
        // tap.
        _game.Host.RunSeconds(0.4);

        _game.Tap(Popup.SkipButton);

        Assert.True(Popup.Spin!.Stopped && Popup.Spin.Skipped);
        Assert.Equal(0f, Popup.AwardView!.AnchoredPosition.X, 2);
        Assert.True(Popup.ClaimButton.ActiveInHierarchy);
        // With the row already at rest, the confirm key claims and closes the popup.
        _game.Service.ConfirmKeyPressed();
        _game.Host.RunSeconds(1);
        Assert.False(Popup.IsOpen);
        // The price is taken once, at the opening; neither the skip nor the claim charges again.
        Assert.Equal(100f - Menu.Page(1)!.Crate.Data.Cost, _game.State.Wallet.HardCurrency, 0);
    }

    [Fact]
    public void The_award_of_a_crate_left_mid_spin_is_in_the_save_the_next_start_loads()
    {
        OpenMenu();
        var before = Snapshot(_game.State);
        _game.Tap(Menu.Page(0)!.FreeButton);
        _game.Host.RunSeconds(1);
        Assert.False(Popup.Spin!.Stopped);
        // Taken in the middle of the spin with nothing claimed. The loaded save must match this
        // state, not the one before the opening.
        var granted = Snapshot(_game.State);
        Assert.NotEqual(before, granted);

        // The frame's drain of the main-thread work, where the asked-for save is written; then the game quits unclaimed.
        ServiceLocator.Instance.Resolve<MainThreadDispatcher>()!.Drain();
        // The second start loads from a copy, so it cannot touch the folder of the game that is
        // still running and is disposed later.
        var copy = Directory.CreateTempSubdirectory("quorvex-crate-quit-").FullName;
        try
        {
            foreach (var file in Directory.GetFiles(_game.Folder, "*", SearchOption.AllDirectories))
            {
                // The path relative to the game folder keeps the layout of subfolders, where the
                // loader expects its files.
                var to = Path.Combine(copy, Path.GetRelativePath(_game.Folder, file));
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(file, to);
            }

            // The running game's services are dropped first, so the second boot does not find them
            // in the shared locator.
            ServiceLocator.Reset();
            var loaded = new GameBoot(GameConfigLoader.LoadDefault(), copy).Load();
            Assert.Equal(granted, Snapshot(loaded));
            // The crate stays spent after the restart, so quitting during a spin does not give it
            // back.
            Assert.Equal(0, loaded.FreeCommonCrates);
        }
        finally
        {
            // Runs even when an assertion fails, so the second game's services and the copied
            // folder do not outlive the test.
            ServiceLocator.Reset();
            Directory.Delete(copy, recursive: true);
        }
    }

    [Theory]
    [InlineData(ShowResult.Finished, 1)]
    [InlineData(ShowResult.Skipped, 0)]
    [InlineData(ShowResult.Failed, 0)]
    public void The_common_crates_bonus_break_gives_a_free_crate_only_when_it_finishes(ShowResult result, int freeAfter)
    {
        // Set before the panel opens, because the ad button is offered only when no common crate
        // is free.
        _game.State.FreeCommonCrates = 0;
        OpenMenu();
        var common = Menu.Page(0)!;
        Assert.True(common.AdButton.ActiveInHierarchy && common.AdButton.Interactable);
        // The result is chosen before the tap, since the tap starts the video that reports it.
        _game.Video.Result = result;

        _game.Tap(common.AdButton);
        _game.Host.RunFrame();

        Assert.Equal(freeAfter, _game.State.FreeCommonCrates);
        Assert.Equal(freeAfter == 1, common.FreeButton.ActiveInHierarchy);
        if (freeAfter == 1)
        {
            // Opened, the next ad crate waits for its interval: the page counts it down.
            _game.Tap(common.FreeButton);
            // Stops the row and claims directly, as the spin itself does not matter here.
            Popup.Skip();
            Popup.Claim();
            _game.Host.RunSeconds(1);
            Assert.True(common.Countdown.ActiveInHierarchy);
            // The wait is about an hour, so after a second or so the text reads 60:00 or 59 and
            // some seconds, depending on how the start falls.
            Assert.Matches("^(59|60):[0-5][0-9]$", common.Countdown.Text);
            Assert.False(common.AdButton.ActiveInHierarchy);
        }
        else
        {
            // A break that was skipped or failed costs nothing: the button can be used again at
            // once.
            Assert.True(common.AdButton.Interactable);
        }
    }

    /// <summary>
    /// A swipe to the left and the right key both go to the next page. At the ends nothing wraps:
    /// three swipes left from page 0 stop at 2, and a swipe right on page 0 stays there.
    /// </summary>
    [Theory]
    [InlineData("left", 0, 1)]
    [InlineData("right", 0, 0)]
    [InlineData("left left left", 0, 2)]
    [InlineData("right", 2, 1)]
    [InlineData("key-right key-right", 0, 2)]
    [InlineData("key-left", 1, 0)]
    [InlineData("next next", 1, 2)]
    [InlineData("previous", 0, 0)]
    [InlineData("drag-left", 0, 1)]
    public void Swipes_keys_and_arrows_turn_the_pages_and_stop_at_the_ends(string moves, int from, int expected)
    {
        OpenMenu();
        Menu.ShowPage(from);
        foreach (var move in moves.Split(' '))
        {
            switch (move)
            {
                case "left": Menu.SwipedLeft(); break;
                case "right": Menu.SwipedRight(); break;
                case "next": _game.Tap(Menu.NextButton); break;
                case "previous": _game.Tap(Menu.PreviousButton); break;
                case "drag-left":
                    // A finger drawn across the page, as on a phone.
                    var at = _game.Ui.Canvas.CanvasToWindow(Menu.Pages[Menu.CurrentCrateSelected].Rect.Centre);
                    // Input takes window positions, so the page's centre was first converted from
                    // canvas units.
                    _game.Host.Input.Press(at);
                    _game.Host.RunFrame();
                    _game.Host.Input.Move(at with { X = at.X - 200f });
                    _game.Host.RunFrame();
                    // The frame that sees this release is the one run after the switch.
                    _game.Host.Input.Release();
                    break;
                default:
                    _game.Host.Input.TapKey(move == "key-left" ? Key.Left : Key.Right);
                    _game.Host.RunFrame();
                    break;
            }

            _game.Host.RunFrame();
        }

        // Gives the page time to finish sliding, since its position must be back at 0.
        _game.Host.RunSeconds(1);
        Assert.Equal(expected, Menu.CurrentCrateSelected);
        Assert.Equal(0f, Menu.Pages[expected].AnchoredPosition.X, 1);
    }

    /// <summary>
    /// Flattens the values an award can change into one text, so two game states compare by content
    /// although they are different objects. Boosts may be null and then count as an empty list. An
    /// award kept in another part of the state must be added here, or the save test will not notice
    /// its loss.
    /// </summary>
    private static string Snapshot(GameState s) =>
        $"{s.Wallet.HardCurrency}|{s.Wallet.SoftCurrency}|{s.Wallet.SciencePoints}|{s.IdleTime}|{s.FreeCommonCrates}|{string.Join(",", s.Astronauts.Select(a => a.CardsOwned))}|{string.Join(",", s.Resources.Ores.Select(o => o.Amount))}|{string.Join(",", s.Boosts?.Select(b => b.Amount) ?? [])}";
}
