using System.Globalization;
using System.Text.RegularExpressions;
using Quorvex.Desktop;

namespace Quorvex.Bench;

/// <summary>
/// The CPU the whole game process takes (the renderer's threads with it) over 20 s of the late-game base
/// at 1600x900, paced as a player would have it: panning, left alone, unfocused and minimised, each in a
/// run of its own ("frame idle"). 100 % is one core.
/// </summary>
internal static partial class IdleCpu
{
    private const string Size = "1600x900";

    public static void Print(TextWriter output)
    {
        foreach (var state in FrameBench.CpuStates)
        {
            if (!WindowFps.HasDisplay)
            {
                output.WriteLine($"cpu_percent_{state}: skipped (no display)");
                continue;
            }

            var stdout = WindowFps.Run("cpu-" + state, Size);
            foreach (Match line in FigureLine().Matches(stdout))
            {
                output.WriteLine(line.Value.Trim());
            }
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"cpu_window: {Size}, 20 s each"));
    }

    [GeneratedRegex(@"^(cpu_percent|drawn_fps)_\w+: .*$", RegexOptions.Multiline)]
    private static partial Regex FigureLine();
}
