using Quorvex.Desktop.TestProbes;

namespace Quorvex.Desktop.Tests.Support;

/// <summary>
/// A new game opens with its introduction: a dark screen that lifts over some ten seconds, and takes the
/// first click for itself (it skips the introduction and goes no further). A test that needs the first
/// screen of a new game clicks it away here and waits until the game says it has gone, instead of
/// waiting out its length. A game seeded by <see cref="SaveSeeder"/> has had its introduction already.
/// </summary>
public static class Introduction
{
    public const string Playing = "introduction: playing";

    public const string Done = "introduction-done: ";

    /// <summary>Any point of the window is on the introduction while it plays; this one is in every size.</summary>
    private static readonly (int X, int Y) Anywhere = (160, 240);

    /// <summary>
    /// Waits for the introduction of a new game to start and for the HUD to be in (the window takes clicks
    /// by then), clicks the introduction away and waits until it has gone; on a machine too slow for the
    /// click to arrive in time it has ended by itself, which does as well.
    /// </summary>
    public static void Skip(WindowProcess game, GameWindow window, int since = 0)
    {
        ScreenLines.WaitForLine(game, "^" + Playing, since);
        ScreenLines.WaitForLine(game, "^bar-button: ", since);
        SkipIfPlaying(game, window, since);
    }

    /// <summary>
    /// Clicks away an introduction that started after <paramref name="since"/> and has not ended, for a
    /// game that may or may not be new; the introduction starts long before the HUD is in.
    /// </summary>
    public static void SkipIfPlaying(WindowProcess game, GameWindow window, int since = 0)
    {
        var output = game.StandardOutput;
        var playing = output.IndexOf(Playing, Math.Min(since, output.Length), StringComparison.Ordinal);
        if (playing >= 0 && output.IndexOf(Done, playing, StringComparison.Ordinal) < 0)
        {
            // The introduction goes on the press; on a slow frame the release can still be unread, and the
            // test's next press would then reach the game as the end of a drag. Wait until it is read too.
            var done = Player.Click(window, Anywhere, "^" + Done);
            if (game.StandardOutput.Contains(InputScreenLine.OnLine, StringComparison.Ordinal))
            {
                ScreenLines.WaitForLine(game, "^pointer-up: ", done.Index);
            }
        }
    }
}
