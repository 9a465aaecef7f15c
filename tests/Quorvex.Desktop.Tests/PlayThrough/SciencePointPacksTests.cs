/*
 * Checks StorePlayer.CheapestPacks against a fixed two-pack price list, then against a list whose
 * only pack gives no points.
 */
using Quorvex.Bench.PlayThrough;

namespace Quorvex.Desktop.Tests.PlayThrough;

/// <summary>The play-through bot buys the science points a node lacks for the fewest relics the store's packs allow.</summary>
public sealed class SciencePointPacksTests
{
    private static readonly (int Amount, int Cost)[] Packs = [(10, 10), (60, 50)];

    /// <summary>
    /// For 55 missing points, six small packs would cost 60 relics, so one large pack at 50 wins
    /// despite five surplus points.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 1, 0)]
    [InlineData(10, 10, 1, 0)]
    [InlineData(11, 20, 2, 0)]
    [InlineData(55, 50, 0, 1)]
    [InlineData(61, 60, 1, 1)]
    [InlineData(125, 110, 1, 2)]
    public void The_cheapest_packs_cover_what_is_missing(int missing, int relics, int small, int large)
    {
        var best = StorePlayer.CheapestPacks(Packs, missing);

        Assert.NotNull(best);
        Assert.Equal(relics, best.Value.Relics);
        // Counts line up with Packs by index, small first.
        Assert.Equal([small, large], best.Value.Counts);
        Assert.True((small * 10) + (large * 60) >= missing);
    }

    [Fact]
    public void No_pack_that_gives_points_means_nothing_to_buy() =>
        Assert.Null(StorePlayer.CheapestPacks([(0, 5)], 10));
}
