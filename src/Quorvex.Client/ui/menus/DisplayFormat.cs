using System.Globalization;

namespace Quorvex.UI;

/// <summary>
/// Every number and duration the player reads goes through here: two decimals and a magnitude suffix
/// (K, M, B, T, q, Q, then the letter suffixes A to Y, AA, ...), in the invariant culture. The duration
/// texts of the menus are beside this file.
/// </summary>
/// <remarks>
/// Infinity and not-a-number have no digits to show and, left to the suffix walk, never leave it; they
/// show as <see cref="PositiveInfinityText"/>, <see cref="NegativeInfinityText"/> and
/// <see cref="NotANumberText"/>. Negative values are shown as a minus sign before the text of their
/// magnitude, rounded the same way (a floored −1239 shows −1.23K), and a value that shows as zero has no sign.
/// </remarks>
public static partial class DisplayFormat
{
    /// <summary>Where the letter suffixes take over (9.99995 × 10^20).</summary>
    public const string GiantNumberStart = "999995000000000000000";

    public const string PositiveInfinityText = "∞";

    public const string NegativeInfinityText = "-∞";

    public const string NotANumberText = "—";

    private const string ResourceMenuDollar = "<color=#1EBB76FF>$ </color>";

    private static readonly CultureInfo Culture = CultureInfo.InvariantCulture;

    private static readonly double GiantStart = double.Parse(GiantNumberStart, Culture);

    private static readonly LadderRow[] DoubleLadder =
    [
        new(9.99995e17, "0,,,,,,.00", "Q"),
        new(9.99995e14, "0,,,,,.00", "q"),
        new(9.99995e11, "0,,,,.00", "T"),
        new(9.99995e8, "0,,,.00", "B"),
        new(999995, "0,,.00", "M"),
        new(1000, "0,.00", "K"),
    ];

    // The same thresholds at single precision, so float values are compared as floats.
    private static readonly LadderRow[] SingleLadder =
    [
        new(9.99995e17f, "0,,,,,,.00", "Q"),
        new(9.99995e14f, "0,,,,,.00", "q"),
        new(9.99995e11f, "0,,,,.00", "T"),
        new(9.99995e8f, "0,,,.00", "B"),
        new(999995f, "0,,.00", "M"),
        new(1000f, "0,.00", "K"),
    ];

    private static readonly GiantStep[] GiantSteps = BuildGiantSteps();

    public static string DisplayCurrency(float value) => FormatNumberFloored(value);

    public static string DisplayCurrency(double value) => FormatNumberFloored(value);

    /// <summary>A deposit's price label: rounded up, so the player never sees less than the price.</summary>
    public static string DisplayCost(float value) => "$" + FormatNumberCeiled(value);

    public static string DisplayCost(double value) => "$" + FormatNumber(value);

    public static string DisplayCost_ResourceMenu(double value) => ResourceMenuDollar + FormatNumber(value);

    public static string DisplayAmount(float value) => FormatNumber(value);

    public static string DisplayAmount(ulong value) => FormatNumber((float)(double)value);

    public static string DisplayAmount(double value) => FormatNumber(value);

    public static string DisplayRate(float value) =>
        (Special(value) ?? value.ToString("0.00", Culture)) + "/S";

    public static string FormatNumber(float value) => FormatSingle(value, "#,0");

    /// <summary>As <see cref="FormatNumber(float)"/>, but up to two decimals below 1000 (1.25, 2; zero is empty).</summary>
    public static string FormatNumberAstronautStrength(float value) => FormatSingle(value, "#.##");

    public static string FormatNumber(double value)
    {
        if (Special(value) is { } special)
        {
            return special;
        }

        if (value < 0)
        {
            return Negate(FormatNumber(-value));
        }

        if (InNotation(value, 0) is { } written)
        {
            return written;
        }

        if (value >= GiantStart)
        {
            return FormatGiantNumber(value, true);
        }

        foreach (var row in DoubleLadder)
        {
            if (value >= row.Threshold)
            {
                return value.ToString(row.Format, Culture) + row.Suffix;
            }
        }

        return value.ToString("#,0", Culture);
    }

    /// <summary>Cut to the shown precision: a wallet never shows more than it holds.</summary>
    public static string FormatNumberFloored(double value)
    {
        if (Special(value) is { } special)
        {
            return special;
        }

        if (value < 0)
        {
            return Negate(FormatNumberFloored(-value));
        }

        if (InNotation(value, -1) is { } written)
        {
            return written;
        }

        var shown = GiantNumberFloored(value);
        return value >= GiantNumberFloored(GiantStart) ? FormatGiantNumber(shown, true) : FormatNumber(shown);
    }

    public static string FormatNumberCeiled(double value)
    {
        if (Special(value) is { } special)
        {
            return special;
        }

        if (value < 0)
        {
            return Negate(FormatNumberCeiled(-value));
        }

        if (InNotation(value, 1) is { } written)
        {
            return written;
        }

        var shown = GiantNumberCeiled(value);
        return value >= GiantNumberCeiled(GiantStart) ? FormatGiantNumber(shown, false) : FormatNumber(shown);
    }

    /// <summary>The value cut down to one unit of the second shown decimal (1239 → 1230).</summary>
    public static double GiantNumberFloored(double value)
    {
        if (!double.IsFinite(value) || value == 0)
        {
            return value;
        }

        var step = DisplayStep(Math.Abs(value));
        return step * Math.Floor(value / step);
    }

    /// <summary>The value raised to one unit of the second shown decimal (1231 → 1240).</summary>
    public static double GiantNumberCeiled(double value)
    {
        if (!double.IsFinite(value) || value == 0)
        {
            return value;
        }

        var step = DisplayStep(Math.Abs(value));
        return step * Math.Ceiling(value / step);
    }

    /// <summary>A value with the letter suffixes: 10^21 → 1.00A, 1.5 × 10^24 → 1.50B, 5 × 10^96 → 5.00AA.</summary>
    /// <param name="testAgainstFloored">Kept for callers; the step is chosen by the same bounds either way.</param>
    public static string FormatGiantNumber(double value, bool testAgainstFloored)
    {
        _ = testAgainstFloored;
        if (Special(value) is { } special)
        {
            return special;
        }

        if (value < 0)
        {
            return Negate(FormatGiantNumber(-value, testAgainstFloored));
        }

        foreach (var step in GiantSteps)
        {
            if (!(step.Bound <= value))
            {
                return value.ToString(step.Format, Culture) + step.Suffix;
            }
        }

        // Not reached: the last step's bound lies beyond the largest double.
        var last = GiantSteps[^1];
        return value.ToString(last.Format, Culture) + last.Suffix;
    }

    private static string FormatSingle(float value, string belowThousand)
    {
        if (Special(value) is { } special)
        {
            return special;
        }

        if (value < 0)
        {
            return Negate(FormatSingle(-value, belowThousand));
        }

        if (InNotation(value, 0) is { } written)
        {
            return written;
        }

        foreach (var row in SingleLadder)
        {
            if (value >= (float)row.Threshold)
            {
                return value.ToString(row.Format, Culture) + row.Suffix;
            }
        }

        return value.ToString(belowThousand, Culture);
    }

    /// <summary>One unit of the second decimal shown for a positive value: 1 below 1000, 10 from 1000, 10^4 from 10^6, ...</summary>
    private static double DisplayStep(double value)
    {
        var digits = Math.Floor(Math.Log10(value)) + 1;
        var groups = Math.Floor((digits - 1) / 3);
        return Math.Pow(10, Math.Max(0, (3 * (groups - 1)) + 1));
    }

    private static string? Special(double value) =>
        double.IsNaN(value) ? NotANumberText
        : double.IsPositiveInfinity(value) ? PositiveInfinityText
        : double.IsNegativeInfinity(value) ? NegativeInfinityText
        : null;

    private static string Negate(string magnitude) =>
        magnitude.Length == 0 || magnitude == "0" || magnitude.Trim('0', '.', ',').Length == 0 ? magnitude : "-" + magnitude;

    /// <summary>
    /// The letter steps, made once: step k divides by 10^(21 + 3k) and holds values below the rounded-up
    /// threshold 999995 × 10^(18 + 3k). The walk stops at the first step whose bound is no longer a finite
    /// number, which leaves every finite double a step.
    /// </summary>
    private static GiantStep[] BuildGiantSteps()
    {
        var steps = new List<GiantStep>();
        var letter = 0;
        var prefix = string.Empty;
        for (var k = 0; ; k++)
        {
            if (k > 0 && ++letter == 25)
            {
                // Z is never used: after Y the suffixes grow an A in front and start again.
                letter = 0;
                prefix += "A";
            }

            var threshold = double.Parse("999995" + new string('0', 18 + (3 * k)), Culture);
            var bound = GiantNumberCeiled(threshold);
            var format = "0" + new string(',', 7 + k) + ".00";
            var finite = double.IsFinite(bound);
            steps.Add(new GiantStep(finite ? bound : double.PositiveInfinity, format, prefix + (char)('A' + letter)));
            if (!finite)
            {
                return [.. steps];
            }
        }
    }

    private readonly record struct LadderRow(double Threshold, string Format, string Suffix);

    private readonly record struct GiantStep(double Bound, string Format, string Suffix);
}
