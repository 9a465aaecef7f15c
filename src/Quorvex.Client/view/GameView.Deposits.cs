/*
 * Shows each deposit as a model under the platform container and records it in _depositViews,
 * through which the other methods find it again. DepositCreated adds a hidden ring, an astronaut
 * marker and either a price tag or, for a bought deposit, the miner and rover. DepositActivated
 * later removes the tag and adds those two through ActivateDeposit. A ring lights once its deposit
 * was tapped and circles are activated, in whichever order these happen, and ShowBlackouts matches
 * drills and beacons to the power.
 */
using Quorvex.Engine;
using Quorvex.Engine.Meshes;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.Scene;
using Quorvex.State;
using Quorvex.View.Art;

namespace Quorvex.View;

/// <summary>The deposits: laid out grey with a price, bought with a miner and a rover, and their circles.</summary>
public sealed partial class GameView
{
    /// <summary>
    /// The tap, update and disable methods find these child nodes by name, so DepositCreated must
    /// give them exactly these names.
    /// </summary>
    public const string DepositCircleName = "DepositCircle";
    public const string DeployedAstronautName = "DeployedAstronaut";

    /// <summary>Radius of the ring under a tapped deposit.</summary>
    public const float DepositCircleRadius = 3.4f;

    /// <summary>
    /// Remembers that circles are activated, so a tap arriving afterwards lights its ring at once.
    /// </summary>
    private bool _isDepositCircleActivated;
    private DepositState? _currentState;
    /// <summary>
    /// Belongs to the last tapped deposit and can outlive its node, which is why its users test
    /// IsDestroyed.
    /// </summary>
    private MeshRenderer? _spriteRendererDepositCircle;
    private MeshRenderer? _spriteRendererDeployedAstronaut;

    /// <summary>The last tapped deposit.</summary>
    public DepositState? CurrentDeposit => _currentState;

    public void DepositCreated(DepositState deposit)
    {
        // A deposit already in the map is not laid out twice; PlanetaryTravel clears the map
        // before it calls this for the new planet.
        if (_platformContainer == null || _depositViews.ContainsKey(deposit))
        {
            return;
        }

        // The position in the list seeds the model, so the first deposit gets seed 1.
        var index = _gameState.Deposits.IndexOf(deposit);
        var colours = deposit.Type?.Ores.Select(o => o.Ore.Tint).ToArray() ?? [];
        var rock = Colour.Lerp(PlanetPalette.ForPlanet(_gameState.Planet).Rock, Colour.FromBytes(112, 104, 100), 0.5f);
        var model = DepositModel.Build(colours, seed: index + 1, bought: deposit.Active, rock: rock);
        model.SetParent(_platformContainer);
        model.Position = _platformContainer.TransformPoint(deposit.Position);
        // Recorded before GroundChanged, because the ground's points are read from this map.
        _depositViews[deposit] = model;
        GroundChanged();

        var circle = Instantiate(_gameConfig.DepositCircle, model);
        circle.Name = DepositCircleName;
        circle.LocalPosition = new Vec3(0f, 0.08f, 0f);
        circle.LocalScale = new Vec3(DepositCircleRadius, 1f, DepositCircleRadius);
        SetRenderer(circle, false);

        // Without a configured template the built-in gem is used. It is created without a parent,
        // so it is attached before its local position is set.
        var marker = string.IsNullOrEmpty(_gameConfig.DeployedAstronaut) ? AstronautBeacon() : Instantiate(_gameConfig.DeployedAstronaut, model);
        marker.SetParent(model);
        marker.Name = DeployedAstronautName;
        marker.LocalPosition = new Vec3(0f, 3.2f, 0f);
        SetRenderer(marker, deposit.DeployedAstronautState(_gameState) != null);

        if (deposit.Active)
        {
            ActivateDeposit(deposit, model);
        }
        else
        {
            DepositModel.SetBought(model, false);
            var tag = Instantiate(_gameConfig.DepositPrice, model);
            PartMotion.On(tag, "Pin", PartMotionKind.Spin, 90f);
            tag.AddComponent<DepositCost>().Initialize(deposit.Type?.Cost ?? 0f, _gameState.Wallet, _gameEvents.Wallet, deposit);
        }
    }

    public void DepositActivated(DepositState deposit)
    {
        // A deposit with no model, or one whose model is being destroyed, is left alone.
        if (!_depositViews.TryGetValue(deposit, out var model) || model.IsDestroyPending)
        {
            return;
        }

        DepositModel.SetBought(model, true);
        // The tags are collected into a list first, so that destroying nodes does not disturb the
        // walk over the descendants.
        foreach (var cost in model.SelfAndDescendants().SelectMany(n => n.GetComponents<DepositCost>()).ToList())
        {
            cost.Node.Destroy();
        }

        // A deposit that was already active when laid out has its transport, so this prevents a
        // second miner and rover.
        if (!_transports.Any(t => t.DepositState == deposit))
        {
            ActivateDeposit(deposit, model);
        }
    }

    public void UpdateAstronaut()
    {
        foreach (var deposit in _gameState.Deposits)
        {
            if (deposit.Active && _depositViews.TryGetValue(deposit, out var model) && model.Find(DeployedAstronautName) is { } marker)
            {
                SetRenderer(marker, deposit.DeployedAstronautState(_gameState) != null);
            }
        }
    }

    public void DepositTappedOrUpdated(DepositState deposit)
    {
        if (!_depositViews.TryGetValue(deposit, out var model))
        {
            return;
        }

        var circle = model.Find(DepositCircleName);
        _spriteRendererDepositCircle = circle?.GetComponent<MeshRenderer>();
        _spriteRendererDeployedAstronaut = model.Find(DeployedAstronautName)?.GetComponent<MeshRenderer>();
        // If circles are not activated yet, the renderer stored above lets OnActivateDepositCircle
        // light the ring later.
        if (_isDepositCircleActivated && _spriteRendererDepositCircle != null)
        {
            _spriteRendererDepositCircle.Enabled = true;
            Camera?.MoveCameraOnDeposit(model.Position);
        }

        // Add returns true only the first time, so later taps do not restart the pulse; travel
        // empties the set.
        if (circle != null && _pulsing.Add(deposit))
        {
            (circle.GetComponent<CirclePulse>() ?? circle.AddComponent<CirclePulse>()).Play();
        }

        // Must run before _currentState is overwritten, or the previous deposit's ring would stay
        // lit. Tapping the same deposit again keeps its ring.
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
            Camera?.MoveCameraOnDeposit(circle.Node.Position);
        }
    }

    public void OnDeactivateDepositCircle()
    {
        Camera?.ReturnFromDeposit();
        _isDepositCircleActivated = false;
        // Clearing the machine selection too makes the next tap on that machine count as a new
        // one.
        _currentSelectedBuildingNumber = -1;
        _currentSelectedBuildingType = -1;
        if (_spriteRendererDepositCircle is { IsDestroyed: false } circle)
        {
            circle.Enabled = false;
        }
    }

    /// <summary>
    /// The closed deposit and the last tapped one may differ, so both rings are put out; when they
    /// are the same, the second call changes nothing.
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
        // The miner stands on the model's socket, or at its root if it has none. The rover hangs
        // under the platform instead, so it does not move or hide with the deposit.
        var miner = Instantiate(_gameConfig.Miner, model.Find("MinerSocket") ?? model);
        PartMotion.On(miner, "DrillHead", PartMotionKind.Drill);
        var rover = Instantiate(_gameConfig.Ship, _platformContainer!);
        rover.AddComponent(new RoverScript { Deposit = deposit });
        if (rover.Find("DustPoint") is { } dust)
        {
            dust.AddComponent(new DustTrail { Colour = Colour.Lerp(PlanetPalette.ForPlanet(_gameState.Planet).GroundHigh, Colour.White, 0.2f) });
        }

        // The speed is passed as a function, so it is worked out at each call and not fixed at
        // purchase.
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
            // These three exceptions give a speed of 1; any other still reaches the caller.
            return 1f;
        }
    }

    /// <summary>A still deposit: the drill rests and its beacon goes dark while the power is short.</summary>
    private void ShowBlackouts()
    {
        foreach (var (deposit, model) in _depositViews)
        {
            if (!deposit.Active || model.IsDestroyPending)
            {
                continue;
            }

            var dark = deposit.BlackOut;
            // Searched through all descendants, because the drill head lies inside the miner
            // placed below the model.
            if (model.FindDescendant("DrillHead")?.GetComponent<PartMotion>() is { } drill)
            {
                drill.Paused = dark;
            }

            // ActiveSelf equal to dark means the beacon is in the wrong state, so it is switched
            // only on a change.
            if (model.FindDescendant("Beacon") is { } beacon && beacon.ActiveSelf == dark)
            {
                beacon.SetActive(!dark);
            }
        }

        // Machines follow their own slots and the power (their building effects).
    }

    private void DisableCircle(DepositState deposit)
    {
        if (_depositViews.TryGetValue(deposit, out var model) && model.Find(DepositCircleName)?.GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.Enabled = false;
        }
    }

    private static void SetRenderer(SceneNode node, bool enabled)
    {
        if (node.GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.Enabled = enabled;
        }
    }

    /// <summary>A small glowing gem over a deposit an astronaut works.</summary>
    private static SceneNode AstronautBeacon()
    {
        var node = new SceneNode(DeployedAstronautName);
        // The mesh is requested under one fixed key, so every beacon asks for the same one.
        node.AddComponent(new MeshRenderer
        {
            Mesh = ModelKit.Cached("astronaut beacon", () => new MeshBuilder { Colour = ArtColours.Energy }.Icosphere(0.35f, 1).Build("astronaut beacon")),
            Material = MaterialKind.UnlitVertexColour,
        });
        return node;
    }
}
