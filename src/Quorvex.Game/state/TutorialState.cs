using Quorvex.State.Json;

namespace Quorvex.State;

/// <summary>Progress through one configured tutorial sequence.</summary>
public class TutorialState
{
    public const string Prefix = "TID";

    public bool IsComplete;

    /// <summary>Index of the running step; 0 after every load.</summary>
    private int _currentTutorialStep;

    [Saved]
    private string _tutorialPrefix = "";

    public TutorialState(string tutorialId) => _tutorialPrefix = tutorialId;

    protected TutorialState()
    {
    }

    public string TutorialId => _tutorialPrefix;

    public int CurrentTutorialStep
    {
        get => _currentTutorialStep;
        set => _currentTutorialStep = value;
    }
}
