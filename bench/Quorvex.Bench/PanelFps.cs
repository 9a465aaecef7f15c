using Quorvex.Desktop;

namespace Quorvex.Bench;

/// <summary>
/// The window's frame rate with each panel open over the late-game base, against the resources panel
/// measured in the same rounds: every panel of <see cref="PanelOpeners.Measured"/> in turn, so a panel
/// added there is measured without a change here. Rounds alternate the panels, so a machine that slows
/// down part-way through slows every panel alike.
/// </summary>
internal static class PanelFps
{
    public static void Print(TextWriter output, int frames, int rounds)
    {
        var panels = PanelOpeners.Measured;
        var samples = panels.Append(PanelOpeners.Resources).ToDictionary(p => p, _ => new List<double>(rounds));
        for (var round = 0; round < rounds; round++)
        {
            foreach (var (panel, list) in samples)
            {
                list.Add(MeasureOnce(panel, frames));
            }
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
    /// One run; a run the display's drawing stack kills (seen under a loaded virtual display) is said
    /// so on the error stream and run again once, so one crash does not lose the whole table.
    /// </summary>
    private static double MeasureOnce(string panel, int frames)
    {
        try
        {
            return WindowFps.Measure("late-game", frames, "540x960", "--panel", panel).Fps;
        }
        catch (InvalidOperationException failure)
        {
            Console.Error.WriteLine($"panel {panel}: {failure.Message.Trim()}; measured again");
            return WindowFps.Measure("late-game", frames, "540x960", "--panel", panel).Fps;
        }
    }
}
