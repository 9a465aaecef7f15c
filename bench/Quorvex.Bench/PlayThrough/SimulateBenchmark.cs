/*
 * Runs two play-throughs one after the other and writes both as plain text lines to the given
 * writer. The length comes from TakeArgument, which must be called before Run to have an effect,
 * and otherwise from the environment or a default. Run plays the greedy bot first and prints its
 * timeline, a summary and the named figures, then PrintPerson plays a second, separate run of at
 * most two hours and prints that under a "person" prefix. The runs share only the verbose setting
 * and the length, which the second one caps.
 */
using System.Diagnostics;
using System.Globalization;

namespace Quorvex.Bench.PlayThrough;

/// <summary>
/// The headless play-through: a new game played by the greedy bot for HOURS simulated hours (the argument
/// after the name, or QUORVEX_SIMULATE_HOURS, or 12), printed as a timeline and the pace figures.
/// </summary>
public sealed class SimulateBenchmark : IBenchmark, IArgumentBenchmark
{
    public const string HoursVariable = "QUORVEX_SIMULATE_HOURS";
    public const string VerboseVariable = "QUORVEX_SIMULATE_VERBOSE";
    private const double DefaultHours = 12;

    /// <summary>The person profile plays the first two hours, where a new player stays or leaves.</summary>
    private const double PersonHours = 2;

    /// <summary>
    /// Stays null until TakeArgument accepts a value, so Run can tell "not given" from a number and
    /// fall through to the environment.
    /// </summary>
    private double? _hours;

    public string Name => "simulate";

    public string Description => "a new game played by a greedy bot for HOURS simulated hours (default 12)";

    /// <summary>
    /// Parses with the invariant culture, so "1.5" means one and a half hours on every machine.
    /// Text that is no number, zero and negative values return false and leave the earlier length
    /// as it was.
    /// </summary>
    public bool TakeArgument(string argument)
    {
        if (!double.TryParse(argument, NumberStyles.Float, CultureInfo.InvariantCulture, out var hours) || hours <= 0)
        {
            return false;
        }

        _hours = hours;
        return true;
    }

    public void Run(TextWriter output)
    {
        var hours = _hours ?? FromEnvironment() ?? DefaultHours;
        var run = new PlayThroughRun { Verbose = Environment.GetEnvironmentVariable(VerboseVariable) == "1" };
        var watch = Stopwatch.StartNew();
        var timeline = run.Play(hours);
        // Stopped before any printing and before the person run, so simulate_wall_ms times the
        // greedy play-through alone although it is printed last.
        watch.Stop();

        output.WriteLine(FormattableString.Invariant($"play-through of {hours:0.##} simulated hours"));
        foreach (var line in timeline.Lines)
        {
            output.WriteLine(line);
        }

        output.WriteLine($"longest stretch with nothing bought starts at {Timeline.Clock(timeline.LongestIdleStart)}; {timeline.Purchases} purchases in all");
        foreach (var problem in run.Log.Kept)
        {
            output.WriteLine("log " + problem);
        }

        // The nodes absent from the timeline's list, kept in the order of ResearchNodes. They are
        // printed only when a first travel happened; without one, the line gives a count instead.
        var missing = run.ResearchNodes.Where(n => !timeline.ResearchedBeforeTravel.Contains(n)).ToList();
        output.WriteLine(timeline.FirstTravel == null
            ? "research bought in all: " + timeline.ResearchedBeforeTravel.Count + " of " + run.ResearchNodes.Count
            : "research not bought before the first travel: " + (missing.Count == 0 ? "none" : string.Join(", ", missing)));
        var (fromCrates, bought, relics, left, relicsLeft) = run.SciencePoints;
        output.WriteLine(FormattableString.Invariant($"science points: {fromCrates} from crates, {bought} bought for {relics} relics, {left:0} left; {relicsLeft:0} relics left"));
        var boosts = run.Rewards?.Boosts.ToList() ?? [];
        output.WriteLine("boosts (used of given): " + (boosts.Count == 0 ? "none given" : string.Join(", ", boosts.Select(b => FormattableString.Invariant($"{b.Name} {b.Used} of {b.Given}")))));
        var hoursOn = timeline.PlanetHours.Select(h => h.ToString("0.00", CultureInfo.InvariantCulture)).ToList();
        // The last planet is still being played when the run ends, so its hours are marked as
        // unfinished. This needs at least one entry in PlanetHours.
        hoursOn[^1] += " (so far)";
        output.WriteLine("planet_hours: " + string.Join(" ", hoursOn));
        output.WriteLine("planet_change_rank_hours: " + string.Join(" ", timeline.PlanetChangeHours.Select(h => h.ToString("0.00", CultureInfo.InvariantCulture))));
        Figure(output, "first_deposit_s", timeline.FirstDeposit);
        Figure(output, "first_rank_s", timeline.FirstRank);
        Figure(output, "first_smelter_s", timeline.FirstSmelter);
        Figure(output, "first_travel_s", timeline.FirstTravel);
        Stats.Print(output, "longest_idle_s", timeline.LongestIdle, "s");
        // A run of 0.5 hours gives a person run of 0.5, and one of 12 gives 2.
        PrintPerson(output, Math.Min(hours, PersonHours), run.Verbose);
        Stats.Print(output, "simulate_wall_ms", watch.Elapsed.TotalMilliseconds, "ms");
    }

    /// <summary>The first hours as a person plays them: its timeline, how long it waited at most for something new, and how much was new.</summary>
    private static void PrintPerson(TextWriter output, double hours, bool verbose)
    {
        var run = new PlayThroughRun { AsPerson = true, Verbose = verbose };
        var timeline = run.Play(hours);
        output.WriteLine(FormattableString.Invariant($"person: the first {hours:0.##} hours as a person plays them (a look every 30 s; something new or what the mission card asks for first, saved for when two minutes of income away, else the cheapest thing on screen; no store or crates)"));
        foreach (var line in timeline.Lines)
        {
            output.WriteLine("person " + line);
        }

        // Hours become seconds here, so a two-hour run passes 7200 as its end.
        Stats.Print(output, "person_longest_wait_s", run.Person!.LongestWait(hours * 3600), "s");
        output.WriteLine(FormattableString.Invariant($"person_unlocks_2h: {run.Person.Unlocks.Count(t => t <= PersonHours * 3600)}"));
    }

    /// <summary>
    /// A milestone that was not reached still gets its line, with "none" for the number, so the set
    /// of names printed stays the same from run to run.
    /// </summary>
    private static void Figure(TextWriter output, string name, double? seconds)
    {
        if (seconds is { } value)
        {
            Stats.Print(output, name, value, "s");
        }
        else
        {
            output.WriteLine(name + ": none");
        }
    }

    /// <summary>
    /// An unset, unreadable, zero or negative variable gives null, which lets Run use the default
    /// rather than fail.
    /// </summary>
    private static double? FromEnvironment() =>
        double.TryParse(Environment.GetEnvironmentVariable(HoursVariable), NumberStyles.Float, CultureInfo.InvariantCulture, out var hours) && hours > 0
            ? hours
            : null;
}
