/*
 * Runs `TransportSystem` in fixed time steps against deposits built by `DepositFixture` and checks
 * what a rover loads, where it is and what it delivers. A trip goes from position 0 to 1, loads
 * from `Mined` into `Transport.Ores`, comes back to 0 and hands over to the stock on the step
 * after that. Each test adds its deposit, starts the systems it needs and then calls `Run` with a
 * step length and a step count. Deliveries are collected in `_delivered` through the event bus.
 */
using Quorvex.Core;
using Quorvex.State;

namespace Quorvex.Game.Tests.Simulation;

public sealed class TransportTests : IDisposable
{
    private readonly DepositFixture _fixture = new();
    private readonly List<(IResourceItem Item, double Amount, DepositState Deposit)> _delivered = [];

    /// <summary>
    /// xUnit builds a new instance for each test, so the list starts empty and the handler is in
    /// place before a system is started.
    /// </summary>
    public TransportTests() => _fixture.Events.Resources.Delivered += (item, amount, deposit) => _delivered.Add((item, amount, deposit));

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void The_rover_loads_the_most_valuable_ore_first_up_to_its_cargo()
    {
        // Silica is worth 4 and copper 2: of 7 copper and 6 silica, a cargo of 10 takes all the silica and 4 copper.
        var deposit = _fixture.Add(DepositFixture.Record(distance: 10f, ores: [(_fixture.Ore("CopperOre"), 1f), (_fixture.Ore("Silica"), 1f)]), active: true);
        deposit.Mined[0].Amount = 7;
        deposit.Mined[1].Amount = 6;
        _fixture.Start<TransportSystem>();

        _fixture.Run(DepositFixture.Second, 10);

        Assert.True(deposit.Transport.Loaded);
        // Priority decides only who gets the room. The load keeps the deposit's own ore order, so
        // copper's 4 stands before silica's 6.
        Assert.Equal([4.0, 6.0], deposit.Transport.Ores.Select(o => o.Amount));
        Assert.Equal([3.0, 0.0], deposit.Mined.Select(o => o.Amount));
    }

    [Fact]
    public void A_trip_of_distance_100_at_speed_10_loads_at_10_s_and_delivers_after_20_s()
    {
        var deposit = _fixture.Add(DepositFixture.Record(distance: 100f, ores: (_fixture.Ore("IronOre"), 1f)), active: true);
        deposit.ShipSpeedX = 10f;
        deposit.Mined[0].Amount = 8;
        _fixture.Start<TransportSystem>();
        // The entry exists by now because starting the system creates it; `Single` would throw if
        // this ran before `Start`.
        var stock = (IResourceItem)_fixture.State.Resources.Ores.Single();

        _fixture.Run(DepositFixture.Second, 9);
        Assert.False(deposit.Transport.Loaded);
        // Nine seconds at speed 10 cover 90 of the 100 units, so the fraction is 0.9.
        Assert.Equal(0.9f, deposit.Transport.Position, 5);

        _fixture.Run(DepositFixture.Second, 1);
        Assert.True(deposit.Transport.Loaded);
        Assert.Equal(1f, deposit.Transport.Position, 5);

        _fixture.Run(DepositFixture.Second, 5);
        // Position falls again on the way back: 5 of the 10 return seconds leave the rover
        // halfway, at 0.5.
        Assert.Equal(0.5f, deposit.Transport.Position, 5);

        _fixture.Run(DepositFixture.Second, 5);
        // Reaching position 0 does not deliver yet. The handover takes one more step, which also
        // clears the load and sets the ticks back to 0.
        Assert.Empty(_delivered);
        Assert.Equal(0f, deposit.Transport.Position, 5);

        _fixture.Run(DepositFixture.Second, 1);
        Assert.Equal(8, stock.Amount);
        Assert.Equal((stock, 8.0, deposit), Assert.Single(_delivered));
        Assert.False(deposit.Transport.Loaded);
        Assert.Equal(0, deposit.Transport.Ticks);
        Assert.Equal(0, deposit.Transport.Ores[0].Amount);
    }

    [Fact]
    public void Every_ore_is_delivered_on_every_return_even_when_none_was_carried()
    {
        var deposit = _fixture.Add(DepositFixture.Record(distance: 1f, ores: [(_fixture.Ore("IronOre"), 1f), (_fixture.Ore("GoldOre"), 1f)]), active: true);
        deposit.Mined[1].Amount = 3;
        _fixture.Start<TransportSystem>();

        // With distance 1, the three steps are one out, one back and one to deliver.
        _fixture.Run(DepositFixture.Second, 3);

        // There is one event per ore, with amount 0 for the iron that was not carried, and they
        // come in deposit order although gold is the more valuable. Listeners therefore have to
        // cope with a zero amount.
        Assert.Equal([0.0, 3.0], _delivered.Select(d => d.Amount));
        Assert.Equal(["Iron Ore", "Gold Ore"], _delivered.Select(d => d.Item.Name));
    }

    [Fact]
    public void Starting_a_rover_puts_its_ores_on_the_stock_lists()
    {
        _fixture.Add(DepositFixture.Record(ores: [(_fixture.Ore("GoldOre"), 1f), (_fixture.Ore("IronOre"), 1f)]), active: true);

        _fixture.Start<TransportSystem>();

        // The deposit names gold first, but the stock list puts iron first, so its order does not
        // follow the deposit's.
        Assert.Equal(["IronOre", "GoldOre"], _fixture.State.Resources.Ores.Select(o => o.Ore!.AssetName));
    }

    [Fact]
    public void Over_many_trips_the_rover_brings_the_valuable_ore_first_and_the_rest_as_room_allows()
    {
        // Mining 6 iron and 6 gold a second, a rover carrying 10 every 20 s only ever has room for gold:
        // in ten minutes that is 29 or 30 trips, and no iron.
        var deposit = _fixture.Add(DepositFixture.Record(baseMineRate: 6f, distance: 10f, ores: [(_fixture.Ore("IronOre"), 1f), (_fixture.Ore("GoldOre"), 1f)]), active: true);
        _fixture.Start<MiningSystem>();
        _fixture.Start<TransportSystem>();

        // The step length is in 100 ns ticks: 500,000 of them are 50 ms, so 20 steps make a second
        // and 12,000 make ten minutes.
        _fixture.Run(500_000, 20 * 60 * 10);

        var gold = _delivered.Where(d => d.Item.Name == "Gold Ore").Sum(d => d.Amount);
        var iron = _delivered.Where(d => d.Item.Name == "Iron Ore").Sum(d => d.Amount);
        Assert.Equal(0, iron);
        Assert.Equal(gold, _fixture.State.Resources.Ores.Single(o => o.Ore!.AssetName == "GoldOre").Amount);
        Assert.InRange(gold, 10 * 29, 10 * 30);
        Assert.All(_delivered, d => Assert.Same(deposit, d.Deposit));
    }

    [Fact]
    public void Blackouts_stop_the_drill_but_the_rover_still_brings_what_waits()
    {
        var deposit = _fixture.Add(DepositFixture.Record(baseMineRate: 5f, distance: 5f, ores: (_fixture.Ore("IronOre"), 1f)), active: true);
        deposit.Mined[0].Amount = 25;
        deposit.BlackOut = true;
        _fixture.Start<MiningSystem>();
        _fixture.Start<TransportSystem>();

        // At distance 5 a round trip takes 10 steps plus one to deliver, so 10 units arrive at
        // step 11 and 10 more at step 22. The third load would come at step 27, which leaves 5 of
        // the 25 waiting.
        _fixture.Run(DepositFixture.Second, 23);

        Assert.Equal(20, _delivered.Sum(d => d.Amount));
        Assert.Equal(5, deposit.Mined[0].Amount);
    }

    [Fact]
    public void A_speed_change_mid_trip_moves_the_rover_to_the_new_fraction()
    {
        var deposit = _fixture.Add(DepositFixture.Record(distance: 100f, ores: (_fixture.Ore("IronOre"), 1f)), active: true);
        _fixture.Start<TransportSystem>();
        _fixture.Run(DepositFixture.Second, 20);
        Assert.Equal(0.2f, deposit.Transport.Position, 5);

        deposit.ShipSpeedX = 4f;
        _fixture.Run(DepositFixture.Second, 1);

        // Position is worked out from the whole trip time at the current speed: 21 s at speed 4 is
        // 84 of 100. Adding up step by step would give only 0.24.
        Assert.Equal(0.84f, deposit.Transport.Position, 5);
    }

    [Theory]
    [InlineData(new[] { "IronOre", "GoldOre", "Silica" }, new[] { 1, 2, 0 })]
    [InlineData(new[] { "CopperOre", "CopperOre", "TitaniumOre" }, new[] { 2, 0, 1 })]
    [InlineData(new string[0], new int[0])]
    public void Priority_runs_from_the_most_valuable_ore_keeping_ties_in_order(string[] ores, int[] expected)
    {
        var states = ores.Select(id => new OreState(_fixture.Ore(id))).ToArray();

        Assert.Equal(expected, TransportSystem.GetPriorityIndex(states));
    }

    [Fact]
    public void A_rover_started_alone_reshapes_a_stale_deposit_instead_of_failing()
    {
        var deposit = _fixture.Add(DepositFixture.Record(distance: 1f, ores: [(_fixture.Ore("IronOre"), 1f), (_fixture.Ore("GoldOre"), 1f)]), active: true);
        // An empty load list no longer matches the two ores of the deposit, as could happen with
        // state that did not come from a normal start.
        deposit.Transport.Ores = [];

        _fixture.Start<TransportSystem>();
        _fixture.Run(DepositFixture.Second, 3);

        // Nothing was mined, so these are two deliveries of 0, one per ore, which shows that the
        // load list got its two places back.
        Assert.Equal(2, _delivered.Count);
    }
}
