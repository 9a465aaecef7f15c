/*
 * Drives MiningSystem through a hand-stepped scheduler and checks what waits at the deposits, the
 * tick counters, the purchases and the number of running routines. A test usually adds deposits to
 * the fixture's state first, then starts the system, which picks up the active ones, and then runs
 * steps of a chosen length. Purchases and power changes come after the start, because the running
 * system answers them. Time is counted in ticks of 100 ns, so the same rates can be tested with
 * short frames or whole seconds.
 */
using Quorvex.Core;
using Quorvex.Simulation.Resources;
using Quorvex.State;

namespace Quorvex.Game.Tests.Simulation;

/// <summary>
/// xUnit creates a new instance for each test, so every test gets its own fixture, and Dispose
/// clears the shared locator after it.
/// </summary>
public sealed class MiningTests : IDisposable
{
    /// <summary>
    /// One sixtieth of a second in ticks, rounded up from 166,666.67.
    /// </summary>
    private const long Frame = 166_667;

    private readonly DepositFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void A_slow_ore_gains_its_unit_once_the_whole_unit_is_due_and_restarts_from_zero()
    {
        var deposit = _fixture.Add(DepositFixture.Record(baseMineRate: 0.3f, ores: (_fixture.Ore("IronOre"), 1f)), active: true);
        _fixture.Start<MiningSystem>();

        // 199 frames are 3.3167 s, short of the 10/3 s one unit takes; the 200th reaches it.
        _fixture.Run(Frame, 199);
        Assert.Equal(0, deposit.Mined[0].Amount);
        _fixture.Run(Frame, 1);
        Assert.Equal(1, deposit.Mined[0].Amount);
        // The 200 frames make 33,333,400 ticks, about 67 more than the unit needs. That surplus is
        // dropped, not carried over, so the next unit takes a full 200 frames again.
        Assert.Equal(0, deposit.Ticks[0]);

        _fixture.Run(Frame, 199);
        Assert.Equal(1, deposit.Mined[0].Amount);
        _fixture.Run(Frame, 1);
        Assert.Equal(2, deposit.Mined[0].Amount);
    }

    /// <summary>
    /// A frame at 1000 units a second is worth 16.67 units and only the 16 whole ones are kept.
    /// Sixty frames therefore give 960, not 1000.
    /// </summary>
    [Fact]
    public void A_fast_ore_drops_the_fraction_of_every_step()
    {
        var deposit = _fixture.Add(DepositFixture.Record(baseMineRate: 1000f, ores: (_fixture.Ore("IronOre"), 1f)), active: true);
        _fixture.Start<MiningSystem>();

        _fixture.Run(Frame, 60);

        Assert.Equal(16 * 60, deposit.Mined[0].Amount);
    }

    [Fact]
    public void Each_ore_gets_its_yield_of_the_rate()
    {
        var deposit = _fixture.Add(DepositFixture.Record(baseMineRate: 10f, ores: [(_fixture.Ore("IronOre"), 0.8f), (_fixture.Ore("CopperOre"), 0.2f)]), active: true);
        _fixture.Start<MiningSystem>();

        // Each one-second step yields 10 × 0.8 = 8 iron and 10 × 0.2 = 2 copper, whole numbers, so
        // no fraction is dropped in the ten steps.
        _fixture.Run(DepositFixture.Second, 10);

        Assert.Equal([80.0, 20.0], deposit.Mined.Select(m => m.Amount));
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void A_blackout_or_a_zero_regulator_stops_the_counters(bool blackOut, float overclock)
    {
        var deposit = _fixture.Add(DepositFixture.Record(baseMineRate: 10f, ores: (_fixture.Ore("IronOre"), 1f)), active: true);
        deposit.BlackOut = blackOut;
        Deposit.UpdatePowerRegulator(deposit, overclock);
        // A starting amount that is not zero shows that the waiting ore is kept as well as that
        // none is added; 30 seconds at full rate would have added 300.
        deposit.Mined[0].Amount = 7;
        _fixture.Start<MiningSystem>();

        _fixture.Run(DepositFixture.Second, 30);

        Assert.Equal(7, deposit.Mined[0].Amount);
        // The counter stays at zero too, so time spent without power earns nothing towards the
        // next unit.
        Assert.Equal(0, deposit.Ticks[0]);
    }

    /// <summary>
    /// Use equal to the capacity is still supplied; only 101 of 100 blacks out.
    /// </summary>
    [Theory]
    [InlineData(100L, 99L, false)]
    [InlineData(100L, 100L, false)]
    [InlineData(100L, 101L, true)]
    public void A_power_change_blacks_out_every_deposit_when_use_exceeds_capacity(long capacity, long consumption, bool blackOut)
    {
        var first = _fixture.Add(DepositFixture.Record(ores: (_fixture.Ore("IronOre"), 1f)), active: true);
        // Left inactive on purpose: the blackout flag is set on deposits that are not bought as
        // well.
        var second = _fixture.Add(DepositFixture.Record(ores: (_fixture.Ore("IronOre"), 1f)));
        _fixture.Start<MiningSystem>();

        // The event takes consumption first and capacity second, the reverse of the test's own
        // parameters.
        _fixture.Events.Power.OnPowerSystemChange(consumption, capacity);

        Assert.Equal(blackOut, first.BlackOut);
        Assert.Equal(blackOut, second.BlackOut);
    }

    [Fact]
    public void Buying_without_the_cash_changes_nothing()
    {
        var deposit = _fixture.Add(DepositFixture.Record(cost: 1000f, ores: (_fixture.Ore("IronOre"), 1f)));
        _fixture.State.Wallet.SoftCurrency = 999;
        var mining = _fixture.Start<MiningSystem>();
        _fixture.Start<TransportSystem>();
        var activated = 0;
        _fixture.Events.Deposit.Activated += _ => activated++;

        Assert.False(mining.BuyDeposit(deposit));

        Assert.False(deposit.Active);
        Assert.Equal(999, _fixture.State.Wallet.SoftCurrency);
        // Neither mining nor transport may have scheduled a routine for a refused purchase.
        Assert.Equal(0, _fixture.Scheduler.Count);
        Assert.Equal(0, activated);
    }

    /// <summary>
    /// CheckPurchase only answers, while TryBuyDeposit also acts, so both are asked about the same
    /// wallet to show that they agree.
    /// </summary>
    [Fact]
    public void The_purchase_answers_why_it_refused_and_the_rule_a_tag_reads_gives_the_same_answer()
    {
        var deposit = _fixture.Add(DepositFixture.Record(cost: 1000f, ores: (_fixture.Ore("IronOre"), 1f)));
        var orphan = new RecordlessDeposit();
        var mining = _fixture.Start<MiningSystem>();
        var wallet = _fixture.State.Wallet;
        wallet.SoftCurrency = 999;

        Assert.Equal(PurchaseRefusal.ShortOfCash, Deposit.CheckPurchase(deposit, wallet).Refusal);
        Assert.Equal(PurchaseRefusal.ShortOfCash, mining.TryBuyDeposit(deposit).Refusal);
        Assert.Equal(PurchaseRefusal.NotForSale, mining.TryBuyDeposit(orphan).Refusal);

        // Exactly the price is enough, and it leaves the wallet at zero.
        wallet.SoftCurrency = 1000;
        Assert.True(Deposit.CanBuy(deposit, wallet));
        Assert.True(mining.TryBuyDeposit(deposit).IsAllowed);
        // The wallet is empty by now, yet the answer is Owned and not ShortOfCash, so ownership
        // has to be tested before the cash.
        Assert.Equal(PurchaseRefusal.Owned, mining.TryBuyDeposit(deposit).Refusal);
        Assert.Equal("Bought already", Deposit.CheckPurchase(deposit, wallet).Reason);
        Assert.Equal(0d, wallet.SoftCurrency);
    }

    [Fact]
    public void Buying_with_the_cash_starts_both_routines_and_answers_true_once()
    {
        var record = DepositFixture.Record(cost: 1000f, ores: (_fixture.Ore("IronOre"), 1f));
        var deposit = _fixture.Add(record);
        _fixture.State.Wallet.SoftCurrency = 1200;
        var mining = _fixture.Start<MiningSystem>();
        _fixture.Start<TransportSystem>();
        var raised = new List<string>();
        _fixture.Events.Deposit.Activated += d => raised.Add("activated " + (d == deposit));
        _fixture.Events.Tutorial.UnlockDeposit += d => raised.Add("unlock " + (d == record));

        Assert.True(mining.BuyDeposit(deposit));
        // A second purchase is refused without a charge: the wallet below holds 1200 - 1000 = 200.
        Assert.False(mining.BuyDeposit(deposit));

        Assert.True(deposit.Active);
        Assert.Equal(200, _fixture.State.Wallet.SoftCurrency);
        // One routine mines and the other moves the rover, which is why TransportSystem has to be
        // running before the purchase.
        Assert.Equal(2, _fixture.Scheduler.Count);
        // The order matters here: activation is announced before the tutorial unlock, and each
        // only once.
        Assert.Equal(["activated True", "unlock True"], raised);

        _fixture.Run(DepositFixture.Second, 5);
        Assert.Equal(5, deposit.Mined[0].Amount);
        // Position is a share of the way: five seconds at speed 1 over a distance of 100 give
        // 0.05.
        Assert.Equal(0.05f, deposit.Transport.Position, 5);
    }

    /// <summary>
    /// A loaded state already has active deposits and raises no purchase, so the system must
    /// schedule them itself when it starts. The idle one gets no routine, hence the count of 1.
    /// </summary>
    [Fact]
    public void Bought_deposits_mine_again_after_a_load()
    {
        var active = _fixture.Add(DepositFixture.Record(ores: (_fixture.Ore("IronOre"), 1f)), active: true);
        var idle = _fixture.Add(DepositFixture.Record(ores: (_fixture.Ore("IronOre"), 1f)));
        _fixture.Start<MiningSystem>();

        _fixture.Run(DepositFixture.Second, 3);

        Assert.Equal(3, active.Mined[0].Amount);
        Assert.Equal(0, idle.Mined[0].Amount);
        Assert.Equal(1, _fixture.Scheduler.Count);
    }

    [Fact]
    public void The_routine_ends_once_the_deposit_is_no_longer_active()
    {
        var deposit = _fixture.Add(DepositFixture.Record(ores: (_fixture.Ore("IronOre"), 1f)), active: true);
        _fixture.Start<MiningSystem>();
        _fixture.Run(DepositFixture.Second, 2);

        // Clearing the flag is all that is done; the routine notices it at its next step, adds
        // nothing and leaves the scheduler.
        deposit.Active = false;
        _fixture.Run(DepositFixture.Second, 2);

        Assert.Equal(2, deposit.Mined[0].Amount);
        Assert.Equal(0, _fixture.Scheduler.Count);
    }

    [Fact]
    public void A_deposit_whose_ores_no_longer_match_its_record_is_reshaped_and_loses_what_waited()
    {
        var record = DepositFixture.Record(ores: [(_fixture.Ore("IronOre"), 1f), (_fixture.Ore("CopperOre"), 1f)]);
        var deposit = _fixture.Add(record, active: true);
        deposit.Mined = [new OreState(_fixture.Ore("Silica")) { Amount = 40 }];
        deposit.Ticks = [5];

        // The check only reports the mismatch; the repair happens when the system starts.
        Assert.False(MiningSystem.IntegrityCheck(deposit));
        _fixture.Start<MiningSystem>();

        Assert.True(MiningSystem.IntegrityCheck(deposit));
        Assert.Equal([0.0, 0.0], deposit.Mined.Select(m => m.Amount));
        // The rebuilt list follows the order of the record, so an ore and its yield share an
        // index.
        Assert.Equal(record.Ores.Select(o => o.Ore), deposit.Mined.Select(m => m.Ore!));
    }

    /// <summary>
    /// The counterpart of the reshaping case: starting the system must not clear deposits that
    /// match.
    /// </summary>
    [Fact]
    public void A_matching_deposit_keeps_its_ore_when_mining_starts()
    {
        var deposit = _fixture.Add(DepositFixture.Record(ores: (_fixture.Ore("IronOre"), 1f)), active: true);
        deposit.Mined[0].Amount = 12;

        _fixture.Start<MiningSystem>();

        Assert.Equal(12, deposit.Mined[0].Amount);
    }

    [Fact]
    public void A_tap_only_selects_the_purchase_is_the_mining_systems_answer()
    {
        var deposit = _fixture.Add(DepositFixture.Record(cost: 10f, ores: (_fixture.Ore("IronOre"), 1f)));
        _fixture.State.Wallet.SoftCurrency = 100;
        _fixture.Start<MiningSystem>();

        // The cash would cover the price of 10, so only the tap being no purchase keeps the
        // deposit unbought.
        _fixture.Events.Deposit.OnTapped(deposit);

        Assert.False(deposit.Active);
        Assert.Equal(100, _fixture.State.Wallet.SoftCurrency);
    }

    [Fact]
    public void A_deposit_without_a_record_does_not_mine()
    {
        var deposit = _fixture.Add(DepositFixture.Record(ores: (_fixture.Ore("IronOre"), 1f)), active: true);
        // The fixture builds deposits from a record, so the record is removed afterwards by
        // reflection. The deposit stays active, which leaves the missing record as the only reason
        // not to mine.
        typeof(DepositState).GetProperty(nameof(DepositState.Type))!.SetValue(deposit, null);

        _fixture.Start<MiningSystem>();
        _fixture.Run(DepositFixture.Second, 2);

        Assert.Equal(0, _fixture.Scheduler.Count);
    }

    /// <summary>
    /// Passes no record to the base class, which gives the purchase test a deposit that is not for
    /// sale.
    /// </summary>
    private sealed class RecordlessDeposit : DepositState;
}
