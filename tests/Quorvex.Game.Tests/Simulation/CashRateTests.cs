using Quorvex.Simulation.Resources;

namespace Quorvex.Game.Tests.Simulation;

public class CashRateTests
{
    [Fact]
    public void Gains_count_for_one_minute_and_nothing_else_counts()
    {
        var rate = new CashRate();
        Assert.Equal(0d, rate.PerSecond(0d));

        rate.Add(10d, 300d);
        rate.Add(40d, 300d);
        rate.Add(41d, -50d);
        rate.Add(42d, double.NaN);
        Assert.Equal(10d, rate.PerSecond(45d));

        // The first gain leaves the minute at 70 s, the second at 100 s.
        Assert.Equal(5d, rate.PerSecond(70d));
        Assert.Equal(0d, rate.PerSecond(100d));
    }
}
