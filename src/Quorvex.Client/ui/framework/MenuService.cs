using Halvorn.UI;
using Quorvex.Data;
using Quorvex.Engine.Coroutines;
using Quorvex.Events;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.UI;

/// <summary>
/// The game's menu manager: it loads the game's groups once the game's services exist, opens and closes
/// the main panels one at a time and turns touches on the planet into actions. Other parts reach it
/// through the service locator once its start-up is done.
/// </summary>
public partial class MenuService : MenuManager
{
    public const string AlwaysFrontGroup = "AlwaysFront";
    public const string GameMenusGroup = "GameMenus";
    public const string PopupsGroup = "Popups";
    public const string TutorialLayerGroup = "TutorialLayer";
    public const string TintLayerGroup = "TintLayer";
    public const string BehindMenusGroup = "BehindMenus";

    /// <summary>The groups loaded at start, in this order.</summary>
    public static readonly IReadOnlyList<string> StartGroups =
        [AlwaysFrontGroup, GameMenusGroup, PopupsGroup, TutorialLayerGroup, TintLayerGroup, BehindMenusGroup];

    private GameEvents? _gameEvents;
    private GameState? _gameState;
    private GameConfig? _gameConfig;
    private Menu? _currentMenu;
    private Menu? _nextMenu;
    private DepositState? _currentDeposit;
    private Coroutine? _menuEntranceControlCoroutine;
    private bool _isMenuHiding;

    public MenuService(UISettings? settings, UiHost? host = null)
        : base(settings, host)
    {
    }

    /// <summary>The groups are loaded and the service is registered.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>The main panel that is open, or none.</summary>
    public Menu? CurrentMenu => _currentMenu;

    /// <summary>The deposit last hit by a tap.</summary>
    public DepositState? CurrentDeposit => _currentDeposit;

    /// <summary>True while a panel change waits for the previous panel to slide out.</summary>
    public bool IsTransitionRunning => _menuEntranceControlCoroutine != null;

    /// <summary>The planet's picker; by default the one registered in the locator, and until there is one nothing is hit.</summary>
    public IWorldPicker? WorldPicker
    {
        get => _worldPicker ?? ServiceLocator.Instance.Resolve<IWorldPicker>();
        set => _worldPicker = value;
    }

    /// <summary>A built smelter (0) or crafter (1) was tapped: the research tree hears of it here.</summary>
    public event Action<int, int>? BuildingTapped;

    protected GameEvents? Events => _gameEvents;

    protected GameState? State => _gameState;

    protected GameConfig? Config => _gameConfig;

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

        ResetTapTimer();
        IsStarted = true;
        ServiceLocator.Instance.RegisterInstance(this);
    }

    private void PlaySound(MenuSound sound) => ServiceLocator.Instance.Resolve<IMenuSounds>()?.Play(sound);

    private T? FindRole<T>()
        where T : class => Loader.GetLoadedMenus().OfType<T>().FirstOrDefault();

    /// <summary>The loaded panel of this kind, or none when the build has none.</summary>
    public Menu? FindPanel(PanelKind kind) =>
        Loader.GetLoadedMenus().FirstOrDefault(m => m is IPanel panel && panel.PanelKind == kind);
}
