using System.Globalization;
using System.Text.RegularExpressions;
using Quorvex.Desktop.Tests.Support;
using Tanvrel.Services;

namespace Quorvex.Desktop.Tests;

/// <summary>
/// A new game at the window sizes players use: the HUD lies along the window's edges and the camera
/// frames the first ring of deposits in what it leaves free, so the first thing the tutorial asks for can
/// be clicked where the hand points.
/// </summary>
public sealed partial class LayoutWindowTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("quorvex-layout-").FullName;

    public void Dispose()
    {
        ServiceLocator.Reset();
        Directory.Delete(_temp, recursive: true);
    }

    [WindowTheory]
    [InlineData(320, 480)]
    [InlineData(540, 960)]
    [InlineData(1600, 900)]
    [InlineData(2560, 1080)]
    public void No_hud_control_covers_a_first_ring_deposit_and_the_first_target_buys_its_deposit(int width, int height)
    {
        Display.Require();
        var data = Path.Combine(_temp, "data");
        using var game = WindowProcess.Start(["--scene", "game", "--size", $"{width}x{height}", "--data-dir", data], ScreenLines.Environment);
        var window = game.WaitForWindow();
        Introduction.Skip(game, window);
        var target = ScreenLines.WaitForLine(game, @"^tutorial-target: FirstSession 0 (\S+) (-?\d+) (-?\d+)", timeoutSeconds: 60);

        // The layout as it stands once the bubble is in: every HUD control and every deposit of the first ring.
        var (controls, deposits) = SettledLayout(game, target.Index);
        Screenshots.Take(window, $"new-game-{width}x{height}.png", "layout");
        Assert.Contains(controls, c => c.Name == "Bubble");
        Assert.Equal(6, deposits.Count);
        foreach (var (index, box) in deposits)
        {
            Assert.True(box.X >= 0 && box.Y >= 0 && box.X + box.W <= width && box.Y + box.H <= height, $"deposit {index} at {box} is cut by the window's edge");
            foreach (var (name, rect) in controls)
            {
                Assert.False(Overlap(box, rect), $"{name} at {rect} lies over deposit {index} at {box}\n{game.Describe()}");
            }
        }

        // The hand points at a first-ring deposit; a click there buys it.
        var point = (int.Parse(target.Groups[2].Value, CultureInfo.InvariantCulture), int.Parse(target.Groups[3].Value, CultureInfo.InvariantCulture));
        var pointed = deposits.Single(d => d.Box.Contains(point)).Index;
        Player.Click(window, point, @"^tutorial-target: FirstSession [1-9]");
        WindowCloser.RequestClose(window);
        game.WaitForExit(60);
        Assert.True(game.ExitCode == 0, game.Describe());

        var active = SaveSeeder.Read(data, (state, _) => state.Deposits.Select((d, i) => (d, i)).Where(p => p.d.Active).Select(p => p.i).ToList());
        Assert.Equal([pointed], active);
    }

    private readonly record struct Box(int X, int Y, int W, int H)
    {
        public bool Contains((int X, int Y) p) => p.X >= X && p.X <= X + W && p.Y >= Y && p.Y <= Y + H;

        public override string ToString() => $"{X},{Y} {W}x{H}";
    }

    private static bool Overlap(Box a, Box b) => a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;

    /// <summary>The last layout the game printed (after <paramref name="since"/>) that has the bubble in it, waited for.</summary>
    private static (List<(string Name, Box Rect)> Controls, List<(int Index, Box Box)> Deposits) SettledLayout(WindowProcess game, int since)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (true)
        {
            var output = game.StandardOutput;
            var blocks = output[Math.Min(since, output.Length)..].Split("layout-settled:");
            for (var i = blocks.Length - 2; i >= 0; i--)
            {
                var controls = ControlLine().Matches(blocks[i]).Select(m => (m.Groups[1].Value, Parse(m))).ToList();
                var deposits = DepositLine().Matches(blocks[i]).Select(m => (int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), Parse(m))).ToList();
                if (controls.Any(c => c.Item1 == "Bubble"))
                {
                    return (controls, deposits);
                }
            }

            Assert.True(DateTime.UtcNow < deadline, $"no settled layout with the bubble: {game.Describe()}");
            Thread.Sleep(200);
        }
    }

    private static Box Parse(Match m) => new(Int(m, 2), Int(m, 3), Int(m, 4), Int(m, 5));

    private static int Int(Match m, int group) => int.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"^hud-control: (\S+) (-?\d+) (-?\d+) (\d+) (\d+)", RegexOptions.Multiline)]
    private static partial Regex ControlLine();

    [GeneratedRegex(@"^ring-deposit: (\d+) (-?\d+) (-?\d+) (\d+) (\d+)", RegexOptions.Multiline)]
    private static partial Regex DepositLine();
}
