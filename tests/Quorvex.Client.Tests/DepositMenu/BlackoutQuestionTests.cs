/*
 * Checks that a deposit, a mine rate upgrade or a power setting that would take the draw past the
 * capacity asks the player first. The constructor boots the game and menus and registers Warnings
 * over in-memory preferences. DepositThatWouldBlackOut then brings the base close to its limit,
 * and each test acts through the menus, answers the question with a scripted tap, and compares
 * cash, power and the deposit with values taken before.
 */
using Halvorn.UI;
using Quorvex.Core;
using Quorvex.Data.Config;
using Quorvex.Data.Settings;
using Quorvex.Engine.Hosting;
using Quorvex.Engine.Storage;
using Quorvex.Simulation.Power;
using Quorvex.State;
using Quorvex.UI;
using Quorvex.UI.Popups;
using Quorvex.View;
using Tanvrel.Services;
using Tanvrel.UI.Menus;

namespace Quorvex.Client.Tests.Deposits;

/// <summary>A purchase that would black out the base asks first, over a booted game with the game's real menus.</summary>
public sealed class BlackoutQuestionTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvex-blackout-").FullName;
    private readonly HeadlessHost _host = new();
    private readonly GameComponent _game;
    private readonly MenuService _menus;
    /// <summary>
    /// Shared by the registered Warnings and the one a test builds itself, so a setting written
    /// through one can be read through the other.
    /// </summary>
    private readonly MemoryPreferences _preferences = new();

    public BlackoutQuestionTests()
    {
        ServiceLocator.Reset();
        _game = _host.World.CreateRoot("Game").AddComponent(new GameComponent(GameConfigLoader.LoadDefault(), _folder));

        // A game past its introduction, which would take the taps of the test.
        _game.State.ShowIntroduction = false;
        var ui = _host.World.CreateRoot("Interface");
        ui.AddComponent<UiHost>();
        _menus = ui.AddComponent(new MenuService(GameUiLayout.CreateGameSettings()));
        ServiceLocator.Instance.RegisterInstance(new Warnings(_preferences));
        _host.RunSeconds(1);
    }

    public void Dispose()
    {
        Application.Reset();
        ServiceLocator.Reset();
        Directory.Delete(_folder, recursive: true);
    }

    private GameState State => _game.State;

    private static PowerSystem Power => ServiceLocator.Instance.Resolve<PowerSystem>()!;

    [Fact]
    public void No_leaves_cash_and_power_as_they_were_and_buy_anyway_buys()
    {
        var deposit = DepositThatWouldBlackOut();
        // Taken after the helper has bought its deposits and refilled the wallet, so only the tap
        // and the answer can change these values.
        var (cash, draw) = (State.Wallet.SoftCurrency, Power.PowerConsumption);

        _menus.TapDeposit(deposit);
        _host.RunSeconds(0.5);
        var question = _menus.FindMenu<QuestionPopup>()!;
        Assert.True(question.IsOpen);
        Assert.Contains($"of its {Power.Capacity} kWh capacity", question.Text, StringComparison.Ordinal);

        Tap(question.NoButton);
        Assert.False(question.IsOpen);
        Assert.False(deposit.Active);
        Assert.Equal((cash, draw), (State.Wallet.SoftCurrency, Power.PowerConsumption));

        _menus.TapDeposit(deposit);
        _host.RunSeconds(0.5);
        Tap(question.YesButton);
        Assert.True(deposit.Active);
        // Only a drop in cash is required, so the test does not depend on the deposit's configured
        // price.
        Assert.True(State.Wallet.SoftCurrency < cash);
    }

    [Fact]
    public void With_the_question_turned_off_in_the_settings_the_purchase_goes_ahead()
    {
        // Written before the tap, since the setting has to be off by the time the purchase is
        // checked.
        new Warnings(_preferences).SetAskBeforeBlackout(false);
        var deposit = DepositThatWouldBlackOut();

        _menus.TapDeposit(deposit);
        _host.RunSeconds(0.5);

        Assert.False(_menus.FindMenu<QuestionPopup>()!.IsOpen);
        Assert.True(deposit.Active);
    }

    [Fact]
    public void A_mine_rate_upgrade_or_a_power_setting_that_would_black_out_asks_and_no_changes_nothing()
    {
        // Called for its side effects, so the result is dropped: it leaves active deposits, a draw
        // near the capacity and 1e9 in cash.
        DepositThatWouldBlackOut();
        var deposit = State.Deposits.First(d => d.Active);
        var menu = _menus.FindMenu<DepositMenu>()!;
        var question = _menus.FindMenu<QuestionPopup>()!;
        _menus.TapDeposit(deposit);
        _host.RunSeconds(1);
        // The third segment buys as many levels as can be paid, which makes the extra draw large
        // enough to raise the question.
        menu.BuyAmount.Choose(2);
        var (cash, draw, level) = (State.Wallet.SoftCurrency, Power.PowerConsumption, deposit.MineRateLevel);

        // As many drill levels as the cash pays for.
        menu.MiningRatePurchase();
        _host.RunSeconds(0.5);
        Assert.True(question.IsOpen);
        Assert.Contains($"of its {Power.Capacity} kWh capacity", question.Text, StringComparison.Ordinal);
        Tap(question.NoButton);
        Assert.Equal((cash, draw, level), (State.Wallet.SoftCurrency, Power.PowerConsumption, deposit.MineRateLevel));

        // The power slider pushed to its far end waits at 100 % for the answer.
        menu.PowerSlider.StepFromPlayer(8);
        _host.RunSeconds(0.5);
        Assert.True(question.IsOpen);
        Assert.Equal(0.5f, menu.PowerSlider.NormalizedValue);
        Tap(question.NoButton);
        Assert.Equal((1f, draw), (deposit.DepositOverclock, Power.PowerConsumption));

        // The same step from the same place as before, so only the answer differs: Yes applies it
        // and lets the draw exceed the capacity.
        menu.PowerSlider.StepFromPlayer(8);
        _host.RunSeconds(0.5);
        Tap(question.YesButton);
        Assert.Equal((2f, 1f), (deposit.DepositOverclock, menu.PowerSlider.NormalizedValue));
        Assert.True(Power.PowerConsumption > Power.Capacity);
    }

    /// <summary>Buys deposits outright until the next unbought one would take the draw past the capacity; cash for it is given.</summary>
    private DepositState DepositThatWouldBlackOut()
    {
        var mining = ServiceLocator.Instance.Resolve<MiningSystem>()!;
        // Each pass returns a deposit or buys one, so the loop must end. If none were left to buy,
        // First would throw on the empty list.
        while (true)
        {
            // Refilled on each pass, so a purchase does not fail for lack of cash and the caller
            // can afford the deposit returned.
            State.Wallet.SoftCurrency = 1e9;
            var waiting = State.Deposits.Where(d => !d.Active && d.Type != null).ToList();
            if (waiting.FirstOrDefault(d => PowerForecast.Overdraw(Power, PowerForecast.PurchaseDraw(d)) > 0) is { } over)
            {
                return over;
            }

            // No waiting deposit overdraws at this point. Buying the one with the smallest draw
            // raises the load in small steps, and the frame runs before the next forecast is read.
            Assert.True(mining.BuyDeposit(waiting.OrderBy(d => PowerForecast.PurchaseDraw(d)).First()));
            _host.RunFrame();
        }
    }

    private void Tap(Engine.UI.Widget widget)
    {
        var canvas = _menus.Canvas;
        _host.Input.Press(canvas.CanvasToWindow(widget.Rect.Centre));
        _host.RunFrame();
        _host.Input.Release();
        // The longer run after the release gives the popup time to close and the answer time to
        // take effect before the asserts.
        _host.RunSeconds(0.5);
    }
}
