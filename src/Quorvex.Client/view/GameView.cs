/*
 * Connects the game's events to the objects that draw the planet, and builds or rebuilds the scene
 * in the order those objects need. The constructor creates the pieces around one shared
 * PlanetScene and subscribes; BuildPlanet then fills the scene from the state. After that, events
 * arrive through handlers wrapped by the ViewThread, and Update moves the rovers and shows
 * blackouts each frame. Planetary travel destroys the containers, makes the pieces forget their
 * nodes and lays out the new planet. Dispose has to run when the scene goes, or the events would
 * keep calling this view.
 */
using Quorvex.Data;
using Quorvex.Data.Remote;
using Quorvex.Data.Research;
using Quorvex.Engine.Rendering;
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
/// from the state and the configuration, then kept in step by the game's events, which it hands to the
/// pieces that draw each part (<see cref="DepositsView"/>, <see cref="BuildingViews"/>,
/// <see cref="MothershipView"/>). It owns no rules; its one write is the start cash on planetary travel.
/// </summary>
public sealed class GameView : IGameView
{
    public const string DepositCircleName = DepositsView.DepositCircleName;
    public const string DeployedAstronautName = DepositsView.DeployedAstronautName;

    /// <inheritdoc cref="DepositsView.DepositCircleRadius"/>
    public const float DepositCircleRadius = DepositsView.DepositCircleRadius;

    /// <inheritdoc cref="BuildingViews.MachineCircleRadius"/>
    public const float MachineCircleRadius = BuildingViews.MachineCircleRadius;
    public const float GeneratorCircleRadius = BuildingViews.GeneratorCircleRadius;

    /// <summary>
    /// Shared by the pieces below, so the containers made by InstantiateBase are seen by all of
    /// them without being passed on again.
    /// </summary>
    private readonly PlanetScene _scene;
    private readonly ViewThread _thread;
    /// <summary>
    /// May be null, in which case BuildPlanet creates no fog.
    /// </summary>
    private readonly SceneNode? _fogOfWarContainer;
    private readonly DepositsView _deposits;
    private readonly BuildingViews _buildings;
    private readonly MothershipView _mothership;
    private readonly ExploredGround _ground;
    private readonly ViewDebugSwitches _debug;
    /// <summary>
    /// The unsubscribe action holds the wrapped delegate, since that is the one the event knows.
    /// Every subscription made through On lands here for Dispose.
    /// </summary>
    private readonly List<(Delegate Handler, Action Unsubscribe)> _subscriptions = [];

    /// <summary>
    /// Null until CreatePlanet, and replaced on planetary travel. The debug switches therefore
    /// receive a function that reads this field, not the node itself.
    /// </summary>
    private SceneNode? _planet;

    public GameView(GameState state, GameConfig config, SceneNode planetContainer, SceneNode baseContainer, SceneNode? fogOfWarContainer = null)
    {
        // The events must be registered with the locator before a view is created; otherwise
        // construction stops here.
        var events = ServiceLocator.Instance.Resolve<GameEvents>() ?? throw new InvalidOperationException("The game view needs the game's events.");
        _scene = new PlanetScene(state, config, events, planetContainer, baseContainer);
        _fogOfWarContainer = fogOfWarContainer;
        _thread = new ViewThread(baseContainer.World?.Dispatcher);
        // The deposits need the ground's callback and the ground needs the deposits' models, so
        // one must be made before the other. The lambda reads _ground only when a deposit is laid
        // out, and by then the next line has set it.
        _deposits = new DepositsView(_scene, () => _ground!.Changed());
        _ground = new ExploredGround(_scene, _deposits.Models);
        _buildings = new BuildingViews(_scene);
        _mothership = new MothershipView(_scene);
        _debug = new ViewDebugSwitches(() => _planet, _deposits.Models);
        // PlanetTemplate asks the template registry for names, so the art has to be registered
        // before BuildPlanet runs.
        ArtTemplates.RegisterAll();
        // Comes last because the handlers use the fields set above. A deposit announced before the
        // base exists is skipped by DepositsView and picked up from the state by CreateDeposits.
        Subscribe();
    }

    /// <summary>The view factory the entry component takes.</summary>
    public static GameView Create(GameComponent game) =>
        new(game.State, game.Config, game.PlanetContainer, game.BaseContainer, game.FogOfWarContainer);

    public SceneNode? Planet => _planet;

    public SceneNode? Mothership => _mothership.Ship;

    public SceneNode? PlatformContainer => _scene.PlatformContainer;

    public SceneNode? BuildingContainer => _scene.BuildingContainer;

    public IReadOnlyList<TransportView> Transports => _deposits.Transports;

    /// <summary>
    /// The live dictionary, not a copy: its content changes as deposits are laid out and is emptied
    /// on planetary travel.
    /// </summary>
    public IReadOnlyDictionary<DepositState, SceneNode> DepositViews => _deposits.Models;

    /// <inheritdoc cref="DepositsView.CurrentDeposit"/>
    public DepositState? CurrentDeposit => _deposits.CurrentDeposit;

    /// <summary>The explored ground the camera keeps to.</summary>
    public ExploredGround Ground => _ground;

    public FogOfWarComponent? Fog { get; private set; }

    /// <summary>The planet's name on its ground.</summary>
    public PlanetNameplate? Nameplate { get; private set; }

    /// <summary>
    /// Null until BuildPlanet has run.
    /// </summary>
    public WorldPicker? Picker { get; private set; }

    /// <inheritdoc cref="MothershipView.ShipCircle"/>
    public MeshRenderer? ShipCircle => _mothership.ShipCircle;

    /// <inheritdoc cref="MothershipView.FloatingDelivery"/>
    public FloatingDeliveryInfo? FloatingDelivery => _mothership.FloatingDelivery;

    /// <summary>Debug: the rovers are frozen.</summary>
    public bool RoversFrozen => _debug.RoversFrozen;

    public IReadOnlyList<SceneNode> SmelterObjects => _buildings.SmelterObjects;

    public IReadOnlyList<SceneNode> CrafterObjects => _buildings.CrafterObjects;

    public SceneNode? RadarTower => _buildings.RadarTower;

    public SceneNode? PowerGeneratorObject => _buildings.PowerGeneratorObject;

    public SceneNode? SmelterRecycler => _buildings.SmelterRecycler;

    public SceneNode? CrafterRecycler => _buildings.CrafterRecycler;

    public SceneNode? VacuumSealer => _buildings.VacuumSealer;

    public SceneNode? Packager => _buildings.Packager;

    /// <inheritdoc cref="BuildingViews.BuildingCircle"/>
    public SceneNode? BuildingCircle => _buildings.BuildingCircle;

    public SceneNode? GeneratorCircle => _buildings.GeneratorCircle;

    public (int Type, int Number) SelectedBuilding => _buildings.SelectedBuilding;

    /// <inheritdoc cref="BuildingViews.MachineName"/>
    public static string MachineName(string kind, int i) => BuildingViews.MachineName(kind, i);

    /// <summary>Whether the deposit's selection circle has started pulsing.</summary>
    public bool IsPulsing(DepositState deposit) => _deposits.IsPulsing(deposit);

    public void BuildPlanet()
    {
        CreatePlanet(_scene.PlanetContainer);
        // This call also instantiates the base, without which no deposit can be laid out.
        CreateDeposits(_scene.BaseContainer);
        CreateShip();
        CreateBuildings();
        // The fog and the nameplate are made only once, even if BuildPlanet is called again. The
        // fog listens for new deposits by itself, so it needs no call from this view.
        if (_fogOfWarContainer != null && Fog == null)
        {
            Fog = _fogOfWarContainer.CreateChild("Fog").AddComponent<FogOfWarComponent>();
        }

        if (Nameplate == null)
        {
            Nameplate = _scene.BaseContainer.CreateChild("Nameplate").AddComponent(new PlanetNameplate(_scene));
        }

        // Laying out a deposit already triggers this, but with no deposits at all this call is the
        // one that registers the explored ground with the locator.
        _ground.Changed();
        Picker = new WorldPicker(_scene.State, _scene.Config, _scene.BaseContainer);
        ServiceLocator.Instance.RegisterInstance<IWorldPicker>(Picker);
    }

    public void UpdateView() => Update();

    /// <summary>One frame: the rovers move (unless frozen for debugging) and blackouts show.</summary>
    public void Update()
    {
        // Outside a world there is no clock, so the rovers are updated with a step of zero.
        var deltaTime = _scene.BaseContainer.World?.Clock.DeltaTime ?? 0f;
        // The freeze counts only in a development build; in any other build the rovers move
        // whatever the switch says.
        if (!(GameBuild.IsDevelopment && _debug.RoversFrozen))
        {
            _deposits.MoveRovers(deltaTime);
        }

        // Runs even while the rovers are frozen, so drills and beacons still follow the power.
        _deposits.ShowBlackouts();
    }

    /// <summary>Takes the view off the game's events (the scene is being unloaded).</summary>
    public void Dispose()
    {
        foreach (var (_, unsubscribe) in _subscriptions)
        {
            unsubscribe();
        }

        // With the list emptied, a second Dispose does not unsubscribe the handlers again.
        _subscriptions.Clear();
        _mothership.Dispose();
        // A newer view may have registered its own picker by now, and that one must stay. Only the
        // picker that belongs to this view is taken out.
        if (ReferenceEquals(ServiceLocator.Instance.Resolve<IWorldPicker>(), Picker))
        {
            ServiceLocator.Instance.Remove<IWorldPicker>();
        }
    }

    public void CreatePlanet(SceneNode container)
    {
        // Does not remove an earlier planet; PlanetaryTravel destroys the old one itself before it
        // creates the next.
        _planet = PlanetScene.Instantiate(PlanetTemplate(_scene.State.Planet), container);
        if (container.World is { } world)
        {
            _scene.Palette.ApplyTo(world);
        }
    }

    public void CreateDeposits(SceneNode container)
    {
        _scene.InstantiateBase(container);
        // Loops over a copy, so a change to the state's list while deposits are laid out cannot
        // break the enumeration.
        foreach (var deposit in _scene.State.Deposits.ToList())
        {
            DepositCreated(deposit);
        }
    }

    public void CreateShip() => _mothership.CreateShip();

    public void ChangeShip(ShipData ship) => _mothership.ChangeShip(ship);

    /// <summary>
    /// Used for the first build. Smelters and crafters unlocked later come one at a time through
    /// the unlock events, and planetary travel does not call this.
    /// </summary>
    public void CreateBuildings()
    {
        _buildings.CreateSmelters();
        _buildings.CreateCrafters();
        _buildings.CreatePowerGenerator();
        _buildings.CreateRadarTower();
        _buildings.CreateRecycler();
        _buildings.CreatePackager();
        _buildings.CreateSealer();
    }

    public void CreateSmelters() => _buildings.CreateSmelters();

    public void CreateCrafters() => _buildings.CreateCrafters();

    public void InstantiateRadarTower(int tier) => _buildings.InstantiateRadarTower(tier);

    public void DepositCreated(DepositState deposit) => _deposits.DepositCreated(deposit);

    public void DepositActivated(DepositState deposit) => _deposits.DepositActivated(deposit);

    public void DepositTappedOrUpdated(DepositState deposit) => _deposits.DepositTappedOrUpdated(deposit);

    public void OnActivateDepositCircle() => _deposits.OnActivateDepositCircle();

    /// <summary>The deposit panel closed: its circle goes out, the camera returns and no machine stays selected.</summary>
    public void OnDeactivateDepositCircle()
    {
        _deposits.OnDeactivateDepositCircle();
        _buildings.ForgetSelection();
    }

    public void OnTappedBuilding(int type, int number) => _buildings.OnTappedBuilding(type, number);

    public void ResourceMenuOpened() => _mothership.ResourceMenuOpened();

    public void ResourceMenuClosed() => _mothership.ResourceMenuClosed();

    public void Research_Researched(ResearchData node) => _buildings.Research_Researched(node);

    /// <summary>
    /// The new planet replaces the old: its model and the deposits the session has laid out.
    /// Everything under the base's containers goes with the old planet, and so does every reference the
    /// view kept to it, so the buildings are built afresh as research unlocks them again.
    /// </summary>
    public void PlanetaryTravel()
    {
        // The parent is read before the planet is destroyed, so the new one takes the same place.
        // If no planet was ever built, the planet container serves.
        var parent = _planet?.Parent ?? _scene.PlanetContainer;
        _planet?.Destroy();
        // The state must already hold the new planet's number when the event is raised, because
        // the template is chosen from it.
        _planet = PlanetScene.Instantiate(PlanetTemplate(_scene.State.Planet), parent);
        if (parent.World is { } world)
        {
            _scene.Palette.ApplyTo(world);
        }

        // Destroying the two containers takes the nodes under them along; the Forget calls then
        // drop the references to those nodes.
        _scene.PlatformContainer?.Destroy();
        _scene.BuildingContainer?.Destroy();
        _deposits.Forget();
        _buildings.Forget();
        // Must stand between Forget and the loop. Before Forget, the dictionary could still hold
        // entries that make DepositCreated skip a deposit; after the loop, the deposits would have
        // no new platform to stand on.
        _scene.InstantiateBase(_scene.BaseContainer);
        // A new deposit announced before this handler ran was laid on the old base and went with
        // it, so it is laid out again here. One announced afterwards is already in the dictionary
        // and is skipped.
        foreach (var deposit in _scene.State.Deposits.ToList())
        {
            DepositCreated(deposit);
        }
    }

    private string PlanetTemplate(int planet)
    {
        var planets = _scene.Config.Planets;
        // With three configured planets, numbers 0 to 2 take their ModelName, while -1 or 3 has no
        // configured name to offer. A name the registry does not know falls back to the built-in
        // planet art picked by PlanetLooks.
        var name = planet >= 0 && planet < planets.Length ? planets[planet].ModelName : "";
        return TemplateRegistry.IsRegistered(name) ? name : ArtTemplates.Planet(PlanetLooks.For(_scene.Config, planet));
    }

    /// <summary>
    /// An event cannot be passed as a value outside its own class, so callers hand over two
    /// lambdas, one that adds a handler and one that removes it. The overloads differ only in the
    /// number of event arguments.
    /// </summary>
    private void On(Action<Action> add, Action<Action> remove, Action handler)
    {
        // Wrapped once and kept in a local, because removal only works with an equal delegate.
        // Wrapping again in the remove action, or passing the bare handler, could leave the view
        // subscribed.
        var wrapped = _thread.Wrap(handler);
        add(wrapped);
        _subscriptions.Add((wrapped, () => remove(wrapped)));
    }

    private void On<T>(Action<Action<T>> add, Action<Action<T>> remove, Action<T> handler)
    {
        var wrapped = _thread.Wrap(handler);
        add(wrapped);
        _subscriptions.Add((wrapped, () => remove(wrapped)));
    }

    private void On<T1, T2>(Action<Action<T1, T2>> add, Action<Action<T1, T2>> remove, Action<T1, T2> handler)
    {
        // The same pairing for events with two arguments, such as TappedBuilding with its type and
        // number.
        var wrapped = _thread.Wrap(handler);
        add(wrapped);
        _subscriptions.Add((wrapped, () => remove(wrapped)));
    }

    private void Subscribe()
    {
        // The lambdas capture these event objects, so unsubscribing reaches the same objects even
        // if the locator has been given others since.
        var events = _scene.Events;
        var d = events.Deposit;
        var r = events.Research;
        On<DepositState>(h => d.Created += h, h => d.Created -= h, DepositCreated);
        On<DepositState>(h => d.Activated += h, h => d.Activated -= h, DepositActivated);
        On<DepositState>(h => d.Tapped += h, h => d.Tapped -= h, DepositTappedOrUpdated);
        // Closing the menu only puts rings out. The camera's return and the end of ring mode come
        // with DeactivateDepositCircle, handled below.
        On<DepositState>(h => d.DepositMenuClosed += h, h => d.DepositMenuClosed -= h, _deposits.DepositMenuClosed);
        On(h => d.ActivateDepositCircle += h, h => d.ActivateDepositCircle -= h, OnActivateDepositCircle);
        On(h => d.DeactivateDepositCircle += h, h => d.DeactivateDepositCircle -= h, OnDeactivateDepositCircle);
        On<int, int>(h => r.TappedBuilding += h, h => r.TappedBuilding -= h, OnTappedBuilding);
        On(h => r.DeactivateCircle += h, h => r.DeactivateCircle -= h, _buildings.OnDeactivateBuildingCircle);
        On(h => r.DeactivateCirclePG += h, h => r.DeactivateCirclePG -= h, _buildings.OnDeactivatePGCircle);
        // Carries the number of a single machine, unlike CreateSmelters in the first build.
        On<int>(h => r.SmelterUnlocked += h, h => r.SmelterUnlocked -= h, _buildings.CreateSmelter);
        On<int>(h => r.CrafterUnlocked += h, h => r.CrafterUnlocked -= h, _buildings.CreateCrafter);
        On(h => r.PlanetaryTravel += h, h => r.PlanetaryTravel -= h, PlanetaryTravel);
        On(h => r.Explored += h, h => r.Explored -= h, _buildings.Research_Explored);
        On<ResearchData>(h => r.Researched += h, h => r.Researched -= h, Research_Researched);
        On(h => r.PowerGeneratorUnlocked += h, h => r.PowerGeneratorUnlocked -= h, _buildings.Research_PowerGenratorUnlocked);
        On(h => r.PowerGeneratorTapped += h, h => r.PowerGeneratorTapped -= h, _buildings.Research_PowerGeneratorTapped);
        var s = events.Store;
        On<ShipData>(h => s.ShipBought += h, h => s.ShipBought -= h, ChangeShip);
        var res = events.Resources;
        On(h => res.MenuOpened += h, h => res.MenuOpened -= h, ResourceMenuOpened);
        On(h => res.MenuClosed += h, h => res.MenuClosed -= h, ResourceMenuClosed);
        var a = events.Astronaut;
        // Choosing and removing an astronaut share one handler, since it reads the deployment from
        // the state and needs no detail from the event.
        On(h => a.ChooseAstronaut += h, h => a.ChooseAstronaut -= h, _deposits.UpdateAstronaut);
        On(h => a.RemoveAstronaut += h, h => a.RemoveAstronaut -= h, _deposits.UpdateAstronaut);
        // Debug events are heard only in a development build with the debug menu enabled. On is
        // handed over so that these subscriptions join the same list and end with Dispose.
        if (GameBuild.IsDevelopment && _scene.Config.EnableDebugMenu)
        {
            _debug.Subscribe(events.Debug, On);
        }
    }
}
