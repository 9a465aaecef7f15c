using Halvorn.UI;
using Quorvex.Data;
using Quorvex.Engine.Input;
using Quorvex.Events;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.UI;

/// <summary>
/// The game's menu manager: it loads the game's groups once the game's services exist and owns the pieces
/// that open and close the main panels one at a time (<see cref="PanelStack"/>), turn touches on the planet
/// into actions (<see cref="MapTouchReader"/>, <see cref="MapTapRouter"/>) and answer the back and confirm
/// keys (<see cref="BackKeyHandler"/>). Other parts reach it through the service locator once its start-up
/// is done.
/// </summary>
public class MenuService : MenuManager
{
    public const string AlwaysFrontGroup = "AlwaysFront";
    public const string GameMenusGroup = "GameMenus";
    public const string PopupsGroup = "Popups";
    public const string TutorialLayerGroup = "TutorialLayer";
    public const string TintLayerGroup = "TintLayer";
    public const string BehindMenusGroup = "BehindMenus";

    /// <inheritdoc cref="MapTouchReader.MaxTapSeconds"/>
    public const float MaxTapSeconds = MapTouchReader.MaxTapSeconds;

    /// <summary>The groups loaded at start, in this order.</summary>
    public static readonly IReadOnlyList<string> StartGroups =
        [AlwaysFrontGroup, GameMenusGroup, PopupsGroup, TutorialLayerGroup, TintLayerGroup, BehindMenusGroup];

    private readonly PanelStack _panels;
    private readonly MapTapRouter _taps;
    private readonly MapTouchReader _touches;
    private readonly BackKeyHandler _keys;
    private readonly DebugTapCounter _debugTaps;
    private GameEvents? _gameEvents;
    private GameState? _gameState;
    private GameConfig? _gameConfig;
    private IWorldPicker? _worldPicker;

    public MenuService(UISettings? settings, UiHost? host = null)
        : base(settings, host)
    {
        _panels = new PanelStack(this);
        _taps = new MapTapRouter(this, _panels);
        _touches = new MapTouchReader(this, _panels, _taps);
        _keys = new BackKeyHandler(this, _panels);
        _debugTaps = new DebugTapCounter(this);
    }

    /// <summary>The groups are loaded and the service is registered.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>The main panel that is open, or none.</summary>
    public Menu? CurrentMenu => _panels.CurrentMenu;

    /// <summary>The deposit last hit by a tap.</summary>
    public DepositState? CurrentDeposit => _panels.CurrentDeposit;

    /// <inheritdoc cref="PanelStack.IsTransitionRunning"/>
    public bool IsTransitionRunning => _panels.IsTransitionRunning;

    /// <summary>The planet's picker; by default the one registered in the locator, and until there is one nothing is hit.</summary>
    public IWorldPicker? WorldPicker
    {
        get => _worldPicker ?? ServiceLocator.Instance.Resolve<IWorldPicker>();
        set => _worldPicker = value;
    }

    /// <inheritdoc cref="MapTapRouter.BuildingTapped"/>
    public event Action<int, int>? BuildingTapped
    {
        add => _taps.BuildingTapped += value;
        remove => _taps.BuildingTapped -= value;
    }

    /// <inheritdoc cref="MapTapRouter.DepositPurchaseRefused"/>
    public event Action<DepositState>? DepositPurchaseRefused
    {
        add => _taps.DepositPurchaseRefused += value;
        remove => _taps.DepositPurchaseRefused -= value;
    }

    protected internal GameEvents? Events => _gameEvents;

    protected internal GameState? State => _gameState;

    protected internal GameConfig? Config => _gameConfig;

    /// <summary>Opens the panel of class <typeparamref name="T"/>, or closes it when it is the open one.</summary>
    public void ToggleMenu<T>()
        where T : Menu => ToggleMenu(GetMenu<T>());

    public void ToggleMenu(Menu menu) => _panels.Toggle(menu);

    /// <summary>Closes the open panel; with no panel open, a debug tap is counted.</summary>
    public void HandleGoBack()
    {
        if (!_panels.CloseCurrent())
        {
            _debugTaps.CountTap();
        }
    }

    /// <inheritdoc cref="MapTapRouter.AcceptTap"/>
    public void AcceptTap(Vec2 windowPosition) => _taps.AcceptTap(windowPosition);

    /// <inheritdoc cref="MapTapRouter.TapDeposit"/>
    public void TapDeposit(DepositState deposit) => _taps.TapDeposit(deposit);

    /// <inheritdoc cref="BackKeyHandler.BackKeyPressed"/>
    public void BackKeyPressed() => _keys.BackKeyPressed();

    /// <inheritdoc cref="BackKeyHandler.ConfirmKeyPressed"/>
    public void ConfirmKeyPressed() => _keys.ConfirmKeyPressed();

    /// <inheritdoc cref="BackKeyHandler.TopPopup"/>
    public Menu? TopPopup() => _keys.TopPopup();

    /// <summary>The loaded panel of this kind, or none when the build has none.</summary>
    public Menu? FindPanel(PanelKind kind) =>
        Loader.GetLoadedMenus().FirstOrDefault(m => m is IPanel panel && panel.PanelKind == kind);

    internal static void PlaySound(MenuSound sound) => ServiceLocator.Instance.Resolve<IMenuSounds>()?.Play(sound);

    internal T? FindRole<T>()
        where T : class => Loader.GetLoadedMenus().OfType<T>().FirstOrDefault();

    /// <summary>Replaces the base manager's back step: the back key closes the open panel, and touches are read.</summary>
    protected override void HandleFrameInput()
    {
        var input = World!.Input;
        if (input.BackPressed)
        {
            BackKeyPressed();
        }
        else if ((input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space))
            && Tanvrel.Services.ServiceLocator.Instance.Resolve<FocusNavigator>() is not { TookConfirmKey: true })
        {
            // With the focus ring shown the key presses the focused control instead.
            ConfirmKeyPressed();
        }

        _touches.Read(input, World.Clock.DeltaTime);
    }

    protected override void Awake()
    {
        Initialize();
        var services = ServiceLocator.Instance;

        // Resumes when each service is registered, without holding up the frame loop.
        services.WaitForService<GameState>(state =>
        {
            _gameState = state;
            services.WaitForService<GameConfig>(config =>
            {
                _gameConfig = config;
                services.WaitForService<GameEvents>(events =>
                {
                    _gameEvents = events;
                    FinishStartUp();
                });
            });
        });
    }

    private void FinishStartUp()
    {
        if (IsDestroyed || IsStarted)
        {
            return;
        }

        foreach (var group in StartGroups)
        {
            LoadGroup(group);
        }

        foreach (var menu in Loader.GetLoadedMenus().Where(m => m is IShownAtStart).ToList())
        {
            ShowMenu(menu, true);
        }

        _debugTaps.ResetTimer();
        IsStarted = true;
        ServiceLocator.Instance.RegisterInstance(this);
    }
}
