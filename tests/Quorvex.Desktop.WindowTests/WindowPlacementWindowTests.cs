/*
 * Starts the game twice on a private 1366x768 display with the same data folder, and compares
 * where its window opens. The first run checks the default size and place, then resizes and moves
 * the window with xdotool and closes it normally. The second run must open with exactly that
 * rectangle, so it depends on what the first one saved. Both the game's own printed placement and
 * the display's geometry are checked.
 */
using System.Globalization;
using Quorvex.Desktop.Tests.Support;

namespace Quorvex.Desktop.Tests;

/// <summary>
/// The window on a laptop's 1366x768 screen: the first start fits it wholly, and a window the player
/// resized and moved opens at that size and place the next time.
/// </summary>
public sealed class WindowPlacementWindowTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("quorvex-placement-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [WindowFact]
    public void The_first_window_fits_a_small_screen_and_the_next_opens_where_it_was_left()
    {
        Display.Require();
        using var screen = OwnDisplay.Start(1366, 768);
        var data = Path.Combine(_temp, "data");

        ScreenRect first;
        using (var game = WindowProcess.Start(["--data-dir", data], screen.Environment, gamePlacesWindow: true))
        {
            var window = screen.WaitForWindow();
            var placed = WaitForPlacement(game);
            first = screen.Geometry(window);
            Assert.Equal(placed, first);
            Assert.True(first.X >= 0 && first.Y >= 0 && first.X + first.Width <= 1366 && first.Y + first.Height <= 768, $"the window {first} does not fit the 1366x768 screen");
            Assert.True(first.Width >= 320 && first.Height >= 480, $"the window {first} is under 320x480");
            // The expected shape is that of 540x960, which is 0.5625; the range leaves room for
            // rounding to whole pixels.
            Assert.InRange(first.Width / (double)first.Height, 0.55, 0.58);
            Assert.True(first.Height >= 600, $"the window {first} uses little of the screen");

            // The player makes it wider and moves it to the left.
            Assert.Equal(0, screen.XdoTool("windowsize", "--sync", window, "700", "560").Code);
            Assert.Equal(0, screen.XdoTool("windowmove", "--sync", window, "40", "30").Code);
            // The resized window is wider than it is high, so the next start cannot pass by
            // falling back to the default shape.
            WindowCloser.RequestClose(window, screen.Name);
            game.WaitForExit(30);
            Assert.True(game.ExitCode == 0, game.Describe());
        }

        using (var again = WindowProcess.Start(["--data-dir", data], screen.Environment, gamePlacesWindow: true))
        {
            var window = screen.WaitForWindow();
            Assert.Equal(new ScreenRect(40, 30, 700, 560), WaitForPlacement(again));
            Assert.Equal(new ScreenRect(40, 30, 700, 560), screen.Geometry(window));
            WindowCloser.RequestClose(window, screen.Name);
            again.WaitForExit(30);
        }
    }

    /// <summary>
    /// The game prints size before position, while ScreenRect takes position first, hence the group
    /// order: "window: 700x560 at 40,30" becomes (40, 30, 700, 560).
    /// </summary>
    private static ScreenRect WaitForPlacement(WindowProcess game)
    {
        var line = ScreenLines.WaitForLine(game, @"window: (\d+)x(\d+) at (-?\d+),(-?\d+)");
        int N(int group) => int.Parse(line.Groups[group].Value, CultureInfo.InvariantCulture);
        return new ScreenRect(N(3), N(4), N(1), N(2));
    }
}
