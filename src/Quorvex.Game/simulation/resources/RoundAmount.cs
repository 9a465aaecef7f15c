namespace Quorvex.Simulation.Resources;

/// <summary>Amounts of a reward rounded to figures that read as a prize, not as the remains of a sum.</summary>
public static class RoundAmount
{
    /// <summary>
    /// Whole numbers below 10, multiples of 5 below 100 (84 is 85), and two significant figures above
    /// (1,234 is 1,200), never rounding a positive amount to 0.
    /// </summary>
    public static double Prize(double amount)
    {
        if (!double.IsFinite(amount) || amount <= 0d)
        {
            return double.IsFinite(amount) ? 0d : amount;
        }

        if (amount < 10d)
        {
            return Math.Max(1d, Math.Round(amount, MidpointRounding.AwayFromZero));
        }

        if (amount < 100d)
        {
            return Math.Round(amount / 5d, MidpointRounding.AwayFromZero) * 5d;
        }

        var step = Math.Pow(10d, Math.Floor(Math.Log10(amount)) - 1d);
        return Math.Round(amount / step, MidpointRounding.AwayFromZero) * step;
    }
}
