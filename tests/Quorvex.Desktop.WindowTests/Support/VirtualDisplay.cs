using System.Diagnostics;
using System.Globalization;

namespace Quorvex.Desktop.Tests.Support;

/// <summary>
/// The X display one game runs on. Where Xvfb is installed each game gets a private server of its own,
/// so games started side by side never see, cover or take the focus of one another's windows, and a
/// search for the game's window finds only its own. Without Xvfb the games share the display the tests
/// run on, one at a time.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private static readonly SemaphoreSlim SharedDisplay = new(1, 1);

    private readonly Process? _server;
    private int _disposed;

    private VirtualDisplay(string name, Process? server)
    {
        Name = name;
        _server = server;
    }

    /// <summary>The value of DISPLAY for programs that draw on it or look at it (":12").</summary>
    public string Name { get; }

    /// <summary>Whether games get displays of their own; otherwise they queue for the shared one.</summary>
    public static bool IsPrivate => XvfbPath != null;

    private static string? XvfbPath { get; } = FindOnPath("Xvfb");

    /// <summary>
    /// A display with a screen at least as large as the desktop's usual 1280 x 1024 and as the window,
    /// so a window of any size the tests ask for lies wholly on it.
    /// </summary>
    public static VirtualDisplay Start((int Width, int Height) window = default)
    {
        if (XvfbPath == null)
        {
            var shared = Environment.GetEnvironmentVariable("DISPLAY") ?? string.Empty;
            Assert.True(SharedDisplay.Wait(TimeSpan.FromMinutes(10)), "another window test held the shared display for 10 minutes");
            return new VirtualDisplay(shared, null);
        }

        var screen = $"{Math.Max(1280, window.Width)}x{Math.Max(1024, window.Height)}x24";

        // -displayfd 1: the server picks a free display number itself and prints it once it takes connections.
        var info = new ProcessStartInfo(XvfbPath) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp", "-noreset" })
        {
            info.ArgumentList.Add(arg);
        }

        var server = Process.Start(info) ?? throw new InvalidOperationException("Xvfb could not be started");
        var errors = server.StandardError.ReadToEndAsync();
        var number = server.StandardOutput.ReadLineAsync();
        if (number.Wait(TimeSpan.FromSeconds(30)) && int.TryParse(number.Result, NumberStyles.None, CultureInfo.InvariantCulture, out var display))
        {
            return new VirtualDisplay(":" + display.ToString(CultureInfo.InvariantCulture), server);
        }

        Stop(server);
        throw new Xunit.Sdk.XunitException($"Xvfb did not report a display within 30 s: {(errors.IsCompleted ? errors.Result : string.Empty)}");
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) == 1)
        {
            return;
        }

        if (_server == null)
        {
            SharedDisplay.Release();
            return;
        }

        Stop(_server);
    }

    private static void Stop(Process server)
    {
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit(5000);
        }

        server.Dispose();
    }

    private static string? FindOnPath(string tool) =>
        !OperatingSystem.IsLinux() ? null
        : (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, tool))
            .FirstOrDefault(File.Exists);
}
