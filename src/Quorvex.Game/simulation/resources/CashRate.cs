namespace Quorvex.Simulation.Resources;

/// <summary>
/// The cash really earned a second over the last minute: every gain (a sale, a mission's or a rank's
/// reward, a daily reward, a crate) is counted when it lands, and the figure is what the last
/// <see cref="WindowSeconds"/> brought, divided by that minute. Spending takes nothing off: it is what came
/// in. Times are seconds on any clock that only runs forward; gains may arrive from another thread.
/// </summary>
public sealed class CashRate
{
    public const double WindowSeconds = 60d;

    private readonly Queue<(double Time, double Amount)> _gains = new();
    private readonly Lock _lock = new();
    private double _sum;

    /// <summary>Counts <paramref name="amount"/> of cash gained at <paramref name="now"/>; nothing for a gain that is not positive.</summary>
    public void Add(double now, double amount)
    {
        if (!(amount > 0d) || !double.IsFinite(amount))
        {
            return;
        }

        lock (_lock)
        {
            _gains.Enqueue((now, amount));
            _sum += amount;
        }
    }

    /// <summary>Cash a second over the minute up to <paramref name="now"/>; 0 when nothing came in.</summary>
    public double PerSecond(double now)
    {
        lock (_lock)
        {
            while (_gains.Count > 0 && _gains.Peek().Time <= now - WindowSeconds)
            {
                _sum -= _gains.Dequeue().Amount;
            }

            // Summing and taking away in a different order can leave a crumb where nothing is left.
            if (_gains.Count == 0)
            {
                _sum = 0d;
            }

            return _sum / WindowSeconds;
        }
    }
}
