/*
 * Keeps one scene model per deposit, along with its price tag or miner and rover, its selection
 * ring and its astronaut marker. DepositCreated has to come first for a deposit: it enters the
 * model in the dictionary, and the handlers for buying, tapping and astronauts pass over a deposit
 * that has no entry. A deposit bought before it is laid out and one bought later both end in
 * ActivateDeposit, which adds the machines and a TransportView. MoveRovers and ShowBlackouts are
 * the per-frame steps. Forget only drops references, so its caller must destroy the nodes.
 */
using Quorvex.Engine;
using Quorvex.Engine.Meshes;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.Scene;
using Quorvex.State;
using Quorvex.View.Art;

namespace Quorvex.View;

/// <summary>
/// The deposits on the planet: laid out grey with a price, bought with a miner and a rover, a beacon over
/// one an astronaut works, and the circle under the tapped one.
/// </summary>
public sealed class DepositsView
{
    public const string DepositCircleName = "DepositCircle";
    public const string DeployedAstronautName = "DeployedAstronaut";

    /// <summary>Radius of the ring under a tapped deposit.</summary>
    public const float DepositCircleRadius = 3.4f;

    private readonly PlanetScene _scene;
    private readonly Action _groundChanged;
    /// <summary>
    /// Holds one entry per activated deposit. DepositActivated searches it to avoid giving a
    /// deposit a second miner and rover.
    /// </summary>
    private readonly List<TransportView> _transports = [];
    /// <summary>
    /// Models hands out this same instance to the explored ground and the debug switches, so it
    /// must be cleared in place and not replaced by a new dictionary.
    /// </summary>
    private readonly Dictionary<DepositState, SceneNode> _depositViews = [];

    // Deposits whose selection circle pulses already: the pulse starts once, at the first selection.
    private readonly HashSet<DepositState> _pulsing = [];
    /// <summary>
    /// True from OnActivateDepositCircle until OnDeactivateDepositCircle. While it is true, a tap
    /// on another deposit lights that ring and moves the camera at once.
    /// </summary>
    private bool _isDepositCircleActivated;
    private DepositState? _currentState;
    /// <summary>
    /// Cached at the last tap. The node can be destroyed while this reference remains, so the ring
    /// handlers test IsDestroyed before using it.
    /// </summary>
    private MeshRenderer? _spriteRendererDepositCircle;
    private MeshRenderer? _spriteRendererDeployedAstronaut;

    /// <param name="groundChanged">Told when a deposit is laid out, so the camera reads the ground anew.</param>
    public DepositsView(PlanetScene scene, Action groundChanged)
    {
        _scene = scene;
        _groundChanged = groundChanged;
    }

    /// <summary>The last tapped deposit.</summary>
    public DepositState? CurrentDeposit => _currentState;

    public IReadOnlyList<TransportView> Transports => _transports;

    public IReadOnlyDictionary<DepositState, SceneNode> Models => _depositViews;

    /// <summary>Whether the deposit's selection circle has started pulsing.</summary>
    public bool IsPulsing(DepositState deposit) => _pulsing.Contains(deposit);

    /// <summary>One frame: the rovers move.</summary>
    public void MoveRovers(float deltaTime)
    {
        foreach (var transport in _transports)
        {
            transport.Update(deltaTime);
        }
    }

    /// <summary>Planetary travel: the old planet's deposits, rovers and selection go with it.</summary>
    public void Forget()
    {
        _transports.Clear();
        _depositViews.Clear();
        _pulsing.Clear();
        _currentState = null;
        _spriteRendererDepositCircle = null;
        _spriteRendererDeployedAstronaut = null;
    }

    public void DepositCreated(DepositState deposit)
    {
        // Without a platform container the deposit is skipped, not queued, so the base must be
        // instantiated first. A repeated call for a deposit already laid out does nothing, which
        // lets the event and the rebuilding loops name the same deposit.
        if (_scene.PlatformContainer == null || _depositViews.ContainsKey(deposit))
        {
            return;
        }

        // The place in the state's list sets the model's seed: the first deposit has index 0 and
        // gets seed 1, and one missing from the list has index -1 and gets seed 0. Reordering the
        // list would therefore change the seeds.
        var index = _scene.State.Deposits.IndexOf(deposit);
        var colours = deposit.Type?.Ores.Select(o => o.Ore.Tint).ToArray() ?? [];
        var rock = Colour.Lerp(_scene.Palette.Rock, Colour.FromBytes(112, 104, 100), 0.5f);
        var model = DepositModel.Build(colours, seed: index + 1, bought: deposit.Active, rock: rock);
        model.SetParent(_scene.PlatformContainer);
        // The state's position is relative to the platform, so it is turned into a world position
        // here.
        model.Position = _scene.PlatformContainer.TransformPoint(deposit.Position);
        // The entry is made before the callback, because the explored ground reads its points from
        // this dictionary.
        _depositViews[deposit] = model;
        _groundChanged();

        var circle = PlanetScene.Instantiate(_scene.Config.DepositCircle, model);
        circle.Name = DepositCircleName;
        circle.LocalPosition = new Vec3(0f, 0.08f, 0f);
        circle.LocalScale = new Vec3(DepositCircleRadius, 1f, DepositCircleRadius);
        // The ring starts hidden, and later code finds it again by its name under the model.
        SetRenderer(circle, false);

        // With no configured template the built-in beacon is used. That one comes back without a
        // parent, so the SetParent call below is what attaches it to the model.
        var marker = string.IsNullOrEmpty(_scene.Config.DeployedAstronaut) ? AstronautBeacon() : PlanetScene.Instantiate(_scene.Config.DeployedAstronaut, model);
        marker.SetParent(model);
        marker.Name = DeployedAstronautName;
        marker.LocalPosition = new Vec3(0f, 3.2f, 0f);
        SetRenderer(marker, deposit.DeployedAstronautState(_scene.State) != null);

        // A deposit already bought, as in a loaded game, gets its machines straight away. Only an
        // unbought one carries a price tag, whose DepositCost component DepositActivated later
        // looks for to remove it.
        if (deposit.Active)
        {
            ActivateDeposit(deposit, model);
        }
        else
        {
            DepositModel.SetBought(model, false);
            var tag = PlanetScene.Instantiate(_scene.Config.DepositPrice, model);
            PartMotion.On(tag, "Pin", PartMotionKind.Spin, 90f);
            tag.AddComponent<DepositCost>().Initialize((float)Quorvex.Core.Deposit.GetPrice(deposit), _scene.State.Wallet, _scene.Events.Wallet, deposit);
        }
    }

    public void DepositActivated(DepositState deposit)
    {
        if (!_depositViews.TryGetValue(deposit, out var model) || model.IsDestroyPending)
        {
            return;
        }

        DepositModel.SetBought(model, true);
        // The list is completed before anything is destroyed, so the walk over the descendants
        // does not run on a tree that is changing.
        foreach (var cost in model.SelfAndDescendants().SelectMany(n => n.GetComponents<DepositCost>()).ToList())
        {
            cost.Node.Destroy();
        }

        // A second activation of the same deposit stops here. Without this test it would add
        // another miner, rover and transport.
        if (!_transports.Any(t => t.DepositState == deposit))
        {
            ActivateDeposit(deposit, model);
        }
    }

    public void UpdateAstronaut()
    {
        // The astronaut events name no deposit, so each bought deposit is checked against the
        // state again.
        foreach (var deposit in _scene.State.Deposits)
        {
            if (deposit.Active && _depositViews.TryGetValue(deposit, out var model) && model.Find(DeployedAstronautName) is { } marker)
            {
                SetRenderer(marker, deposit.DeployedAstronautState(_scene.State) != null);
            }
        }
    }

    /// <summary>
    /// Tap and panel may come in either order. If the panel is already open, the ring lights here;
    /// if it opens afterwards, OnActivateDepositCircle lights the renderer remembered here.
    /// </summary>
    public void DepositTappedOrUpdated(DepositState deposit)
    {
        if (!_depositViews.TryGetValue(deposit, out var model))
        {
            return;
        }

        var circle = model.Find(DepositCircleName);
        _spriteRendererDepositCircle = circle?.GetComponent<MeshRenderer>();
        _spriteRendererDeployedAstronaut = model.Find(DeployedAstronautName)?.GetComponent<MeshRenderer>();
        if (_isDepositCircleActivated && _spriteRendererDepositCircle != null)
        {
            _spriteRendererDepositCircle.Enabled = true;
            PlanetScene.Camera?.MoveCameraOnDeposit(model.Position);
        }

        // Add returns false for a deposit already in the set, so Play runs once per deposit until
        // Forget empties the set.
        if (circle != null && _pulsing.Add(deposit))
        {
            (circle.GetComponent<CirclePulse>() ?? circle.AddComponent<CirclePulse>()).Play();
        }

        // The previous ring must go out before _currentState is overwritten. Tapping the same
        // deposit again skips this, or its own ring would go dark.
        if (_currentState != null && _currentState != deposit)
        {
            DisableCircle(_currentState);
        }

        _currentState = deposit;
    }

    public void OnActivateDepositCircle()
    {
        _isDepositCircleActivated = true;
        if (_spriteRendererDepositCircle is { IsDestroyed: false } circle)
        {
            circle.Enabled = true;
            PlanetScene.Camera?.MoveCameraOnDeposit(circle.Node.Position);
        }
    }

    public void OnDeactivateDepositCircle()
    {
        // The camera is sent back even when no ring is remembered.
        PlanetScene.Camera?.ReturnFromDeposit();
        _isDepositCircleActivated = false;
        if (_spriteRendererDepositCircle is { IsDestroyed: false } circle)
        {
            circle.Enabled = false;
        }
    }

    /// <summary>
    /// The given deposit may be null or differ from the last tapped one, so both rings are put out.
    /// The last tapped deposit stays remembered, and the camera is left to
    /// OnDeactivateDepositCircle.
    /// </summary>
    public void DepositMenuClosed(DepositState? deposit)
    {
        if (deposit != null)
        {
            DisableCircle(deposit);
        }

        if (_currentState != null)
        {
            DisableCircle(_currentState);
        }
    }

    /// <summary>A bought deposit gets its miner, and its rover starts to follow the transport.</summary>
    private void ActivateDeposit(DepositState deposit, SceneNode model)
    {
        // The miner sits on the model's socket, or on the model itself when it has none.
        var miner = PlanetScene.Instantiate(_scene.Config.Miner, model.Find("MinerSocket") ?? model);
        PartMotion.On(miner, "DrillHead", PartMotionKind.Drill);
        // The rover hangs under the platform, not under the deposit, so its movement is not tied
        // to the model. The container exists here because no model is registered without it.
        var rover = PlanetScene.Instantiate(_scene.Config.Ship, _scene.PlatformContainer!);
        rover.AddComponent(new RoverScript { Deposit = deposit });
        if (rover.Find("DustPoint") is { } dust)
        {
            dust.AddComponent(new DustTrail { Colour = Colour.Lerp(_scene.Palette.GroundHigh, Colour.White, 0.2f) });
        }

        // The speed is passed as a function, so it can be read again after the economics change.
        _transports.Add(new TransportView(deposit, rover, () => RoverSpeed(deposit)));
    }

    // The economics read the locator's configuration; a view built without it still draws its rovers.
    private static float RoverSpeed(DepositState deposit)
    {
        try
        {
            return Quorvex.Core.Deposit.GetShipSpeed(deposit);
        }
        catch (Exception exception) when (exception is NullReferenceException or IndexOutOfRangeException or InvalidOperationException)
        {
            // Only the three exception types above become speed 1; any other reaches the caller.
            return 1f;
        }
    }

    /// <summary>A still deposit: the drill rests and its beacon goes dark while the power is short.</summary>
    public void ShowBlackouts()
    {
        foreach (var (deposit, model) in _depositViews)
        {
            if (!deposit.Active || model.IsDestroyPending)
            {
                continue;
            }

            var dark = deposit.BlackOut;
            if (model.FindDescendant("DrillHead")?.GetComponent<PartMotion>() is { } drill)
            {
                drill.Paused = dark;
            }

            // The two flags are equal just when the beacon is wrong: lit during a blackout (true,
            // true) or off with power (false, false). SetActive is thus called only on a change.
            if (model.FindDescendant("Beacon") is { } beacon && beacon.ActiveSelf == dark)
            {
                beacon.SetActive(!dark);
            }
        }

        // Machines follow their own slots and the power (their building effects).
    }

    private void DisableCircle(DepositState deposit)
    {
        // Looks the ring up through the model, not the cached renderer, so it also works for a
        // deposit that was not tapped last.
        if (_depositViews.TryGetValue(deposit, out var model) && model.Find(DepositCircleName)?.GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.Enabled = false;
        }
    }

    private static void SetRenderer(SceneNode node, bool enabled)
    {
        // Switches only the renderer on this very node. Children and other components stay as they
        // are, and a node without a renderer is passed over.
        if (node.GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.Enabled = enabled;
        }
    }

    /// <summary>A small glowing gem over a deposit an astronaut works.</summary>
    private static SceneNode AstronautBeacon()
    {
        var node = new SceneNode(DeployedAstronautName);
        node.AddComponent(new MeshRenderer
        {
            Mesh = ModelKit.Cached("astronaut beacon", () => new MeshBuilder { Colour = ArtColours.Energy }.Icosphere(0.35f, 1).Build("astronaut beacon")),
            Material = MaterialKind.UnlitVertexColour,
        });
        return node;
    }
}
