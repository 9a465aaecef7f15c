/*
 * Checks the planet view in three ways: by playing a first purchase, by screenshots of fixed runs,
 * and by parsing the benchmark option. The purchase test picks a deposit from the positions the
 * game prints, clicks it, zooms with the wheel, closes the game, and then compares both the
 * pictures and the save. The size test runs the game for 90 frames on a new or a late game and
 * examines the last picture. The option test calls the parser directly and opens no window.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Quorvex.Data.Config;
using Quorvex.Desktop.Tests.Support;

namespace Quorvex.Desktop.Tests;

/// <summary>The planet view in the real executable: a player's first purchase, the rover it starts, the zoom.</summary>
public sealed partial class WorldWindowTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("quorvex-world-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [WindowFact]
    public void A_click_on_the_nearest_unbought_deposit_buys_it_and_its_rover_sets_out_and_the_wheel_zooms()
    {
        Display.Require();
        var config = GameConfigLoader.LoadDefault();
        using var session = WindowSession.Start("world");
        var (window, width, height) = (session.Window, session.Width, session.Height);
        var deposits = Deposits(session);

        // The nearest deposit the start cash pays for, fully in the window (deposits are listed nearest ring first).
        var target = deposits.First(d => !d.Active && d.X is > 40 && d.X < width - 40 && d.Y > 120 && d.Y < height - 60
            && config.Deposits[d.Index].Cost <= config.StartSoftCurrency);
        var before = Screenshots.Take(window, "world-before-purchase.png");

        // Taken before the click because the rover's line may be printed before the menu's, and a
        // later mark would miss it.
        var bought = session.Mark;
        Player.Click(window, (target.X, target.Y), "^menu-shown: DepositMenu");
        var shown = Screenshots.Take(window, "world-after-purchase.png");
        // The end anchor keeps deposit 1 from matching a line for deposit 12; the optional \r
        // allows for Windows line ends.
        session.WaitForLine($"^rover-out: {target.Index}\\r?$", bought);
        Screenshots.Take(window, "world-rover-out.png");

        // The back key closes the deposit's panel; the wheel zooms the map it leaves, between the top bar and the bubble.
        Player.ClickKey(window, "Escape", "^menu-hidden: DepositMenu");
        // In a window 960 high the box runs from 137 down to 617, and the wheel turns at 320,
        // inside it.
        var map = ScreenBox.Of(0, height / 7, width, height / 2);
        var later = Screenshots.Take(window, "world-before-zoom.png");
        Player.Wheel(window, (width / 2, height / 3), 4);
        var zoomed = ScreenChange.Wait(window, later, map, 0.3, "the zoom");
        Screenshots.Take(window, "world-zoomed-in.png");
        session.Close();

        foreach (var shot in new[] { before, shown, later, zoomed })
        {
            // Checked for every grab first, because a blank picture would make the differences
            // below meaningless.
            Assert.True(shot.CountColours() > 2000, $"a screenshot has only {shot.CountColours()} colours");
        }

        // The price label over the deposit goes and the miner comes: the deposit's surroundings change.
        Assert.True(Difference(before, shown, target.X - 70, target.Y - 110, 140, 180) > 0.05, "the deposit looks the same after the click");
        Assert.True(Difference(later, zoomed, map.TopLeft.X, map.TopLeft.Y, width, height / 2) > 0.3, "the wheel did not zoom");

        // Read after the session has closed. The list keeps the order of the deposits, so the
        // index from the printed line finds the same one here.
        var saved = session.Read((state, _) => state.Deposits.Select(d => (d.Active, d.Transport.Ticks, d.Transport.Position)).ToList());
        Assert.True(saved[target.Index].Active, $"deposit {target.Index} was not bought\n{session.Game.Describe()}");
        // Both values are needed: the ticks show that the trip was started, the position that the
        // rover has really moved.
        Assert.True(saved[target.Index].Ticks > 0 && saved[target.Index].Position > 0.02f, $"its rover did not leave the base ({saved[target.Index]})");
        // The target is known to be active at this point, so a single active deposit means that
        // neither the click nor the wheel bought another.
        Assert.Single(saved, d => d.Active);
    }

    [WindowTheory]
    [InlineData(null, 540, 960, false)]
    [InlineData("1600x900", 1600, 900, false)]
    [InlineData(null, 540, 960, true)]
    [InlineData("1600x900", 1600, 900, true)]
    public void The_planet_view_fills_the_window_at_any_size(string? size, int width, int height, bool lateGame)
    {
        Display.Require();
        // The name holds the save kind and the size, so the four cases do not overwrite each
        // other's picture in the shared folder.
        var shot = Path.Combine(Screenshots.Folder(), $"world-{(lateGame ? "late-game" : "new-game")}-{width}x{height}.png");
        List<string> args = ["--frames", "90", "--screenshot", shot, "--data-dir", Path.Combine(_temp, "data")];
        if (size != null)
        {
            args.AddRange(["--size", size]);
        }

        if (lateGame)
        {
            args.AddRange(["--bench", "late-game"]);
        }

        using var game = WindowProcess.Run(args);

        Assert.True(game.ExitCode == 0, game.Describe());
        Assert.Equal((width, height), PngImage.ReadSize(shot));
        var image = PngImage.Load(shot);
        Assert.True(image.CountColours() > 2000, $"the screenshot has only {image.CountColours()} colours");

        // The mothership's hull is bright in the middle part of the window (the camera centres it in the
        // area the HUD leaves free, which lies off the window's exact middle).
        Assert.True(image.Brightest(width / 4, height / 4, width / 2, height / 2) > 200, "the middle of the base is dark");
    }

    /// <summary>
    /// A plain Theory, since parsing needs no display. "EMPTY" must come back as "empty", so case
    /// is ignored, and "warp" must be refused.
    /// </summary>
    [Theory]
    [InlineData("late-game", "late-game")]
    [InlineData("EMPTY", "empty")]
    [InlineData("warp", null)]
    public void The_bench_option_names_a_known_frame_benchmark(string value, string? bench)
    {
        var (options, error) = CommandLine.Parse(["--bench", value, "--frames", "10"]);

        Assert.Equal(bench, options?.Bench);
        // An error is expected exactly when no benchmark is; a refused value must not pass
        // silently as a missing option.
        Assert.Equal(bench == null, error != null);
    }

    /// <summary>Share of the pixels of a box that changed clearly between two grabs.</summary>
    private static double Difference(PngImage a, PngImage b, int x, int y, int width, int height)
    {
        var (changed, total) = (0, 0);
        // The box is cut to the pictures, so one that hangs over an edge counts only its visible
        // part: x of -10 and a width of 140 gives columns 0 to 129.
        for (var j = Math.Max(0, y); j < Math.Min(a.Height, y + height); j++)
        {
            for (var i = Math.Max(0, x); i < Math.Min(a.Width, x + width); i++)
            {
                var (p, q) = (a.Pixel(i, j), b.Pixel(i, j));
                total++;
                // The three channel differences are added up. A grey going from 100 to 120 gives
                // exactly 60 and does not count, while 121 gives 63 and does.
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60)
                {
                    changed++;
                }
            }
        }

        // A box wholly outside the pictures has no pixels; it yields 0, which fails the callers'
        // minimum, instead of dividing zero by zero.
        return total == 0 ? 0 : changed / (double)total;
    }

    /// <summary>
    /// Waits for the first deposit line, then parses every one printed so far, in printed order,
    /// which the caller relies on to find the nearest first.
    /// </summary>
    private static List<(int Index, int X, int Y, bool Active)> Deposits(WindowSession session)
    {
        // ToString returns the regex's own pattern, so the wait and the parsing cannot drift
        // apart.
        session.WaitForLine(DepositLine().ToString());
        return DepositLine().Matches(session.Game.StandardOutput)
            .Select(m => (int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture),
                int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture), m.Groups[4].Value == "1"))
            .ToList();
    }

    /// <summary>
    /// Coordinates may be negative, since a deposit can lie outside the window; the last group is 1
    /// for an active deposit and 0 otherwise.
    /// </summary>
    [GeneratedRegex(@"deposit-screen: (\d+) (-?\d+) (-?\d+) ([01])")]
    private static partial Regex DepositLine();
}
