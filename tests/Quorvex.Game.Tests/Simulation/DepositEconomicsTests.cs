/*
 * Checks the numbers behind a deposit: mining rate, cargo, upgrade prices, power use, and the
 * effect of overclocking and astronauts. The cases build a deposit from a made-up record, set its
 * levels or factors directly and compare what the static Deposit methods or the state's own
 * properties return. Expected values rest on the curve factors that the fixture pins, so changing
 * those breaks the rows here. The last test buys upgrades and follows the money, the levels and
 * the events together.
 */
using Quorvex.Core;
using Quorvex.Data.Astronauts;
using Quorvex.State;

namespace Quorvex.Game.Tests.Simulation;

public sealed class DepositEconomicsTests : IDisposable
{
    private readonly DepositFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 1.0718f)]
    [InlineData(11, 1.88f)]
    public void Mine_rate_follows_the_level_curve(int level, float expected)
    {
        var deposit = _fixture.Add(DepositFixture.Record(ores: (_fixture.Ore("IronOre"), 1f)));
        deposit.MineRateLevel = level;

        // With n = level - 1 the curve is 1 + 0.07n + 0.0018n², so level 11 gives 1 + 0.7 + 0.18 =
        // 1.88.
        Assert.Equal(expected, Deposit.GetMineRate(deposit), 5);
    }

    [Theory]
    [InlineData(1, 10UL)]
    [InlineData(6, 22UL)]
    public void Cargo_follows_the_level_curve_truncated(int level, ulong expected)
    {
        var deposit = _fixture.Add(DepositFixture.Record(ores: (_fixture.Ore("IronOre"), 1f)));
        deposit.ShipCargoLevel = level;

        // With n = level - 1 the curve is 10 + 2n + 0.08n², so level 6 gives 10 + 10 + 2 = 22.
        Assert.Equal(expected, Deposit.GetShipCargo(deposit));
    }

    [Fact]
    public void Cargo_factor_is_truncated_not_rounded()
    {
        var deposit = _fixture.Add(DepositFixture.Record(ores: (_fixture.Ore("IronOre"), 1f)));
        // 10 units times 1.19 is 11.9, which rounding would turn into 12.
        deposit.ShipCargoX = 1.19f;

        Assert.Equal(11UL, Deposit.GetShipCargo(deposit));
    }

    [Theory]
    [InlineData(1, 50.0)]
    [InlineData(2, 65.0)]
    [InlineData(3, 84.5)]
    public void Upgrade_cost_grows_from_the_record_cost(int level, double expected)
    {
        var deposit = _fixture.Add(DepositFixture.Record(cost: 1000f, ores: (_fixture.Ore("IronOre"), 1f)));
        deposit.ShipSpeedLevel = level;

        // The first price is the record cost over 20, and each level multiplies it by 1.3: 50, 65,
        // 84.5. The speed price has to agree with the general formula.
        Assert.Equal(expected, Deposit.GetShipSpeedCost(deposit), 4);
        Assert.Equal(expected, Deposit.GetUpgradeCost(deposit, level, _fixture.Config.UpgradeCostFactors), 4);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1.25f, 2f)]
    [InlineData(1.4f, 1.4f)]
    [InlineData(1.5f, 8f)]
    [InlineData(1.75f, 16f)]
    [InlineData(2f, 32f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    public void Power_regulator_steps_up_above_full_power(float overclock, float regulator)
    {
        var deposit = _fixture.Add(DepositFixture.Record(ores: (_fixture.Ore("IronOre"), 1f)));

        // The steps belong to the exact settings 1.25, 1.5, 1.75 and 2; another value such as 1.4
        // passes through unchanged, as do values up to full power.
        Deposit.UpdatePowerRegulator(deposit, overclock);

        Assert.Equal(overclock, deposit.DepositOverclock);
        Assert.Equal(regulator, deposit.PowerRegulator);
    }

    [Fact]
    public void Overclock_scales_the_drill_but_not_the_rover()
    {
        var deposit = _fixture.Add(DepositFixture.Record(ores: (_fixture.Ore("IronOre"), 1f)));
        var speed = Deposit.GetShipSpeed(deposit);

        Deposit.UpdatePowerRegulator(deposit, 1.5f);

        // The drill follows the overclock of 1.5 itself, not the regulator, which the same call
        // sets to 8.
        Assert.Equal(1.5f, Deposit.GetMineRate(deposit));
        Assert.Equal(speed, Deposit.GetShipSpeed(deposit));
    }

    [Theory]
    [InlineData(1f, 1, 110L)]
    [InlineData(1f, 11, 285L)]
    [InlineData(8f, 1, 880L)]
    [InlineData(2f, 1, 420L)]
    public void Power_use_grows_by_a_tenth_per_mine_rate_level(float regulator, int level, long expected)
    {
        // The rows fit 100 × regulator × (base rate + 0.1)^level: 1.1^11 gives 285, and the row
        // with regulator 2 also doubles the base rate, giving 100 × 2 × 2.1 = 420.
        var deposit = _fixture.Add(DepositFixture.Record(baseMineRate: regulator == 2f ? 2f : 1f, ores: (_fixture.Ore("IronOre"), 1f)));
        deposit.PowerRegulator = regulator == 2f ? 2f : regulator;
        deposit.MineRateLevel = level;

        Assert.Equal(expected, deposit.PowerConsumption);
    }

    [Fact]
    public void Power_use_of_a_runaway_level_saturates_instead_of_wrapping()
    {
        var deposit = _fixture.Add(DepositFixture.Record(ores: (_fixture.Ore("IronOre"), 1f)));
        // Growth of a tenth per level over this many levels exceeds even the range of a double, so
        // the conversion to long has to be capped.
        deposit.MineRateLevel = 100_000;

        Assert.Equal(long.MaxValue, deposit.PowerConsumption);
    }

    [Fact]
    public void A_deployed_astronaut_multiplies_each_rate_by_its_trait()
    {
        _fixture.Config.AstronautUpgradeConfig = [new AstronautUpgradeConfig(1, 0, 0), new AstronautUpgradeConfig(2, 3, 10)];
        // At level 2 the trait strengths count double: mining 1 × 1.5 × 2 = 3 and cargo 10 × 2 × 2
        // = 40. A strength of 0 leaves the rate as it is instead of stopping the rover.
        var record = new TestAstronaut(mining: 1.5f, speed: 0f, cargo: 2f);
        _fixture.State.Astronauts.Add(new AstronautState(record) { Level = 2 });
        var deposit = _fixture.Add(DepositFixture.Record(ores: (_fixture.Ore("IronOre"), 1f)));
        var speed = Deposit.GetShipSpeed(deposit);
        // The link is an index into the state's astronaut list, so 0 means the first astronaut and
        // not none.
        deposit.DeployedAstronaut = 0;

        Assert.Equal(3f, Deposit.GetMineRate(deposit));
        Assert.Equal(speed, Deposit.GetShipSpeed(deposit));
        Assert.Equal(40UL, Deposit.GetShipCargo(deposit));
    }

    [Fact]
    public void A_link_past_the_astronaut_list_counts_as_no_astronaut()
    {
        var deposit = _fixture.Add(DepositFixture.Record(ores: (_fixture.Ore("IronOre"), 1f)));
        // The astronaut list is empty here, so index 4 points at nothing; the rate has to stay at
        // its base instead of the lookup throwing.
        deposit.DeployedAstronaut = 4;

        Assert.Equal(1f, Deposit.GetMineRate(deposit));
    }

    [Fact]
    public void Upgrades_spend_the_price_and_announce_it_or_change_nothing()
    {
        var deposit = _fixture.Add(DepositFixture.Record(cost: 1000f, ores: (_fixture.Ore("IronOre"), 1f)));
        var spent = new List<double>();
        var announced = new List<string>();
        _fixture.Events.Wallet.SpendSoftCurrency += spent.Add;
        _fixture.Events.Deposit.UpgradedMineRate += () => announced.Add("mine rate");
        _fixture.Events.Tutorial.UpgradeDeposit += () => announced.Add("upgrade");
        // One short of the first price of 50, to show that a refused upgrade leaves both level and
        // wallet alone.
        _fixture.State.Wallet.SoftCurrency = 49;

        Assert.False(Deposit.UpgradeMineRate(deposit));
        Assert.Equal(1, deposit.MineRateLevel);
        Assert.Equal(49, _fixture.State.Wallet.SoftCurrency);

        // Enough for two upgrades at 50 but not three: 15 remain, so the speed upgrade is refused
        // and its level stays at 1.
        _fixture.State.Wallet.SoftCurrency = 115;
        Assert.True(Deposit.UpgradeMineRate(deposit));
        Assert.True(Deposit.UpgradeShipCargo(deposit));
        Assert.False(Deposit.UpgradeShipSpeed(deposit));

        Assert.Equal((2, 1, 2), (deposit.MineRateLevel, deposit.ShipSpeedLevel, deposit.ShipCargoLevel));
        Assert.Equal(15, _fixture.State.Wallet.SoftCurrency, 6);
        // The planet's value grows by the sum spent, here twice 50.
        Assert.Equal(100, _fixture.State.PlanetValueLarge, 6);
        Assert.Equal([50.0, 50.0], spent);

        // The power draw follows the mine-rate level, so that upgrade is announced whoever buys it.
        Assert.Equal(["upgrade", "mine rate", "upgrade"], announced);
    }
}
