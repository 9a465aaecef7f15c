using Quorvex.Events;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Data.Tutorials;

/// <summary>What starts a sequence. It fires once per run, then stops listening.</summary>
public abstract class TutorialTrigger
{
    protected TutorialState? _tutorialState;
    private int _listening;

    /// <summary>
    /// The hub the trigger listens on, taken when it starts listening: it stops listening on that same hub,
    /// even once the game that owned it has been let go (a reload takes the hubs away before the systems).
    /// </summary>
    protected GameEvents Hub { get; private set; } = null!;

    protected static GameState? State => ServiceLocator.Instance.Resolve<GameState>();

    public virtual void Activate(TutorialState tutorialState)
    {
        _tutorialState = tutorialState;
        if (ServiceLocator.Instance.Resolve<GameEvents>() is { } events && Interlocked.Exchange(ref _listening, 1) == 0)
        {
            Hub = events;
            AddListeners();
        }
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

    protected void Fire()
    {
        if (_tutorialState is { } state)
        {
            Deactivate();
            Hub?.Tutorial.OnTutorialTrigger(state);
        }
    }
}
