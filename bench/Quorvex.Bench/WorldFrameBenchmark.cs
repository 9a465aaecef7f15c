/*
 * Launches the game as a child process for each sample, three empty and three late-game, and
 * compares the median frame rates. Run decides whether a display exists and prints the figures;
 * Measure owns one child process and its temporary data folder, and reads the rate from the
 * child's output.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Quorvex.Bench;

/// <summary>
/// Frames per second of the real window drawing a late-game base (30 deposits with their rovers, 16
/// machines, every building), beside the frames per second of an empty window measured in the same run:
/// the executable is started in its uncapped bench mode, alternately, and the medians are printed.
/// </summary>
public sealed partial class WorldFrameBenchmark : IBenchmark
{
    private const int Rounds = 3;
    private const int LateGameFrames = 300;
    private const int EmptyFrames = 600;

    public string Name => "worldframe";

    public string Description => "window frames per second of a late-game base against an empty window (needs a display)";

    public void Run(TextWriter output)
    {
        // Only Linux is checked, and either an X11 or a Wayland variable is enough to go on. A
        // skip still writes both main figure names.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            output.WriteLine("late_game_fps: skipped (no display)");
            output.WriteLine("empty_fps: skipped (no display)");
            return;
        }

        List<double> late = [];
        List<double> empty = [];
        for (var i = 0; i < Rounds; i++)
        {
            // Alternating the two kinds spreads any drift in the machine's speed over both
            // medians.
            empty.Add(Measure("empty", EmptyFrames));
            late.Add(Measure("late-game", LateGameFrames));
        }

        var lateFps = Stats.Median(late);
        var emptyFps = Stats.Median(empty);
        Stats.Print(output, "late_game_fps", lateFps, "fps");
        Stats.Print(output, "empty_fps", emptyFps, "fps");
        // Frame time is the inverse of the rate: 50 fps prints as 20 ms.
        Stats.Print(output, "late_game_frame", 1000.0 / lateFps, "ms");
        Stats.Print(output, "empty_frame", 1000.0 / emptyFps, "ms");
        Stats.Print(output, "late_game_vs_empty", lateFps / emptyFps, "x");
    }

    private static double Measure(string bench, int frames)
    {
        // Each run gets a fresh data folder, so nothing saved by one run reaches the next.
        var data = Directory.CreateTempSubdirectory("quorvex-bench-").FullName;
        try
        {
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Quorvex.dll"), "--bench", bench, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", data })
            {
                info.ArgumentList.Add(arg);
            }

            using var process = Process.Start(info) ?? throw new InvalidOperationException("the game could not be started");
            // Standard error is drained in the background while standard output is read to its
            // end. Reading them one after the other could deadlock once the child filled the
            // unread pipe.
            var stderr = process.StandardError.ReadToEndAsync();
            var stdout = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            var match = FpsLine().Match(stdout);
            // A clean exit without a rate line counts as a failure too; the message carries the
            // child's error output.
            if (process.ExitCode != 0 || !match.Success)
            {
                throw new InvalidOperationException($"the {bench} run failed (exit {process.ExitCode}): {stderr.Result}");
            }

            return double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
        }
        finally
        {
            // Runs on failure as well, so failed runs do not leave their folders behind.
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Group 1 is the number alone: "bench-fps: 61.5" yields "61.5", which is parsed with the
    /// invariant culture to match the dot.
    /// </summary>
    [GeneratedRegex(@"bench-fps: ([\d.]+)")]
    private static partial Regex FpsLine();
}
