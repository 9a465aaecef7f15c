using System.Globalization;

namespace Quorvex.Bench.PlayThrough;

/// <summary>
/// What happened when in a play-through: the milestones as they come, the cash and income every hour, and
/// the pace figures at the end.
/// </summary>
public sealed class Timeline
{
    private readonly List<string> _lines = [];
    private readonly List<double> _arrivals = [0];
    private readonly HashSet<string> _researchedBeforeTravel = [];
    private readonly List<double> _changeHours = [];
    private double _lastPurchase;
    private double _longestIdleStart;

    public double? FirstDeposit { get; private set; }

    public double? FirstRank { get; private set; }

    public double? FirstSmelter { get; private set; }

    public double? FirstTravel { get; private set; }

    /// <summary>The longest stretch with nothing bought, the end of the run included.</summary>
    public double LongestIdle { get; private set; }

    public double LongestIdleStart => _longestIdleStart;

    public int Purchases { get; private set; }

    public IReadOnlyList<string> Lines => _lines;

    /// <summary>When the bot arrived on each planet it reached, the first at 0.</summary>
    public IReadOnlyList<double> Arrivals => _arrivals;

    /// <summary>Length of the run, set at the end.</summary>
    public double Length { get; private set; }

    /// <summary>Hours on each planet; the last one is still going when the run ends.</summary>
    public IEnumerable<double> PlanetHours => _arrivals.Select((start, i) => ((i + 1 < _arrivals.Count ? _arrivals[i + 1] : Length) - start) / 3600);

    /// <summary>Ranks between two planets; the rank for leaving planet k is this times k + 1.</summary>
    public int PlanetChangeRank { get; init; } = 20;

    /// <summary>Hours from arriving on each planet to reaching the rank for leaving it, for the planets where it was reached.</summary>
    public IReadOnlyList<double> PlanetChangeHours => _changeHours;

    /// <summary>The nodes bought before the first travel.</summary>
    public IReadOnlySet<string> ResearchedBeforeTravel => _researchedBeforeTravel;

    /// <summary>Lists every purchase, upgrades and generator levels too.</summary>
    public bool Verbose { get; init; }

    public void Purchased(double now, PurchaseOption option)
    {
        Purchases++;
        NoteIdle(now);
        _lastPurchase = now;
        if (option is BuyDepositOption)
        {
            FirstDeposit ??= now;
        }

        if (option.Milestone || Verbose)
        {
            Add(now, FormattableString.Invariant($"bought {option.Name}{(option.ForMission ? " (mission)" : "")}") + (Verbose ? FormattableString.Invariant($" for {option.Price:N0}") : ""));
        }
    }

    public void Ranked(double now, int rank)
    {
        FirstRank ??= now;
        if (rank == PlanetChangeRank * _arrivals.Count)
        {
            _changeHours.Add((now - _arrivals[^1]) / 3600);
        }

        Add(now, "rank " + rank.ToString(CultureInfo.InvariantCulture));
    }

    public void Researched(double now, string node)
    {
        if (FirstTravel == null)
        {
            _researchedBeforeTravel.Add(node);
        }

        Add(now, "research " + node);
    }

    public void SmelterBuilt(double now)
    {
        FirstSmelter ??= now;
        Add(now, "first smelter");
    }

    public void Travelled(double now, int planet, string name)
    {
        FirstTravel ??= now;
        _arrivals.Add(now);
        Add(now, FormattableString.Invariant($"planet {planet}: {name}"));
    }

    public void Hour(double now, double cash, double earnedPerSecond, int deposits, int rank) =>
        Add(now, FormattableString.Invariant($"hour {now / 3600:0}: cash {cash:N0}, income {earnedPerSecond:N1}/s, {deposits} deposits, rank {rank}"));

    public void Note(double now, string text) => Add(now, text);

    public void End(double now)
    {
        Length = now;
        NoteIdle(now);
    }

    private void NoteIdle(double now)
    {
        if (now - _lastPurchase > LongestIdle)
        {
            LongestIdle = now - _lastPurchase;
            _longestIdleStart = _lastPurchase;
        }
    }

    private void Add(double now, string text) => _lines.Add(Clock(now) + "  " + text);

    public static string Clock(double seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Round(seconds));
        return FormattableString.Invariant($"{(int)t.TotalHours,2}:{t.Minutes:00}:{t.Seconds:00}");
    }
}
