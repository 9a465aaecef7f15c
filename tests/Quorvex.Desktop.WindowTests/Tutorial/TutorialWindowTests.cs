using System.Globalization;
using System.Text.RegularExpressions;
using Quorvex.Desktop.Tests.Support;

namespace Quorvex.Desktop.Tests.Tutorial;

/// <summary>
/// A new player in the real window follows the hand: every click goes where the game says its hand
/// points, from the first deposit to the first refinery, with a screenshot of each step kept under
/// artifacts/screenshots/tutorial. The same save opened again shows no step.
/// </summary>
public sealed partial class TutorialWindowTests
{
    private const string FirstSession = "FirstSession";

    private const string TargetPattern = @"tutorial-target: (\w+) (\d+) (\w+) (-?\d+) (-?\d+)";

    // What a press on the hand's target can bring: the next place the hand points, the next step, the end, or a refusal.
    private const string Progress = @"^(?:tutorial-(?:target|typed|done): |refusal: )";

    [WindowFact]
    public void A_new_player_follows_the_hand_to_the_first_refinery_and_a_reload_shows_no_step_again()
    {
        Display.Require();
        var shots = Screenshots.Folder("tutorial");
        using var session = WindowSession.Start("tutorial");
        Follow(session, shots);
        AssertNotBlank(Screenshots.Take(session.Window, "done.png", "tutorial"), "done.png");
        session.Close();

        var (complete, step, smelters) = session.Read((state, _) => (state.Tutorials![0].IsComplete, state.Tutorials[0].CurrentTutorialStep, state.Smelters.Count));
        Assert.True(complete, $"the first session was not saved as done (step {step})");
        Assert.Equal(1, smelters);

        // The same save again: the game plays on for 240 frames with no step of the first session shown.
        var reloaded = Path.Combine(shots, "reloaded.png");
        using var again = WindowProcess.Run(["--scene", "game", "--size", "540x960", "--frames", "240", "--screenshot", reloaded, "--data-dir", session.Data], ScreenLines.Environment);
        Assert.True(again.ExitCode == 0, again.Describe());
        Assert.DoesNotContain("tutorial-target:", again.StandardOutput, StringComparison.Ordinal);
        AssertNotBlank(PngImage.Load(reloaded), "reloaded.png");
    }

    /// <summary>
    /// Clicks each place the hand points at, once its step's line is typed, and again when nothing came of
    /// it. A waiting step (the rover on its way) waits for the hand to move on; a refused press waits for
    /// the next load of ore; while the rank-up is not ready the ore is sold again with the clicks the sale
    /// step pointed at, as a player earns the last mission's cash.
    /// </summary>
    private static void Follow(WindowSession session, string shots)
    {
        var (game, window) = (session.Game, session.Window);
        var deadline = DateTime.UtcNow.AddMinutes(8);
        var photographed = new HashSet<string>();
        var saleClicks = new Dictionary<string, (int X, int Y)>();
        while (!game.StandardOutput.Contains($"tutorial-done: {FirstSession}", StringComparison.Ordinal))
        {
            Assert.True(DateTime.UtcNow < deadline, $"the first session did not end in time: {LastTarget(game)}\n{game.Describe()}");
            var (target, typed) = (LastTarget(game), LastTyped(game));
            if (target is not { } hand || (typed is { } line && line.Step > hand.Step))
            {
                // No hand yet, or a step that has none (the rover on its way): wait for the hand to move on.
                session.WaitForLine(Progress, Math.Max(target?.At ?? 0, typed?.At ?? 0) + 1, timeoutSeconds: 120);
                continue;
            }

            var name = $"step-{hand.Step}-{hand.Indicator}";
            if (photographed.Add(name))
            {
                session.WaitForLine($"^tutorial-typed: {FirstSession} {hand.Step}\\r?$");
                AssertNotBlank(Screenshots.Take(window, $"{name}.png", "tutorial"), name);
            }

            if (hand.Indicator is "SellOreSelect" or "SellOreSell")
            {
                saleClicks[hand.Indicator] = hand.Point;
            }

            var mark = session.Mark;
            if (hand.Indicator == "RankUp" && !RankUpReady(game))
            {
                // The missions are not all done: the last one wants cash from sales.
                SellAgain(session, saleClicks);
                session.WaitForLine(@"^(?:rank: \d+ ready|delivery: )", mark, timeoutSeconds: 120);
            }
            else if (Player.TryClick(window, hand.Point, Progress, 15) is { Value: "refusal: " })
            {
                // Not enough ore yet for the research: the rover brings more.
                session.WaitForLine("^delivery: ", mark, timeoutSeconds: 120);
            }
        }
    }

    private static void SellAgain(WindowSession session, Dictionary<string, (int X, int Y)> clicks)
    {
        var window = session.Window;
        Player.Click(window, session.BarButton("ResourcesMenu"), "^menu-shown: ResourcesMenu");
        Player.Click(window, clicks["SellOreSelect"]);
        Player.Click(window, clicks["SellOreSell"]);
        Player.ClickKey(window, "Escape", "^menu-hidden: ResourcesMenu");
    }

    private static bool RankUpReady(WindowProcess game) =>
        RankLine().Matches(game.StandardOutput) is { Count: > 0 } ranks && ranks[^1].Groups[1].Success;

    private static (int Step, string Indicator, (int X, int Y) Point, int At)? LastTarget(WindowProcess game) =>
        TargetLine().Matches(game.StandardOutput).LastOrDefault(m => m.Groups[1].Value == FirstSession) is { } last ? Target(last) : null;

    private static (int Step, string Indicator, (int X, int Y) Point, int At) Target(Match m) =>
        (Num(m.Groups[2].Value), m.Groups[3].Value, (Num(m.Groups[4].Value), Num(m.Groups[5].Value)), m.Index);

    private static (int Step, int At)? LastTyped(WindowProcess game) =>
        TypedLine().Matches(game.StandardOutput).LastOrDefault(m => m.Groups[1].Value == FirstSession) is { } last ? (Num(last.Groups[2].Value), last.Index) : null;

    private static int Num(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    private static void AssertNotBlank(PngImage image, string name) =>
        Assert.True(image.CountColours() > 200, $"{name} has only {image.CountColours()} colours");

    [GeneratedRegex(TargetPattern)]
    private static partial Regex TargetLine();

    [GeneratedRegex(@"tutorial-typed: (\w+) (\d+)")]
    private static partial Regex TypedLine();

    [GeneratedRegex(@"^rank: \d+( ready)?\r?$", RegexOptions.Multiline)]
    private static partial Regex RankLine();
}
