using System.Numerics;

namespace Quorvex.Simulation.Upgrades;

/// <summary>What buying several levels of one upgrade in a row comes to: how many levels, and their prices added up.</summary>
public readonly record struct LevelQuote(int Levels, double Cost)
{
    public static readonly LevelQuote None = new(0, 0d);

    /// <summary>
    /// The levels, at most <paramref name="wanted"/>, that <paramref name="budget"/> pays for when they are bought
    /// one after another. Each price is checked against what is left and then taken from it, in 64 bits, exactly
    /// as the wallet takes cash for a single level, so a quote of N levels is N single purchases that all
    /// succeed. <paramref name="priceOf"/> gives the price of the n-th level from now (0 is the next one); a
    /// price that is not a finite number from zero up ends the run, as it would refuse a single purchase.
    /// </summary>
    public static LevelQuote ForCash(double budget, int wanted, Func<int, double> priceOf) => For(budget, wanted, priceOf);

    /// <summary>The same for relics, which the wallet keeps and takes in 32 bits: the run is worked in 32 bits too.</summary>
    public static LevelQuote ForRelics(float budget, int wanted, Func<int, float> priceOf) => For(budget, wanted, priceOf);

    private static LevelQuote For<T>(T budget, int wanted, Func<int, T> priceOf)
        where T : IBinaryFloatingPointIeee754<T>
    {
        ArgumentNullException.ThrowIfNull(priceOf);
        var left = budget;
        var cost = 0d;
        var levels = 0;
        while (levels < wanted)
        {
            var price = priceOf(levels);
            if (!T.IsFinite(price) || price < T.Zero || price > left)
            {
                break;
            }

            left -= price;
            cost += double.CreateChecked(price);
            levels++;
        }

        return new LevelQuote(levels, cost);
    }

    /// <summary>
    /// Buys up to <paramref name="levels"/> levels through the single-level purchase, stopping at its first
    /// refusal, and answers how many were bought. Going through the single purchase keeps every event, save
    /// request and analytics line of a single level, so N at once and N times one end in the same state.
    /// </summary>
    public static int Buy(int levels, Func<bool> buyOne)
    {
        var bought = 0;
        while (bought < levels && buyOne())
        {
            bought++;
        }

        return bought;
    }
}
