using System.Diagnostics;
using System.Globalization;

namespace Quorvex.Desktop.Tests.Support;

/// <summary>
/// A window larger than the display's screen cannot be clicked or photographed beyond the screen's edge:
/// such a game gets an X screen of its own (a private Xvfb) big enough for its window. Window ids on that
/// screen are written "ID@:DISPLAY", which XdoTool and WindowCloser understand.
/// </summary>
public sealed class LargeScreen : IDisposable
{
    private readonly Process _server;

    private LargeScreen(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    /// <summary>The X display name, ":N".</summary>
    public string Display { get; }

    /// <summary>A screen of its own for a window of this size, or none when the current screen holds it.</summary>
    public static LargeScreen? For(int width, int height)
    {
        var (code, output) = XdoTool.Run(["getdisplaygeometry"], timeoutSeconds: 10);
        var parts = output.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries);
        if (code == 0 && parts.Length >= 2
            && int.TryParse(parts[0], CultureInfo.InvariantCulture, out var screenWidth) && int.TryParse(parts[1], CultureInfo.InvariantCulture, out var screenHeight)
            && width <= screenWidth && height <= screenHeight)
        {
            return null;
        }

        var info = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { "-displayfd", "1", "-nolisten", "tcp", "-screen", "0", $"{width + 64}x{height + 64}x24" })
        {
            info.ArgumentList.Add(arg);
        }

        var server = Process.Start(info) ?? throw new InvalidOperationException("Xvfb could not be started");
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(number.Result))
        {
            server.Kill();
            throw new InvalidOperationException($"Xvfb gave no display for a {width}x{height} screen");
        }

        return new LargeScreen(server, ":" + number.Result.Trim());
    }

    /// <summary>The window id with its display, for a window on this screen.</summary>
    public string Tag(string windowId) => windowId + "@" + Display;

    /// <summary>A window id and the display it is on (none for the tests' own display).</summary>
    public static (string Id, string? Display) Split(string windowId)
    {
        var at = windowId.IndexOf('@', StringComparison.Ordinal);
        return at < 0 ? (windowId, null) : (windowId[..at], windowId[(at + 1)..]);
    }

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit(5000);
        }

        _server.Dispose();
    }
}
