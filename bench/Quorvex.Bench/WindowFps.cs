using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Quorvex.Bench;

/// <summary>
/// Frames per second of the real window: the executable is started in its uncapped bench mode
/// ("game", "late-game" or "empty") at a window size, and the rate and the last frame's 3-D draw calls
/// it prints are read back.
/// </summary>
public static partial class WindowFps
{
    public static bool HasDisplay =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>
    /// One run of <paramref name="frames"/> measured frames at a window size, with the executable's extra
    /// options (a panel to open, say): the rate, the draw calls of its last frame, and the CPU time the
    /// whole process took per frame (NaN when it printed none).
    /// </summary>
    public static (double Fps, int DrawCalls, double CpuMs) Measure(string bench, int frames, string size, params string[] extra)
    {
        var stdout = Run(bench, size, ["--frames", frames.ToString(CultureInfo.InvariantCulture), .. extra]);
        var match = FpsLine().Match(stdout);
        if (!match.Success)
        {
            throw new InvalidOperationException($"the {bench} run printed no frame rate");
        }

        var draws = DrawCallsLine().Match(stdout);
        var cpu = CpuLine().Match(stdout);
        return (double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture),
            draws.Success ? int.Parse(draws.Groups[1].Value, CultureInfo.InvariantCulture) : -1,
            cpu.Success ? double.Parse(cpu.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN);
    }

    /// <summary>One run of the executable's bench mode in a fresh data folder; what it printed.</summary>
    public static string Run(string bench, string size, params string[] extra)
    {
        var data = Directory.CreateTempSubdirectory("quorvex-bench-").FullName;
        try
        {
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Quorvex.dll"), "--bench", bench, "--size", size, "--data-dir", data }.Concat(extra))
            {
                info.ArgumentList.Add(arg);
            }

            using var process = Process.Start(info) ?? throw new InvalidOperationException("the game could not be started");
            var stderr = process.StandardError.ReadToEndAsync();
            var stdout = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0)
            {
                throw new InvalidOperationException($"the {bench} run failed (exit {process.ExitCode}): {stderr.Result}");
            }

            return stdout;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [GeneratedRegex(@"bench-fps: ([\d.]+)")]
    private static partial Regex FpsLine();

    [GeneratedRegex(@"bench-cpu-ms: ([\d.]+)")]
    private static partial Regex CpuLine();

    [GeneratedRegex(@"bench-draw-calls: (\d+)")]
    private static partial Regex DrawCallsLine();
}
