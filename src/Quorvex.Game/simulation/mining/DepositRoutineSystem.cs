using Quorvex.Data;
using Quorvex.Events;
using Quorvex.State;
using Tanvrel.Scheduling;
using Tanvrel.Services;

namespace Quorvex.Simulation.Mining;

/// <summary>
/// The set-up the systems share that run one routine per bought deposit (its drill, its rover): they take
/// the game's events, state, configuration and scheduler from the locator, start a routine for every
/// deposit a save had bought, and hear of the game from then on until they are disposed.
/// </summary>
public abstract class DepositRoutineSystem : IService
{
    protected const float TicksPerSecond = 10_000_000f;

    protected GameEvents? Events { get; private set; }

    protected GameState? GameState { get; private set; }

    protected GameConfig? Config { get; private set; }

    protected IScheduler? Scheduler { get; private set; }

    public void Initialize(ServiceLocator services)
    {
        ArgumentNullException.ThrowIfNull(services);
        Events = services.Resolve<GameEvents>();
        GameState = services.Resolve<GameState>();
        Config = services.Resolve<GameConfig>();
        Scheduler = services.Resolve<IScheduler>();
        if (GameState != null)
        {
            foreach (var deposit in GameState.Deposits)
            {
                if (deposit.Active)
                {
                    StartRoutine(deposit);
                }
            }
        }

        if (Events != null)
        {
            Subscribe(Events);
        }
    }

    public void Dispose()
    {
        if (Events != null)
        {
            Unsubscribe(Events);
        }
    }

    /// <summary>Starts the routine of a bought deposit.</summary>
    protected abstract void StartRoutine(DepositState deposit);

    protected abstract void Subscribe(GameEvents events);

    protected abstract void Unsubscribe(GameEvents events);
}
