namespace Quorvex.Events;

/// <summary>Toggles for the debug popup's view switches.</summary>
public class DebugEvents
{
    public event Action TogglePlanet = Nop.Handler;
    public event Action TogglePlanetPlane = Nop.Handler;
    public event Action TogglePlanetStationaryTrees = Nop.Handler;
    public event Action TogglePlanetMovingTrees = Nop.Handler;
    public event Action ToggleTransportShips = Nop.Handler;
    public event Action ToggleDeposits = Nop.Handler;

    // The debug popup calls the planet raises by these names.
    public void OnPlanetToogle() => TogglePlanet();

    public void OnPlanetTooglePlane() => TogglePlanetPlane();

    public void OnPlanetToogleStationaryTrees() => TogglePlanetStationaryTrees();

    public void OnPlanetToogleMovingTrees() => TogglePlanetMovingTrees();

    public void OnToggleTransportShips() => ToggleTransportShips();

    public void OnToggleDeposits() => ToggleDeposits();
}
