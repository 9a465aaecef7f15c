using Quorvex.Core;
using Quorvex.Data;
using Quorvex.State;

namespace Quorvex.Game.Tests.Simulation;

public sealed class MiningLongRunTests : IDisposable
{
    private const long Frame = 166_667;
    private const int HourOfFrames = 60 * 60 * 60;

    private readonly DepositFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void An_hour_of_frames_delivers_what_the_rates_promise_and_loses_no_unit_on_the_way()
    {
        // Rovers fast and roomy enough that the drills set the pace.
        var iron = Bought(DepositFixture.Record(baseMineRate: 2f, distance: 10f, ores: (_fixture.Ore("IronOre"), 1f)));
        var copper = Bought(DepositFixture.Record(baseMineRate: 0.3f, distance: 20f, ores: (_fixture.Ore("CopperOre"), 1f)));
        var mixed = Bought(DepositFixture.Record(baseMineRate: 1.5f, distance: 15f, ores: [(_fixture.Ore("Silica"), 0.6f), (_fixture.Ore("GoldOre"), 0.4f)]));
        var delivered = new Dictionary<OreData, double>();
        _fixture.Events.Resources.Delivered += (item, amount, _) =>
        {
            var ore = ((ResourceOreState)item).Ore!;
            delivered[ore] = delivered.GetValueOrDefault(ore) + amount;
        };
        _fixture.Start<MiningSystem>();
        _fixture.Start<TransportSystem>();

        _fixture.Run(Frame, HourOfFrames);

        var hour = HourOfFrames * Frame / 1e7;
        foreach (var (deposit, ore, rate) in new[]
        {
            (iron, "IronOre", 2.0), (copper, "CopperOre", 0.3), (mixed, "Silica", 0.9), (mixed, "GoldOre", 0.6),
        })
        {
            var data = _fixture.Ore(ore);
            var i = Array.FindIndex(deposit.Mined, m => m.Ore == data);
            var got = delivered[data];

            // Within one per cent of the rate: the drop of each unit's spare time costs at most a step per unit.
            Assert.InRange(got / hour, rate * 0.99, rate * 1.001);

            // Every unit mined is delivered, waiting at the deposit, or on the rover, and the stock holds what came.
            var accounted = got + deposit.Mined[i].Amount + deposit.Transport.Ores[i].Amount;
            Assert.InRange(accounted, (rate * hour) - (rate * 0.01 * hour) - 1, (rate * hour) + 1);
            Assert.Equal(got, _fixture.State.Resources.Ores.Single(o => o.Ore == data).Amount);
        }
    }

    private DepositState Bought(DepositData record)
    {
        var deposit = _fixture.Add(record, active: true);
        deposit.ShipSpeedX = 5f;
        deposit.ShipCargoX = 3f;
        return deposit;
    }
}
