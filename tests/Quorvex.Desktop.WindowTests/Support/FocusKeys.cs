using System.Text.RegularExpressions;

namespace Quorvex.Desktop.Tests.Support;

/// <summary>
/// Playing by keys: the game prints where the keyboard's focus rests ("focus: Parent/Name", "focus: map
/// Deposit 3") with the screen lines on, and Tab is pressed until it rests where the test wants.
/// </summary>
public static partial class FocusKeys
{
    /// <summary>Presses Tab until the game says the focus rests on what <paramref name="pattern"/> names.</summary>
    /// <param name="since">Only focus lines printed after this much output count (a popup just opened); all by default.</param>
    public static void FocusOn(WindowProcess game, GameWindow window, string pattern, int maxTabs = 45, int since = 0)
    {
        var wanted = new Regex(pattern);
        for (var i = 0; i <= maxTabs; i++)
        {
            var last = LastFocus(game, since);
            if (last != null && wanted.IsMatch(last))
            {
                return;
            }

            var count = FocusLine().Matches(game.StandardOutput).Count;
            Player.ClickKey(window, "Tab");
            WaitForNewFocus(game, count);
        }

        Assert.Fail($"the focus never reached {pattern}:\n{FocusLines(game)}");
    }

    // A Tab that moved the ring prints a line; one that found nothing new to rest on may not.
    private static void WaitForNewFocus(WindowProcess game, int count)
    {
        var deadline = DateTime.UtcNow.AddSeconds(3);
        while (DateTime.UtcNow < deadline && FocusLine().Matches(game.StandardOutput).Count == count)
        {
            Assert.False(game.HasExited, game.Describe());
            Thread.Sleep(30);
        }
    }

    private static string? LastFocus(WindowProcess game, int since)
    {
        var output = game.StandardOutput;
        var matches = FocusLine().Matches(output, Math.Min(since, output.Length));
        return matches.Count > 0 ? matches[^1].Groups[1].Value.TrimEnd() : null;
    }

    public static string FocusLines(WindowProcess game) => string.Join("\n", FocusLine().Matches(game.StandardOutput).Select(m => m.Value.TrimEnd()).TakeLast(80));

    /// <summary>Where the focus rests now, in window pixels, as the last focus line says.</summary>
    public static (int X, int Y) FocusPoint(WindowProcess game)
    {
        var matches = FocusLine().Matches(game.StandardOutput);
        Assert.True(matches.Count > 0 && matches[^1].Groups[2].Success, "no focus line with a point");
        var last = matches[^1];
        return (int.Parse(last.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture), int.Parse(last.Groups[3].Value, System.Globalization.CultureInfo.InvariantCulture));
    }

    [GeneratedRegex(@"^focus: (.+?)(?: @ (-?\d+) (-?\d+))?\r?$", RegexOptions.Multiline)]
    private static partial Regex FocusLine();
}
