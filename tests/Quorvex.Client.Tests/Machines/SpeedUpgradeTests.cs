/*
 * Checks buying speed levels for a machine, from the upgrade bar through its popup to the state
 * and the relic balance. SetMachine writes a level and time into the state first, then the machine
 * is tapped so that the bar reads those values, and pressing the bar opens the popup where levels
 * are bought. HardCurrency holds the relics. The tests cover single, refused, blackout-guarded and
 * bulk purchases, and a level beyond the upgrade table.
 */
using Quorvex.UI;

namespace Quorvex.Client.Tests.Machines;

public class SpeedUpgradeTests
{
    /// <summary>
    /// Speed is shown as one divided by the stored time, and a level adds to the speed, not to the
    /// time. In the first row 1 / 0.5 is 2.00, plus 0.50 makes 2.50, and the new time is 1 / 2.5 =
    /// 0.4. In the second, 1.00 plus 0.25 gives 1 / 1.25 = 0.8.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0.5f, "REFINERY SPEED: 2.00", "+0.50", 100, 0.4f, "REFINERY SPEED: 2.50")]
    [InlineData(1, 1, 1f, "CONSTRUCTOR SPEED: 1.00", "+0.25", 25, 0.8f, "CONSTRUCTOR SPEED: 1.25")]
    public void Speeds_add_up_and_the_bar_shows_the_new_speed(int type, int level, float time, string before, string gain, int cost, float after, string shown)
    {
        var game = new ProductionFixture();
        SetMachine(game, type, level, time);
        game.State.Wallet.HardCurrency = 1000;
        game.TapMachine(type, 0);
        Assert.Equal((before, gain, cost.ToString(System.Globalization.CultureInfo.InvariantCulture)), (game.Menu.UpgradeBar.TitleText, game.Menu.UpgradeBar.SecondText, game.Menu.UpgradeBar.PriceText));

        game.Press(game.Menu.UpgradeBar.Button);
        var popup = game.Menu.UpgradePopup!;
        Assert.True(popup.IsOpen);
        // The last four characters of the bar titles are the bare speeds, such as 2.00 and 2.50,
        // which the popup shows without the label.
        Assert.Equal(("Level " + level, before[^4..], shown[^4..]), (popup.LevelText, popup.SpeedText, popup.UpgradeSpeedText));
        game.Sounds.Played.Clear();

        game.Press(popup.UpgradeButton);

        var times = type == 0 ? game.State.SmeltersTime : game.State.CraftersTime;
        var levels = type == 0 ? game.State.SmeltersLevel : game.State.CraftersLevel;
        // The new time comes from a floating-point division, so it is compared to five decimals.
        Assert.Equal(after, times[0], 5);
        Assert.Equal(level + 1, levels[0]);
        Assert.Equal(1000 - cost, game.State.Wallet.HardCurrency);
        Assert.Equal(shown, game.Menu.UpgradeBar.TitleText);
        // The popup shows the level just reached, so the next one can be bought without reopening
        // it.
        Assert.Equal("Level " + (level + 1), popup.LevelText);
        Assert.Equal([MenuSound.StorePurchaseSuccess], game.Sounds.Played);
    }

    [Fact]
    public void Without_the_relics_the_upgrade_is_refused_and_nothing_changes()
    {
        var game = new ProductionFixture();
        SetMachine(game, 0, 3, 0.5f);
        // Level 3 costs 100 relics to raise, so 99 is one short.
        game.State.Wallet.HardCurrency = 99;
        game.TapMachine(0, 0);
        Assert.False(game.Menu.UpgradeBar.ShowsAffordable);
        // The bar marks the price as out of reach but still opens the popup; the refusal comes
        // from the popup's own button.
        game.Press(game.Menu.UpgradeBar.Button);
        game.Sounds.Played.Clear();

        game.Press(game.Menu.UpgradePopup!.UpgradeButton);

        Assert.Equal((0.5f, 3, 99f), (game.State.SmeltersTime[0], game.State.SmeltersLevel[0], game.State.Wallet.HardCurrency));
        Assert.Equal([MenuSound.CannotPurchase], game.Sounds.Played);
    }

    /// <summary>
    /// A working machine's next level on a base with no power to spare: asked about when the player wants the
    /// question ("No" keeps the level), bought with its popup left open when the question is turned off.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_that_would_black_out_the_base_asks_first_or_with_the_question_off_is_bought_with_the_popup_left_open(bool ask)
    {
        var game = new ProductionFixture();
        SetMachine(game, 0, 3, 0.5f);
        game.State.Wallet.HardCurrency = 1000;
        game.Slot(0, 0).Working = true;
        var services = Tanvrel.Services.ServiceLocator.Instance;
        services.RegisterInstance(new Quorvex.Simulation.Power.PowerSystem());
        // The setting lives in in-memory preferences, so each row starts from a fresh store and
        // changes no saved one.
        var warnings = new Quorvex.Data.Settings.Warnings(new Quorvex.Engine.Storage.MemoryPreferences());
        warnings.SetAskBeforeBlackout(ask);
        services.RegisterInstance(warnings);
        game.TapMachine(0, 0);
        game.Press(game.Menu.UpgradeBar.Button);
        var popup = game.Menu.UpgradePopup!;
        var question = game.Service.FindMenu<Quorvex.UI.Popups.QuestionPopup>()!;
        game.Sounds.Played.Clear();

        game.Press(popup.UpgradeButton);

        Assert.Equal(ask, question.IsOpen);
        if (!ask)
        {
            // Not asked, the popup neither closes nor opens again: the purchase's sound is all that plays.
            Assert.Equal([MenuSound.StorePurchaseSuccess], game.Sounds.Played);
        }

        // When asked, the popup gives way to the question and the level stays at 3. With the
        // question off, level 4 is bought and the popup remains open.
        Assert.Equal(!ask, popup.IsOpen);
        Assert.Equal(ask ? 3 : 4, game.State.SmeltersLevel[0]);
        if (ask)
        {
            game.Press(question.NoButton);
            // Answering No brings the upgrade popup back, with the level unchanged.
            Assert.True(popup.IsOpen);
            Assert.Equal(3, game.State.SmeltersLevel[0]);
        }
    }

    [Fact]
    public void A_level_past_the_end_of_the_table_keeps_offering_its_last_entry()
    {
        var game = new ProductionFixture();
        // Level 500 stands for a machine upgraded past the table's end, where the lookup must stay
        // on the last entry instead of running out of range.
        SetMachine(game, 0, 500, 0.1f);
        var last = game.Config.SmelterUpgradeConfig[^1];

        game.TapMachine(0, 0);

        Assert.Same(last, game.Menu.CurrentUpgrade);
        Assert.Equal(last.Cost.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Menu.UpgradeBar.PriceText);
    }

    [Fact]
    public void Shift_click_buys_every_level_the_relics_pay_for_and_holding_buys_until_they_run_out()
    {
        var game = new ProductionFixture();
        SetMachine(game, 0, 3, 0.5f);
        game.State.Wallet.HardCurrency = 1050;
        game.TapMachine(0, 0);
        game.Press(game.Menu.UpgradeBar.Button);
        var popup = game.Menu.UpgradePopup!;
        // The quote is taken before buying, with no cap on levels, so the 1050 relics are what
        // limits it. At least two levels are required, or a bulk purchase could not be told from a
        // single one.
        var quote = Quorvex.Simulation.Machines.Production.QuoteMachineUpgrades(game.State, 0, 0, int.MaxValue);
        Assert.InRange(quote.Levels, 2, 100);

        game.Host.Input.HoldKey(Quorvex.Engine.Input.Key.LeftShift);
        // The popup needs a frame with Shift down before its price switches to the bulk text.
        game.Host.RunFrame();
        Assert.Equal($"x{quote.Levels}: {quote.Cost:0}", popup.CostText);
        game.Press(popup.UpgradeButton);
        game.Host.Input.ReleaseKey(Quorvex.Engine.Input.Key.LeftShift);

        Assert.Equal(3 + quote.Levels, game.State.SmeltersLevel[0]);
        Assert.Equal(1050 - (float)quote.Cost, game.State.Wallet.HardCurrency);

        // An unlimited budget and a cap of three give the exact price of the next three levels. It
        // must be quoted after the bulk purchase, since the price is worked out from the machine's
        // present level.
        game.State.Wallet.HardCurrency = (float)Quorvex.Simulation.Machines.Production.QuoteMachineUpgrades(game.State, 0, 0, 3, float.PositiveInfinity).Cost;
        var level = game.State.SmeltersLevel[0];
        // The pointer is pressed through the host because the fixture's own Press would release it
        // again at once. Holding for three seconds leaves time for all three purchases, after
        // which nothing is left to pay for a fourth.
        game.Host.Input.Press(game.WindowPoint(popup.UpgradeButton));
        game.RunSeconds(3);
        game.Host.Input.Release();
        game.RunSeconds(0.5);

        Assert.Equal(level + 3, game.State.SmeltersLevel[0]);
        Assert.Equal(0f, game.State.Wallet.HardCurrency);
    }

    /// <summary>
    /// Overwrites the level and time of machine 0 directly, without a purchase. Call it before
    /// TapMachine so that the panel opens on these values; the fixture must have built at least one
    /// machine of that type.
    /// </summary>
    private static void SetMachine(ProductionFixture game, int type, int level, float time)
    {
        (type == 0 ? game.State.SmeltersLevel : game.State.CraftersLevel)[0] = level;
        (type == 0 ? game.State.SmeltersTime : game.State.CraftersTime)[0] = time;
    }
}
