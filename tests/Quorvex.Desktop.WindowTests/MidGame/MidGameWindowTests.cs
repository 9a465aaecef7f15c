using System.Globalization;
using Quorvex.Data.Research;
using Quorvex.Desktop.Tests.Support;
using Quorvex.State.Missions;
using Quorvex.UI.Popups;

namespace Quorvex.Desktop.Tests.MidGame;

/// <summary>
/// The mid-game loop in the real window, clicked through as a player would: research bought in the
/// tree, a waiting rank-up claimed on the HUD, the welcome back after time away and the launch pad to
/// the next planet. Every step is checked in the save the game writes when its window is closed. The
/// screenshots go to artifacts/screenshots/midgame for people to look at.
/// </summary>
public sealed class MidGameWindowTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("quorvex-midgame-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1600, 900)]
    public void Smelting_is_bought_in_the_research_tree_and_the_waiting_rank_up_is_claimed_on_the_hud(int width, int height)
    {
        Display.Require();
        var ui = new UiPoint(width, height);
        using var session = WindowSession.Start("midgame", (state, config) =>
        {
            // Rank 2 with its three missions done and the rank-up waiting; Smelting is affordable.
            state.Rank = 2;
            state.Missions = Enumerable.Range(3, 3).Select(i => new MissionState(config.Missions[i]) { Completed = true }).ToArray();
            state.RankUp = true;
            state.Wallet.SoftCurrency = 5000;
            state.Resources.GetOre(config.Ores.First(o => o.AssetName == "IronOre"), create: true)!.Amount = 120;
        }, width, height);
        {
            var window = session.Window;
            session.WaitForLine("^menu-shown: SharedMenu");
            Shot(window, width, "rankup-waiting");

            Player.Click(window, session.BarButton("ResearchMenu"), "^menu-shown: ResearchMenu");
            Shot(window, width, "research-tree");

            Player.Click(window, ui.ResearchCell(0, 0), "^menu-shown: ResearchPopup");
            Shot(window, width, "research-popup");

            // Smelting's price: iron ore and cash. Bought, the popup closes over the tree.
            Player.Click(window, ui.ResearchButton(2), "^menu-hidden: ResearchPopup");
            Shot(window, width, "research-bought");
            Player.Click(window, ui.ResearchClose, "^menu-hidden: ResearchMenu");

            // The first refinery now stands at the base: its panel, then its recipe list.
            var refinery = ScreenLines.Building(session.Game, "smelter 0");
            Player.Click(window, refinery, "^menu-shown: ProductionMenu");
            Shot(window, width, "refinery");
            Player.Click(window, ui.At(540f, 1210f), @"^menu-shown: Production\w*RecipesPopup");
            Shot(window, width, "recipe-popup");
            Player.Click(window, ui.Popup(540f, 611f), @"^menu-hidden: Production\w*RecipesPopup");
            var producing = Shot(window, width, "refinery-producing");
            var lower = (ui.At(60f, 800f), ui.At(1020f, 1600f));
            var closed = Player.TapKey(window, "Escape", producing, lower, 0.3, "the planet after the refinery closed");

            Player.Tap(window, ui.RankStar, closed, (ui.At(20f, 300f), ui.At(1060f, 540f)), 0.1, "the next rank's missions");
            Shot(window, width, "rankup-claimed");
            Assert.False(session.Game.HasExited, session.Game.Describe());
            session.Close();
        }

        var slot = session.Read((state, _) => state.Production.Smelting.Select(r => (r.RecipeId, r.Working)).FirstOrDefault());
        Assert.False(string.IsNullOrEmpty(slot.RecipeId), "the first refinery has no recipe in the save");
        Assert.True(slot.Working, "the first refinery is not producing in the save");
        var (smelting, rank, smelters, rankUp) = session.Read((state, config) =>
            (state.Research.Contains(config.Research.First(r => r.Name == "Smelting")), state.Rank, state.Smelters.ToList(), state.RankUp));
        Assert.True(smelting, "Smelting was not bought through the research popup");
        Assert.Equal([0], smelters);
        Assert.Equal(3, rank);
        Assert.False(rankUp);
    }

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1600, 900)]
    public void After_time_away_the_welcome_back_lists_the_earnings_and_at_the_planet_change_rank_the_launch_pad_travels(int width, int height)
    {
        Display.Require();
        var ui = new UiPoint(width, height);
        var data = Path.Combine(_temp, "rank20");
        SaveSeeder.Seed(data, (state, config) =>
        {
            // The last rank of the first planet, the fog cleared as far as the launch pad needs, a deposit
            // mining, and three hours away since the last play.
            state.Rank = 20;
            state.Missions = Enumerable.Range(57, 3).Select(i => new MissionState(config.Missions[i])).ToArray();
            foreach (var explorer in config.Research.OfType<Explorer>())
            {
                state.Research.AddToResearchedData(explorer);
            }

            state.ExplorerTier = config.Research.OfType<Explorer>().Count();
            state.Deposits[0].Active = true;
            var now = DateTime.UtcNow.Ticks;
            state.DeviceStartTime = now - TimeSpan.FromHours(3).Ticks;
            state.DevicePlayTime = 0;
            state.ServerStartTime = state.DeviceStartTime;
            state.ServerPlayTime = 0;
        });

        using (var game = WindowProcess.Start(["--data-dir", data, "--size", Size(width, height)], ScreenLines.Environment))
        {
            var window = game.WaitForWindow();
            var research = ScreenLines.BarButton(game, "ResearchMenu");
            var middle = (ui.At(100f, 600f), ui.At(980f, 1500f));
            Shot(window, width, "welcome-back-catching-up");

            // The continue button comes up once the catch-up is over.
            var next = ui.PopupWide(WelcomeBackPopup.CardHeight);
            WaitFor(window, next, (r, g, b) => r < 140 && g > 170 && b > 200, "the welcome back's continue button");
            ScreenLines.WaitForLine(game, "^menu-shown: WelcomeBackPopup");
            Shot(window, width, "welcome-back-summary");

            Player.Click(window, next, "^menu-hidden: WelcomeBackPopup");
            var mark = game.StandardOutput.Length;
            Player.Click(window, research, "^menu-shown: ResearchMenu");

            // With the travel due, the tree opens on the launch pad, the newest node there is to buy.
            var focus = ScreenLines.WaitForLine(game, @"^research-focus: (\S+) (-?\d+) (-?\d+)", mark);
            Assert.Equal("LaunchPad", focus.Groups[1].Value);
            var node = (int.Parse(focus.Groups[2].Value, CultureInfo.InvariantCulture), int.Parse(focus.Groups[3].Value, CultureInfo.InvariantCulture));
            var scrolled = Shot(window, width, "research-tree-scrolled");
            var popup = Player.Tap(window, node, scrolled, middle, 0.3, "the launch pad's research popup");
            Shot(window, width, "launch-pad-node");
            // One popup follows another in the middle of the window, under the tint that stays.
            Player.Tap(window, ui.ResearchButton(0), popup, (ui.Popup(100f, 600f), ui.Popup(980f, 1500f)), 0.05, "the launch pad");
            Shot(window, width, "launch-pad");

            var yes = ui.PopupYes(LaunchPadPopup.CardHeight);
            Player.Click(window, yes);
            Shot(window, width, "next-planet");
            Assert.False(game.HasExited, game.Describe());
            CloseAndWait(game, window);
        }

        var (planet, idle, deposits) = SaveSeeder.Read(data, (state, config) => (state.Planet, state.IdleTime, state.Deposits.Count(d => d.Active)));
        Assert.Equal(1, planet);
        Assert.Equal(2f, idle);
        Assert.Equal(0, deposits);
    }

    private static string Size(int width, int height) => string.Create(CultureInfo.InvariantCulture, $"{width}x{height}");

    /// <summary>Waits until the pixel at <paramref name="point"/> has the colour the check asks for.</summary>
    private static void WaitFor(GameWindow window, (int X, int Y) point, Func<int, int, int, bool> check, string what, int timeoutSeconds = 60)
    {
        var path = Path.Combine(Path.GetTempPath(), $"quorvex-wait-{Environment.ProcessId}.png");
        var deadline = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (DateTime.UtcNow < deadline)
        {
            XdoTool.Screenshot(window, path);
            var (r, g, b) = PngImage.Load(path).Pixel(point.X, point.Y);
            if (check(r, g, b))
            {
                File.Delete(path);
                return;
            }

            Thread.Sleep(500);
        }

        Assert.Fail($"{what} did not show within {timeoutSeconds} s");
    }

    private static void CloseAndWait(WindowProcess game, GameWindow window)
    {
        WindowCloser.RequestClose(window);
        game.WaitForExit();
        Assert.True(game.ExitCode == 0, game.Describe());
    }

    private static PngImage Shot(GameWindow window, int width, string name)
    {
        var image = Screenshots.Take(window, $"{name}-{width}.png", "midgame");
        AssertNotBlank(image, name);
        return image;
    }

    private static void AssertNotBlank(PngImage image, string name) =>
        Assert.True(image.CountColours() > 200, $"{name} has only {image.CountColours()} colours");
}
