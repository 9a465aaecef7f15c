using System.Globalization;

namespace Quorvex.Bench.PlayThrough;

/// <summary>
/// What happened when in a play-through: the milestones as they come, the cash and income every hour, and
/// the pace figures at the end.
/// </summary>
public sealed class Timeline
{
    private readonly List<string> _lines = [];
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
        Add(now, "rank " + rank.ToString(CultureInfo.InvariantCulture));
    }

    public void Researched(double now, string node) => Add(now, "research " + node);

    public void SmelterBuilt(double now)
    {
        FirstSmelter ??= now;
        Add(now, "first smelter");
    }

    public void Travelled(double now, int planet, string name)
    {
        FirstTravel ??= now;
        Add(now, FormattableString.Invariant($"planet {planet}: {name}"));
    }

    public void Hour(double now, double cash, double earnedPerSecond, int deposits, int rank) =>
        Add(now, FormattableString.Invariant($"hour {now / 3600:0}: cash {cash:N0}, income {earnedPerSecond:N1}/s, {deposits} deposits, rank {rank}"));

    public void Note(double now, string text) => Add(now, text);

    public void End(double now) => NoteIdle(now);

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
