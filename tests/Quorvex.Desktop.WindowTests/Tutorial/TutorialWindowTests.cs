using System.Globalization;
using System.Text.RegularExpressions;
using Quorvex.Desktop.Tests.Support;

namespace Quorvex.Desktop.Tests.Tutorial;

/// <summary>
/// A new player in the real window follows the hand: every click goes where the game says its hand
/// points, from the first deposit to the first refinery, with a screenshot of each step kept under
/// artifacts/screenshots/tutorial. The same save opened again shows no step.
/// </summary>
public sealed partial class TutorialWindowTests : IDisposable
{
    private const string FirstSession = "FirstSession";
    private readonly string _temp = Directory.CreateTempSubdirectory("quorvex-tutorial-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [WindowFact]
    public void A_new_player_follows_the_hand_to_the_first_refinery_and_a_reload_shows_no_step_again()
    {
        Display.Require();
        var data = Path.Combine(_temp, "data");
        var shots = Screenshots.Folder("tutorial");
        using (var game = WindowProcess.Start(["--scene", "game", "--size", "540x960", "--data-dir", data], ScreenLines.Environment))
        {
            var window = game.WaitForWindow();
            Introduction.Skip(game, window);
            Follow(game, window, shots);
            XdoTool.Screenshot(window, Path.Combine(shots, "done.png"));
            AssertNotBlank(Path.Combine(shots, "done.png"));
            WindowCloser.RequestClose(window);
            game.WaitForExit(60);
            Assert.True(game.ExitCode == 0, game.Describe());
        }

        var (complete, step, smelters) = SaveSeeder.Read(data, (state, _) => (state.Tutorials![0].IsComplete, state.Tutorials[0].CurrentTutorialStep, state.Smelters.Count));
        Assert.True(complete, $"the first session was not saved as done (step {step})");
        Assert.Equal(1, smelters);

        // The same save again: the game plays on with no step of the first session shown.
        var reloaded = Path.Combine(shots, "reloaded.png");
        using var again = WindowProcess.Run(["--scene", "game", "--size", "540x960", "--frames", "240", "--screenshot", reloaded, "--data-dir", data], ScreenLines.Environment);
        Assert.True(again.ExitCode == 0, again.Describe());
        Assert.DoesNotContain("tutorial-target:", again.StandardOutput, StringComparison.Ordinal);
        AssertNotBlank(reloaded);
    }

    /// <summary>
    /// Clicks each place the hand stands still on, once, and again if nothing came of it. Waiting steps (the
    /// rover on its way) are waited out; while the rank-up is not ready the ore is sold again with the
    /// clicks the sale step pointed at, as a player earns the last mission's cash.
    /// </summary>
    private static void Follow(WindowProcess game, GameWindow window, string shots)
    {
        var deadline = DateTime.UtcNow.AddMinutes(6);
        var photographed = new HashSet<string>();
        var saleClicks = new Dictionary<string, (int X, int Y)>();
        var lastClick = "";
        var clickedAt = DateTime.MinValue;
        while (!game.StandardOutput.Contains($"tutorial-done: {FirstSession}", StringComparison.Ordinal))
        {
            Assert.True(DateTime.UtcNow < deadline, $"the first session did not end in time: {Targets(game).LastOrDefault()}\n{game.Describe()}");
            Assert.False(game.HasExited, game.Describe());
            var targets = Targets(game).ToList();
            if (targets.Count == 0)
            {
                Thread.Sleep(200);
                continue;
            }

            var target = targets[^1];

            var name = $"step-{target.Step}-{target.Indicator}";
            if (photographed.Add(name))
            {
                // Once the bubble has typed its line.
                Thread.Sleep(2000);
                var path = Path.Combine(shots, $"{name}.png");
                XdoTool.Screenshot(window, path);
                AssertNotBlank(path);
                continue;
            }

            if (target.Indicator is "SellOreSelect" or "SellOreSell")
            {
                saleClicks[target.Indicator] = target.Point;
            }

            var key = $"{target.Step} {target.Indicator} {target.Point}";
            if (target.Indicator == "RoverDelivery" || (key == lastClick && DateTime.UtcNow - clickedAt < TimeSpan.FromSeconds(4)))
            {
                Thread.Sleep(250);
                continue;
            }

            if (key == lastClick && target.Indicator == "RankUp")
            {
                // The missions are not all done: the last one wants cash from sales.
                SellAgain(game, window, saleClicks);
            }

            Player.Press(window, target.Point);
            lastClick = key;
            clickedAt = DateTime.UtcNow;
            Thread.Sleep(900);
        }
    }

    private static void SellAgain(WindowProcess game, GameWindow window, Dictionary<string, (int X, int Y)> clicks)
    {
        Player.Press(window, ScreenLines.BarButton(game, "ResourcesMenu"));
        Thread.Sleep(1200);
        Player.Press(window, clicks["SellOreSelect"]);
        Thread.Sleep(500);
        Player.Press(window, clicks["SellOreSell"]);
        Thread.Sleep(500);
        Player.Key(window, "Escape");
        Thread.Sleep(1200);
    }

    private static IEnumerable<(int Step, string Indicator, (int X, int Y) Point)> Targets(WindowProcess game) =>
        TargetLine().Matches(game.StandardOutput)
            .Where(m => m.Groups[1].Value == FirstSession)
            .Select(m => (Num(m.Groups[2].Value), m.Groups[3].Value, (Num(m.Groups[4].Value), Num(m.Groups[5].Value))));

    private static int Num(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    private static void AssertNotBlank(string path)
    {
        var image = PngImage.Load(path);
        Assert.True(image.CountColours() > 200, $"{Path.GetFileName(path)} has only {image.CountColours()} colours");
    }

    [GeneratedRegex(@"tutorial-target: (\w+) (\d+) (\w+) (-?\d+) (-?\d+)")]
    private static partial Regex TargetLine();
}
