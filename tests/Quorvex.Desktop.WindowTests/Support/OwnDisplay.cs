using System.Diagnostics;

namespace Quorvex.Desktop.Tests.Support;

/// <summary>
/// A virtual X display of a chosen screen size, for a test that needs a screen unlike the suite's: Xvfb
/// picks a free display number and says it when ready (-displayfd), so nothing waits a fixed time.
/// </summary>
public sealed class OwnDisplay : IDisposable
{
    private readonly Process _server;

    private OwnDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>The display's name for DISPLAY, such as ":93".</summary>
    public string Name { get; }

    /// <summary>The environment a game started on this display gets.</summary>
    public Dictionary<string, string?> Environment => new() { ["DISPLAY"] = Name, ["WAYLAND_DISPLAY"] = null };

    public static OwnDisplay Start(int width, int height)
    {
        var info = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" })
        {
            info.ArgumentList.Add(arg);
        }

        var server = Process.Start(info) ?? throw new InvalidOperationException("Xvfb could not be started");
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(30)) || string.IsNullOrWhiteSpace(number.Result))
        {
            server.Kill();
            Assert.Fail("Xvfb did not say its display number within 30 s: " + server.StandardError.ReadToEnd());
        }

        return new OwnDisplay(server, ":" + number.Result!.Trim());
    }

    /// <summary>Runs xdotool against this display; returns its exit code and output.</summary>
    public (int Code, string Output) XdoTool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.Environment["DISPLAY"] = Name;
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            process.Kill();
            return (-1, "xdotool timed out");
        }

        return (process.ExitCode, output.Result + error.Result);
    }

    /// <summary>The game's window once it is mapped.</summary>
    public string WaitForWindow()
    {
        var (code, output) = XdoTool("search", "--sync", "--onlyvisible", "--name", $"^{DesktopApp.Title}$");
        Assert.True(code == 0, "no game window: " + output);
        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)[0];
    }

    /// <summary>The window's place and size as the X server has it.</summary>
    public ScreenRect Geometry(string window)
    {
        var (code, output) = XdoTool("getwindowgeometry", "--shell", window);
        Assert.True(code == 0, output);
        var values = output.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('=', 2)).Where(p => p.Length == 2).ToDictionary(p => p[0].Trim(), p => int.Parse(p[1].Trim(), System.Globalization.CultureInfo.InvariantCulture));
        return new ScreenRect(values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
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
