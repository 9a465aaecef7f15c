/*
 * Checks the power balance: what deposits and machines draw, what the generator supplies, and when
 * a shortfall blacks machines out. Most tests arrange the fixture's state first and then start a
 * PowerSystem, which totals the draws and announces consumption and capacity through Events.Power.
 * The constructor's handler collects those pairs in _announced, whose last entry is the current
 * balance. Blackouts are read from the slots, because the ProductionSystem listens to the same
 * event and sets their BlackOut. The formula tests call the static PowerSystem methods directly.
 */
using Quorvex.Data;
using Quorvex.Simulation.Machines;
using Quorvex.Simulation.Power;
using Quorvex.State;
using Quorvex.State.Json;
using Tanvrel.Services;

namespace Quorvex.Game.Tests.Simulation;

public sealed class PowerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the economy and the recorded
    /// announcements start fresh.
    /// </summary>
    private readonly ProductionFixture _f = new();
    private readonly List<(long Consumption, long Capacity)> _announced = [];

    /// <summary>
    /// Subscribed before a test starts its PowerSystem, so the announcement made at startup is
    /// recorded too.
    /// </summary>
    public PowerTests() => _f.Events.Power.PowerSystemChange += (c, p) => _announced.Add((c, p));

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The fixture's factors give 500 / 5 = 100 at level 1, times 1.15 per further level: level 3
    /// is 132.25, rounded to 132, and level 10 is 351.79, rounded to 352. Level 2000 is far beyond
    /// 64 bits and is held at long.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(1, 100)]
    [InlineData(2, 115)]
    [InlineData(3, 132)]
    [InlineData(10, 352)]
    [InlineData(2000, long.MaxValue)] // past the 32-bit float range
    public void Capacity_grows_by_level_rounded_half_to_even(int level, long capacity)
    {
        StartPower();
        Assert.Equal(capacity, PowerSystem.GetPowerCapacity(level));
    }

    /// <summary>
    /// The fixture's cost factors give 10000 / 20 = 500 at level 1, times 1.4 per further level.
    /// </summary>
    [Theory]
    [InlineData(1, 500)]
    [InlineData(2, 700)]
    [InlineData(3, 980)]
    public void Generator_upgrade_price_is_a_64_bit_curve(int level, double price)
    {
        // The 32-bit factors are widened as they are (1.4f is 1.39999998), hence "about" 700.
        Assert.InRange(PowerSystem.GetUpgradePrice(level), price - 0.01, price);
    }

    /// <summary>
    /// The cases fit (100 × base rate + 10) × regulator × 1.1^(level - 1). The last one is (200 +
    /// 10) × 1.21 = 254.1, which becomes 254.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1, 110)]
    [InlineData(1f, 8f, 1, 880)]
    [InlineData(1f, 0.5f, 1, 55)]
    [InlineData(1f, 0f, 1, 0)]
    [InlineData(2f, 1f, 3, 254)]
    public void A_deposit_draws_by_base_rate_regulator_and_mine_rate_level(float baseRate, float regulator, int level, long draw)
    {
        var record = new DepositData { BaseMineRate = baseRate, Distance = 10 };
        var deposit = new DepositState(record) { PowerRegulator = regulator, MineRateLevel = level };
        Assert.Equal(draw, PowerSystem.GetDepositPowerConsumption(deposit));
    }

    /// <summary>
    /// The draw fits base × level / 4, so 40 × 3 / 4 = 30 for the smelter and 60 × 3 / 4 = 45 for
    /// the crafter.
    /// </summary>
    [Fact]
    public void A_smelter_with_base_40_at_level_3_draws_30_while_working_only()
    {
        var slot = _f.AddSmelter(level: 3);
        Assert.Equal(0, PowerSystem.GetMachinePowerConsumption(slot));
        slot.Working = true;

        Assert.Equal(30, PowerSystem.GetMachinePowerConsumption(slot));
        Assert.Equal(30, PowerSystem.GetMachinePowerConsumption(_f.Config, MachineKind.Smelter, 0, _f.State));
        // There is no smelter number 1, and a missing machine draws nothing instead of throwing.
        Assert.Equal(0, PowerSystem.GetMachinePowerConsumption(_f.Config, MachineKind.Smelter, 1, _f.State));
        Assert.Equal(45, PowerSystem.CalculatePowerConsumption(_f.Config, MachineKind.Crafter, 3));
    }

    [Fact]
    public void Buying_a_first_deposit_at_level_one_blacks_the_base_out_until_the_generator_is_upgraded()
    {
        var deposit = AddDeposit();
        var power = StartPower();
        Assert.Equal((0L, 100L), _announced[^1]);

        // Setting Active does not recompute the balance by itself; the Activated event makes the
        // system total the draws again.
        deposit.Active = true;
        _f.Events.Deposit.OnActivated(deposit);
        Assert.Equal((110L, 100L), _announced[^1]);
        Assert.Equal(110L, _f.State.powerConsumption);

        // 600 pays for the first upgrade at 500. The remaining 100 cannot cover the next one at
        // 700, so the second purchase below is refused.
        _f.State.Wallet.SoftCurrency = 600;
        Assert.True(PowerSystem.PurchaseUpgrade(_f.State));
        Assert.Equal((2, 115L, 100d), (power.Level, power.Capacity, _f.State.Wallet.SoftCurrency));
        Assert.Equal((110L, 115L), _announced[^1]);
        Assert.False(PowerSystem.PurchaseUpgrade(_f.State));
        GC.KeepAlive(power);
    }

    [Theory]
    [InlineData(100, false)]
    [InlineData(101, true)]
    public void Consumption_equal_to_capacity_is_no_blackout_one_more_unit_is(long consumption, bool blackOut)
    {
        var slot = _f.AddSmelter();
        _f.StartProductionSystem();
        // Raised by hand with no PowerSystem running, so the comparison with capacity is tested
        // apart from the totals.
        _f.Events.Power.OnPowerSystemChange(consumption, 100);
        Assert.Equal(blackOut, slot.BlackOut);
    }

    [Fact]
    public void A_huge_base_sums_in_64_bits_and_still_blacks_out()
    {
        // One such deposit alone is past the 32-bit range, where its draw used to clamp.
        var single = new DepositState(_f.Mound) { PowerRegulator = 32, MineRateLevel = 230 };
        // 3520 is the level 1 draw of 110 times the regulator setting of 32; each of the 229
        // further levels multiplies it by 1.1.
        Assert.Equal((long)(3520d * Math.Pow(1.1, 229)), PowerSystem.GetDepositPowerConsumption(single));
        Assert.True(PowerSystem.GetDepositPowerConsumption(single) > int.MaxValue);

        for (var i = 0; i < 200; i++)
        {
            var deposit = AddDeposit();
            deposit.Active = true;
            deposit.PowerRegulator = 32;
            deposit.MineRateLevel = 230;
        }

        var slot = _f.AddSmelter();
        // The production system starts before the power system, so it is already listening when
        // the opening totals are announced and can black the slot out.
        _f.StartProductionSystem();
        StartPower();

        var (consumption, capacity) = _announced[^1];
        Assert.True(consumption > int.MaxValue * 1000L, $"total {consumption}");
        Assert.True(slot.BlackOut);
        Assert.Equal(consumption, _f.State.powerConsumption);
        Assert.Equal(100L, capacity);
    }

    [Fact]
    public void Totals_saturate_instead_of_wrapping()
    {
        // 1e30 times the regulator's 1e8 is beyond even the 32-bit float range, so each draw has
        // to be clamped before it is summed.
        var record = new DepositData { BaseMineRate = 1e30f, Distance = 10 };
        for (var i = 0; i < 3; i++)
        {
            _f.State.Deposits.Add(new DepositState(record) { Active = true, PowerRegulator = 1e8f, MineRateLevel = 100 });
        }

        var power = StartPower();
        // Exact equality matters: three draws of long.MaxValue added with wrapping arithmetic give
        // long.MaxValue - 2, which still looks like a huge total.
        Assert.Equal(long.MaxValue, power.GetPowerConsumption());
    }

    [Fact]
    public void A_machine_that_stops_with_its_next_unit_at_hand_does_not_announce()
    {
        // Four rocks make two bars, and a unit lasts 10 ticks, so each step of 100 either finishes
        // a unit or starts the next one.
        _f.Stock(_f.Rock, 4);
        var slot = _f.AddSmelter(1e-7f);
        slot.Recipe = _f.Bar;
        _f.StartProductionSystem();
        StartPower();
        var before = _announced.Count;

        // The first unit finishes here and the slot idles for one step. Rock remains, so no drop
        // to 0 is announced; the restart in the next step announces 10 again.
        _f.Step(100);
        Assert.Equal(before, _announced.Count);
        _f.Step(100);
        Assert.Equal((10L, before + 1), (_announced[^1].Consumption, _announced.Count));

        // The second unit finishes with no rock left: the machine stops and its draw goes.
        _f.Step(100);
        Assert.Equal((0L, before + 2), (_announced[^1].Consumption, _announced.Count));
    }

    [Fact]
    public void Planetary_travel_brings_the_generator_back_to_level_one()
    {
        _f.State.powerLevel = 7;
        var power = StartPower();
        Assert.Equal(7, power.Level);

        // Clears the level as travel does, then raises the event that makes the running system
        // read it again. Level 0 is brought up to 1 in both the state and the system.
        _f.State.powerLevel = 0;
        _f.Events.Power.OnUpgradePowerCapacity();

        Assert.Equal((1, 1, 100L), (_f.State.powerLevel, power.Level, power.Capacity));
        // The gain to the next level is 115 - 100.
        Assert.Equal(15L, power.CapacityIncreaseOnUpgrade);
    }

    [Fact]
    public void Cancelling_a_working_machine_lowers_the_draw()
    {
        _f.Stock(_f.Rock, 2);
        var slot = _f.AddSmelter();
        slot.Recipe = _f.Bar;
        _f.StartProductionSystem();
        StartPower();
        Assert.Equal(10L, _announced[^1].Consumption);

        slot.Active = false;
        // The slot's routine notices the cleared Active flag at its next step, and the draw falls
        // then.
        _f.Step(100);
        Assert.Equal(0L, _announced[^1].Consumption);
    }

    [Fact]
    public void A_64_bit_draw_survives_a_save_and_a_32_bit_save_still_loads()
    {
        _f.State.powerConsumption = 5_000_000_000_000;
        var text = StateJson.ToText(_f.State);
        Assert.Equal(5_000_000_000_000, StateJson.FromText<GameState>(text).powerConsumption);

        var old = text.Replace("\"powerConsumption\":5000000000000", "\"powerConsumption\":110", StringComparison.Ordinal);
        // Shows that the replacement matched. If the key's spelling or spacing in the JSON
        // changes, the test stops here and not at a puzzling value below.
        Assert.NotEqual(text, old);
        Assert.Equal(110, StateJson.FromText<GameState>(old).powerConsumption);
    }

    /// <summary>
    /// The deposit comes back inactive and draws nothing until the caller sets Active.
    /// </summary>
    private DepositState AddDeposit()
    {
        var deposit = new DepositState(_f.Mound);
        deposit.Initialize();
        _f.State.Deposits.Add(deposit);
        return deposit;
    }

    /// <summary>
    /// Call this after arranging the state: by the time it returns, the opening totals have been
    /// announced.
    /// </summary>
    private PowerSystem StartPower()
    {
        ServiceLocator.Instance.Register<PowerSystem>();
        return ServiceLocator.Instance.Resolve<PowerSystem>()!;
    }
}
