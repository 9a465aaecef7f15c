using Quorvex.Core;
using Quorvex.Data;
using Quorvex.Engine.Hosting;
using Quorvex.Engine.Scene;
using Quorvex.Engine.Storage;
using Quorvex.Events;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.View;

/// <summary>
/// The game scene's entry component: boots the session, steps it every frame and saves on quit, focus
/// loss and pause.
/// </summary>
public sealed class GameComponent : Component
{
    private readonly GameConfig _config;
    private readonly string _persistentDataFolder;
    private readonly Func<GameComponent, IGameView>? _viewFactory;
    private IGameView? _gameView;
    private GameSession? _gameSession;
    private GameState? _gameState;
    private SceneNode? _planetContainer;
    private SceneNode? _baseContainer;
    private SceneNode? _fogOfWarContainer;

    public GameComponent(GameConfig config, string? persistentDataFolder = null, Func<GameComponent, IGameView>? viewFactory = null)
    {
        _config = config;
        _persistentDataFolder = persistentDataFolder ?? Persistence.DataPath;
        _viewFactory = viewFactory;
    }

    /// <summary>Called once the session is playing; the world view and the interface hook in here.</summary>
    public event Action<GameComponent>? Booted;

    /// <summary>Raised as the game leaves its scene (a reload, or the window closing), before its session is let go.</summary>
    public event Action<GameComponent>? Leaving;

    /// <summary>True once the session has loaded its state.</summary>
    public bool HasBooted => _gameSession != null && _gameState != null;

    public GameSession Session => _gameSession ?? throw new InvalidOperationException("The game has not booted yet.");

    /// <summary>Saves made during play are written on a worker, so a purchase's frame does not wait for the disk (the window's game).</summary>
    public bool WritesSavesInBackground { get; init; }

    public GameState State => _gameState ?? throw new InvalidOperationException("The game has not booted yet.");

    public GameConfig Config => _config;

    /// <summary>True once the session plays (<see cref="Booted"/> has been raised).</summary>
    public bool IsBooted { get; private set; }

    public SceneNode PlanetContainer => _planetContainer!;

    public SceneNode BaseContainer => _baseContainer!;

    public SceneNode FogOfWarContainer => _fogOfWarContainer!;

    public override void OnApplicationQuit()
    {
        // Save first: the quit handlers may tear down what the save reads. The fast-forward stops before it.
        _gameSession?.SaveForQuit();
        Events?.Application.OnQuit();
    }

    public override void OnApplicationFocus(bool hasFocus)
    {
        Events?.Application.OnFocus(hasFocus);
        if (!hasFocus)
        {
            _gameSession?.SaveState();
        }
    }

    public override void OnApplicationPause(bool paused)
    {
        Events?.Application.OnPause(paused);
        if (paused)
        {
            _gameSession?.SaveState();
        }
    }

    protected override void Awake()
    {
        Application.TargetFrameRate = 60;
        ServiceLocator.Instance.RegisterInstance(this);
        Initialize();
    }

    protected override void OnDestroy()
    {
        // The session lets go of the events it answers; the next game boots a session of its own.
        Leaving?.Invoke(this);
        _gameSession?.Dispose();
    }

    protected override void Update()
    {
        // While the offline fast-forward runs on its worker, the frame loop leaves the simulation alone.
        if (_gameState == null || _gameState.AdvanceTime)
        {
            return;
        }

        _gameSession!.Update();
        _gameView?.UpdateView();
    }

    private GameEvents? Events => ServiceLocator.Instance.Resolve<GameEvents>();

    private void Initialize()
    {
        _planetContainer = Node.CreateChild("Planet");
        _baseContainer = Node.CreateChild("Base");
        _fogOfWarContainer = Node.CreateChild("FogOfWar");

        // The offline system posts its checks to the frame's dispatcher.
        ServiceLocator.Instance.RegisterInstance(World!.Dispatcher);
        _gameSession = new GameBoot(_config, _persistentDataFolder).Start(session =>
        {
            _gameSession = session;
            _gameState = session.State;

            _gameView = _viewFactory?.Invoke(this);
            _gameView?.BuildPlanet();
        });
        if (WritesSavesInBackground)
        {
            _gameSession.WriteSavesInBackground();
        }

        IsBooted = true;
        Booted?.Invoke(this);
    }
}
