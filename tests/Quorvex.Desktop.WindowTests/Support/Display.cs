namespace Quorvex.Desktop.Tests.Support;

/// <summary>Whether window tests can run here. On CI (CI=true) they always run, and fail when they cannot.</summary>
public static class Display
{
    public static bool IsAvailable =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>Fails the test (rather than letting raylib end the test process) when there is no display.</summary>
    public static void Require() =>
        Assert.True(IsAvailable, "CI=true but no display is set: run the tests under xvfb-run, as .ci/run does.");
}

/// <summary>A fact that needs a display: skipped with a message when there is none, unless on CI.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!Display.IsAvailable && !Display.IsCi)
        {
            Skip = "No display (DISPLAY/WAYLAND_DISPLAY unset): run under xvfb-run -a to include the window tests.";
        }
    }
}

/// <summary>A theory that needs a display; see <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!Display.IsAvailable && !Display.IsCi)
        {
            Skip = "No display (DISPLAY/WAYLAND_DISPLAY unset): run under xvfb-run -a to include the window tests.";
        }
    }
}
