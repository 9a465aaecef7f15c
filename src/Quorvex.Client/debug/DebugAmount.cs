using System.Globalization;

namespace Quorvex.Debug;

/// <summary>
/// Reads the amounts given to the debug commands. The same text means the same amount on every machine
/// (no culture's separators), and only a finite amount of zero or more is taken: "NaN", "Infinity" or
/// "-5" would break the wallet or the stock.
/// </summary>
public static class DebugAmount
{
    public static bool TryParse(string text, out double amount, out string? problem)
    {
        problem = null;
        if (!double.TryParse(text, NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out amount)
            || !double.IsFinite(amount) || amount < 0)
        {
            problem = $"\"{text}\" is not an amount (a finite number of zero or more, written like 1500 or 2.5)";
            amount = 0;
            return false;
        }

        return true;
    }

    /// <summary>
    /// <paramref name="text"/> with <paramref name="digits"/> appended while that still reads as a whole
    /// number of 64 bits, else <paramref name="text"/> unchanged: the cheats grow their amounts this way,
    /// and a real-number reading would keep growing them into infinity.
    /// </summary>
    public static string Grow(string text, string digits)
    {
        var grown = text + digits;
        return long.TryParse(grown, NumberStyles.None, CultureInfo.InvariantCulture, out _) ? grown : text;
    }

    /// <summary>The whole amount <paramref name="text"/> holds; 0 for anything else.</summary>
    public static long Whole(string text) =>
        long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var amount) ? amount : 0;
}
