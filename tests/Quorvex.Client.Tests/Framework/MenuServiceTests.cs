/*
 * Exercises the menu service from start-up through toggling, going back, swipes and map taps to
 * cut-off slides. ServiceFixture wires the service to test panels, a fake picker whose Hit says
 * what lies under a tap, and journals of events and sounds. Input enters either as a simulated
 * touch, which passes the checks for tap and swipe, or straight through ToggleMenu and AcceptTap.
 * Slides need simulated time, so most tests run a second to let them settle, or a tenth of one to
 * catch a panel in mid-slide.
 */
using Quorvex.Engine.Input;
using Quorvex.State;
using Quorvex.UI;
using Tanvrel.Services;

namespace Quorvex.Client.Tests.Framework;

public class MenuServiceTests
{
    private readonly ServiceFixture _game = new();

    [Fact]
    public void Start_up_waits_for_the_game_services_then_loads_shows_and_registers()
    {
        var game = new ServiceFixture(registerServices: false);
        Assert.False(game.Service.IsStarted);
        // The fixture in _game was built first, so this also relies on a new fixture starting with
        // a locator that holds no MenuService.
        Assert.Null(ServiceLocator.Instance.Resolve<MenuService>());

        game.RegisterServices();

        Assert.True(game.Service.IsStarted);
        Assert.Same(game.Service, ServiceLocator.Instance.Resolve<MenuService>());
        Assert.Equal(MenuService.StartGroups, game.Service.Loader.LoadedGroups);
        Assert.True(game.Menu<BehindMenus>().IsActive);
        // Loading does not imply showing: the tint menu is there but stays hidden, while the one
        // behind the menus is shown at once.
        Assert.False(game.Menu<TintMenu>().IsActive);
    }

    [Fact]
    public void Toggling_another_panel_waits_for_the_open_one_to_slide_out_and_the_latest_request_wins()
    {
        _game.Service.ToggleMenu<ResourcesPanel>();
        _game.RunSeconds(1);
        var resources = _game.Menu<ResourcesPanel>();
        Assert.Same(resources, _game.Service.CurrentMenu);
        Assert.Equal(0f, resources.Root.AnchoredPosition.Y, 3);

        _game.Service.ToggleMenu<StorePanel>();
        Assert.True(_game.Service.IsTransitionRunning);
        Assert.True(resources.IsHidingAnimation);
        _game.RunSeconds(0.1);
        // The store is still waiting for the resources panel to leave. This request takes its
        // place, so the store must not turn up once the slide is over.
        _game.Service.ToggleMenu<ResearchPanel>();
        Assert.False(_game.Menu<ResearchPanel>().IsActive);

        _game.RunSeconds(1);

        Assert.False(resources.IsActive);
        Assert.False(_game.Menu<StorePanel>().IsActive);
        Assert.True(_game.Menu<ResearchPanel>().IsActive);
        Assert.Same(_game.Menu<ResearchPanel>(), _game.Service.CurrentMenu);
        Assert.False(_game.Service.IsTransitionRunning);
        Assert.Equal(0f, _game.Menu<ResearchPanel>().Root.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Toggling_the_open_panel_closes_it_and_toggling_again_during_the_slide_out_reopens_it()
    {
        var store = _game.Menu<StorePanel>();
        _game.Service.ToggleMenu<StorePanel>();
        _game.RunSeconds(1);

        _game.Service.ToggleMenu<StorePanel>();
        // CurrentMenu is cleared as soon as closing starts, although the panel is still sliding
        // out. Code that needs to know whether it is visible must ask the panel.
        Assert.Null(_game.Service.CurrentMenu);
        _game.RunSeconds(0.1);
        Assert.True(store.IsHidingAnimation);

        _game.Service.ToggleMenu<StorePanel>();
        _game.RunSeconds(1);

        Assert.Same(store, _game.Service.CurrentMenu);
        Assert.True(store.IsActive);
        Assert.False(store.IsPlayingAnimation);
        Assert.Equal(0f, store.Root.AnchoredPosition.Y, 3);
        // Reopening in mid-slide must leave the panel in its layer's stack exactly once, not add
        // it a second time.
        Assert.Equal([store], _game.Ui.Stack(GameUiLayout.PanelLayer));
        Assert.True(store.HasFocus);
    }

    [Fact]
    public void A_plain_panel_is_swapped_at_once()
    {
        _game.Service.ToggleMenu<PlainPanel>();
        _game.RunSeconds(0.1);

        _game.Service.ToggleMenu<StorePanel>();
        // A tenth of a second would leave a sliding panel still on its way out, as the tests above
        // show. The plain panel has no slide to wait for.
        _game.RunSeconds(0.1);

        Assert.False(_game.Menu<PlainPanel>().IsActive);
        Assert.Same(_game.Menu<StorePanel>(), _game.Service.CurrentMenu);
    }

    [Fact]
    public void Opening_and_closing_announce_the_panel()
    {
        _game.Service.ToggleMenu<ResourcesPanel>();
        _game.RunSeconds(1);
        _game.Service.ToggleMenu<ResourcesPanel>();

        // The order matters: the panel's own event comes first and the status change last. No
        // frame runs after the second toggle, so the closing events are raised when closing
        // begins, not when the slide ends. Opening makes no sound.
        Assert.Equal(
            ["ResourcesOpened", "StatusChange:ResourcesPanel", "ResourcesClosed", "AnyMenuClosed", "StatusChange:ResourcesPanel"],
            _game.Raised);
        Assert.Equal([MenuSound.Back], _game.Sounds.Played);
    }

    [Fact]
    public void Going_back_reports_a_closed_deposit_menu_only_when_a_deposit_was_tapped()
    {
        _game.Service.ToggleMenu<StorePanel>();
        _game.RunSeconds(1);
        _game.Service.HandleGoBack();
        Assert.DoesNotContain(_game.Raised, r => r.StartsWith("DepositMenuClosed", StringComparison.Ordinal));
        Assert.Null(_game.Service.CurrentMenu);

        // The deposit is already active, so the tap buys nothing; it just makes the service
        // remember it. The panel closed below is the store again, so the report depends on that
        // remembered deposit and not on the kind of panel. The 7 in the expected entry is its X
        // position.
        _game.Picker.Hit = new WorldHit(WorldHitKind.Deposit, new TestDeposit { Active = true, Position = new Vec3(7f, 0f, 0f) });
        _game.Touch(new Vec2(270f, 200f), heldFrames: 2);
        _game.Service.ToggleMenu<StorePanel>();
        _game.RunSeconds(1);
        _game.Service.HandleGoBack();

        Assert.Contains("DepositMenuClosed:7", _game.Raised);
    }

    [Fact]
    public void Escape_closes_the_open_panel()
    {
        _game.Service.ToggleMenu<StorePanel>();
        _game.RunSeconds(1);

        _game.Ui.Host.Input.TapKey(Key.Escape);
        _game.RunSeconds(1);

        Assert.Null(_game.Service.CurrentMenu);
        Assert.False(_game.Menu<StorePanel>().IsActive);
        // Escape closes the panel alone; the menu behind it has to stay.
        Assert.True(_game.Menu<BehindMenus>().IsActive);
    }

    /// <summary>
    /// A swipe of 300 pixels closes the panel and one of 60 does not. Starting on the slider
    /// cancels even the long one, since that drag belongs to the slider.
    /// </summary>
    [Theory]
    [InlineData(false, 300f, true)]
    [InlineData(false, 60f, false)]
    [InlineData(true, 300f, false)]
    public void A_swipe_down_on_a_swipeable_panel_closes_it(bool startOnSlider, float distance, bool closes)
    {
        var resources = _game.Menu<ResourcesPanel>();
        resources.AddSlider();
        _game.Service.ToggleMenu(resources);
        _game.RunSeconds(1);

        // The slider sits in the middle of the panel: window (270, 660) in the default 540 x 960 window.
        var start = startOnSlider ? new Vec2(270f, 660f) : new Vec2(270f, 480f);
        // The background is 1200 units high on a canvas of 1920, so its centre lies 1320 units, or
        // 660 pixels, from the top. The slider covers 25 pixels either side of that, which leaves
        // a start at 480 on the panel but clear of it.
        _game.Touch(start, start + new Vec2(0f, distance));

        Assert.Equal(closes, _game.Service.CurrentMenu == null);
    }

    [Fact]
    public void A_swipe_on_a_panel_that_is_not_swipeable_closes_nothing()
    {
        _game.Service.ToggleMenu<StorePanel>();
        _game.RunSeconds(1);

        // At 420 pixels this is longer than the swipe that closes the resources panel, so distance
        // is not the reason it stays open. StorePanel does not implement ISwipeable.
        _game.Touch(new Vec2(270f, 480f), new Vec2(270f, 900f));

        Assert.NotNull(_game.Service.CurrentMenu);
    }

    /// <summary>
    /// The finger drifts 10 pixels in all three rows, which still counts as still. Holding for 15
    /// frames or a moving camera refuses the tap, and then the picker is not even asked. An
    /// accepted tap on the ship opens the resources panel.
    /// </summary>
    [Theory]
    [InlineData(3, false, true)]
    [InlineData(15, false, false)]
    [InlineData(3, true, false)]
    public void Only_a_short_still_tap_on_the_map_is_accepted(int heldFrames, bool cameraMoves, bool accepted)
    {
        _game.Picker.Hit = new WorldHit(WorldHitKind.Ship);
        _game.Picker.IsCameraMoving = cameraMoves;

        _game.Touch(new Vec2(100f, 100f), new Vec2(110f, 100f), heldFrames);

        Assert.Equal(accepted, _game.Service.CurrentMenu is ResourcesPanel);
        Assert.Equal(accepted ? 1 : 0, _game.Picker.Picked.Count);
    }

    [Fact]
    public void A_touch_that_begins_on_a_panel_is_not_a_map_tap()
    {
        _game.Service.ToggleMenu<StorePanel>();
        _game.RunSeconds(1);
        _game.Picker.Hit = new WorldHit(WorldHitKind.Ship);

        // The panel's background begins 360 pixels from the top, so a touch at 800 lands on it.
        // The ship set as the hit would open another panel if the touch went through to the map.
        _game.Touch(new Vec2(270f, 800f));

        Assert.Empty(_game.Picker.Picked);
        Assert.True(_game.Ui.Ui.PressBeganOverUi);
    }

    [Fact]
    public void Tapping_empty_ground_closes_the_open_panel()
    {
        _game.Service.ToggleMenu<StorePanel>();
        _game.RunSeconds(1);

        // At 100 pixels the touch is above the panel's top edge at 360, so it reaches the map,
        // where the picker has no hit set.
        _game.Touch(new Vec2(270f, 100f));

        Assert.Null(_game.Service.CurrentMenu);
        Assert.False(_game.Ui.Ui.PressBeganOverUi);
    }

    [Fact]
    public void The_generator_site_opens_its_menu_only_once_built()
    {
        _game.Service.ToggleMenu<StorePanel>();
        _game.RunSeconds(1);

        _game.Picker.Hit = new WorldHit(WorldHitKind.PowerGenerator, IsBuilt: false);
        // AcceptTap skips the touch checks and the picker answers with the hit set above, so the
        // position given here does not matter.
        _game.Service.AcceptTap(new Vec2(1f, 1f));
        _game.RunSeconds(1);
        Assert.IsType<StorePanel>(_game.Service.CurrentMenu);

        _game.Picker.Hit = new WorldHit(WorldHitKind.PowerGenerator, IsBuilt: true);
        _game.Service.AcceptTap(new Vec2(1f, 1f));
        // The store has to slide out before the generator's panel takes over, hence the second of
        // waiting.
        _game.RunSeconds(1);
        Assert.IsType<GeneratorPanel>(_game.Service.CurrentMenu);
    }

    [Fact]
    public void Machine_taps_reach_the_listeners()
    {
        var taps = new List<(int, int)>();
        _game.Service.BuildingTapped += (kind, index) => taps.Add((kind, index));

        _game.Picker.Hit = new WorldHit(WorldHitKind.Smelter, Index: 2);
        _game.Service.AcceptTap(Vec2.Zero);
        _game.Picker.Hit = new WorldHit(WorldHitKind.Crafter, Index: 0);
        _game.Service.AcceptTap(Vec2.Zero);

        // Listeners get the kind as a number, 0 for a smelter and 1 for a crafter, followed by the
        // index of the machine.
        Assert.Equal([(0, 2), (1, 0)], taps);
    }

    [Fact]
    public void A_tap_on_an_unbought_deposit_is_its_purchase_refused_with_its_sound_until_the_cash_reaches_it()
    {
        var tapped = new List<DepositState>();
        var refused = new List<DepositState>();
        // Adds a panel that handles deposit taps, so the test can see which taps the service
        // passes on and which it stops.
        var game = new ServiceFixture(addMenus: s => s.AddMenu(MenuService.GameMenusGroup, Halvorn.UI.MenuTemplate.Of(() => new DepositPanel(tapped))));
        var mining = new Quorvex.Core.MiningSystem();
        // Initialized after the fixture is built, because it is given the locator that the fixture
        // has filled.
        mining.Initialize(ServiceLocator.Instance);
        ServiceLocator.Instance.RegisterInstance(mining);
        game.Service.DepositPurchaseRefused += refused.Add;
        var record = Quorvex.Data.Config.GameConfigLoader.LoadDefault().Deposits[0];
        var deposit = new DepositState(record);
        game.Picker.Hit = new WorldHit(WorldHitKind.Deposit, deposit);

        game.Service.AcceptTap(Vec2.Zero);
        Assert.Equal([MenuSound.CannotPurchase], game.Sounds.Played);
        Assert.Equal([deposit], refused);
        Assert.Empty(tapped);
        Assert.False(deposit.Active);
        // Even a refused tap makes the deposit the current one, so CurrentDeposit does not imply
        // that it is bought.
        Assert.Same(deposit, game.Service.CurrentDeposit);

        var wallet = ServiceLocator.Instance.Resolve<GameState>()!.Wallet;
        // Exactly the price must be enough, which leaves a balance of zero. The same tap then buys
        // the deposit and hands it to the panel, without a second refusal.
        wallet.SoftCurrency = record.Cost;
        game.Service.AcceptTap(Vec2.Zero);
        Assert.True(deposit.Active);
        Assert.Equal(0d, wallet.SoftCurrency);
        Assert.Equal([deposit], tapped);
        Assert.Single(refused);
    }

    [Fact]
    public void A_cut_off_slide_is_picked_up_by_the_opposite_curve_where_it_stopped()
    {
        var store = _game.Menu<StorePanel>();
        // The two curves last 1 and 2 seconds on purpose, so the position can only match if the
        // service carries over the share played and not the time.
        store.MenuOpenAnimation = Quorvex.Engine.Animation.AnimationCurve.Linear(0f, -1000f, 1f, 0f);
        store.MenuCloseAnimation = Quorvex.Engine.Animation.AnimationCurve.Linear(0f, 0f, 2f, -1000f);
        _game.Service.ShowMenu(store, true);
        _game.RunSeconds(0.3);
        var played = store.AnimationPercent;
        Assert.Equal(0.3f, played, 1);

        _game.Service.HideMenu(store, true);

        // About 30 % into the opening means the closing starts about 70 % into its own two seconds.
        Assert.Equal(-1000f * (1f - played), store.Root.AnchoredPosition.Y, 2);
        // With 0.3 played the panel stands at -700, which the closing curve reaches at 1.4 of its
        // 2 seconds. The remaining 0.6 fit into these 0.7, whereas a closing started from the
        // beginning would still be running.
        _game.RunSeconds(0.7);
        Assert.False(store.IsActive);
        Assert.Equal(0f, store.AnimationPercent);
    }

    [Fact]
    public void A_panel_without_a_curve_is_reported_and_still_finishes_its_show()
    {
        // The capture has to be in place before the fixture, because the warning is written while
        // the menus load. The error comes later, when the panel is shown.
        using var log = new Quorvex.Engine.Diagnostics.LogCapture();
        var game = new ServiceFixture(addMenus: s => s.AddMenu(
            MenuService.GameMenusGroup,
            Halvorn.UI.MenuTemplate.Of<CurvelessPanel>(p => p.UseConfigOpenAnimation = p.UseConfigCloseAnimation = false)));
        Assert.Contains(log.Of(Quorvex.Engine.Diagnostics.LogLevel.Warning), w => w.StartsWith("CurvelessPanel has no opening curve", StringComparison.Ordinal));

        game.Service.ToggleMenu<CurvelessPanel>();
        game.RunSeconds(0.1);

        var panel = game.Menu<CurvelessPanel>();
        Assert.Contains("The menuOnAnimation curve is empty", log.Of(Quorvex.Engine.Diagnostics.LogLevel.Error));
        // Without a curve the show must still end, with the panel at its resting place and not
        // stuck in an animation that never finishes.
        Assert.False(panel.IsPlayingAnimation);
        Assert.Equal(Vec2.Zero, panel.Root.AnchoredPosition);
    }

    /// <summary>
    /// Records the deposits passed to it and does not open itself, so the purchase test sees just
    /// what the service does.
    /// </summary>
    private sealed class DepositPanel : Halvorn.UI.Menu, IDepositTapHandler
    {
        private readonly List<DepositState> _tapped;

        public DepositPanel(List<DepositState> tapped)
        {
            _tapped = tapped;
            Layer = GameUiLayout.PanelLayer;
        }

        public void DepositTapped(DepositState deposit) => _tapped.Add(deposit);
    }
}
