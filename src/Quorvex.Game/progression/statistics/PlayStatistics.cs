using System.Collections;
using System.Text.Json;
using Quorvex.Data.Logging;
using Quorvex.Data.SaveSystem;
using Quorvex.Events;
using Quorvex.State;
using Tanvrel.Scheduling;

namespace Quorvex.Progression.Statistics;

/// <summary>
/// What the player has done so far, for the statistics page: time played and time away credited (counted
/// step by step as the scheduler runs them, so they are exact), cash earned, deposits bought and ore
/// delivered by kind, and the highest rank and planet reached. It is kept in a file of its own beside the
/// save, so the save keeps its format; a file that cannot be read starts the counts again and says so.
/// </summary>
public sealed class PlayStatistics : IDisposable
{
    public const string FileName = "statistics.json";

    /// <summary>A few hundred bytes in play; a file far larger is not the game's.</summary>
    public const int MaxFileBytes = 256 * 1024;

    /// <summary>The ore names counted: the game has a few dozen ores, kept with room to grow.</summary>
    public const int MaxOres = 1000;

    private const int MaxOreName = 200;

    private const double TicksPerSecond = 10_000_000d;

    private readonly GameState _state;
    private readonly GameEvents _events;
    private readonly string? _path;
    private readonly ILog? _log;
    private readonly IRoutine? _routine;
    private Counts _counts = new();

    public PlayStatistics(GameState state, GameEvents events, IScheduler? scheduler, string? folder, ILog? log = null)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(events);
        _state = state;
        _events = events;
        _log = log;
        _path = folder == null ? null : Path.Combine(folder, FileName);
        Load();
        _events.Wallet.GainSoftCurrency += GainedCash;
        _events.Deposit.Activated += DepositBought;
        _events.Resources.Delivered += Delivered;
        _events.Application.Quit += Save;
        _events.Application.Pause += Paused;
        _events.Application.Focus += Focused;
        _routine = scheduler?.Schedule(CountSteps());
    }

    public double PlayTimeSeconds => _counts.PlayTicks / TicksPerSecond;

    public double TimeAwaySeconds => _counts.AwayTicks / TicksPerSecond;

    public double CashEarned => _counts.CashEarned;

    public int DepositsBought => _counts.DepositsBought;

    /// <summary>Ore delivered to the base, by ore name.</summary>
    public IReadOnlyDictionary<string, double> OreMined => _counts.OreMined;

    public int HighestRank => Math.Max(_counts.HighestRank, _state.Rank);

    /// <summary>Planets reached, the first one included.</summary>
    public int PlanetsReached => Math.Max(_counts.PlanetsReached, _state.Planet + 1);

    /// <summary>Writes the counts beside the save, through a temporary file, so a crash never leaves half of it.</summary>
    public void Save()
    {
        if (_path == null)
        {
            return;
        }

        _counts.HighestRank = HighestRank;
        _counts.PlanetsReached = PlanetsReached;
        try
        {
            AtomicFile.Write(_path, JsonSerializer.SerializeToUtf8Bytes(_counts));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Warning($"The statistics could not be written: {e.Message}");
        }
    }

    public void Dispose()
    {
        _events.Wallet.GainSoftCurrency -= GainedCash;
        _events.Deposit.Activated -= DepositBought;
        _events.Resources.Delivered -= Delivered;
        _events.Application.Quit -= Save;
        _events.Application.Pause -= Paused;
        _events.Application.Focus -= Focused;
        _routine?.Stop();
    }

    private void Load()
    {
        if (_path == null || !File.Exists(_path))
        {
            return;
        }

        try
        {
            if (new FileInfo(_path).Length > MaxFileBytes)
            {
                _log?.Warning($"The statistics file {_path} is larger than {MaxFileBytes} bytes; the counts start again.");
                return;
            }

            _counts = JsonSerializer.Deserialize<Counts>(File.ReadAllBytes(_path)) ?? new Counts();
            if (_counts.Sanitise() is { } mended)
            {
                _log?.Warning($"The statistics file {_path} was repaired: {mended}.");
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _log?.Warning($"The statistics file {_path} could not be read ({e.Message}); the counts start again.");
            _counts = new Counts();
        }
    }

    /// <summary>One step a scheduler update: live frames count as play, fast-forward steps as time away.</summary>
    private IEnumerator CountSteps()
    {
        while (true)
        {
            yield return null;
            var ticks = Math.Max(0, _state.DeltaTime);
            if (_state.AdvanceTime)
            {
                _counts.AwayTicks += ticks;
            }
            else
            {
                _counts.PlayTicks += ticks;
            }
        }
    }

    private void GainedCash(double amount)
    {
        if (double.IsFinite(amount) && amount > 0)
        {
            _counts.CashEarned += amount;
        }
    }

    private void DepositBought(DepositState deposit) => _counts.DepositsBought++;

    private void Delivered(IResourceItem item, double amount, DepositState deposit)
    {
        if (double.IsFinite(amount) && amount > 0 && item.Name is { Length: > 0 } name)
        {
            _counts.OreMined[name] = _counts.OreMined.GetValueOrDefault(name) + amount;
        }
    }

    private void Paused(bool paused)
    {
        if (paused)
        {
            Save();
        }
    }

    private void Focused(bool focused)
    {
        if (!focused)
        {
            Save();
        }
    }

    /// <summary>The file's shape.</summary>
    private sealed class Counts
    {
        public long PlayTicks { get; set; }

        public long AwayTicks { get; set; }

        public double CashEarned { get; set; }

        public int DepositsBought { get; set; }

        public int HighestRank { get; set; }

        public int PlanetsReached { get; set; }

        public Dictionary<string, double> OreMined { get; set; } = [];

        /// <summary>
        /// A hand-edited file may hold anything: negative or broken numbers count as nothing, and the ore list
        /// keeps at most <see cref="MaxOres"/> names of a sensible length. Answers what was mended, or null.
        /// </summary>
        public string? Sanitise()
        {
            var mended = new List<string>();
            PlayTicks = AtLeastZero(PlayTicks, "the play time", mended);
            AwayTicks = AtLeastZero(AwayTicks, "the time away", mended);
            if (!(double.IsFinite(CashEarned) && CashEarned >= 0))
            {
                mended.Add($"the cash earned was {CashEarned}");
                CashEarned = 0;
            }

            DepositsBought = (int)AtLeastZero(DepositsBought, "the deposits bought", mended);
            HighestRank = (int)AtLeastZero(HighestRank, "the highest rank", mended);
            PlanetsReached = (int)AtLeastZero(PlanetsReached, "the planets reached", mended);
            if (OreMined == null)
            {
                mended.Add("the ore mined was missing");
                OreMined = [];
            }

            var dropped = 0;
            foreach (var key in OreMined.Keys.ToList())
            {
                if (!double.IsFinite(OreMined[key]) || OreMined[key] < 0 || key.Length > MaxOreName || OreMined.Count > MaxOres)
                {
                    OreMined.Remove(key);
                    dropped++;
                }
            }

            if (dropped > 0)
            {
                mended.Add($"{dropped} entries of the ore mined were dropped");
            }

            return mended.Count == 0 ? null : string.Join(", ", mended);
        }

        private static long AtLeastZero(long value, string name, List<string> mended)
        {
            if (value >= 0)
            {
                return value;
            }

            mended.Add($"{name} was {value}");
            return 0;
        }
    }
}
