using Quorvex.Events;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Data.Tutorials;

/// <summary>
/// What a step waits for. It completes once per activation, from whatever thread raised its event; the
/// tutorial system takes the completion on to the main thread.
/// </summary>
public abstract class TutorialObjective
{
    protected TutorialState? _tutorialState;
    private int _completed;
    private int _listening;

    /// <summary>The hub the objective listens on, taken when it starts listening; it stops listening on that same hub.</summary>
    protected GameEvents Hub { get; private set; } = null!;

    protected static ITutorialPresenter? Presenter => ServiceLocator.Instance.Resolve<ITutorialPresenter>();

    /// <summary>The control the step points at while it waits; none when it points at nothing.</summary>
    public virtual PressIndicatorType? Indicator => null;

    public virtual void Activate(TutorialState tutorialState)
    {
        Interlocked.Exchange(ref _completed, 0);
        if (ServiceLocator.Instance.Resolve<GameEvents>() is { } events && Interlocked.Exchange(ref _listening, 1) == 0)
        {
            Hub = events;
            AddListeners();
        }

        _tutorialState = tutorialState;
    }

    public virtual void Deactivate()
    {
        if (Interlocked.Exchange(ref _listening, 0) == 1)
        {
            RemoveListeners();
        }
    }

    public abstract void AddListeners();

    public abstract void RemoveListeners();

    /// <summary>
    /// True when the game already shows what the step asks for, so a step reached late (a save from before the
    /// tutorial, progress made while it waited its turn) moves on at once instead of waiting for an event that
    /// has already come.
    /// </summary>
    public virtual bool IsMet(GameState state) => false;

    /// <param name="self">The objective stops listening itself, as the purchase and upgrade objectives do.</param>
    protected void Complete(bool self = false)
    {
        if (_tutorialState is not { } state || Interlocked.Exchange(ref _completed, 1) != 0)
        {
            return;
        }

        if (self)
        {
            Deactivate();
        }

        Hub?.Tutorial.OnStepComplete(state);
    }
}
