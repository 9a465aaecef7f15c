using System.Globalization;
using Quorvex.Desktop.Tests.Support;
using Tanvrel.Services;

namespace Quorvex.Desktop.Tests;

/// <summary>
/// A new game played with the keys alone, in the real window: Tab walks the focus ring to what a player
/// would click (the game prints where the focus rests), Enter presses it, a digit opens the stock. Buying
/// the first deposit, a rover upgrade, a sale and the first rank-up are each found in the save.
/// </summary>
public sealed class KeyboardWindowTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("quorvex-keyboard-").FullName;

    public void Dispose()
    {
        ServiceLocator.Reset();
        Directory.Delete(_temp, recursive: true);
    }

    [WindowFact]
    public void A_new_game_is_played_by_keyboard_alone()
    {
        Display.Require();
        var data = Path.Combine(_temp, "game");

        // A new game whose player has some iron in stock already, so one sale completes the cash mission.
        SaveSeeder.Seed(data, (state, config) => state.Resources.GetOre(config.Ores[0], create: true)!.Amount = 400);
        var start = SaveSeeder.Read(data, (state, _) => (state.Rank, state.Wallet.SoftCurrency, state.Deposits[0].Active));
        Assert.Equal((1, false), (start.Rank, start.Active));

        using var game = WindowProcess.Start(["--data-dir", data, "--size", "540x960"], ScreenLines.Environment);
        var window = game.WaitForWindow();
        ScreenLines.BarButton(game, "ResourcesMenu");

        // The first deposit: walk to it on the map and press it.
        FocusKeys.FocusOn(game, window, @"map Deposit 0$");
        Player.ClickKey(window, "Return");
        Eventually(data, "the first deposit bought", s => s.Deposits[0].Active);

        // Its panel: open it from the map, go to the rover page and buy a speed level.
        Player.ClickKey(window, "Escape");
        FocusKeys.FocusOn(game, window, @"map Deposit 0$");
        Player.ClickKey(window, "Return");
        FocusKeys.FocusOn(game, window, @"/TransportationTab$");
        Player.ClickKey(window, "Return");
        FocusKeys.FocusOn(game, window, @"ShipSpeed/Buy$");
        Player.ClickKey(window, "Return");
        Player.ClickKey(window, "Escape");

        // The stock: the first panel key, the iron tile, then everything of it sold.
        Player.ClickKey(window, "1");
        FocusKeys.FocusOn(game, window, @"/Tile$");
        Player.ClickKey(window, "Return");
        FocusKeys.FocusOn(game, window, @"/SellAll$");
        Player.ClickKey(window, "Return");
        Player.ClickKey(window, "Escape");

        // Three missions done: the rank-up waits on the rank badge. Enter on it claims it once the missions
        // have counted the sale.
        FocusKeys.FocusOn(game, window, @"QuestBar/Star$");
        ScreenLines.WaitForLine(game, @"^rank: 1 ready\r?$");
        Player.ClickKey(window, "Return", @"^rank: 2\r?$");

        WindowCloser.RequestClose(window);
        game.WaitForExit();
        Assert.True(game.ExitCode == 0, game.Describe());
        var end = SaveSeeder.Read(data, (state, config) => (state.Rank, state.Deposits[0].Active, state.Deposits[0].ShipSpeedLevel, state.Resources.GetOre(config.Ores[0], create: false)?.Amount ?? 0));
        Assert.True(end.Active, "the first deposit is not bought");
        Assert.True(end.ShipSpeedLevel >= 2, $"rover speed level {end.ShipSpeedLevel}");
        Assert.True(end.Item4 < 400, $"nothing was sold: {end.Item4} iron left");
        Assert.True(end.Rank >= 2, $"rank {end.Rank}\n{FocusKeys.FocusLines(game)}");
    }

    /// <summary>Waits for the save on disk (written on purchases and every half minute of play) to show it.</summary>
    private static void Eventually(string data, string what, Func<Quorvex.State.GameState, bool> seen)
    {
        var deadline = DateTime.UtcNow.AddSeconds(45);
        while (DateTime.UtcNow < deadline)
        {
            if (SaveSeeder.Read(data, (state, _) => seen(state)))
            {
                return;
            }

            Thread.Sleep(250);
        }

        Assert.Fail($"the save never showed {what}");
    }

    [WindowFact]
    public void A_held_buy_button_repeats_and_shift_click_buys_as_many_levels_as_the_cash_pays()
    {
        Display.Require();
        var data = Path.Combine(_temp, "bulk");
        SaveSeeder.Seed(data, (state, _) =>
        {
            state.Deposits[0].Active = true;
            state.Wallet.SoftCurrency = 2_000_000;
        });

        using var game = WindowProcess.Start(["--data-dir", data, "--size", "540x960"], ScreenLines.Environment);
        var window = game.WaitForWindow();
        ScreenLines.BarButton(game, "ResourcesMenu");
        FocusKeys.FocusOn(game, window, @"map Deposit 0$");
        Player.ClickKey(window, "Return");
        FocusKeys.FocusOn(game, window, @"/TransportationTab$");
        Player.ClickKey(window, "Return");

        // Held for two seconds: the first repeat after 0.4 s, then faster.
        FocusKeys.FocusOn(game, window, @"ShipSpeed/Buy$");
        var speed = FocusKeys.FocusPoint(game);
        XdoTool.Run(window.Display, ["mousemove", "--window", window.Id, speed.X.ToString(CultureInfo.InvariantCulture), speed.Y.ToString(CultureInfo.InvariantCulture), "mousedown", "1", "sleep", "2", "mouseup", "1"]);

        // Shift+click on the cargo: every level the cash left pays for.
        FocusKeys.FocusOn(game, window, @"ShipCargo/Buy$");
        var cargo = FocusKeys.FocusPoint(game);
        XdoTool.Run(window.Display, ["windowfocus", "--sync", window.Id, "keydown", "Shift_L", "sleep", "0.12", "mousemove", "--window", window.Id, cargo.X.ToString(CultureInfo.InvariantCulture), cargo.Y.ToString(CultureInfo.InvariantCulture), "mousedown", "1", "sleep", "0.12", "mouseup", "1", "sleep", "0.12", "keyup", "Shift_L"]);

        WindowCloser.RequestClose(window);
        game.WaitForExit();
        Assert.True(game.ExitCode == 0, game.Describe());
        var (speedLevel, cargoLevel, cash, nextCargo) = SaveSeeder.Read(data, (state, config) =>
        {
            var deposit = state.Deposits[0];
            return (deposit.ShipSpeedLevel, deposit.ShipCargoLevel, state.Wallet.SoftCurrency, Quorvex.Core.Deposit.GetUpgradeCost(deposit, deposit.ShipCargoLevel, config.UpgradeCostFactors));
        });
        Assert.True(speedLevel >= 4, $"a two-second hold bought only up to rover speed level {speedLevel}");
        Assert.True(cargoLevel >= 10, $"Shift+click bought only up to cargo level {cargoLevel}");
        Assert.True(cash < nextCargo * 1.5, $"Shift+click left {cash} while the next cargo level costs {nextCargo}");
    }
}
