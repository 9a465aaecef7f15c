/*
 * Checks how the static Wallet methods change balances and which events they raise. The
 * constructor subscribes to the fixture's wallet events before any test body runs and writes each
 * one into _raised as text, so a test can compare kind, amount and order in one go. A refused call
 * must leave both the balance and that list untouched. Prompt records the offer made when relics
 * run short.
 */
using Quorvex.Simulation.Resources;
using Tanvrel.Services;

namespace Quorvex.Game.Tests.Simulation;

public sealed class WalletTests : IDisposable
{
    private readonly ProductionFixture _f = new();
    private readonly List<string> _raised = [];

    public WalletTests()
    {
        var w = _f.Events.Wallet;
        w.SpendSoftCurrency += a => _raised.Add($"spend {a}");
        w.GainSoftCurrency += a => _raised.Add($"gain {a}");
        w.SoftCurrencyChanged += a => _raised.Add($"cash {a}");
        w.SpendHardCurrency += a => _raised.Add($"spendHC {a}");
        w.HardCurrencyChanged += a => _raised.Add($"relics {a}");
        w.SpendSciencePoints += a => _raised.Add($"spendSP {a}");
        w.GainSciencePoints += a => _raised.Add($"gainSP {a}");
        w.SciencePointsChanged += a => _raised.Add($"sp {a}");
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Spending the exact balance is allowed. Negative and NaN amounts are refused, and so is
    /// infinity from an infinite balance, although it isn't more than what is held: the subtraction
    /// would leave NaN.
    /// </summary>
    [Theory]
    [InlineData(100, 0, true, 100, 0)]
    [InlineData(100, 100, true, 0, 100)]
    [InlineData(100, 40.5, true, 59.5, 40.5)]
    [InlineData(100, 100.01, false, 100, 0)]
    [InlineData(100, -1, false, 100, 0)]
    [InlineData(100, double.NaN, false, 100, 0)]
    [InlineData(double.PositiveInfinity, double.PositiveInfinity, false, double.PositiveInfinity, 0)]
    public void Spend_takes_cash_and_adds_it_to_the_planet_value(double cash, double amount, bool ok, double cashAfter, double planetValue)
    {
        var wallet = _f.State.Wallet;
        wallet.SoftCurrency = cash;

        Assert.Equal(ok, Wallet.Spend(wallet, amount));
        Assert.Equal(cashAfter, wallet.SoftCurrency);
        Assert.Equal(planetValue, _f.State.PlanetValueLarge);
        // The spend event comes first with the positive amount, then the change event with the
        // same amount negated.
        Assert.Equal(ok ? [$"spend {amount}", $"cash {-amount}"] : [], _raised);
    }

    [Fact]
    public void Gains_take_any_amount_and_raise_the_gain_then_the_change()
    {
        var wallet = _f.State.Wallet;
        Wallet.Gain(wallet, 12.5);
        Wallet.GainSciencePoints(wallet, 3);

        Assert.Equal((12.5, 3f), (wallet.SoftCurrency, wallet.SciencePoints));
        Assert.Equal(["gain 12.5", "cash 12.5", "gainSP 3", "sp 3"], _raised);
    }

    [Fact]
    public void A_relic_spend_beyond_the_relics_held_offers_more_and_changes_nothing()
    {
        var prompt = new Prompt();
        // Registered before the spend because a refused SpendHC call shows its offer through this
        // service.
        ServiceLocator.Instance.RegisterInstance<IBuyRelicsPrompt>(prompt);
        var wallet = _f.State.Wallet;
        wallet.HardCurrency = 10;

        Assert.False(Wallet.SpendHC(wallet, 10.5f));
        // The prompt receives the full price and the relics held, not the shortfall of 0.5.
        Assert.Equal((10f, 1, (10.5f, 10f)), (wallet.HardCurrency, prompt.Shown, prompt.Last));
        Assert.Empty(_raised);

        Assert.True(Wallet.SpendHC(wallet, 10));
        // Shown is still 1, so a spend that can be paid, even down to zero, doesn't prompt.
        Assert.Equal((0f, 1), (wallet.HardCurrency, prompt.Shown));
        Assert.Equal(["spendHC 10", "relics -10"], _raised);
    }

    [Theory]
    [InlineData(5, 5, true)]
    [InlineData(5, 6, false)]
    [InlineData(5, -1, false)]
    public void Science_points_are_spent_in_whole_numbers(int held, int amount, bool ok)
    {
        var wallet = _f.State.Wallet;
        wallet.SciencePoints = held;

        Assert.Equal(ok, Wallet.SpendSciencePoints(wallet, amount));
        Assert.Equal(ok ? held - amount : held, wallet.SciencePoints);
        Assert.Equal(ok ? [$"spendSP {amount}", $"sp {-amount}"] : [], _raised);
    }

    private sealed class Prompt : IBuyRelicsPrompt
    {
        public int Shown { get; private set; }

        public (float Price, float Held) Last { get; private set; }

        public void ShowBuyRelics(float price, float held)
        {
            Shown++;
            Last = (price, held);
        }
    }

    /// <summary>
    /// In the last row both numbers are finite, but their sum of 3e308 is beyond the largest
    /// double, about 1.8e308, and would become infinity.
    /// </summary>
    [Theory]
    [InlineData(100, double.PositiveInfinity)]
    [InlineData(100, double.NegativeInfinity)]
    [InlineData(100, double.NaN)]
    [InlineData(1.5e308, 1.5e308)]
    public void A_gain_that_is_not_finite_or_would_overflow_is_refused(double cash, double amount)
    {
        var wallet = _f.State.Wallet;
        (wallet.SoftCurrency, wallet.HardCurrency) = (cash, 10f);

        Wallet.Gain(wallet, amount);
        // The cast turns 1.5e308 into a float infinity, so the relic gain is not finite in any
        // row.
        Wallet.GainHC(wallet, (float)amount);

        Assert.Equal((cash, 10f), (wallet.SoftCurrency, wallet.HardCurrency));
        Assert.Empty(_raised);
    }
}
