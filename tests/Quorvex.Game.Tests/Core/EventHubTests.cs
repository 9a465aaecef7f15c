/*
 * Pins down how hub events behave for their subscribers: order of delivery, repeated
 * subscriptions, changes made during a raise, exceptions and concurrent subscribing. Most tests
 * subscribe handlers to one WalletEvents that write to the shared _log, raise, and compare the log
 * with the expected sequence. xUnit creates a new instance per test case, so the hub and the log
 * start empty each time. The threading test uses a hub of its own and counts calls instead.
 */
using System.Globalization;
using Quorvex.Events;

namespace Quorvex.Game.Tests.Core;

public class EventHubTests
{
    private readonly List<string> _log = [];
    private readonly WalletEvents _wallet = new();

    private sealed class Listener(string name, List<string> log)
    {
        /// <summary>
        /// Invariant formatting keeps the expected text the same on machines with a decimal comma.
        /// </summary>
        public void Handle(double amount) => log.Add(FormattableString.Invariant($"{name}:{amount}"));
    }

    [Theory]
    [InlineData("OnSpendSoftCurrency", 25, "SpendSoftCurrency:25", "SoftCurrencyChanged:-25")]
    [InlineData("OnGainSoftCurrency", 25, "GainSoftCurrency:25", "SoftCurrencyChanged:25")]
    [InlineData("OnSpendHardCurrency", 3.5, "SpendHardCurrency:3.5", "HardCurrencyChanged:-3.5")]
    [InlineData("OnGainHardCurrency", 3.5, "GainHardCurrency:3.5", "HardCurrencyChanged:3.5")]
    [InlineData("OnSpendSciencePoints", 4, "SpendSciencePoints:4", "SciencePointsChanged:-4")]
    [InlineData("OnGainSciencePoints", 4, "GainSciencePoints:4", "SciencePointsChanged:4")]
    public void Wallet_spend_and_gain_raise_their_event_then_the_signed_change(string raise, double amount, string first, string second)
    {
        // Takes object so that one helper serves the events whatever numeric type they carry.
        void Log(string name, object value) => _log.Add(string.Create(CultureInfo.InvariantCulture, $"{name}:{value}"));
        _wallet.SpendSoftCurrency += v => Log("SpendSoftCurrency", v);
        _wallet.GainSoftCurrency += v => Log("GainSoftCurrency", v);
        _wallet.SoftCurrencyChanged += v => Log("SoftCurrencyChanged", v);
        _wallet.SpendHardCurrency += v => Log("SpendHardCurrency", v);
        _wallet.GainHardCurrency += v => Log("GainHardCurrency", v);
        _wallet.HardCurrencyChanged += v => Log("HardCurrencyChanged", v);
        _wallet.SpendSciencePoints += v => Log("SpendSciencePoints", v);
        _wallet.GainSciencePoints += v => Log("GainSciencePoints", v);
        _wallet.SciencePointsChanged += v => Log("SciencePointsChanged", v);

        var method = typeof(WalletEvents).GetMethod(raise)!;
        // Reflection does not narrow a double to the parameter's type, so the amount is converted
        // before the call.
        var argument = Convert.ChangeType(amount, method.GetParameters()[0].ParameterType, CultureInfo.InvariantCulture);
        method.Invoke(_wallet, [argument]);

        Assert.Equal([first, second], _log);
    }

    [Fact]
    public void A_handler_runs_once_per_subscription_and_unsubscribing_removes_the_last_one()
    {
        var a = new Listener("a", _log);
        var b = new Listener("b", _log);
        _wallet.GainSoftCurrency += a.Handle;
        _wallet.GainSoftCurrency += b.Handle;
        _wallet.GainSoftCurrency += a.Handle;

        _wallet.OnGainSoftCurrency(1);
        Assert.Equal(["a:1", "b:1", "a:1"], _log);

        _log.Clear();
        // Each mention of a.Handle creates a new delegate, but delegates compare by target and
        // method, so this one matches. Removal takes the last match: a, b, a becomes a, b.
        _wallet.GainSoftCurrency -= a.Handle;
        // This listener was not subscribed, so nothing matches and the handler list stays as it
        // is, without an exception.
        _wallet.GainSoftCurrency -= new Listener("stranger", _log).Handle;
        _wallet.OnGainSoftCurrency(2);
        Assert.Equal(["a:2", "b:2"], _log);
    }

    [Fact]
    public void Changes_made_while_raising_take_effect_at_the_next_raise()
    {
        var late = new Listener("late", _log);
        var second = new Listener("second", _log);
        // Declared before the lambda is assigned so that the lambda can name itself when it
        // unsubscribes.
        Action<double>? first = null;
        first = v =>
        {
            _log.Add("first");
            _wallet.GainSoftCurrency -= first;
            _wallet.GainSoftCurrency -= second.Handle;
            _wallet.GainSoftCurrency += late.Handle;
        };
        _wallet.GainSoftCurrency += first;
        _wallet.GainSoftCurrency += second.Handle;

        _wallet.OnGainSoftCurrency(1);
        // The raise keeps the handler list it started with: second still runs although first has
        // just removed it, and late has to wait.
        Assert.Equal(["first", "second:1"], _log);

        _log.Clear();
        _wallet.OnGainSoftCurrency(2);
        Assert.Equal(["late:2"], _log);
    }

    [Fact]
    public void A_throwing_handler_stops_the_raise_and_reaches_the_raiser()
    {
        _wallet.SpendSoftCurrency += _ => _log.Add("before");
        _wallet.SpendSoftCurrency += _ => throw new InvalidOperationException("broken handler");
        _wallet.SpendSoftCurrency += _ => _log.Add("after");
        _wallet.SoftCurrencyChanged += _ => _log.Add("changed");

        // SpendSoftCurrency is raised before SoftCurrencyChanged, so the exception from its second
        // handler skips both the third handler and the change event.
        var error = Assert.Throws<InvalidOperationException>(() => _wallet.OnSpendSoftCurrency(5));

        Assert.Equal("broken handler", error.Message);
        Assert.Equal(["before"], _log);
    }

    [Fact]
    public void Subscribing_and_unsubscribing_from_two_threads_at_once_loses_nothing()
    {
        const int PerThread = 3000;
        var calls = 0;
        // These delegates share one target and method and so compare equal; the test therefore
        // counts subscriptions and does not tell handlers apart.
        var handlers = Enumerable.Range(0, 2 * PerThread)
            .Select(_ => (Action<float>)(_ => Interlocked.Increment(ref calls)))
            .ToArray();
        var hub = new OfflineSystemEvents();

        // Applies one change per handler from two threads and returns when both have finished.
        // Thread 0 takes the even indexes and thread 1 the odd ones, so the 6000 handlers are each
        // used once.
        void RunBoth(Action<Action<float>> change)
        {
            using var start = new Barrier(2);
            var threads = Enumerable.Range(0, 2).Select(t => new Thread(() =>
            {
                // The barrier holds the first thread until the second arrives, so that their loops
                // overlap instead of running one after the other.
                start.SignalAndWait();
                for (var i = t; i < handlers.Length; i += 2)
                {
                    change(handlers[i]);
                }
            })).ToList();
            threads.ForEach(th => th.Start());
            threads.ForEach(th => th.Join());
        }

        RunBoth(h => hub.Progress += h);
        hub.OnProgress(0.5f);
        Assert.Equal(2 * PerThread, calls);

        // A removal lost to the other thread would leave a handler behind and show as a call in
        // the next raise.
        RunBoth(h => hub.Progress -= h);
        calls = 0;
        hub.OnProgress(1f);
        Assert.Equal(0, calls);
    }
}
