/*
 * Runs the game in a real window against a prepared save, then judges it by the lines it prints
 * and the save it leaves. Each test seeds a state, starts the process, waits for a printed line
 * that carries a screen position, clicks there and waits for the line or picture that shows the
 * click was handled. The three question tests answer No, close the window and only then read the
 * save again for comparison. The rate and research tests judge by output and screenshots alone.
 * Folders the tests seed themselves lie under one temporary directory per instance, while
 * WindowSession brings its own data folder.
 */
using Quorvex.Data.SaveSystem;
using Quorvex.Desktop.Tests.MidGame;
using Quorvex.Desktop.Tests.Support;
using Quorvex.Simulation.Power;
using Tanvrel.Services;

namespace Quorvex.Desktop.Tests;

/// <summary>
/// The game says what a click would do or why it did nothing, by clicks in the real window: the question
/// before a purchase that would black out the base, the rate under the cash that only a sale moves, and
/// the line a refused research shows; the questions before a drill upgrade that would black it out and
/// before a pasted save code replaces the game.
/// </summary>
public sealed class TrapsWindowTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    /// <summary>
    /// xUnit builds a new instance for each test, so two tests can both use a subfolder named
    /// "data" without sharing a save.
    /// </summary>
    private readonly string _temp = Directory.CreateTempSubdirectory("quorvex-traps-").FullName;

    public void Dispose()
    {
        // The locator is static and outlives this instance, so it is reset here to keep one test's
        // services from carrying over into the next.
        ServiceLocator.Reset();
        Directory.Delete(_temp, recursive: true);
    }

    [WindowFact]
    public void A_purchase_that_would_black_out_the_base_asks_first_and_no_changes_nothing()
    {
        Display.Require();
        var data = Path.Combine(_temp, "data");
        // Set inside the seeding callback. It stays -1 if every deposit fits, and the assertion
        // after seeding then stops the test before a line pattern is built from it.
        var target = -1;
        SaveSeeder.Seed(data, (state, _) =>
        {
            // A completed tutorial shows no step, so its hand stays out of the way of the clicks
            // below.
            foreach (var tutorial in state.Tutorials ?? [])
            {
                tutorial.IsComplete = true;
            }

            // Deposits bought, cheapest draw first, while they fit the new base's 300 kWh; the next one would not.
            var draw = 0L;
            foreach (var deposit in state.Deposits.Where(d => d.Type != null).OrderBy(PowerForecast.PurchaseDraw).ToList())
            {
                var more = PowerForecast.PurchaseDraw(deposit);
                // A draw of exactly 300 still fits. With draws of, say, 100, 150 and 200, the
                // first two deposits are activated (250) and the third, which would make 450,
                // becomes the target.
                if (draw + more > 300)
                {
                    // The index is taken from the full list, not from the sorted one, because the
                    // game's deposit-screen lines and the check at the end count in that order.
                    target = state.Deposits.IndexOf(deposit);
                    break;
                }

                deposit.Active = true;
                draw += more;
            }

            // Cash is plentiful so that power, not the price, is what stands in the way of the
            // purchase.
            state.Wallet.SoftCurrency = 1e7;
        });
        Assert.True(target >= 0, "no deposit would take the base past its capacity");
        var before = SaveSeeder.Read(data, (state, _) => state.Wallet.SoftCurrency);

        using (var game = WindowProcess.Start(["--data-dir", data, "--size", $"{Width}x{Height}"], ScreenLines.Environment))
        {
            var window = game.WaitForWindow();
            // The final 0 is the active flag, so the line matches only while the deposit is
            // unbought; the two groups are the point to click.
            var deposit = ScreenLines.WaitForLine(game, $@"^deposit-screen: {target} (-?\d+) (-?\d+) 0");
            ScreenLines.WaitForLine(game, "^layout-settled:");
            // Taken before the click, so that the search for the No button covers what the click
            // prints and nothing older.
            var mark = game.StandardOutput.Length;
            Player.Click(window, ScreenLines.Point(deposit), "^question: Not enough power");
            var no = ScreenLines.WaitForLine(game, @"^popup-button: QuestionPopup No (-?\d+) (-?\d+)", mark);
            Screenshots.Take(window, "blackout-question.png", "traps");
            Player.Click(window, ScreenLines.Point(no), "^menu-hidden: QuestionPopup");
            WindowCloser.RequestClose(window);
            game.WaitForExit();
            Assert.True(game.ExitCode == 0, game.Describe());
        }

        // Read only after the process has ended, so the values are those the game left on disk
        // when it closed.
        var (active, cash, blackout) = SaveSeeder.Read(data, (state, _) => (state.Deposits[target].Active, state.Wallet.SoftCurrency, state.Deposits.Any(d => d.BlackOut)));
        Assert.False(active, "the deposit was bought after No");
        // Cash may rise while the game runs; only a drop would show that the purchase was paid
        // for.
        Assert.True(cash >= before, $"cash went from {before} to {cash}");
        Assert.False(blackout, "the base blacked out");
    }

    [WindowFact]
    public void A_drill_upgrade_that_would_black_out_the_base_asks_first_and_no_changes_nothing()
    {
        Display.Require();
        var level = 1;
        using var session = WindowSession.Start("drill-question", (state, _) =>
        {
            foreach (var tutorial in state.Tutorials ?? [])
            {
                tutorial.IsComplete = true;
            }

            // One deposit whose drill draws all but one level's worth of the new base's 300 kWh.
            var deposit = state.Deposits[0];
            deposit.Active = true;
            // Stops at the last level that still fits, so the next upgrade goes over 300. If
            // levels 2, 3 and 4 drew 240, 300 and 360, the loop would end at level 3. It relies on
            // the draw growing with the level, or it would not end.
            while (PowerSystem.GetDepositPowerConsumption(deposit, level + 1) <= 300)
            {
                level++;
            }

            deposit.MineRateLevel = level;
            state.Wallet.SoftCurrency = 1e9;
        });
        var before = session.Read((state, _) => (state.Wallet.SoftCurrency, PowerSystem.GetDepositPowerConsumption(state.Deposits[0])));

        // The final 1 means the deposit is already active, so the click opens its menu instead of
        // buying it.
        var deposit = session.WaitForLine(@"^deposit-screen: 0 (-?\d+) (-?\d+) 1");
        session.WaitForLine("^layout-settled:");
        // Click returns the line it waited for, which here gives the position of the drill's
        // upgrade button.
        var drill = Player.Click(session.Window, ScreenLines.Point(deposit), @"^popup-button: DepositMenu MineRate (-?\d+) (-?\d+)");
        var mark = session.Mark;
        Player.Click(session.Window, ScreenLines.Point(drill), "^question: Not enough power");
        var no = session.WaitForLine(@"^popup-button: QuestionPopup No (-?\d+) (-?\d+)", mark);
        Screenshots.Take(session.Window, "drill-question.png", "traps");
        Player.Click(session.Window, ScreenLines.Point(no), "^menu-hidden: QuestionPopup");
        session.Close();

        var (after, cash, draw) = session.Read((state, _) => (state.Deposits[0].MineRateLevel, state.Wallet.SoftCurrency, PowerSystem.GetDepositPowerConsumption(state.Deposits[0])));
        Assert.Equal(level, after);
        Assert.True(cash >= before.SoftCurrency, $"cash went from {before.SoftCurrency} to {cash}");
        // The draw is Item2 because a tuple element made from a method call gets no inferred name,
        // unlike SoftCurrency.
        Assert.Equal(before.Item2, draw);
    }

    [WindowFact]
    public void A_pasted_save_code_asks_first_and_no_leaves_the_save_as_it_was()
    {
        Display.Require();
        var other = Path.Combine(_temp, "other");
        SaveSeeder.Seed(other, (state, _) =>
        {
            state.Rank = 5;
            state.Wallet.SoftCurrency = 55_555;
        });
        // The code comes from a second save with rank 5 and 55,555 cash, so an import that went
        // through would show in both values.
        var code = SaveSeeder.Read(other, (state, _) => SaveCode.Export(state));
        using var session = WindowSession.Start(
            "import-question",
            (state, _) =>
            {
                state.Rank = 2;
                state.Wallet.SoftCurrency = 2_222;
            },
            args: ["--panel", "savecode"]);

        // An X client serves its clipboard text on request, so the code has to be held until the
        // paste button has read it.
        using (XClipboard.Hold(session.Window.Display, code))
        {
            var paste = session.WaitForLine(@"^popup-button: SaveCodePopup Import (-?\d+) (-?\d+)");
            var mark = session.Mark;
            Player.Click(session.Window, ScreenLines.Point(paste), "^question: Replace this game");
            var no = session.WaitForLine(@"^popup-button: QuestionPopup No (-?\d+) (-?\d+)", mark);
            Screenshots.Take(session.Window, "import-question.png", "traps");
            Player.Click(session.Window, ScreenLines.Point(no), "^menu-hidden: QuestionPopup");
        }

        session.Close();
        // A file of this name would be a sign that the import had begun, even if the rank still
        // read 2.
        Assert.Empty(Directory.GetFiles(Path.Combine(session.Data, "Data"), "GameState.before-import-*"));
        var (rank, cash) = session.Read((state, _) => (state.Rank, state.Wallet.SoftCurrency));
        Assert.Equal(2, rank);
        // The lower bound allows for cash earned while the game ran; the upper one rules out the
        // pasted save's cash.
        Assert.True(cash is >= 2_222 and < 55_555, $"cash {cash}");
    }

    [WindowFact]
    public void The_rate_under_the_cash_stays_empty_while_nothing_is_sold_and_rises_after_a_sale()
    {
        Display.Require();
        var data = Path.Combine(_temp, "data");
        SaveSeeder.Seed(data, (state, config) =>
        {
            foreach (var tutorial in state.Tutorials ?? [])
            {
                tutorial.IsComplete = true;
            }

            // Gives the resources panel a tile to sell from; create: true adds the ore's entry
            // where the new state has none.
            state.Resources.GetOre(config.Ores[0], create: true)!.Amount = 4000;
        });

        using var game = WindowProcess.Start(["--data-dir", data, "--size", $"{Width}x{Height}"], ScreenLines.Environment);
        var window = game.WaitForWindow();
        var resources = ScreenLines.BarButton(game, "ResourcesMenu");
        ScreenLines.WaitForLine(game, "^layout-settled:");
        // This proves that the rate line was printed and empty; the next check proves that no rate
        // with a value was printed as well.
        Assert.Matches("(?m)^cash-rate: $", game.StandardOutput);
        Assert.DoesNotMatch("(?m)^cash-rate: .", game.StandardOutput);

        // The stock's first tile, then its SELL ALL.
        var before = Screenshots.Take(window, "rate-before.png", "traps");
        // Each tap waits until the given share of the box differs from the earlier grab, and
        // returns the new grab for the next tap to compare with.
        var panel = Player.Tap(window, resources, before, ScreenBox.Of(40, 260, 460, 500), 0.5, "the resources panel");
        Player.Tap(window, (140, 360), panel, ScreenBox.Of(20, 400, 220, 40), 0.05, "the tile's sell buttons");
        // Selecting the tile must not move the rate; only the sale that follows may.
        Assert.DoesNotMatch("(?m)^cash-rate: .", game.StandardOutput);
        // The fixed points used here belong to the 540x960 window this test starts and would miss
        // at another size.
        Player.Click(window, (74, 421), @"^cash-rate: \+\$\S+/S");
        Screenshots.Take(window, "rate-after-sale.png", "traps");
    }

    [WindowFact]
    public void A_refused_research_says_what_is_missing()
    {
        Display.Require();
        var data = Path.Combine(_temp, "data");
        SaveSeeder.Seed(data, (state, _) =>
        {
            state.Rank = 2;
            // With no cash the research has to be refused, and the refusal line is what the test
            // reads.
            state.Wallet.SoftCurrency = 0;
        });
        var ui = new UiPoint(Width, Height);

        using var game = WindowProcess.Start(["--data-dir", data, "--size", $"{Width}x{Height}"], ScreenLines.Environment);
        var window = game.WaitForWindow();
        var research = ScreenLines.BarButton(game, "ResearchMenu");
        var focus = Player.Click(window, research, @"^research-focus: Smelting (-?\d+) (-?\d+)");
        var tree = Screenshots.Take(window, "research-tree.png", "traps");
        var popup = Player.Tap(window, ScreenLines.Point(focus), tree, (ui.Popup(100f, 600f), ui.Popup(980f, 1500f)), 0.3, "the research popup");
        var refusal = Player.Click(window, ui.ResearchButton(2), "^refusal: (.+)$");
        Assert.Contains("more", refusal.Groups[1].Value, StringComparison.Ordinal);
        Screenshots.Take(window, "research-refused.png", "traps");
        _ = popup;
    }
}
