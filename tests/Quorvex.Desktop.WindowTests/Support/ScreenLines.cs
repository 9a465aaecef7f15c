using System.Globalization;
using System.Text.RegularExpressions;
using Quorvex.Desktop.TestProbes;

namespace Quorvex.Desktop.Tests.Support;

/// <summary>
/// Reads the window points the game prints with <see cref="DepositScreenLine.Variable"/> set: the bottom
/// bar's buttons and the built machines, so a test clicks where a player would.
/// </summary>
public static partial class ScreenLines
{
    /// <summary>The environment that makes the game print its screen lines.</summary>
    public static IReadOnlyDictionary<string, string?> Environment => new Dictionary<string, string?> { [DepositScreenLine.Variable] = "1" };

    /// <summary>The centre of the bar button that opens <paramref name="panelClass"/> ("ResourcesMenu").</summary>
    /// <param name="boot">Which boot of the game in this run prints it: a game loaded again (after an import) prints its bar anew.</param>
    public static (int X, int Y) BarButton(WindowProcess game, string panelClass, int timeoutSeconds = 60, int boot = 1) =>
        WaitFor(game, BarLine(), m => m.Groups[1].Value == panelClass, timeoutSeconds, $"bar button {panelClass}", boot);

    /// <summary>Where a built machine stands: "smelter 0", "crafter 1", "generator 0".</summary>
    public static (int X, int Y) Building(WindowProcess game, string building, int timeoutSeconds = 60) =>
        WaitFor(game, BuildingLine(), m => m.Groups[1].Value == building, timeoutSeconds, building);

    /// <summary>
    /// The first line matching <paramref name="pattern"/> that the game printed after the first
    /// <paramref name="since"/> characters of its output (0: from the start), waited for.
    /// </summary>
    public static Match WaitForLine(WindowProcess game, string pattern, int since = 0, int timeoutSeconds = 60)
    {
        var line = new Regex(pattern, RegexOptions.Multiline);
        var deadline = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (DateTime.UtcNow < deadline)
        {
            var output = game.StandardOutput;
            if (output.Length > since && line.Match(output, since) is { Success: true } match)
            {
                return match;
            }

            Assert.False(game.HasExited, game.Describe());
            Thread.Sleep(100);
        }

        Assert.Fail($"the game never printed a line like \"{pattern}\": {game.Describe()}");
        return Match.Empty;
    }

    /// <summary>The window point a line's second and third groups hold.</summary>
    public static (int X, int Y) Point(Match line) =>
        (int.Parse(line.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(line.Groups[2].Value, CultureInfo.InvariantCulture));

    private static (int X, int Y) WaitFor(WindowProcess game, Regex line, Func<Match, bool> wanted, int timeoutSeconds, string what, int occurrence = 1)
    {
        var deadline = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (DateTime.UtcNow < deadline)
        {
            var seen = 0;
            foreach (Match match in line.Matches(game.StandardOutput))
            {
                if (wanted(match) && ++seen == occurrence)
                {
                    return (int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture), int.Parse(match.Groups[3].Value, CultureInfo.InvariantCulture));
                }
            }

            Assert.False(game.HasExited, game.Describe());
            Thread.Sleep(100);
        }

        Assert.Fail($"the game never printed where the {what} is: {game.Describe()}");
        return default;
    }

    [GeneratedRegex(@"bar-button: (\w+) (-?\d+) (-?\d+)")]
    private static partial Regex BarLine();

    [GeneratedRegex(@"building-screen: (\w+ \d+) (-?\d+) (-?\d+)")]
    private static partial Regex BuildingLine();
}
