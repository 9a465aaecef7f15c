using Quorvex.Engine.Scene;
using Quorvex.Events;
using Quorvex.State;

namespace Quorvex.View;

/// <summary>
/// The debug popup's switches for the planet view: the planet model, its ground and rocks, the deposits,
/// and frozen rovers. Development builds only.
/// </summary>
public sealed class ViewDebugSwitches(Func<SceneNode?> planet, IReadOnlyDictionary<DepositState, SceneNode> depositViews)
{
    private bool _tooglePlanetPlane;
    private bool _tooglePlanetStationaryTrees;

    /// <summary>The rovers are frozen.</summary>
    public bool RoversFrozen { get; private set; }

    /// <param name="on">Subscribes one handler through the view's own subscription list.</param>
    public void Subscribe(DebugEvents debug, Action<Action<Action>, Action<Action>, Action> on)
    {
        on(h => debug.TogglePlanet += h, h => debug.TogglePlanet -= h, () => planet()?.SetActive(!planet()!.ActiveSelf));
        on(h => debug.TogglePlanetPlane += h, h => debug.TogglePlanetPlane -= h, TogglePlanetPlane);
        on(h => debug.TogglePlanetStationaryTrees += h, h => debug.TogglePlanetStationaryTrees -= h, TogglePlanetStationaryTrees);
        on(h => debug.ToggleTransportShips += h, h => debug.ToggleTransportShips -= h, () => RoversFrozen = !RoversFrozen);
        on(h => debug.ToggleDeposits += h, h => debug.ToggleDeposits -= h, ToggleDeposits);
    }

    // The planet model is its ground disc and its standing scenery, the rocks (Art.PlanetGround); it has
    // no moving scenery, so the moving-trees switch has nothing to act on and is not heard.
    private void TogglePlanetPlane()
    {
        planet()?.Find("Ground Plane")?.SetActive(_tooglePlanetPlane);
        _tooglePlanetPlane = !_tooglePlanetPlane;
    }

    private void TogglePlanetStationaryTrees()
    {
        planet()?.Find("Rocks")?.SetActive(_tooglePlanetStationaryTrees);
        _tooglePlanetStationaryTrees = !_tooglePlanetStationaryTrees;
    }

    private void ToggleDeposits()
    {
        foreach (var model in depositViews.Values)
        {
            model.SetActive(!model.ActiveSelf);
        }
    }
}
