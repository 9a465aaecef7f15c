/*
 * Covers three things the store shows or reports: the improvement lines of a ship, the analytics
 * of relics spent and earned, and the astronaut drawn for an offer with its price. The first needs
 * nothing but product data; the others run on the fixture, with a private recorder standing in for
 * the analytics service.
 */
using Quorvex.Data;
using Quorvex.Data.Store;
using Quorvex.Core.Analytics;
using Tanvrel.Services;

namespace Quorvex.Game.Tests.Store;

/// <summary>What the store lists and reports: a ship's improvements, and the relics that purchases spend and earn.</summary>
public sealed class StoreListingTests
{
    /// <summary>
    /// A factor of 1 gives no line. Craft and smelt values are times, so they are inverted: 0.9
    /// becomes 1 / 0.9, shown as x1.11. In the last row a craft time of 1.25 is slower, so it is
    /// not listed.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, 1f, new string[0])]
    [InlineData(1.5f, 1.25f, 1.5f, 0.9f, 0.9f, new[] { "x1.5 Mining Rate", "x1.25 Rover Speed", "x1.5 Rover Cargo", "x1.11 Craft Speed", "x1.11 Smelt Speed" })]
    [InlineData(2f, 1f, 1f, 1.25f, 1f, new[] { "x2 Mining Rate" })]
    public void A_ship_lists_what_it_improves_and_a_shorter_machine_time_is_a_faster_machine(float mine, float speed, float cargo, float craft, float smelt, string[] lines)
    {
        var ship = new ShipProductData { Ship = new ShipData { MineRate = mine, ShipSpeed = speed, ShipCargo = cargo, CraftTime = craft, SmeltTime = smelt } };

        Assert.Equal(lines, ship.GetUpgradeStringList());
    }

    [Fact]
    public void Relic_purchases_report_what_they_spent_on_and_the_free_gift_what_it_earned()
    {
        using var f = new StoreFixture();
        var analytics = new Recorder();
        // Registered after the store was started, so the store has to find the service later than
        // in Initialize.
        ServiceLocator.Instance.RegisterInstance<IGameAnalytics>(analytics);
        f.State.Wallet.HardCurrency = 200f;
        f.Clock.Now = f.Clock.Now.AddSeconds(10);

        Assert.True(f.Store.PurchaseProduct(f.Store.GetSciencePoints()[0]));
        Assert.True(f.Store.PurchaseProduct(f.Store.GetCrates()[0]));
        var gift = f.Store.GetFreeRelics()[0];
        // The amount is read before the purchase, because claiming the gift sets its drawn amount
        // back to zero.
        var amount = f.Store.GiftAmount(gift);
        Assert.True(f.Store.PurchaseProduct(gift));

        var points = (SciencePointsProductData)f.Store.GetSciencePoints()[0].Product!;
        var crate = (CrateProductData)f.Store.GetCrates()[0].Product!;
        // The order matters as well as the values. The costs are cast to float because the
        // recorder keeps its amounts so, and the tuples are compared as a whole.
        Assert.Equal([("spent", points.AssetName, (float)points.Cost), ("spent", crate.Name, (float)crate.Cost), ("earned", "FreeRelics", (float)amount)], analytics.Lines);
    }

    [Fact]
    public void An_astronaut_offer_draws_an_astronaut_no_other_offer_shows_and_is_priced_by_it()
    {
        using var f = new StoreFixture();
        var offers = f.Store.GetAstronauts();
        // The offers are drawn one after another, each keeping its number in its state, so a later
        // draw can avoid the earlier ones.
        Assert.All(offers, o => Assert.True(f.Store.DrawAstronaut(o)));

        Assert.Equal(offers.Count, offers.Select(o => o.AstronautNumber).Distinct().Count());
        // The drawn number is an index into the configured astronauts, and the price is that
        // astronaut's cost.
        Assert.All(offers, o => Assert.Equal(f.Config.Astronauts[o.AstronautNumber].Cost, f.Store.PriceInRelics(o)));
    }

    /// <summary>
    /// Keeps spending and earning in one list in call order. The other events leave no line, so
    /// opening a crate or the shop cannot disturb the comparison.
    /// </summary>
    private sealed class Recorder : IGameAnalytics
    {
        public List<(string, string, float)> Lines { get; } = [];

        public void LogSpendHC(string item, long amount) => Lines.Add(("spent", item, amount));

        public void LogEarnHC(string item, long amount) => Lines.Add(("earned", item, amount));

        public void LogCrateOpened(string crateType, string crateDrop, int relicsSpending, int multiplier)
        {
        }

        public void LogDailyRewardClaimed(int streak)
        {
        }

        public void LogShopOpened()
        {
        }

        public void LogResourceUnlocked(string type, string name)
        {
        }
    }
}
