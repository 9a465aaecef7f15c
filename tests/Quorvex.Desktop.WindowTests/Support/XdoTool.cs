using System.Diagnostics;

namespace Quorvex.Desktop.Tests.Support;

/// <summary>
/// Runs xdotool (and ImageMagick's import for screenshots) against a window. Presses, keys and drags go
/// through the window tests' Player.
/// </summary>
public static class XdoTool
{
    /// <summary>Waits until a window with exactly this name is mapped; returns its id.</summary>
    public static string WaitForWindow(string name, int timeoutSeconds = 30, LargeScreen? screen = null)
    {
        var deadline = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (DateTime.UtcNow < deadline)
        {
            var (code, output) = Exec("xdotool", ["search", "--sync", "--onlyvisible", "--name", $"^{name}$"], 5, screen?.Display);
            var id = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
            if (code == 0 && id != null)
            {
                return screen?.Tag(id) ?? id;
            }
        }

        Assert.Fail($"No window named \"{name}\" appeared within {timeoutSeconds} s.");
        return string.Empty;
    }

    /// <summary>Grabs what the window shows right now into a PNG.</summary>
    public static void Screenshot(string windowId, string path)
    {
        var (code, output) = Exec("import", ["-window", windowId, path], 20);
        Assert.True(code == 0, $"import failed: {output}");
    }

    public static (int Code, string Output) Run(IReadOnlyList<string> args, int timeoutSeconds = 20) => Exec("xdotool", args, timeoutSeconds);

    private static (int Code, string Output) Exec(string tool, IReadOnlyList<string> args, int timeoutSeconds, string? display = null)
    {
        var info = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            // A window on a screen of its own names that screen's display.
            var (plain, on) = LargeScreen.Split(arg);
            display ??= on;
            info.ArgumentList.Add(plain);
        }

        if (display != null)
        {
            info.Environment["DISPLAY"] = display;
        }

        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{tool} could not be started");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            process.Kill();
            return (-1, $"{tool} timed out");
        }

        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
