using Quorvex.Core;
using Quorvex.Data;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Game.Tests.Progression.Boosts;

/// <summary>Timed boosts: the effect while they run, their timers across a save and load, and the undo at the end.</summary>
public sealed class BoostTimerTests : IDisposable
{
    private readonly BoostFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>The deposit figure each boost moves, and by how much.</summary>
    public static TheoryData<string, string, float> TimedBoosts => new()
    {
        { "DrillOverdrive", "mine", 2f },
        { "RoverNitro", "speed", 3f },
        { "PlanetSurge", "mine", 2f },
        { "PlanetSurge", "cargo", 2f },
        { "DepositOverdrive", "speed", 5f },
    };

    [Theory]
    [MemberData(nameof(TimedBoosts))]
    public void A_timed_boost_survives_a_save_and_load_and_undoes_its_effect_when_it_ends(string id, string figure, float factor)
    {
        var deposit = _game.BuyFirstDeposit();
        var before = Figure(deposit, figure);
        var boost = _game.Boost(id);
        if (id == "DepositOverdrive")
        {
            // Without a deposit chosen the deposit boost asks for one first and is not used.
            Assert.False(_game.Boosts.Use(boost));
            _game.State.SelectedDeposit = deposit;
        }

        boost.Amount = 1;
        var seconds = boost.Type!.Time;

        Assert.True(_game.Boosts.Use(boost));
        Assert.Equal(before * factor, Figure(deposit, figure), 3);

        // 40 % of the way: the save keeps the timer and the rebuild at load re-applies the effect once.
        var steps = (int)(seconds * 20 * 0.4f);
        _game.Step(steps);
        _game.Reload();
        boost = _game.Boost(id);
        deposit = _game.FirstDeposit;
        Assert.True(boost.Active);
        Assert.Equal(steps * 500_000L, boost.Ticks);
        Assert.Equal(before * factor, Figure(deposit, figure), 3);

        _game.Step((int)(seconds * 20) - steps - 1);
        Assert.True(boost.Active);
        _game.Step(2);

        Assert.False(boost.Active);
        Assert.Equal((false, 0L), (boost.Reset, boost.Ticks));
        Assert.Equal(before, Figure(deposit, figure), 3);
        Assert.Null(_game.State.SelectedDeposit);

        // And it stays undone through the next load.
        _game.Reload();
        Assert.Equal(before, Figure(_game.FirstDeposit, figure), 3);
    }

    [Fact]
    public void A_running_boost_is_refused_until_it_ends_and_then_shows_its_uses_again()
    {
        _game.BuyFirstDeposit();
        var boost = _game.Boost("DrillOverdrive");
        boost.Amount = 2;

        Assert.True(_game.Boosts.Use(boost));
        Assert.False(_game.Boosts.Use(boost));
        Assert.Equal(1, boost.Amount);
        Assert.True(boost.TicksLeft > 0);

        _game.Step((int)(boost.Type!.Time * 20) + 1);
        Assert.Equal((false, 0L, "(1)"), (boost.Active, boost.TicksLeft, boost.Cost));
        Assert.True(_game.Boosts.Use(boost));
    }

    /// <summary>Free uses first, then relics; a boost that cannot be paid changes nothing.</summary>
    [Theory]
    [InlineData(2, 0f, true, 1, 0f)]
    [InlineData(0, 100f, true, 0, 85f)]
    [InlineData(0, 14f, false, 0, 14f)]
    public void Paying_takes_a_free_use_or_the_relic_price(int uses, float relics, bool used, int usesAfter, float relicsAfter)
    {
        _game.BuyFirstDeposit();
        var boost = _game.Boost("DrillOverdrive");
        boost.Amount = uses;
        _game.State.Wallet.HardCurrency = relics;
        var rate = Deposit.GetMineRate(_game.FirstDeposit);

        Assert.Equal(used, _game.Boosts.Use(boost));
        Assert.Equal((usesAfter, relicsAfter, used), (boost.Amount, _game.State.Wallet.HardCurrency, boost.Active));
        Assert.Equal(used ? rate * 2f : rate, Deposit.GetMineRate(_game.FirstDeposit), 3);
    }

    /// <summary>A share of the planet value, rounded to a prize, and at least its floor grown with the planet's ore value.</summary>
    [Theory]
    [InlineData(12_345, 1f, 1200)]
    [InlineData(0, 1f, 250)]
    [InlineData(0, 4f, 1000)]
    [InlineData(100, 1f, 250)]
    public void The_cash_boost_pays_a_share_of_the_planet_value_or_its_floor_at_once_and_stays_idle(long planetValue, float oreValue, double paid)
    {
        var boost = _game.Boost("CashInjection");
        boost.Amount = 1;
        _game.State.PlanetValueLarge = planetValue;
        _game.State.OreValue = oreValue;
        var cash = _game.State.Wallet.SoftCurrency;

        Assert.True(_game.Boosts.Use(boost));

        Assert.Equal(cash + paid, _game.State.Wallet.SoftCurrency);
        Assert.False(boost.Reset);
    }

    /// <summary>
    /// A deposit laid out while a rover or planet boost runs (the next ring opening) is boosted with the
    /// others, and when the boost ends it is back at its own factors, as is one laid out afterwards.
    /// </summary>
    [Theory]
    [InlineData("RoverNitro")]
    [InlineData("PlanetSurge")]
    [InlineData("DrillOverdrive")]
    public void A_deposit_laid_out_while_a_boost_runs_ends_at_its_own_factors(string id)
    {
        _game.BuyFirstDeposit();
        var boost = _game.Boost(id);
        boost.Amount = 1;
        Assert.True(_game.Boosts.Use(boost));
        var config = ServiceLocator.Instance.Resolve<GameConfig>()!;
        var layout = new DepositLayout(new Random(3));
        var record = config.Deposits[^1];

        var during = layout.InitiateDepositState(record, _game.State, Vec3.Zero, null);
        var boosted = Factors(_game.FirstDeposit);
        Assert.Equal(boosted, Factors(during));

        _game.Step((int)(boost.Type!.Time * 20) + 2);
        Assert.False(boost.Active);
        var after = layout.InitiateDepositState(record, _game.State, Vec3.Zero, null);

        var own = Factors(_game.FirstDeposit);
        Assert.NotEqual(boosted, own);
        Assert.Equal(own, Factors(during));
        Assert.Equal(own, Factors(after));
    }

    private static (float, float, float) Factors(DepositState deposit) =>
        (MathF.Round(deposit.MineRateX, 4), MathF.Round(deposit.ShipSpeedX, 4), MathF.Round(deposit.ShipCargoX, 4));

    private static float Figure(DepositState deposit, string figure) => figure switch
    {
        "mine" => Deposit.GetMineRate(deposit),
        "speed" => Deposit.GetShipSpeed(deposit),
        _ => Deposit.GetShipCargo(deposit),
    };
}
