using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Quorvex.Bench;

/// <summary>
/// Frames per second of the real window: the executable is started in its uncapped bench mode
/// ("game", "late-game" or "empty") and the rate it prints is read back.
/// </summary>
public static partial class WindowFps
{
    public static bool HasDisplay =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>The median of <paramref name="rounds"/> runs of <paramref name="frames"/> measured frames.</summary>
    public static double Median(string bench, int frames, int rounds)
    {
        var samples = new List<double>(rounds);
        for (var i = 0; i < rounds; i++)
        {
            samples.Add(Measure(bench, frames));
        }

        return Stats.Median(samples);
    }

    /// <summary>One run of <paramref name="frames"/> measured frames, with the executable's extra options (a panel to open, say).</summary>
    public static double Measure(string bench, int frames, params string[] extra)
    {
        var data = Directory.CreateTempSubdirectory("quorvex-bench-").FullName;
        try
        {
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Quorvex.dll"), "--bench", bench, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", data }.Concat(extra))
            {
                info.ArgumentList.Add(arg);
            }

            using var process = Process.Start(info) ?? throw new InvalidOperationException("the game could not be started");
            var stderr = process.StandardError.ReadToEndAsync();
            var stdout = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            var match = FpsLine().Match(stdout);
            if (process.ExitCode != 0 || !match.Success)
            {
                throw new InvalidOperationException($"the {bench} run failed (exit {process.ExitCode}): {stderr.Result}");
            }

            return double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [GeneratedRegex(@"bench-fps: ([\d.]+)")]
    private static partial Regex FpsLine();
}
