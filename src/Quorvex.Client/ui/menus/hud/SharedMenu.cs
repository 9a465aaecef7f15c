using Halvorn.UI;
using Quorvex.Data;
using Quorvex.Engine;
using Quorvex.Engine.Tweening;
using Quorvex.Engine.UI;
using Quorvex.Events;
using Quorvex.Simulation.Power;
using Quorvex.Simulation.Resources;
using Quorvex.State;
using Quorvex.UI.Icons;
using Quorvex.UI.Menus.Hud;
using Tanvrel.Services;

namespace Quorvex.UI.Menus;

/// <summary>
/// The HUD over the planet: the three currencies, the rank and its missions and the power meter in the
/// top bar, and the bottom bar that opens the main panels. It only shows and routes; what its buttons
/// open does the work. Pieces whose systems this build lacks (adverts, daily reward, settings, offers)
/// are not shown at all.
/// </summary>
public sealed partial class SharedMenu : Menu, IShownAtStart, IOnMenuLoaded
{
    private static PowerSystem? Power => ServiceLocator.Instance.Resolve<PowerSystem>();

    public const float BarSlideSeconds = 0.5f;

    private const float ShadeInsetSide = -40f;
    private const float ShadeInsetTop = -60f;
    private const float ShadeInsetBottom = 20f;

    private GameState? _state;
    private GameEvents? _events;
    private GameConfig? _config;
    private MenuService? _menuService;
    private double _lastSoftCurrency = double.NaN;
    private float _lastSciencePoints = float.NaN;
    private readonly Image _topShade;

    public SharedMenu()
    {
        Layer = GameUiLayout.HudLayer;
        IsGoBackEnabled = false;
        TopBar = Root.Add(new Widget("TopBar"));
        UiPlace.BandFromTop(TopBar, 0f, 300f);
        var shade = _topShade = TopBar.Add(new Image("Shade") { Colour = UiStyle.Backdrop.WithAlpha(0.55f), CornerRadius = UiStyle.RadiusLarge, RaycastTarget = false });
        UiPlace.Inset(shade, ShadeInsetSide, ShadeInsetTop, ShadeInsetSide, ShadeInsetBottom);

        CashCounter = TopBar.Add(new CurrencyCounter("Cash", HudIcons.Coin, HudIcons.CoinGold));
        RelicsCounter = TopBar.Add(new CurrencyCounter("Relics", HudIcons.Relic, HudIcons.RelicPink));
        ScienceCounter = TopBar.Add(new CurrencyCounter("Science", HudIcons.Atom, HudIcons.ScienceCyan));
        var x = 30f;
        foreach (var counter in new[] { CashCounter, RelicsCounter, ScienceCounter })
        {
            UiPlace.TopLeft(counter, x, 28f, CurrencyCounter.DefaultWidth, CurrencyCounter.DefaultHeight);
            x += CurrencyCounter.DefaultWidth + 26f;
        }

        QuestBar = UiPlace.TopLeft(TopBar.Add(new QuestBar()), 22f, 140f, QuestBar.DefaultWidth, QuestBar.DefaultHeight);
        PowerMeter = UiPlace.TopRight(TopBar.Add(new PowerTopBarUI()), 30f, 154f, 360f, 100f);
        Missions = UiPlace.TopLeft(TopBar.Add(new MissionsPanel()), 20f, 300f, MissionsPanel.DefaultWidth, MissionsPanel.FullHeight);

        BottomBar = Root.Add(new BottomBar());
        BottomBar.Pivot = new Vec2(0.5f, 0f);
        BottomBar.AnchorMin = Vec2.Zero;
        BottomBar.AnchorMax = new Vec2(1f, 0f);
        BottomBar.SizeDelta = new Vec2(0f, 240f);

        BuildRewards();
        Effects = Root.Add(new Widget("Effects"));
        Effects.Stretch();
        Effects.BlocksRaycasts = false;
    }

    public Widget TopBar { get; }

    public CurrencyCounter CashCounter { get; }

    public CurrencyCounter RelicsCounter { get; }

    public CurrencyCounter ScienceCounter { get; }

    public QuestBar QuestBar { get; }

    public PowerTopBarUI PowerMeter { get; }

    /// <summary>The open missions' lines and the rank-up's rewards, under the top bar.</summary>
    public MissionsPanel Missions { get; }

    public BottomBar BottomBar { get; }

    /// <summary>Where the flying relic icons live, above everything else of the HUD.</summary>
    public Widget Effects { get; }

    /// <summary>The source of the interface's random draws (the flying icons' scatter).</summary>
    public Random Random { get; set; } = new();

    public void OnMenuLoaded()
    {
        var services = ServiceLocator.Instance;
        _state = services.Resolve<GameState>();
        services.RegisterInstance(Cover);
        services.WaitForService<MenuService>(service =>
        {
            if (IsDestroyed)
            {
                return;
            }

            _menuService = service;
            _events = services.Resolve<GameEvents>();
            _config = services.Resolve<GameConfig>();
            _state ??= services.Resolve<GameState>();
            WireButtons(service);
            WireSettings(service);
            WireQuickButtons(service);
            WireRankUp();
            if (_events != null)
            {
                _events.Power.PowerSystemChange += PowerSystemChange;
                BottomBar.Bind(service, _events, PlaySound);
            }

            BindRewards(service);
            UpdateRank();
            UpdateQuests();
            PowerMeter.SetPower(Power?.PowerConsumption ?? 0, Power?.Capacity ?? 0);
            // The bars stay in view through the first session: its steps point at them, and a new player
            // must never be left without them while a step waits.
            ShowTopAndBottomBars();
            if (IsFirstTutorialComplete() && _state != null)
            {
                _state.ShowIntroduction = false;
            }
        });
    }

    /// <summary>Slides the top bar down from above the screen and the bottom bar up from below it.</summary>
    public void ShowTopAndBottomBars()
    {
        var height = Root.Height > 0f ? Root.Height : UiCanvas.ReferenceSize.Y;
        TopBar.SetActive(true);
        BottomBar.SetActive(HasAnyBarButton());
        Slide(TopBar, new Vec2(0f, height));
        Slide(BottomBar, new Vec2(0f, -height));
    }

    /// <summary>Writes the rank from the game state.</summary>
    public void UpdateRank() => QuestBar.SetRank(_state?.Rank ?? 1);

    protected override void Update()
    {
        if (_state == null)
        {
            return;
        }

        var wallet = _state.Wallet;
        if (wallet.SoftCurrency != _lastSoftCurrency)
        {
            _lastSoftCurrency = wallet.SoftCurrency;
            CashCounter.SetText(DisplayFormat.DisplayCurrency(wallet.SoftCurrency));
        }

        if (wallet.SciencePoints != _lastSciencePoints)
        {
            _lastSciencePoints = wallet.SciencePoints;
            ScienceCounter.SetText(DisplayFormat.DisplayCurrency(wallet.SciencePoints));
        }

        UpdateCover();
        UpdateQuickButtons();
        UpdateIncome(World?.Clock.DeltaTime ?? 0f);
        UpdateRelics(World?.Clock.DeltaTime ?? 0f);
        UpdateRankUpAnimation(World?.Clock.DeltaTime ?? 0f);
        QuestBar.Refresh();
        UpdateRewards(World?.Clock.DeltaTime ?? 0f);

        // The card belongs to the planet view: an open panel, which starts right under the top bar, covers it.
        var noPanel = _menuService?.CurrentMenu == null;
        if (Missions.ActiveSelf != (noPanel && _missionsShown))
        {
            Missions.SetActive(noPanel && _missionsShown);
        }

        // The settings button shares the card's band and would sit over the panel's own close button.
        if (SettingsButton is { } settings && settings.ActiveSelf != noPanel)
        {
            settings.SetActive(noPanel);
        }

        Missions.Refresh();
    }

    protected override void OnDestroy()
    {
        if (_events != null)
        {
            _events.Power.PowerSystemChange -= PowerSystemChange;
        }

        BottomBar.Unbind();
        base.OnDestroy();
    }

    /// <summary>Seconds between two readings of the income a second: it moves with upgrades, not every frame.</summary>
    public const float IncomeRefreshSeconds = 0.5f;

    private float _incomeWait;

    /// <summary>The income a second under the cash, as shown: "+$350/S", or empty while nothing earns.</summary>
    public string IncomeText => CashCounter.SubText is { ActiveSelf: true } line ? line.Text : "";

    private void UpdateIncome(float deltaTime)
    {
        _incomeWait -= deltaTime;
        if (_incomeWait > 0f || _state == null)
        {
            return;
        }

        _incomeWait = IncomeRefreshSeconds;
        var income = IncomeRate.OfBase(_state);
        CashCounter.SetSubText(income > 0d ? "+" + DisplayFormat.DisplayCost(income) + "/S" : "");
    }

    /// <summary>Where the bars lie on the window now, for the labels drawn over the planet.</summary>
    public HudCover Cover { get; } = new();

    private void UpdateCover()
    {
        if (Root.Canvas is not { } canvas)
        {
            return;
        }

        WindowBleed.Inset(_topShade, ShadeInsetSide, ShadeInsetTop, ShadeInsetSide, ShadeInsetBottom);

        Cover.TopEdge = TopBar.ActiveInHierarchy ? canvas.CanvasToWindow(new Vec2(0f, _topShade.Rect.Bottom)).Y : 0f;
        Cover.BottomEdge = BottomBar.ActiveInHierarchy ? canvas.CanvasToWindow(new Vec2(0f, BottomBar.Rect.Y)).Y : float.MaxValue;
        Cover.Set("hud", HudControls.Resting(this).Select(c => c.Rect));

        // An open panel hides the labels under it, but the camera keeps framing the planet for when it closes.
        var panel = _menuService?.CurrentMenu;
        Cover.Set("panel", panel == null ? [] : panel.Root.Children.Where(c => c.ActiveSelf).Select(c => WindowRect(canvas, c.Rect)), frames: false);
    }

    private static RectF WindowRect(UiCanvas canvas, RectF rect)
    {
        var topLeft = canvas.CanvasToWindow(new Vec2(rect.X, rect.Y));
        var size = new Vec2(rect.Width, rect.Height) * canvas.ScaleFactor;
        return new RectF(topLeft.X, topLeft.Y, size.X, size.Y);
    }

    // The fast-forward raises it on its worker: the meter is redrawn once, on the next frame.
    private void PowerSystemChange(long consumption, long capacity) =>
        OnMainThread(PowerMeter, () => PowerMeter.SetPower(consumption, capacity));

    private void WireButtons(MenuService service)
    {
        WireStoreCounters(service);

        if (service.FindPanel(PanelKind.PowerGenerator) is { } generator)
        {
            PowerMeter.OnTap(() => service.ToggleMenu(generator));
        }
    }

    private bool IsFirstTutorialComplete() =>
        _state?.Tutorials is not { Length: > 0 } tutorials || tutorials[0].IsComplete;

    private bool HasAnyBarButton() => BottomBar.Entries.Any(e => BottomBar.GetButton(e.Panel)?.ActiveSelf == true);

    private void Slide(Widget bar, Vec2 from)
    {
        Tweens.Kill(bar);
        bar.AnchoredPosition = from;
        Tweens.AnchoredPosition(bar, Vec2.Zero, BarSlideSeconds).SetEase(Ease.OutSine);
    }

    private static void PlaySound(MenuSound sound) => ServiceLocator.Instance.Resolve<IMenuSounds>()?.Play(sound);
}
