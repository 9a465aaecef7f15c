namespace Quorvex.UI;

/// <summary>How numbers of a thousand and more are written: the game's suffixes, or powers of ten.</summary>
public enum NumberNotation
{
    /// <summary>1.23K, 4.50M, 7.00B and the letter steps past them.</summary>
    Suffixes,

    /// <summary>1.23e3: one digit before the point.</summary>
    Scientific,

    /// <summary>12.35e3: the exponent a multiple of three, like the suffixes.</summary>
    Engineering,
}

/// <summary>The player's notation, which every number of a thousand and more follows.</summary>
public static partial class DisplayFormat
{
    /// <summary>The display options' notation; below a thousand every notation writes the same.</summary>
    public static NumberNotation Notation
    {
        get => DisplayOptions.Current.Notation;
        set => DisplayOptions.Current.Notation = value;
    }

    /// <summary>The value in the chosen power-of-ten notation; none when the suffixes apply or it is below 1000.</summary>
    /// <param name="rounding">Below 0 cut down (wallets), above 0 round up (deposit prices), 0 to the nearest.</param>
    private static string? InNotation(double value, int rounding)
    {
        if (Notation == NumberNotation.Suffixes || !(value >= 1000d) || double.IsInfinity(value))
        {
            return null;
        }

        var step = Notation == NumberNotation.Engineering ? 3 : 1;
        var exponent = (int)Math.Floor(Math.Log10(value) / step) * step;
        var mantissa = value / Math.Pow(10, exponent);

        // The logarithm of an exact power of ten can land a hair low.
        var limit = Math.Pow(10, step);
        if (mantissa >= limit)
        {
            mantissa /= limit;
            exponent += step;
        }

        var hundredths = mantissa * 100d;
        hundredths = rounding < 0 ? Math.Floor(hundredths + 1e-9)
            : rounding > 0 ? Math.Ceiling(hundredths - 1e-9)
            : Math.Round(hundredths, MidpointRounding.AwayFromZero);
        mantissa = hundredths / 100d;
        if (mantissa >= limit)
        {
            mantissa /= limit;
            exponent += step;
        }

        return mantissa.ToString("0.00", Culture) + "e" + exponent.ToString(Culture);
    }
}
