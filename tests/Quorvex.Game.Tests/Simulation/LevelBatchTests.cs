/*
 * Compares two ways of buying levels by running each in its own fresh fixture and comparing the
 * records of what is left afterwards. RunDeposit and RunMachine set the level and the money, call
 * the purchase passed in as a delegate, and pack the result into an outcome record. Money and
 * times are stored there as raw bits, so a rounding difference in the last place fails the test.
 * The remaining tests cover quotes, which only read, and offers, which are bought whole or not at
 * all.
 */
using Quorvex.Core;
using Quorvex.Simulation.Machines;
using Quorvex.Simulation.Upgrades;

namespace Quorvex.Game.Tests.Simulation;

/// <summary>
/// Buying several levels at once must be exactly the single purchases it stands for: the same count for the
/// same cash, and the same state to the bit afterwards, at the start of a planet, late in one and where the
/// budget runs out.
/// </summary>
public sealed class LevelBatchTests
{
    /// <summary>
    /// Each row gives the upgrade, the starting level, the cash and the most levels wanted;
    /// int.MaxValue leaves cash as the only limit. At level 400 the prices are so large that adding
    /// them in another order could change the last bits of a double.
    /// </summary>
    public static TheoryData<DepositUpgradeKind, int, double, int> DepositCases => new()
    {
        { DepositUpgradeKind.MineRate, 1, 1_000, 10 },
        { DepositUpgradeKind.ShipSpeed, 1, 1_000, int.MaxValue },
        { DepositUpgradeKind.ShipCargo, 1, 1_000, int.MaxValue },
        { DepositUpgradeKind.MineRate, 400, 3e48, int.MaxValue },
        { DepositUpgradeKind.ShipSpeed, 400, 3e48, 7 },
        { DepositUpgradeKind.ShipCargo, 400, 3e48, int.MaxValue },
        { DepositUpgradeKind.MineRate, 1, 49.999, int.MaxValue },
        { DepositUpgradeKind.ShipCargo, 1, 50, int.MaxValue },
        { DepositUpgradeKind.ShipSpeed, 1, 0, int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(DepositCases))]
    public void Deposit_levels_at_once_end_where_single_levels_end(DepositUpgradeKind upgrade, int level, double cash, int wanted)
    {
        // The quote decides how many levels the cash allows, and exactly that number is then
        // bought in one call.
        var (batch, batchQuote) = RunDeposit(upgrade, level, cash, d => Deposit.UpgradeLevels(d, upgrade, Deposit.QuoteUpgrade(d, upgrade, wanted).Levels));
        // The reference run buys one level at a time until the wanted count is reached or a
        // purchase is refused.
        var (single, _) = RunDeposit(upgrade, level, cash, d =>
        {
            var bought = 0;
            while (bought < wanted && Deposit.Upgrade(d, upgrade))
            {
                bought++;
            }

            return bought;
        });

        Assert.Equal(single, batch);
        // The quote from RunDeposit has no level limit, so this holds only while no row wants
        // fewer levels than its cash can pay for. A new row with a lower limit would fail here
        // although both runs agree.
        Assert.Equal(batchQuote.Levels, batch.Bought);
    }

    [Fact]
    public void A_quote_adds_up_the_prices_the_single_levels_show()
    {
        using var f = new DepositFixture();
        var deposit = f.Add(DepositFixture.Record(ores: (f.Ore("IronOre"), 1f)), active: true);
        var prices = new List<double>();
        // Raising the level by hand shows the prices at levels 1, 2 and 3 without spending cash.
        for (var i = 0; i < 3; i++)
        {
            prices.Add(Deposit.GetShipCargoCost(deposit));
            deposit.ShipCargoLevel++;
        }

        // Back to level 1, because a quote starts from the current level.
        deposit.ShipCargoLevel = 1;
        var quote = Deposit.QuoteUpgrade(deposit, DepositUpgradeKind.ShipCargo, 3, 1e9);

        Assert.Equal(new LevelQuote(3, prices.Sum()), quote);
        Assert.Equal(1, deposit.ShipCargoLevel);
    }

    /// <summary>
    /// Each price is 1.3 times the one before, so in units of the first price four levels cost
    /// about 6.19, five about 9.04 and ten about 42.6. Nine prices therefore buy four levels when
    /// there is no limit, but none of a fixed ten. With no limit and too little cash, one level is
    /// still offered so that there is a price to show.
    /// </summary>
    [Theory]
    // levels asked for, cash as single-level prices from level 1, levels offered, levels bought
    [InlineData(1, 0.5, 1, 0)]
    [InlineData(1, 1, 1, 1)]
    [InlineData(10, 9, 10, 0)]
    [InlineData(10, 45, 10, 10)]
    [InlineData(int.MaxValue, 0.5, 1, 0)]
    [InlineData(int.MaxValue, 9, 4, 4)]
    public void A_press_offers_its_levels_and_buys_all_of_them_or_none(int wanted, double cashInPrices, int offered, int bought)
    {
        using var f = new DepositFixture();
        var deposit = f.Add(DepositFixture.Record(ores: (f.Ore("IronOre"), 1f)), active: true);
        var cash = cashInPrices * Deposit.GetShipCargoCost(deposit);
        f.State.Wallet.SoftCurrency = cash;

        // The offer is taken before buying, because a purchase raises the level and with it the
        // next price.
        var offer = Deposit.Offer(deposit, DepositUpgradeKind.ShipCargo, wanted, cash);
        var result = Deposit.BuyOffer(deposit, DepositUpgradeKind.ShipCargo, wanted);

        Assert.Equal((offered, bought), (offer.Levels, result));
        Assert.Equal(1 + bought, deposit.ShipCargoLevel);
        // A refused press must leave the cash as it was; an accepted one takes the cost that was
        // offered, compared to six decimals.
        Assert.Equal(bought == 0 ? cash : cash - offer.Cost, f.State.Wallet.SoftCurrency, 6);
    }

    /// <summary>
    /// Rows give the machine type (0 is a smelter, 1 a crafter), the starting level, the relics and
    /// the most levels wanted.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 100f, int.MaxValue)]
    [InlineData(0, 1, 35f, int.MaxValue)]
    [InlineData(0, 1, 29.5f, 2)]
    [InlineData(1, 1, 45f, int.MaxValue)]
    [InlineData(0, 300, 1e6f, int.MaxValue)]
    [InlineData(1, 300, 9.99f, int.MaxValue)]
    public void Machine_levels_at_once_end_where_single_levels_end(int machineType, int level, float relics, int wanted)
    {
        var batch = RunMachine(machineType, level, relics, s => Production.UpgradeMachineLevels(s, machineType, 0,
            Production.QuoteMachineUpgrades(s, machineType, 0, wanted).Levels));
        var single = RunMachine(machineType, level, relics, s =>
        {
            var bought = 0;
            while (bought < wanted && Production.UpgradeMachine(s, machineType, 0))
            {
                bought++;
            }

            return bought;
        });

        Assert.Equal(single, batch);
    }

    /// <summary>
    /// The fixture has relics but no smelter, so the index 0 points at nothing. Both calls must
    /// answer with nothing instead of throwing.
    /// </summary>
    [Fact]
    public void A_machine_that_does_not_exist_is_quoted_nothing()
    {
        using var f = new ProductionFixture();
        f.State.Wallet.HardCurrency = 100;

        Assert.Equal(LevelQuote.None, Production.QuoteMachineUpgrades(f.State, 0, 0, 5));
        Assert.Equal(0, Production.UpgradeMachineLevels(f.State, 0, 0, 5));
    }

    private static (DepositOutcome Outcome, LevelQuote Quote) RunDeposit(DepositUpgradeKind upgrade, int level, double cash, Func<Quorvex.State.DepositState, int> buy)
    {
        using var f = new DepositFixture();
        var deposit = f.Add(DepositFixture.Record(ores: (f.Ore("IronOre"), 1f)), active: true);
        // All three levels start equal and all are recorded, so a purchase that raised the wrong
        // one would show.
        deposit.MineRateLevel = deposit.ShipSpeedLevel = deposit.ShipCargoLevel = level;
        f.State.Wallet.SoftCurrency = cash;
        // Quoted after the cash is set and before buying, since either step changes the answer.
        var quote = Deposit.QuoteUpgrade(deposit, upgrade, int.MaxValue);
        var bought = buy(deposit);
        return (new DepositOutcome(
            bought,
            deposit.MineRateLevel,
            deposit.ShipSpeedLevel,
            deposit.ShipCargoLevel,
            BitConverter.DoubleToInt64Bits(f.State.Wallet.SoftCurrency),
            BitConverter.DoubleToInt64Bits(f.State.PlanetValueLarge)), quote);
    }

    /// <summary>
    /// The level is written over the one the fixture gave the new machine, while its starting time
    /// stays at 0.5 or 0.8 until a purchase changes it.
    /// </summary>
    private static MachineOutcome RunMachine(int machineType, int level, float relics, Func<Quorvex.State.GameState, int> buy)
    {
        using var f = new ProductionFixture();
        if (machineType == 0)
        {
            f.AddSmelter(0.5f);
            f.State.SmeltersLevel[0] = level;
        }
        else
        {
            f.AddCrafter(0.8f);
            f.State.CraftersLevel[0] = level;
        }

        f.State.Wallet.HardCurrency = relics;
        var bought = buy(f.State);
        var times = machineType == 0 ? f.State.SmeltersTime : f.State.CraftersTime;
        var levels = machineType == 0 ? f.State.SmeltersLevel : f.State.CraftersLevel;
        return new MachineOutcome(bought, levels[0], BitConverter.SingleToInt32Bits(times[0]), BitConverter.SingleToInt32Bits(f.State.Wallet.HardCurrency));
    }

    /// <summary>
    /// Record equality compares member by member, and the bit fields make that stricter than
    /// comparing doubles, which would treat 0 and -0 as equal.
    /// </summary>
    private sealed record DepositOutcome(int Bought, int MineRate, int ShipSpeed, int ShipCargo, long CashBits, long PlanetValueBits);

    private sealed record MachineOutcome(int Bought, int Level, int TimeBits, int RelicBits);
}
