using Quorvex.Engine.Scene;
using Quorvex.Events;
using Quorvex.State;
using Quorvex.Progression.Missions;
using Quorvex.View;
using Tanvrel.Services;

namespace Quorvex.Platform.Analytics;

/// <summary>
/// Turns what the game announces on its event hubs into analytics events: planetary travel and ores
/// obtained for the first time (missions, relics earned and research report through
/// <see cref="IProgressAnalytics"/> themselves). It hooks on once the game has booted and lets go when
/// the game scene ends.
/// </summary>
public sealed class AnalyticsHooks(GameComponent game, AnalyticsController analytics) : Component
{
    private GameEvents? _events;

    protected override void Update()
    {
        if (_events != null || !game.HasBooted)
        {
            return;
        }

        _events = ServiceLocator.Instance.Resolve<GameEvents>();
        if (_events == null)
        {
            return;
        }

        _events.Research.PlanetaryTravel += Travelled;
        _events.Resources.Created += Created;
    }

    protected override void OnDestroy()
    {
        if (_events == null)
        {
            return;
        }

        _events.Research.PlanetaryTravel -= Travelled;
        _events.Resources.Created -= Created;
        _events = null;
    }

    private void Travelled() => analytics.LogPlayerPlanet(game.State.Planet);

    private void Created(IResourceItem item)
    {
        if (item is ResourceOreState)
        {
            analytics.LogResourceUnlocked("mineral", item.Name);
        }
    }
}
