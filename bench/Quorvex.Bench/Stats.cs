/*
 * Reduces timing samples to a median and prints figures as culture-independent "name: value unit"
 * lines.
 */
namespace Quorvex.Bench;

/// <summary>Small helpers shared by the benchmarks.</summary>
public static class Stats
{
    public static double Median(IList<double> samples)
    {
        var sorted = samples.OrderBy(x => x).ToArray();
        if (sorted.Length == 0)
        {
            return double.NaN;
        }

        // An even count averages the middle pair: 4, 1, 3, 2 sorts to 1, 2, 3, 4 and gives 2.5.
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2.0;
    }

    public static void Print(TextWriter output, string name, double value, string unit) =>
        output.WriteLine(FormattableString.Invariant($"{name}: {value:0.###} {unit}"));
}
