using Halvorn.UI;
using Quorvex.Data;
using Quorvex.Engine.Tweening;
using Quorvex.Engine.UI;
using Quorvex.Events;
using Quorvex.Progression.Daily;
using Quorvex.Simulation.Power;
using Quorvex.State;
using Quorvex.UI.Menus.Hud;
using Tanvrel.Services;

namespace Quorvex.UI.Menus;

/// <summary>
/// The HUD over the planet: the three currencies, the rank and its missions and the power meter in the
/// top bar, and the bottom bar that opens the main panels. It owns the pieces that show and route, each
/// with its own job, binds them to the game once the menus are loaded and runs them each frame; what
/// their buttons open does the work. Pieces whose systems this build lacks (adverts, daily reward,
/// settings, offers) are not shown at all.
/// </summary>
public sealed class SharedMenu : Menu, IShownAtStart, IOnMenuLoaded
{
    public const float BarSlideSeconds = 0.5f;

    /// <inheritdoc cref="HudTopBar.IncomeRefreshSeconds"/>
    public const float IncomeRefreshSeconds = HudTopBar.IncomeRefreshSeconds;

    public const int MaxFlyingRelics = RelicCounterAnimation.MaxFlyingRelics;

    /// <inheritdoc cref="RelicCounterAnimation.RelicArrivalSeconds"/>
    public const float RelicArrivalSeconds = RelicCounterAnimation.RelicArrivalSeconds;

    public const float RelicShakeSeconds = RelicCounterAnimation.RelicShakeSeconds;

    public const string TravelNotice = MissionCard.TravelNotice;

    /// <inheritdoc cref="CratesButtonBadge.CratesFromRank"/>
    public const int CratesFromRank = CratesButtonBadge.CratesFromRank;

    public const float QuickButtonSize = QuickButtons.QuickButtonSize;

    private readonly HudContext _context;
    private readonly HudTopBar _topBar;
    private readonly RelicCounterAnimation _relics;
    private readonly RankUpControl _rankUp;
    private readonly MissionCard _missionCard;
    private readonly RatingPrompt _rating;
    private readonly RewardsColumn _rewards;
    private readonly QuickButtons _quickButtons;
    private readonly SettingsGear _settings;
    private readonly StoreShortcuts _store;
    private readonly RewardFlights _flights;
    private GameEvents? _events;
    private int _shownRank = -1;

    public SharedMenu()
    {
        _context = new HudContext(this);
        Layer = GameUiLayout.HudLayer;
        IsGoBackEnabled = false;
        _topBar = new HudTopBar(Root);

        BottomBar = Root.Add(new BottomBar());
        BottomBar.Pivot = new Vec2(0.5f, 0f);
        BottomBar.AnchorMin = Vec2.Zero;
        BottomBar.AnchorMax = new Vec2(1f, 0f);
        BottomBar.SizeDelta = new Vec2(0f, 240f);

        _rewards = new RewardsColumn(Root, TopBar, new CratesButtonBadge(BottomBar, _context), _context);
        Effects = Root.Add(new Widget("Effects"));
        Effects.Stretch();
        Effects.BlocksRaycasts = false;

        _relics = new RelicCounterAnimation(RelicsCounter, Effects, _context);

        // Over the relic icons too: a reward's figure is read while it flies.
        _flights = new RewardFlights(Root, _context, new RewardPlaces(_topBar, _rewards.Rewards, BottomBar, _context));
        _missionCard = new MissionCard(QuestBar, Missions, _context);
        _rating = new RatingPrompt(_context);
        _rankUp = new RankUpControl(QuestBar, Missions, _context, RankedUp);
        _quickButtons = new QuickButtons(TopBar, _context);
        _settings = new SettingsGear(TopBar, _context);
        _store = new StoreShortcuts(BottomBar);
    }

    public Widget TopBar => _topBar.Bar;

    public CurrencyCounter CashCounter => _topBar.CashCounter;

    public CurrencyCounter RelicsCounter => _topBar.RelicsCounter;

    public CurrencyCounter ScienceCounter => _topBar.ScienceCounter;

    public QuestBar QuestBar => _topBar.QuestBar;

    public PowerTopBarUI PowerMeter => _topBar.PowerMeter;

    /// <summary>The open missions' lines and the rank-up's rewards, under the top bar.</summary>
    public MissionsPanel Missions => _topBar.Missions;

    public BottomBar BottomBar { get; }

    /// <summary>Where the flying relic icons live, above everything else of the HUD.</summary>
    public Widget Effects { get; }

    /// <summary>The source of the interface's random draws (the flying icons' scatter).</summary>
    public Random Random
    {
        get => _context.Random;
        set => _context.Random = value;
    }

    /// <summary>Where the bars lie on the window now, for the labels drawn over the planet.</summary>
    public HudCover Cover => _topBar.Cover;

    /// <inheritdoc cref="HudTopBar.IncomeText"/>
    public string IncomeText => _topBar.IncomeText;

    /// <inheritdoc cref="RelicCounterAnimation.IsRunning"/>
    public bool IsRelicAnimationRunning => _relics.IsRunning;

    /// <inheritdoc cref="RelicCounterAnimation.FlyingRelics"/>
    public int FlyingRelics => _relics.FlyingRelics;

    /// <inheritdoc cref="RankUpControl.RankUpBadge"/>
    public RankUpAnimation RankUpBadge => _rankUp.RankUpBadge;

    public HudRewards Rewards => _rewards.Rewards;

    /// <inheritdoc cref="Hud.RewardFlights"/>
    public RewardFlights RewardFlights => _flights;

    /// <inheritdoc cref="RewardsColumn.VideoAdOffer"/>
    public VideoAdOffer? VideoAdOffer => _rewards.VideoAdOffer;

    public Button? HomeButton => _quickButtons.HomeButton;

    public Button? HelpButton => _quickButtons.HelpButton;

    /// <inheritdoc cref="SettingsGear.Button"/>
    public Button? SettingsButton => _settings.Button;

    /// <inheritdoc cref="StoreShortcuts.SpecialOfferIndicator"/>
    public int SpecialOfferIndicator => _store.SpecialOfferIndicator;

    private static PowerSystem? Power => ServiceLocator.Instance.Resolve<PowerSystem>();

    public void OnMenuLoaded()
    {
        var services = ServiceLocator.Instance;
        _context.State = services.Resolve<GameState>();
        services.RegisterInstance(Cover);
        services.WaitForService<MenuService>(service =>
        {
            if (IsDestroyed)
            {
                return;
            }

            _context.Menus = service;
            _events = services.Resolve<GameEvents>();
            _context.Config = services.Resolve<GameConfig>();
            _context.State ??= services.Resolve<GameState>();
            StoreShortcuts.Wire(service, CashCounter, RelicsCounter, ScienceCounter);
            if (service.FindPanel(PanelKind.PowerGenerator) is { } generator)
            {
                PowerMeter.OnTap(() => service.ToggleMenu(generator));
            }

            _settings.Wire(service);
            _quickButtons.Wire(service);
            if (_events != null)
            {
                _events.Power.PowerSystemChange += PowerSystemChange;
                _events.Wallet.GainSoftCurrency += GainedCash;
                _events.Wallet.Rewarded += Rewarded;
                BottomBar.Bind(service, _events, HudContext.PlaySound);
            }

            _rewards.Bind(service);
            UpdateRank();
            UpdateQuests();
            PowerMeter.SetInformation(Power?.PowerConsumption ?? 0, Power?.Capacity ?? 0);
            // The bars stay in view through the first session: its steps point at them, and a new player
            // must never be left without them while a step waits.
            ShowTopAndBottomBars();
            if (IsFirstTutorialComplete() && _context.State != null)
            {
                _context.State.ShowIntroduction = false;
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

    /// <summary>Writes the rank from the game state, less a rank-up still flying to it.</summary>
    public void UpdateRank()
    {
        _shownRank = (_context.State?.Rank ?? 1) - (int)Math.Floor(_flights.HeldBack(RewardCurrency.Rank));
        QuestBar.SetRank(_shownRank);
        if (RankUpBadge.IsPlaying)
        {
            QuestBar.Title.Text = RankUpAnimation.RankUpLabel;
        }
    }

    /// <inheritdoc cref="MissionCard.UpdateQuests"/>
    public void UpdateQuests() => _missionCard.UpdateQuests();

    /// <inheritdoc cref="RankUpControl.OnRankUp"/>
    public void OnRankUp() => _rankUp.OnRankUp();

    /// <inheritdoc cref="RatingPrompt.ShowRateMe"/>
    public void ShowRateMe() => _rating.ShowRateMe();

    /// <inheritdoc cref="RewardsColumn.ShowDailyRewardPopup"/>
    public void ShowDailyRewardPopup() => _rewards.ShowDailyRewardPopup();

    /// <inheritdoc cref="RewardsColumn.ShowRewardedAdPopup"/>
    public void ShowRewardedAdPopup() => _rewards.ShowRewardedAdPopup();

    /// <inheritdoc cref="SettingsGear.OpenSettings"/>
    public void OpenSettings() => _settings.OpenSettings();

    /// <inheritdoc cref="StoreShortcuts.UpdateSpecialOfferIndicator"/>
    public void UpdateSpecialOfferIndicator(int count) => _store.UpdateSpecialOfferIndicator(count);

    protected override void Update()
    {
        if (_context.State is not { } state)
        {
            return;
        }

        var deltaTime = World?.Clock.DeltaTime ?? 0f;
        _flights.Update(deltaTime);
        _topBar.UpdateCurrencies(state, _flights.HeldBack(RewardCurrency.Cash), _flights.HeldBack(RewardCurrency.SciencePoints));
        if (state.Rank - (int)Math.Floor(_flights.HeldBack(RewardCurrency.Rank)) != _shownRank)
        {
            UpdateRank();
        }

        _topBar.UpdateCover(Root.Canvas, BottomBar);
        _quickButtons.Update();
        _topBar.UpdateIncome(state, deltaTime);
        _relics.Update(state, Root.Rect, deltaTime, (float)_flights.HeldBack(RewardCurrency.Relics), _flights.IsShowing(RewardCurrency.Relics));
        _rankUp.Update(deltaTime);
        QuestBar.Refresh();
        _rewards.Update(deltaTime);
        _missionCard.Update();
        _settings.Update();
        Missions.Refresh();

        // Last, once every control has been shown or hidden for this frame.
        HudControls.Publish(this, _context.Menus?.CurrentMenu);
    }

    protected override void OnDestroy()
    {
        if (_events != null)
        {
            _events.Power.PowerSystemChange -= PowerSystemChange;
            _events.Wallet.GainSoftCurrency -= GainedCash;
            _events.Wallet.Rewarded -= Rewarded;
        }

        BottomBar.Unbind();
        base.OnDestroy();
    }

    private void RankedUp()
    {
        UpdateRank();
        UpdateQuests();
        _rating.OfferRating();
    }

    // The rules report a reward where they pay it; the flight is made on the main thread.
    private void Rewarded(RewardPaid paid)
    {
        if (World is { } world)
        {
            world.Dispatcher.RunOrPost(() => _flights.Add(paid));
        }
        else
        {
            _flights.Add(paid);
        }
    }

    // The fast-forward raises it on its worker: the meter is redrawn once, on the next frame.
    private void GainedCash(double amount) => _topBar.Gained(_context.State, amount);

    private void PowerSystemChange(long consumption, long capacity) =>
        OnMainThread(PowerMeter, () => PowerMeter.SetInformation(consumption, capacity));

    private bool IsFirstTutorialComplete() =>
        _context.State?.Tutorials is not { Length: > 0 } tutorials || tutorials[0].IsComplete;

    private bool HasAnyBarButton() => BottomBar.Entries.Any(e => BottomBar.GetButton(e.Panel)?.ActiveSelf == true);

    private void Slide(Widget bar, Vec2 from)
    {
        Tweens.Kill(bar);
        bar.AnchoredPosition = from;
        Tweens.AnchoredPosition(bar, Vec2.Zero, BarSlideSeconds).SetEase(Ease.OutSine);
    }
}
