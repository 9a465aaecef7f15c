using System.Diagnostics;

namespace Quorvex.Desktop.Tests.Support;

/// <summary>
/// Runs xdotool (and ImageMagick's import for screenshots) against a window. Presses, keys and drags go
/// through the window tests' Player.
/// </summary>
public static class XdoTool
{
    /// <summary>Waits until a window with exactly this name is mapped on the display; returns it.</summary>
    public static GameWindow WaitForWindow(string display, string name, int timeoutSeconds = 30)
    {
        var deadline = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (DateTime.UtcNow < deadline)
        {
            var (code, output) = Run(display, ["search", "--sync", "--onlyvisible", "--name", $"^{name}$"], timeoutSeconds: 5);
            var id = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
            if (code == 0 && id != null)
            {
                return new GameWindow(display, id);
            }
        }

        Assert.Fail($"No window named \"{name}\" appeared on {display} within {timeoutSeconds} s.");
        return new GameWindow(display, string.Empty);
    }

    /// <summary>Grabs what the window shows right now into a PNG; only <paramref name="box"/> of it when one is given (a small grab is written and read many times faster).</summary>
    public static void Screenshot(GameWindow window, string path, ScreenBox? box = null)
    {
        // PNG24: always 8-bit RGB, the one kind PngImage reads; a window still all one colour would
        // otherwise be written with one bit per pixel.
        List<string> args = ["-window", window.Id];
        if (box is { } part)
        {
            var (width, height) = (part.BottomRight.X - part.TopLeft.X, part.BottomRight.Y - part.TopLeft.Y);
            args.AddRange(["-crop", FormattableString.Invariant($"{width}x{height}+{part.TopLeft.X}+{part.TopLeft.Y}"), "+repage"]);
        }

        args.Add("PNG24:" + path);
        var (code, output) = Exec(window.Display, "import", args, 20);
        Assert.True(code == 0, $"import failed: {output}");
    }

    public static (int Code, string Output) Run(string display, IReadOnlyList<string> args, int timeoutSeconds = 20) => Exec(display, "xdotool", args, timeoutSeconds);

    private static (int Code, string Output) Exec(string display, string tool, IReadOnlyList<string> args, int timeoutSeconds)
    {
        var info = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.Environment["DISPLAY"] = display;
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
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
