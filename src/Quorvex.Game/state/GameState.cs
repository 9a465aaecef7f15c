using Quorvex.Data;
using Quorvex.State.Json;
using Quorvex.State.Missions;

namespace Quorvex.State;

/// <summary>
/// Everything about one player's game, saved and loaded as one document. Field order is the key order of the
/// saved document, so new fields go where they belong and old ones never move.
/// </summary>
public class GameState : ISaveCallbacks
{
    public const string ShipPrefix = "SID";

    /// <summary>Data version of this build; a loaded state of a lower version is discarded.</summary>
    public const int DataVersion = 5;

    public int Version;
    public int Planet;
    public int Rank = 1;
    public bool RankUp;
    public int ExplorerTier;
    public float DepositMineRate = 1f;
    public float DepositShipCargo = 1f;
    public float DepositShipSpeed = 1f;
    public bool Smelter;
    public bool Crafter;
    public List<int> Smelters = [];
    public List<int> Crafters = [];
    public float SmelterTime = 1f;
    public float CrafterTime = 1f;
    public List<float> SmeltersTime = [];
    public List<float> CraftersTime = [];
    public float OreValue = 1f;
    public float AlloyValue = 1f;
    public float ItemsValue = 1f;
    public float SmelterQuantity = 1f;
    public float CrafterQuantity = 1f;
    public float SmelterDouble;
    public float CrafterDouble;
    public int SmelterLevel = 1;
    public int CrafterLevel = 1;
    public List<int> SmeltersLevel = [];
    public List<int> CraftersLevel = [];
    public int CrafterModel;
    public int SmelterModel;
    public bool IndustrialVacuumSealer;
    public bool SmelterPackager;
    public bool CrafterRecycler;
    public bool SmelterRecycler;

    /// <summary>Saved; nothing reads or changes it.</summary>
    public bool PowerBlackout;

    public WalletState Wallet = new();
    public ResourcesState Resources = new();
    public ProductionState Production = new();

    [SharedReference]
    public List<DepositState> Deposits = [];

    [SharedReference]
    public List<AstronautState> Astronauts = [];

    public ResearchState Research = new();
    public BoostState[]? Boosts;
    public MissionState[]? Missions;
    public StoreState Store = new();
    public RewardedAdState RewardedAd = new();
    public DailyRewardState DailyReward = new();
    public CrateAdState CrateAd = new();
    public TutorialState[]? Tutorials;

    // Time bookkeeping of the offline system, in 100-ns ticks.
    public long ServerStartTime;
    public long DeviceStartTime;
    public long DevicePlayTime;
    public long ServerPlayTime;

    /// <summary>
    /// Time away already credited, and its allowance spent, that a catch-up had not simulated yet when the game
    /// closed: the next start simulates it first, beside (never against) the allowance for the new absence.
    /// </summary>
    public long OwedTicks;

    /// <summary>Length of the current simulation step in 100-ns ticks; never negative while routines run.</summary>
    public long DeltaTime;

    /// <summary>The live step a fast-forward hands back: the first frame after it steps this long, once.</summary>
    [NonSerialized]
    public long ResumeStep;

    /// <summary>Saved; the sound settings live in the player settings.</summary>
    public bool Mute;

    public bool ShowRateMe = true;
    public bool ShowIntroduction = true;

    /// <summary>Cap on the offline time that is simulated, in hours.</summary>
    public float IdleTime = 2f;

    public int FreeCommonCrates = 1;
    public int FreeEpicCrates;
    public int FreeLegendaryCrates;
    public bool RemoveAds;

    /// <summary>The deposit a deposit boost applies to; the same object as one element of <see cref="Deposits"/>.</summary>
    [SharedReference]
    public DepositState? SelectedDeposit;

    /// <summary>A time-warp boost is fast-forwarding; boost timers then run on real time.</summary>
    [NonSerialized]
    public bool AdvanceBoost;

    /// <summary>A fast-forward is running; the main loop suspends its own steps.</summary>
    [NonSerialized]
    public bool AdvanceTime;

    public bool[]? Fog;

    /// <summary>Saved; nothing reads or changes it.</summary>
    public int specialOffersCount;

    // 64-bit: a late base's total draw outgrows a 32-bit integer. Saves written with the 32-bit field read the same.
    public long powerConsumption;
    public int powerLevel = 1;
    public bool powerGenerator;

    [Saved]
    private string _ship = "";

    [Saved]
    private float _planetValue;

    [Saved]
    private double _planetValueLarge;

    public ShipData? Ship { get; set; }

    public float PlanetValue
    {
        get => _planetValue;
        set => _planetValue = value;
    }

    /// <summary>Cash spent on the current planet. A state saved before the double field existed carries its single-precision value over on first read.</summary>
    public double PlanetValueLarge
    {
        get
        {
            if (_planetValueLarge == 0)
            {
                _planetValueLarge = _planetValue;
            }

            return _planetValueLarge;
        }
        set => _planetValueLarge = value;
    }

    public void OnBeforeSave()
    {
        if (RecordRef.Serializer != null)
        {
            _ship = RecordRef.Id(Ship, ShipPrefix);
        }
    }

    public void OnAfterLoad()
    {
        if (RecordRef.Serializer != null)
        {
            Ship = RecordRef.Find<ShipData>(_ship);
        }
    }
}
