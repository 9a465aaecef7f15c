/*
 * Keeps the scene nodes of one planet in line with the game state. The constructor hooks handlers
 * onto the game's events, wrapped by ViewThread so that scene work reaches the main thread;
 * BuildPlanet then creates the nodes, and Update moves the rovers and refreshes blackouts each
 * frame. Model names come from the configuration, with built-in art as the fallback. The deposit
 * dictionary, the rover list and the node fields are the shared state through which a handler
 * finds what was built earlier. Dispose must run when the view is dropped, or the events would go
 * on calling it.
 */
using Quorvex.Camera;
using Quorvex.Data;
using Quorvex.Data.Remote;
using Quorvex.Engine.Scene;
using Quorvex.Engine.Templates;
using Quorvex.Events;
using Quorvex.Scripts.UI;
using Quorvex.State;
using Quorvex.UI;
using Quorvex.View.Art;
using Tanvrel.Services;

namespace Quorvex.View;

/// <summary>
/// The planet the player looks at: the planet model, the base with its mothership and buildings, the
/// deposits with their price tags, miners and rovers, and the circles that mark what was tapped. Built
/// from the state and the configuration, then kept in step by the game's events. It owns no rules;
/// its one write is the start cash on planetary travel.
/// </summary>
public sealed partial class GameView : IGameView
{
    private readonly GameState _gameState;
    private readonly GameConfig _gameConfig;
    private readonly GameEvents _gameEvents;
    private readonly ViewThread _thread;
    private readonly SceneNode _planetContainer;
    /// <summary>
    /// Configured positions such as ShipPosition are local to this node, and its world supplies
    /// both the dispatcher and the frame clock.
    /// </summary>
    private readonly SceneNode _baseContainer;
    private readonly SceneNode? _fogOfWarContainer;
    private readonly List<TransportView> _transports = [];
    private readonly Dictionary<DepositState, SceneNode> _depositViews = [];

    // Deposits whose selection circle pulses already: the pulse starts once, at the first selection.
    private readonly HashSet<DepositState> _pulsing = [];
    /// <summary>
    /// Handler is the wrapped delegate that was really added to the event, and Unsubscribe removes
    /// that same instance.
    /// </summary>
    private readonly List<(Delegate Handler, Action Unsubscribe)> _subscriptions = [];

    private SceneNode? _planet;
    private SceneNode? _ship;
    private SceneNode? _platformContainer;
    private SceneNode? _buildingContainer;
    /// <summary>
    /// Read only together with GameBuild.IsDevelopment, so setting it has no effect in a release
    /// build.
    /// </summary>
    private bool _stopUpdate;

    public GameView(GameState state, GameConfig config, SceneNode planetContainer, SceneNode baseContainer, SceneNode? fogOfWarContainer = null)
    {
        _gameState = state;
        _gameConfig = config;
        _planetContainer = planetContainer;
        _baseContainer = baseContainer;
        _fogOfWarContainer = fogOfWarContainer;
        // The events must be registered before the view is created; otherwise construction stops
        // here, with nothing subscribed yet.
        _gameEvents = ServiceLocator.Instance.Resolve<GameEvents>() ?? throw new InvalidOperationException("The game view needs the game's events.");
        // The dispatcher is read once. If the base container is not yet in a world it is null, and
        // ViewThread then runs handlers directly on whichever thread raised the event.
        _thread = new ViewThread(baseContainer.World?.Dispatcher);
        // Templates come before subscriptions and building because Instantiate throws on a name
        // that is not registered.
        ArtTemplates.RegisterAll();
        // From here on events can arrive although BuildPlanet has not run, so the planet, ship and
        // container fields may still be null in a handler.
        Subscribe();
    }

    /// <summary>The view factory the entry component takes.</summary>
    public static GameView Create(GameComponent game) =>
        new(game.State, game.Config, game.PlanetContainer, game.BaseContainer, game.FogOfWarContainer);

    public SceneNode? Planet => _planet;

    public SceneNode? Mothership => _ship;

    public SceneNode? PlatformContainer => _platformContainer;

    public SceneNode? BuildingContainer => _buildingContainer;

    public IReadOnlyList<TransportView> Transports => _transports;

    public IReadOnlyDictionary<DepositState, SceneNode> DepositViews => _depositViews;

    /// <summary>Whether the deposit's selection circle has started pulsing.</summary>
    public bool IsPulsing(DepositState deposit) => _pulsing.Contains(deposit);

    public FogOfWarComponent? Fog { get; private set; }

    public WorldPicker? Picker { get; private set; }

    public void BuildPlanet()
    {
        CreatePlanet(_planetContainer);
        CreateDeposits(_baseContainer);
        CreateShip();
        CreateBuildings();
        // Fog is made once and only where a container was given, so a repeated BuildPlanet keeps
        // the existing component.
        if (_fogOfWarContainer != null && Fog == null)
        {
            Fog = _fogOfWarContainer.CreateChild("Fog").AddComponent<FogOfWarComponent>();
        }

        GroundChanged();
        Picker = new WorldPicker(_gameState, _gameConfig, _baseContainer);
        ServiceLocator.Instance.RegisterInstance<IWorldPicker>(Picker);
    }

    public void UpdateView() => Update();

    /// <summary>One frame: the rovers move (unless frozen for debugging) and blackouts show.</summary>
    public void Update()
    {
        // Without a world the step is 0, which leaves a rover in place: SmoothDamp then has a
        // decay factor of 1 and returns the current point.
        var deltaTime = _baseContainer.World?.Clock.DeltaTime ?? 0f;
        if (!(GameBuild.IsDevelopment && _stopUpdate))
        {
            foreach (var transport in _transports)
            {
                transport.Update(deltaTime);
            }
        }

        ShowBlackouts();
    }

    /// <summary>Takes the view off the game's events (the scene is being unloaded).</summary>
    public void Dispose()
    {
        foreach (var (_, unsubscribe) in _subscriptions)
        {
            unsubscribe();
        }

        // Emptying the list keeps a second Dispose from unsubscribing again.
        _subscriptions.Clear();
        FloatingDelivery?.Dispose();
        // The locator is shared, so another view may have registered its own picker since; that
        // one has to stay.
        if (ReferenceEquals(ServiceLocator.Instance.Resolve<IWorldPicker>(), Picker))
        {
            ServiceLocator.Instance.Remove<IWorldPicker>();
        }
    }

    public void CreatePlanet(SceneNode container)
    {
        _planet = Instantiate(PlanetTemplate(_gameState.Planet), container);
        // The palette is applied to the whole world, not to the planet model, so it needs a
        // container that is already attached to one.
        if (container.World is { } world)
        {
            PlanetPalette.ForPlanet(_gameState.Planet).ApplyTo(world);
        }
    }

    public void CreateDeposits(SceneNode container)
    {
        InstantiateBase(container);
        // Loops over a copy, so a change to the state's list during DepositCreated cannot break
        // the enumeration. Calling the event's own handler builds existing deposits just like new
        // ones.
        foreach (var deposit in _gameState.Deposits.ToList())
        {
            DepositCreated(deposit);
        }
    }

    public void CreateShip()
    {
        _ship = Instantiate(ShipTemplate(_gameState.Ship), _baseContainer);
        // Converts the configured point from the base container's space to world space.
        // WorldPicker tests taps against the same ShipPosition, so model and tap area stay
        // together.
        _ship.Position = _baseContainer.TransformPoint(_gameConfig.ShipPosition);
        // 25 degrees per second is one turn in 14.4 seconds; a model without a "Ring" part is left
        // still.
        PartMotion.On(_ship, "Ring", PartMotionKind.Spin, 25f);
        TakeShipCircle();
        // Kept when the ship is created again, so the labels are set up only once.
        if (FloatingDelivery == null)
        {
            FloatingDelivery = new FloatingDeliveryInfo();
            FloatingDelivery.Initialize(_baseContainer);
        }
    }

    /// <summary>The labels that rise from the mothership with each delivery.</summary>
    public FloatingDeliveryInfo? FloatingDelivery { get; private set; }

    public void CreateBuildings()
    {
        CreateSmelters();
        CreateCrafters();
        CreatePowerGenerator();
        CreateRadarTower();
        CreateRecycler();
        CreatePackager();
        CreateSealer();
    }

    /// <summary>
    /// Called by CreateDeposits, which is why BuildPlanet runs that before CreateBuildings: both
    /// container fields are null until then.
    /// </summary>
    private void InstantiateBase(SceneNode container)
    {
        _platformContainer = container.CreateChild("Platform");
        _buildingContainer = container.CreateChild("Buildings");
    }

    private string PlanetTemplate(int planet)
    {
        var name = planet >= 0 && planet < _gameConfig.Planets.Length ? _gameConfig.Planets[planet].ModelName : "";
        // A planet outside the configured list, or one whose model is not registered, gets
        // built-in art. The index is clamped, so -1 gives the first planet's art and one past the
        // end gives the last.
        return TemplateRegistry.IsRegistered(name) ? name : ArtTemplates.Planet(Math.Clamp(planet, 0, PlanetPalette.All.Count - 1));
    }

    private string ShipTemplate(ShipData? ship)
    {
        if (ship != null && TemplateRegistry.IsRegistered(ship.ModelName))
        {
            return ship.ModelName;
        }

        // A ship missing from the configured list gives -1, which the clamp raises to tier 0; a
        // position beyond the last tier uses the last.
        var tier = ship == null ? 0 : Array.IndexOf(_gameConfig.Ships, ship);
        return ArtTemplates.Mothership(Math.Clamp(tier, 0, MothershipModel.Tiers - 1));
    }

    /// <summary>Builds a registered template under a parent; a name nothing registered is a broken configuration.</summary>
    private static SceneNode Instantiate(string template, SceneNode parent)
    {
        if (!TemplateRegistry.IsRegistered(template))
        {
            throw new InvalidOperationException($"The planet view has no template named \"{template}\" (settings.json, view).");
        }

        var node = TemplateRegistry.Build(template);
        node.SetParent(parent);
        return node;
    }

    /// <summary>
    /// Resolved at each read, so a camera registered after the view was built is still found.
    /// </summary>
    private static MainCamera? Camera => ServiceLocator.Instance.Resolve<MainCamera>();

    /// <summary>
    /// Wrap returns a new delegate per call, so the wrapped instance has to be kept: removing the
    /// bare handler would match nothing. The add and remove lambdas let one helper serve different
    /// events.
    /// </summary>
    private void On(Action<Action> add, Action<Action> remove, Action handler)
    {
        var wrapped = _thread.Wrap(handler);
        add(wrapped);
        _subscriptions.Add((wrapped, () => remove(wrapped)));
    }

    /// <summary>
    /// The value travels with the posted work. A DepositState is a reference, so a handler that
    /// runs later sees the deposit as it is then, not as it was when the event was raised.
    /// </summary>
    private void On<T>(Action<Action<T>> add, Action<Action<T>> remove, Action<T> handler)
    {
        var wrapped = _thread.Wrap(handler);
        add(wrapped);
        _subscriptions.Add((wrapped, () => remove(wrapped)));
    }

    private void On<T1, T2>(Action<Action<T1, T2>> add, Action<Action<T1, T2>> remove, Action<T1, T2> handler)
    {
        var wrapped = _thread.Wrap(handler);
        add(wrapped);
        _subscriptions.Add((wrapped, () => remove(wrapped)));
    }

    private void Subscribe()
    {
        // The lambdas capture these locals, so Dispose unsubscribes from the very objects
        // subscribed to here.
        var d = _gameEvents.Deposit;
        var r = _gameEvents.Research;
        On<DepositState>(h => d.Created += h, h => d.Created -= h, DepositCreated);
        On<DepositState>(h => d.Activated += h, h => d.Activated -= h, DepositActivated);
        On<DepositState>(h => d.Tapped += h, h => d.Tapped -= h, DepositTappedOrUpdated);
        On<DepositState>(h => d.DepositMenuClosed += h, h => d.DepositMenuClosed -= h, DepositMenuClosed);
        On(h => d.ActivateDepositCircle += h, h => d.ActivateDepositCircle -= h, OnActivateDepositCircle);
        On(h => d.DeactivateDepositCircle += h, h => d.DeactivateDepositCircle -= h, OnDeactivateDepositCircle);
        On<int, int>(h => r.TappedBuilding += h, h => r.TappedBuilding -= h, OnTappedBuilding);
        On(h => r.DeactivateCircle += h, h => r.DeactivateCircle -= h, OnDeactivateBuildingCircle);
        On(h => r.DeactivateCirclePG += h, h => r.DeactivateCirclePG -= h, OnDeactivatePGCircle);
        On<int>(h => r.SmelterUnlocked += h, h => r.SmelterUnlocked -= h, CreateSmelter);
        On<int>(h => r.CrafterUnlocked += h, h => r.CrafterUnlocked -= h, CreateCrafter);
        On(h => r.PlanetaryTravel += h, h => r.PlanetaryTravel -= h, PlanetaryTravel);
        On(h => r.Explored += h, h => r.Explored -= h, Research_Explored);
        On<Quorvex.Data.Research.ResearchData>(h => r.Researched += h, h => r.Researched -= h, Research_Researched);
        On(h => r.PowerGeneratorUnlocked += h, h => r.PowerGeneratorUnlocked -= h, Research_PowerGenratorUnlocked);
        On(h => r.PowerGeneratorTapped += h, h => r.PowerGeneratorTapped -= h, Research_PowerGeneratorTapped);
        var s = _gameEvents.Store;
        On<ShipData>(h => s.ShipBought += h, h => s.ShipBought -= h, ChangeShip);
        var res = _gameEvents.Resources;
        On(h => res.MenuOpened += h, h => res.MenuOpened -= h, ResourceMenuOpened);
        On(h => res.MenuClosed += h, h => res.MenuClosed -= h, ResourceMenuClosed);
        var a = _gameEvents.Astronaut;
        On(h => a.ChooseAstronaut += h, h => a.ChooseAstronaut -= h, UpdateAstronaut);
        On(h => a.RemoveAstronaut += h, h => a.RemoveAstronaut -= h, UpdateAstronaut);
        // Checked once, during construction; switching the debug menu on later adds no handlers.
        if (GameBuild.IsDevelopment && _gameConfig.EnableDebugMenu)
        {
            SubscribeDebug();
        }
    }
}
