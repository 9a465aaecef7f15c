using System.Diagnostics;
using System.Globalization;

namespace Quorvex.Desktop.Tests.Support;

/// <summary>
/// Drives a window as a player would through xdotool (and ImageMagick's import for screenshots). Button
/// and key presses are held for 120 ms so a slow frame on a busy machine still sees them down, yet a click
/// stays a tap (the world counts a press held past a quarter of a second as a hold).
/// </summary>
public static class XdoTool
{
    private const string Hold = "0.12";

    /// <summary>Waits until a window with exactly this name is mapped; returns its id.</summary>
    public static string WaitForWindow(string name, int timeoutSeconds = 30)
    {
        var deadline = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (DateTime.UtcNow < deadline)
        {
            var (code, output) = Run(["search", "--sync", "--onlyvisible", "--name", $"^{name}$"], timeoutSeconds: 5);
            var id = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
            if (code == 0 && id != null)
            {
                return id;
            }
        }

        Assert.Fail($"No window named \"{name}\" appeared within {timeoutSeconds} s.");
        return string.Empty;
    }

    /// <summary>Left click at a point relative to the window's top-left corner.</summary>
    public static void Click(string windowId, int x, int y, int button = 1) =>
        Check(["mousemove", "--window", windowId, Num(x), Num(y), "mousedown", Num(button), "sleep", Hold, "mouseup", Num(button)]);

    /// <summary>
    /// A tap at a point of the window: held long enough for a slow frame to see the press and the release
    /// apart, yet short of the world's longest tap (a longer press on the ground is a hold).
    /// </summary>
    public static void Tap(string windowId, (int X, int Y) point) =>
        Check(["mousemove", "--window", windowId, Num(point.X), Num(point.Y), "mousedown", "1", "sleep", "0.12", "mouseup", "1"]);

    /// <summary>Presses and drags with a button held, in a few steps, then releases.</summary>
    public static void Drag(string windowId, (int X, int Y) from, (int X, int Y) to, int button = 1, int steps = 8)
    {
        Check(["mousemove", "--window", windowId, Num(from.X), Num(from.Y), "mousedown", Num(button), "sleep", Hold]);
        for (var i = 1; i <= steps; i++)
        {
            var x = from.X + ((to.X - from.X) * i / steps);
            var y = from.Y + ((to.Y - from.Y) * i / steps);
            Check(["mousemove", "--window", windowId, Num(x), Num(y), "sleep", Hold]);
        }

        Check(["mouseup", Num(button)]);
    }

    /// <summary>Holds a key (an X key name such as "Escape") for a moment, with the window focused.</summary>
    public static void Key(string windowId, string key) =>
        Check(["windowfocus", "--sync", windowId, "keydown", key, "sleep", Hold, "keyup", key]);

    /// <summary>Turns the wheel: positive clicks zoom in (button 4), negative zoom out (button 5).</summary>
    public static void Wheel(string windowId, int x, int y, int clicks)
    {
        var button = clicks > 0 ? "4" : "5";
        for (var i = 0; i < Math.Abs(clicks); i++)
        {
            Check(["mousemove", "--window", windowId, Num(x), Num(y), "click", button, "sleep", Hold]);
        }
    }

    /// <summary>Grabs what the window shows right now into a PNG.</summary>
    public static void Screenshot(string windowId, string path)
    {
        var (code, output) = Exec("import", ["-window", windowId, path], 20);
        Assert.True(code == 0, $"import failed: {output}");
    }

    public static (int Code, string Output) Run(IReadOnlyList<string> args, int timeoutSeconds = 20) => Exec("xdotool", args, timeoutSeconds);

    private static void Check(IReadOnlyList<string> args)
    {
        var (code, output) = Run(args);
        Assert.True(code == 0, $"xdotool {string.Join(' ', args)} failed: {output}");
    }

    private static (int Code, string Output) Exec(string tool, IReadOnlyList<string> args, int timeoutSeconds)
    {
        var info = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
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

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);
}
