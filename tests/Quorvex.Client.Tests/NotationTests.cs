/*
 * Runs one table of values through the number, wallet and price formats under each notation and
 * compares the texts. The notation is a static setting shared by the whole process, so the test
 * sets it first and Dispose puts it back to suffixes.
 */
using Quorvex.UI;

namespace Quorvex.Client.Tests;

/// <summary>The player's number notation: every format follows it from a thousand up, and rounds as its suffix form does.</summary>
public sealed class NotationTests : IDisposable
{
    public void Dispose() => DisplayFormat.Notation = NumberNotation.Suffixes;

    /// <summary>
    /// Rounding can carry into the next exponent: 9999 is 9.999e3, which becomes 1.00e4 when
    /// rounded to nearest or up but 9.99e3 when floored. Engineering keeps exponents in multiples
    /// of three, so 123456 is 123.46e3.
    /// </summary>
    public static TheoryData<NumberNotation, double, string, string, string> Cases => new()
    {
        // notation, value, nearest, floored (wallet), ceiled (price tag)
        { NumberNotation.Scientific, 999, "999", "999", "999" },
        { NumberNotation.Scientific, 1234, "1.23e3", "1.23e3", "1.24e3" },
        { NumberNotation.Scientific, 1000, "1.00e3", "1.00e3", "1.00e3" },
        { NumberNotation.Scientific, 9999, "1.00e4", "9.99e3", "1.00e4" },
        { NumberNotation.Scientific, 4096, "4.10e3", "4.09e3", "4.10e3" },
        { NumberNotation.Scientific, 1.5e30, "1.50e30", "1.50e30", "1.50e30" }, // past the letter steps
        { NumberNotation.Engineering, 1234, "1.23e3", "1.23e3", "1.24e3" },
        { NumberNotation.Engineering, 123456, "123.46e3", "123.45e3", "123.46e3" },
        { NumberNotation.Engineering, 999999, "1.00e6", "999.99e3", "1.00e6" },
        { NumberNotation.Suffixes, 1234, "1.23K", "1.23K", "1.24K" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_format_writes_the_chosen_notation(NumberNotation notation, double value, string nearest, string floored, string ceiled)
    {
        DisplayFormat.Notation = notation;

        Assert.Equal(nearest, DisplayFormat.FormatNumber(value));
        Assert.Equal(floored, DisplayFormat.DisplayCurrency(value));
        Assert.Equal("$" + ceiled, DisplayFormat.DisplayCost((float)value));
        // The sign goes in front of the text for the positive value, so negatives round by
        // magnitude.
        Assert.Equal("-" + nearest, DisplayFormat.FormatNumber(-value));
    }
}
