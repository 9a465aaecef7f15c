using Quorvex.Events;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Data.Tutorials;

/// <summary>What starts a sequence. It fires once per run, then stops listening.</summary>
public abstract class TutorialTrigger
{
    protected TutorialState? _tutorialState;

    protected static GameEvents? Events => ServiceLocator.Instance.Resolve<GameEvents>();

    protected static GameState? State => ServiceLocator.Instance.Resolve<GameState>();

    public virtual void Activate(TutorialState tutorialState)
    {
        _tutorialState = tutorialState;
        AddListeners();
    }

    public virtual void Deactivate() => RemoveListeners();

    public abstract void AddListeners();

    public abstract void RemoveListeners();

    protected void Fire()
    {
        if (_tutorialState is { } state)
        {
            Deactivate();
            Events?.Tutorial.OnTutorialTrigger(state);
        }
    }
}
