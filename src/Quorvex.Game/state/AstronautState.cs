using Quorvex.Data;
using Quorvex.Data.Astronauts;
using Quorvex.State.Json;
using Tanvrel.Services;

namespace Quorvex.State;

/// <summary>One configured astronaut card: found or not, its level, its spare cards and where it serves.</summary>
public sealed partial class AstronautState : ISaveCallbacks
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

    public AstronautState(AstronautData astronaut)
    {
        Astronaut = astronaut;
        _astronaut = RecordRef.Id(astronaut, Prefix);
    }

    public AstronautState(string astronautId)
    {
        _astronaut = astronautId;
        Astronaut = RecordRef.Find<AstronautData>(astronautId);
    }

    private AstronautState()
    {
    }

    /// <summary>The record; null when the saved ID no longer names one.</summary>
    public AstronautData? Astronaut { get; private set; }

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

    /// <summary>
    /// The whole-number multiplier of the current level. A level the table does not reach keeps the last
    /// entry's multiplier, and an empty table multiplies by 1, so a short table never stops a rate.
    /// </summary>
    public int TraitMultiplier
    {
        get
        {
            var table = ServiceLocator.Instance.Resolve<GameConfig>()?.AstronautUpgradeConfig;
            if (table == null || table.Length == 0)
            {
                return 1;
            }

            return table[Math.Clamp(_level - 1, 0, table.Length - 1)].TraitMultiplier;
        }
    }

    public float MiningStrength => Strength(Astronaut?.MiningRate ?? 0f);

    public float SpeedStrength => Strength(Astronaut?.ShipSpeed ?? 0f);

    public float CargoStrength => Strength(Astronaut?.CargoSize ?? 0f);

    /// <summary>Drops the link from this side only; the caller clears the deposits itself.</summary>
    public void WithdrawForGameSession()
    {
        _associatedDepositNumber = -1;
        _deployed = false;
    }

    public void OnBeforeSave()
    {
    }

    public void OnAfterLoad() => Astronaut = RecordRef.Find<AstronautData>(_astronaut);

    // A trait the astronaut lacks leaves the rate alone.
    private float Strength(float trait) => trait == 0f ? 1f : trait * TraitMultiplier;
}
