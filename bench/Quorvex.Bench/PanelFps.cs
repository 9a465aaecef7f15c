using System.Globalization;
using System.Text.RegularExpressions;
using Quorvex.Desktop;

namespace Quorvex.Bench;

/// <summary>
/// The window's frame rate with each panel open over the late-game base, against the resources panel
/// measured in the same rounds: one game measures every panel of <see cref="PanelOpeners.All"/> in turn
/// (the executable's <c>--bench panels</c>), so a panel added there is measured without a change here,
/// and the late-game base is built once rather than once per panel. The rounds alternate the panels, so
/// a machine that slows down part-way through slows every panel alike.
/// </summary>
internal static partial class PanelFps
{
    public static void Print(TextWriter output, int frames)
    {
        var samples = Measure(frames);
        var panels = PanelOpeners.Measured;
        var missing = panels.Append(PanelOpeners.Resources).Where(p => !samples.ContainsKey(p)).ToList();
        if (missing.Count > 0)
        {
            throw new InvalidOperationException($"the panels run measured no frames for {string.Join(", ", missing)}");
        }

        var medians = samples.ToDictionary(p => p.Key, p => Stats.Median(p.Value));
        foreach (var panel in panels)
        {
            Stats.Print(output, $"panel_fps_{panel}", medians[panel], "fps");
        }

        var slowest = panels.MinBy(p => medians[p])!;
        Stats.Print(output, "panel_fps_min", medians[slowest], "fps");
        Stats.Print(output, "resources_panel_fps", medians[PanelOpeners.Resources], "fps");
        output.WriteLine(FormattableString.Invariant($"panel_fps_min_ratio: {medians[slowest] / medians[PanelOpeners.Resources]:0.00} ({slowest})"));
    }

    /// <summary>
    /// The one run; a run the display's drawing stack kills (seen under a loaded virtual display) is said
    /// so on the error stream and run again once, so one crash does not lose the whole table.
    /// </summary>
    private static Dictionary<string, List<double>> Measure(int frames)
    {
        string stdout;
        try
        {
            stdout = WindowFps.Run("panels", "540x960", "--frames", frames.ToString(CultureInfo.InvariantCulture));
        }
        catch (InvalidOperationException failure)
        {
            Console.Error.WriteLine($"panels: {failure.Message.Trim()}; measured again");
            stdout = WindowFps.Run("panels", "540x960", "--frames", frames.ToString(CultureInfo.InvariantCulture));
        }

        return PanelLine().Matches(stdout)
            .GroupBy(m => m.Groups[1].Value, m => double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture))
            .ToDictionary(g => g.Key, g => g.ToList());
    }

    [GeneratedRegex(@"^bench-panel-fps: (\S+) ([\d.]+)", RegexOptions.Multiline)]
    private static partial Regex PanelLine();
}
