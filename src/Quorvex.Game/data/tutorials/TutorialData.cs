namespace Quorvex.Data.Tutorials;

/// <summary>One guided sequence: what starts it and the steps it walks the player through.</summary>
public sealed class TutorialData
{
    public string AssetName = "";

    private TutorialTrigger _trigger = null!;
    private List<TutorialStep> _tutorialSteps = [];

    public TutorialTrigger Trigger
    {
        get => _trigger;
        set => _trigger = value;
    }

    public List<TutorialStep> TutorialSteps
    {
        get => _tutorialSteps;
        set => _tutorialSteps = value;
    }
}
