using Quorvex.Data.Tutorials;
using Quorvex.State.Json;

namespace Quorvex.State;

/// <summary>Progress through one configured tutorial sequence.</summary>
public class TutorialState : ISaveCallbacks
{
    public const string Prefix = "TID";

    public bool IsComplete;

    /// <summary>
    /// Index of the step reached. Saved, so a player who comes back resumes where they were and never sees a
    /// step again; a save without it starts the sequence at 0, and the steps already met move on at once.
    /// </summary>
    [Saved]
    private int _currentTutorialStep;

    [Saved]
    private string _tutorialPrefix = "";

    public TutorialState(TutorialData data)
    {
        Data = data;
        _tutorialPrefix = RecordRef.Id(data, Prefix);
    }

    protected TutorialState()
    {
    }

    public TutorialData? Data { get; private set; }

    public string TutorialId => _tutorialPrefix;

    public int CurrentTutorialStep
    {
        get => _currentTutorialStep;
        set => _currentTutorialStep = value;
    }

    public void OnBeforeSave()
    {
        if (Data != null && RecordRef.Id(Data, Prefix) is { Length: > 0 } id)
        {
            _tutorialPrefix = id;
        }
    }

    public void OnAfterLoad() => Data = RecordRef.Find<TutorialData>(_tutorialPrefix);
}
