using System.Collections;
using Quorvex.Data;
using Quorvex.Data.Missions;
using Quorvex.Events;
using Quorvex.Progression.Research;
using Quorvex.State;
using Quorvex.State.Missions;
using Tanvrel.Scheduling;
using Tanvrel.Services;

namespace Quorvex.Progression.Missions;

/// <summary>
/// Keeps three missions open for the current rank, watches each with a routine, and raises the rank when the
/// player claims three completed missions. At each planet-change rank the next missions wait for travel.
/// </summary>
public sealed partial class MissionSystem : IService, IPlanetaryTravelListener
{
    private readonly Dictionary<MissionState, IRoutine> _routines = new(ReferenceEqualityComparer.Instance);
    private GameState? _gameState;
    private GameConfig? _config;
    private IScheduler? _scheduler;
    private bool _disposed;

    public void Initialize(ServiceLocator services)
    {
        _gameState = services.Resolve<GameState>();
        _config = services.Resolve<GameConfig>();
        _scheduler = services.Resolve<IScheduler>();
        if (_gameState == null || _config == null)
        {
            return;
        }

        // Planetary travel hands the missions over to the new planet through this.
        services.RegisterInstance<IPlanetaryTravelListener>(this);

        if (_gameState.Missions is null or { Length: 0 })
        {
            if (HasMissionsFor(_gameState.Rank))
            {
                _gameState.Missions = new MissionState[MissionData.PerRank];
                CreateMissions();
            }
        }
        else if (!LoadedMissionsUsable(_gameState.Missions))
        {
            RepairMissions(services);
        }

        if (!Paused)
        {
            InitializeMissions();
        }
    }

    /// <summary>The pause rule: at a planet-change rank the missions wait until the player travels on.</summary>
    public bool Paused => _gameState != null && _config != null && IsPaused(_gameState.Rank, _gameState.Planet, _config.PlanetChangeRank);

    public static bool IsPaused(int rank, int planet, int planetChangeRank) =>
        planetChangeRank > 0 && rank % planetChangeRank == 0 && planet == (rank / planetChangeRank) - 1;

    /// <summary>Replaces the three missions with those of the current rank; the old ones stop listening.</summary>
    public void CreateMissions()
    {
        if (_gameState?.Missions is not { } missions || _config == null)
        {
            return;
        }

        var first = (MissionData.PerRank * _gameState.Rank) - MissionData.PerRank;
        for (var i = 0; i < missions.Length; i++)
        {
            Retire(missions[i]);
            missions[i] = new MissionState(_config.Missions[first + i]);
        }
    }

    /// <summary>Starts the objective and the watching routine of every open mission; running ones start over.</summary>
    public void InitializeMissions()
    {
        if (_gameState?.Missions is not { } missions)
        {
            return;
        }

        foreach (var mission in missions)
        {
            if (mission == null || mission.Completed)
            {
                continue;
            }

            StopRoutine(mission);
            if (mission.Mission?.Objective is { } objective)
            {
                mission.Objective?.Initialize(objective);
            }

            if (_scheduler != null)
            {
                _routines[mission] = _scheduler.Schedule(Evaluate(mission));
            }
        }
    }

    /// <summary>Planetary travel changed the planet, which lifts the pause of a planet-change rank.</summary>
    public void InitializeMissionsOnPlanetary()
    {
        if (_gameState?.Missions != null)
        {
            InitializeMissions();
        }
    }

    /// <summary>Waits, one scheduler step at a time, until the mission's objective is met, then marks it completed.</summary>
    public IEnumerator Evaluate(MissionState mission)
    {
        while (mission.Active)
        {
            yield return null;
        }

        mission.Completed = true;
        _routines.Remove(mission);
        if (_gameState != null)
        {
            _gameState.RankUp = AllMissionsCompleted();
        }

        var services = ServiceLocator.Instance;
        if (mission.Mission is { } record)
        {
            services.Resolve<GameEvents>()?.Tutorial.OnMissionComplete(record);
        }

        // Analytics are reported when a controller is there to take them; waiting for one that a build
        // never registers would keep a callback per completed mission for good.
        services.Resolve<IProgressAnalytics>()?.MissionCompleted(mission.GetMissionId());
    }

    public bool AllMissionsCompleted() =>
        _gameState?.Missions is { } missions && missions.All(m => m == null || m.Completed);

    public void Dispose()
    {
        // Removing the registration disposes what it removes, which is this system again.
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (ServiceLocator.Instance.Resolve<IPlanetaryTravelListener>() == this)
        {
            ServiceLocator.Instance.Remove<IPlanetaryTravelListener>();
        }

        foreach (var routine in _routines.Values)
        {
            routine.Stop();
        }

        _routines.Clear();
        foreach (var mission in _gameState?.Missions ?? [])
        {
            mission?.Dispose();
        }
    }

    private bool HasMissionsFor(int rank) => _config != null && rank >= 1 && _config.Missions.Length >= MissionData.PerRank * rank;

    private void Retire(MissionState? mission)
    {
        if (mission == null)
        {
            return;
        }

        StopRoutine(mission);
        mission.Dispose();
    }

    private void StopRoutine(MissionState mission)
    {
        if (_routines.Remove(mission, out var routine))
        {
            routine.Stop();
        }
    }
}
