using Quorvex.Data;
using Quorvex.Data.Logging;

namespace Quorvex.State.Repair;

/// <summary>
/// Runs after a load and before anything reads the state. A save file is outside input: a hand-edited or
/// damaged one can hold any number, a null where an object belongs, or a list a million entries long. Each
/// value is brought back into the range the rules work in: numbers are clamped, missing members are built as
/// a new game builds them, lists longer than the configuration allows are cut. Every repair is logged.
/// </summary>
public sealed partial class StateCheck
{
    /// <summary>The highest upgrade level kept; the rules loop over levels, so a level is a loop bound too.</summary>
    public const int MaxLevel = 100_000;

    /// <summary>The longest idle-time allowance kept, in hours; a new game starts with two.</summary>
    public const float MaxIdleHours = 72f;

    /// <summary>The most fog entries kept: the map's lattice has a few thousand points, kept with room to grow.</summary>
    public const int MaxFogEntries = 65_536;

    private const int MaxRank = 100_000;
    private const long MaxStepTicks = 10_000_000;

    private readonly GameConfig _config;
    private readonly ILog _log;

    private StateCheck(GameConfig config, ILog log) => (_config, _log) = (config, log);

    /// <summary>How many repairs the last check made; 0 for a sound state.</summary>
    public int Repairs { get; private set; }

    /// <summary>Checks and repairs <paramref name="state"/> in place against <paramref name="config"/> and returns the number of repairs.</summary>
    public static int Repair(GameState state, GameConfig config, ILog log)
    {
        var check = new StateCheck(config, log);
        check.Run(state);
        return check.Repairs;
    }

    private void Run(GameState s)
    {
        CheckEconomy(s);
        CheckMachines(s);
        CheckDeposits(s);
        CheckProgress(s);
        CheckTimes(s);
    }

    private void Note(string what)
    {
        Repairs++;
        _log.Warning($"Save repaired: {what}.");
    }

    private T Member<T>(T? value, string name)
        where T : class, new()
    {
        if (value != null)
        {
            return value;
        }

        Note($"{name} was missing and starts anew");
        return new T();
    }

    /// <summary>A list without nulls and no longer than <paramref name="max"/>.</summary>
    private List<T> List<T>(List<T>? list, string name, int max)
        where T : class
    {
        if (list == null)
        {
            Note($"{name} was missing and starts empty");
            return [];
        }

        var removed = list.RemoveAll(e => e == null);
        if (removed > 0)
        {
            Note($"{removed} empty entries of {name} were dropped");
        }

        Cut(list, name, max);
        return list;
    }

    private List<TValue> Values<TValue>(List<TValue>? list, string name, int max)
        where TValue : struct
    {
        if (list == null)
        {
            Note($"{name} was missing and starts empty");
            return [];
        }

        Cut(list, name, max);
        return list;
    }

    private void Cut<T>(List<T> list, string name, int max)
    {
        if (list.Count > max)
        {
            Note($"{name} held {list.Count} entries where the configuration allows {max}; the rest were dropped");
            list.RemoveRange(max, list.Count - max);
        }
    }

    private int Clamp(int value, int min, int max, string name)
    {
        var kept = Math.Clamp(value, min, Math.Max(min, max));
        if (kept != value)
        {
            Note($"{name} was {value}, now {kept}");
        }

        return kept;
    }

    private long AtLeastZero(long value, string name)
    {
        if (value >= 0)
        {
            return value;
        }

        Note($"{name} was {value}, now 0");
        return 0;
    }

    /// <summary>A finite real from <paramref name="min"/> to <paramref name="max"/>; anything else becomes <paramref name="fallback"/> or the nearer bound.</summary>
    private float Real(float value, float fallback, float min, float max, string name)
    {
        var kept = float.IsFinite(value) ? Math.Clamp(value, min, max) : fallback;
        if (!kept.Equals(value))
        {
            Note($"{name} was {value}, now {kept}");
        }

        return kept;
    }

    /// <summary>An amount of a currency or a stock: finite and not negative, else 0.</summary>
    private double Amount(double value, string name)
    {
        if (double.IsFinite(value) && value >= 0)
        {
            return value;
        }

        Note($"{name} was {value}, now 0");
        return 0;
    }
}
