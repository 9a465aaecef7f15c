/*
 * Checks the basics of the executable in a window: it starts, draws, reads input and quits with
 * exit code 0. The first test lets the game end by itself after a fixed number of frames and
 * inspects the screenshot it wrote; the others start it, drive the window from outside and look at
 * the process. Every run gets a data folder under the instance's temporary directory.
 */
using Quorvex.Desktop.Tests.Support;

namespace Quorvex.Desktop.Tests;

/// <summary>The real executable in a real (virtual) window.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("quorvex-window-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    /// <summary>
    /// A null size passes no --size option, so the first case checks the default of 540x960 and the
    /// second an explicit size.
    /// </summary>
    [WindowTheory]
    [InlineData(null, 540, 960)]
    [InlineData("320x480", 320, 480)]
    public void The_game_runs_its_frames_quits_cleanly_and_leaves_a_screenshot_of_the_window(string? size, int width, int height)
    {
        Display.Require();
        var shot = Path.Combine(_temp, "last-frame.png");
        List<string> args = ["--frames", "120", "--screenshot", shot, "--data-dir", Path.Combine(_temp, "data")];
        if (size != null)
        {
            args.AddRange(["--size", size]);
        }

        using var game = WindowProcess.Run(args);

        Assert.True(game.ExitCode == 0, game.Describe());
        Assert.Equal((width, height), PngImage.ReadSize(shot));
        var image = PngImage.Load(shot);
        // A blank or single-colour frame would have the right size too, so the colours are counted
        // as well.
        Assert.True(image.CountColours() > 50, $"the screenshot has only {image.CountColours()} colours");
        Assert.True(Directory.Exists(Path.Combine(_temp, "data", "config")), "the data folder override was not used");
    }

    [WindowFact]
    public void Escape_does_not_close_the_window_and_the_window_takes_clicks()
    {
        Display.Require();
        using var game = WindowProcess.Start(["--data-dir", Path.Combine(_temp, "data")], ScreenLines.Environment);
        var window = game.WaitForWindow();

        // Each waited for until the game has read it.
        Player.ClickKey(window, "Escape", "^key-down: Escape");
        Player.Click(window, (270, 480));
        Player.Drag(window, (100, 700), (300, 600), button: 3);

        // Checked after the key, the click and the drag, so an exit caused by any of them fails
        // here with the game's output in the message.
        Assert.False(game.HasExited, game.Describe());
        var grab = Path.Combine(_temp, "grab.png");
        XdoTool.Screenshot(window, grab);
        Assert.Equal((540, 960), PngImage.ReadSize(grab));
    }

    [WindowFact]
    public void Closing_the_window_quits_cleanly()
    {
        Display.Require();
        using var game = WindowProcess.Start(["--data-dir", Path.Combine(_temp, "data")], ScreenLines.Environment);
        var window = game.WaitForWindow();
        // Waits for the game's menu, so that the close request reaches a running game and not one
        // still loading.
        ScreenLines.WaitForLine(game, "^menu-shown: SharedMenu");

        WindowCloser.RequestClose(window);
        game.WaitForExit(30);

        Assert.True(game.ExitCode == 0, game.Describe());
    }
}
