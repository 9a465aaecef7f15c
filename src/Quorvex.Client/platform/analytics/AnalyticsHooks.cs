using Quorvex.Data.Missions;
using Quorvex.Data.Research;
using Quorvex.Data.Serializer;
using Quorvex.Engine.Scene;
using Quorvex.Events;
using Quorvex.State;
using Quorvex.State.Missions;
using Quorvex.View;
using Tanvrel.Services;

namespace Quorvex.Platform.Analytics;

/// <summary>
/// Turns what happens in the running game into analytics events: research bought, missions completed,
/// planetary travel and ores obtained for the first time. It hooks on once the game has booted and lets
/// go when the game scene ends.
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

        _events.Research.Researched += Researched;
        _events.Research.PlanetaryTravel += Travelled;
        _events.Tutorial.MissionComplete += MissionComplete;
        _events.Resources.Created += Created;
    }

    protected override void OnDestroy()
    {
        if (_events == null)
        {
            return;
        }

        _events.Research.Researched -= Researched;
        _events.Research.PlanetaryTravel -= Travelled;
        _events.Tutorial.MissionComplete -= MissionComplete;
        _events.Resources.Created -= Created;
        _events = null;
    }

    private void Researched(ResearchData research) => analytics.LogResearchCompleted(research.Name);

    private void Travelled() => analytics.LogPlayerPlanet(game.State.Planet);

    private void MissionComplete(MissionData mission) =>
        analytics.LogMissionCompleted(ServiceLocator.Instance.Resolve<ISerializer>()?.Serialize(mission, MissionState.Prefix) ?? mission.AssetName);

    private void Created(IResourceItem item)
    {
        if (item is ResourceOreState)
        {
            analytics.LogResourceUnlocked("mineral", item.Name);
        }
    }
}
