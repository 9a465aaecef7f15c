using Quorvex.Data;
using Quorvex.Engine.Rendering;

namespace Quorvex.View;

/// <summary>The mothership, planetary travel and the debug switches of the view.</summary>
public sealed partial class GameView
{
    private MeshRenderer? _spriteRendererShipCircle;
    private bool _tooglePlanetPlane;
    private bool _tooglePlanetStationaryTrees;

    /// <summary>The ring around the mothership, lit while the resources panel is open.</summary>
    public MeshRenderer? ShipCircle => _spriteRendererShipCircle;

    /// <summary>Debug: the rovers are frozen.</summary>
    public bool RoversFrozen => _stopUpdate;

    public void ChangeShip(ShipData ship)
    {
        _ship?.Destroy();
        _ship = Instantiate(ShipTemplate(ship), _baseContainer);
        _ship.Position = _baseContainer.TransformPoint(_gameConfig.ShipPosition);
        PartMotion.On(_ship, "Ring", PartMotionKind.Spin, 25f);
        TakeShipCircle();
    }

    public void ResourceMenuOpened()
    {
        if (_spriteRendererShipCircle is { IsDestroyed: false } circle)
        {
            circle.Enabled = true;
        }
    }

    public void ResourceMenuClosed()
    {
        if (_spriteRendererShipCircle is { IsDestroyed: false } circle)
        {
            circle.Enabled = false;
        }
    }

    /// <summary>
    /// The new planet replaces the old: its model and the deposits the session has laid out.
    /// Everything under the base's containers goes with the old planet, and so does every reference the
    /// view kept to it, so the buildings are built afresh as research unlocks them again.
    /// </summary>
    public void PlanetaryTravel()
    {
        var parent = _planet?.Parent ?? _planetContainer;
        _planet?.Destroy();
        _planet = Instantiate(PlanetTemplate(_gameState.Planet), parent);
        if (parent.World is { } world)
        {
            Art.PlanetPalette.ForPlanet(_gameState.Planet).ApplyTo(world);
        }

        _transports.Clear();
        _depositViews.Clear();

        _platformContainer?.Destroy();
        _buildingContainer?.Destroy();
        ForgetBuildings();
        InstantiateBase(_baseContainer);
        _pulsing.Clear();
        foreach (var deposit in _gameState.Deposits.ToList())
        {
            DepositCreated(deposit);
        }
    }

    private void ForgetBuildings()
    {
        _smelterObjects.Clear();
        _crafterObjects.Clear();
        _radarTower = null;
        _smelterRecycler = null;
        _crafterRecycler = null;
        _industrialVacuumSealer = null;
        _packager = null;
        _powerGenerator = null;
        _circleGOs = null;
        _circlePG = null;
        _currentSelectedBuildingNumber = -1;
        _currentSelectedBuildingType = -1;
        _currentState = null;
        _spriteRendererDepositCircle = null;
        _spriteRendererDeployedAstronaut = null;
    }

    private void TakeShipCircle()
    {
        _spriteRendererShipCircle = _ship?.Find("ShipCircle")?.GetComponent<MeshRenderer>();
        if (_spriteRendererShipCircle != null)
        {
            _spriteRendererShipCircle.Enabled = false;
            var pulse = _spriteRendererShipCircle.Node.GetComponent<CirclePulse>() ?? _spriteRendererShipCircle.Node.AddComponent<CirclePulse>();
            pulse.Play();
        }
    }

    private void SubscribeDebug()
    {
        var debug = _gameEvents.Debug;
        On(h => debug.TogglePlanet += h, h => debug.TogglePlanet -= h, () => _planet?.SetActive(!_planet.ActiveSelf));
        On(h => debug.TogglePlanetPlane += h, h => debug.TogglePlanetPlane -= h, TogglePlanetPlane);
        On(h => debug.TogglePlanetStationaryTrees += h, h => debug.TogglePlanetStationaryTrees -= h, TogglePlanetStationaryTrees);
        On(h => debug.ToggleTransportShips += h, h => debug.ToggleTransportShips -= h, () => _stopUpdate = !_stopUpdate);
        On(h => debug.ToggleDeposits += h, h => debug.ToggleDeposits -= h, ToggleDeposits);
    }

    // The planet model is its ground disc and its standing scenery, the rocks (Art.PlanetGround); it has
    // no moving scenery, so the moving-trees switch has nothing to act on and is not heard.
    private void TogglePlanetPlane()
    {
        _planet?.Find("Ground Plane")?.SetActive(_tooglePlanetPlane);
        _tooglePlanetPlane = !_tooglePlanetPlane;
    }

    private void TogglePlanetStationaryTrees()
    {
        _planet?.Find("Rocks")?.SetActive(_tooglePlanetStationaryTrees);
        _tooglePlanetStationaryTrees = !_tooglePlanetStationaryTrees;
    }

    private void ToggleDeposits()
    {
        foreach (var model in _depositViews.Values)
        {
            model.SetActive(!model.ActiveSelf);
        }
    }
}
