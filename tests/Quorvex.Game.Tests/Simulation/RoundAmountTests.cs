/*
 * Pins how RoundAmount.Prize rounds: steps widen with size (33 to 35, 1234 to 1200), small
 * positive amounts become 1, zero or less gives 0.
 */
using Quorvex.Simulation.Resources;

namespace Quorvex.Game.Tests.Simulation;

public sealed class RoundAmountTests
{
    [Theory]
    [InlineData(0.4, 1)]
    [InlineData(7.4, 7)]
    [InlineData(33, 35)]
    [InlineData(84, 85)]
    [InlineData(97.6, 100)]
    [InlineData(873, 870)]
    [InlineData(1234, 1200)]
    [InlineData(56_789, 57_000)]
    [InlineData(0, 0)]
    [InlineData(-5, 0)]
    public void A_prize_reads_as_a_round_figure(double amount, double prize) => Assert.Equal(prize, RoundAmount.Prize(amount), 6);
}
