namespace Quorvex.State;

/// <summary>One configured astronaut card: found or not, its level, its spare cards and where it serves.</summary>
public sealed class AstronautState
{
    public const string Prefix = "ASID";

    [Saved]
    private string _astronaut = "";

    [Saved]
    private bool _collected;

    [Saved]
    private bool _deployed;

    [Saved]
    private int _level = 1;

    [Saved]
    private int _associatedDepositNumber = -1;

    [Saved]
    private int _cardsOwned;

    public AstronautState(string astronautId) => _astronaut = astronautId;

    private AstronautState()
    {
    }

    public string AstronautId => _astronaut;

    public bool Collected
    {
        get => _collected;
        set => _collected = value;
    }

    public bool Deployed
    {
        get => _deployed;
        set => _deployed = value;
    }

    public int Level
    {
        get => _level;
        set => _level = value;
    }

    /// <summary>Index in <see cref="GameState.Deposits"/> of the deposit it serves; -1 for none.</summary>
    public int AssociatedDepositNumber
    {
        get => _associatedDepositNumber;
        set => _associatedDepositNumber = value;
    }

    public int CardsOwned
    {
        get => _cardsOwned;
        set => _cardsOwned = value;
    }
}
