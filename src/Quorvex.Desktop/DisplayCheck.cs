namespace Quorvex.Desktop;

public static class DisplayCheck
{
    /// <summary>A message for the player when no graphical display can be reached, otherwise null.</summary>
    public static string? MissingDisplayMessage(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
        {
            return null;
        }

        return "Quorvex needs a graphical display, but neither DISPLAY nor WAYLAND_DISPLAY is set. "
            + "Start it from a desktop session (for automated runs: xvfb-run -a dotnet run --project src/Quorvex.Desktop).";
    }
}
