using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Quorvex.Desktop.Tests.Support;

/// <summary>
/// The real game executable run as a child process: the build puts Quorvex.dll beside the tests (this
/// project references the desktop project), and it is started with the same dotnet host. Output is
/// collected; the process is killed on dispose if it is still running. Each game draws on a display of
/// its own (see <see cref="VirtualDisplay"/>) unless the test gives it one or sets DISPLAY itself.
/// </summary>
public sealed class WindowProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _stdout = new();
    private readonly StringBuilder _stderr = new();

    private readonly VirtualDisplay? _ownDisplay;

    private WindowProcess(Process process, string display, VirtualDisplay? ownDisplay)
    {
        _process = process;
        Display = display;
        _ownDisplay = ownDisplay;
    }

    public static string GameDll
    {
        get
        {
            var path = Path.Combine(AppContext.BaseDirectory, "Quorvex.dll");
            Assert.True(File.Exists(path), $"The game was not built beside the tests: {path} is missing.");
            return path;
        }
    }

    public string StandardOutput
    {
        get
        {
            lock (_stdout)
            {
                return _stdout.ToString();
            }
        }
    }

    public string StandardError
    {
        get
        {
            lock (_stderr)
            {
                return _stderr.ToString();
            }
        }
    }

    public bool HasExited => _process.HasExited;

    public int ExitCode => _process.ExitCode;

    public int Id => _process.Id;

    /// <summary>The DISPLAY the game was started with.</summary>
    public string Display { get; }

    /// <summary>Starts the game with <paramref name="args"/>; <paramref name="environment"/> entries set to null are removed.</summary>
    /// <param name="launcher">A command the game is started through (its arguments first), such as one that mounts a folder read-only.</param>
    /// <param name="gamePlacesWindow">Leave the window's size and place to the game (fitted to the screen, then as
    /// left); otherwise a run without <c>--size</c> gets the 540x960 the tests' clicks are laid out for.</param>
    /// <param name="display">The display to draw on; without one, and without DISPLAY in <paramref name="environment"/>, the game gets its own.</param>
    public static WindowProcess Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, IReadOnlyList<string>? launcher = null, bool gamePlacesWindow = false, VirtualDisplay? display = null)
    {
        var info = new ProcessStartInfo(launcher?[0] ?? DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        if (launcher != null)
        {
            foreach (var part in launcher.Skip(1))
            {
                info.ArgumentList.Add(part);
            }

            info.ArgumentList.Add(DotnetHost());
        }

        info.ArgumentList.Add(GameDll);
        var list = args.ToList();
        foreach (var arg in list)
        {
            info.ArgumentList.Add(arg);
        }

        // The game opens with the terms and the splash; a window test looks at the game itself unless it
        // names a scene (the first scene has tests of its own).
        if (!list.Any(a => a.StartsWith("--scene", StringComparison.Ordinal) || a.StartsWith("--bench", StringComparison.Ordinal)))
        {
            info.ArgumentList.Add("--scene");
            info.ArgumentList.Add("game");
        }

        if (!gamePlacesWindow && !list.Any(a => a.StartsWith("--size", StringComparison.Ordinal)))
        {
            info.ArgumentList.Add("--size");
            info.ArgumentList.Add("540x960");
        }

        return Launch(info, environment, display, WindowSize(list));
    }

    /// <summary>
    /// Starts another build of the game (a packaged executable) just as a player would: no options
    /// added, the working folder the executable's own.
    /// </summary>
    public static WindowProcess StartExecutable(string executable, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo(executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(executable)!,
        };
        var list = args.ToList();
        foreach (var arg in list)
        {
            info.ArgumentList.Add(arg);
        }

        return Launch(info, environment, null, WindowSize(list));
    }

    /// <summary>Runs the game to its end and returns it (failing the test if it takes too long).</summary>
    public static WindowProcess Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, int timeoutSeconds = 90, IReadOnlyList<string>? launcher = null, bool gamePlacesWindow = false, VirtualDisplay? display = null)
    {
        var window = Start(args, environment, launcher, gamePlacesWindow, display);
        window.WaitForExit(timeoutSeconds);
        return window;
    }

    private static WindowProcess Launch(ProcessStartInfo info, IReadOnlyDictionary<string, string?>? environment, VirtualDisplay? display, (int Width, int Height) size)
    {
        VirtualDisplay? own = null;
        if (environment?.ContainsKey("DISPLAY") != true)
        {
            display ??= own = VirtualDisplay.Start(size);
            info.Environment["DISPLAY"] = display.Name;
            info.Environment.Remove("WAYLAND_DISPLAY");
        }

        // The software renderer of a virtual display starts a drawing thread per core in every game; games
        // run side by side, so two each leave the cores to the games instead of to their threads' contention.
        info.Environment.TryAdd("LP_NUM_THREADS", "2");

        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null)
            {
                info.Environment.Remove(key);
            }
            else
            {
                info.Environment[key] = value;
            }
        }

        // A display of the game's own goes with the game, however the test ends it (or forgets to).
        var process = new Process { StartInfo = info, EnableRaisingEvents = own != null };
        if (own != null)
        {
            process.Exited += (_, _) => own.Dispose();
        }

        var window = new WindowProcess(process, info.Environment.TryGetValue("DISPLAY", out var name) ? name ?? string.Empty : string.Empty, own);
        process.OutputDataReceived += (_, e) => Append(window._stdout, e.Data);
        process.ErrorDataReceived += (_, e) => Append(window._stderr, e.Data);
        try
        {
            process.Start();
        }
        catch
        {
            own?.Dispose();
            throw;
        }

        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return window;
    }


    public void WaitForExit(int timeoutSeconds = 90)
    {
        if (!_process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            Kill();
            Assert.Fail($"Quorvex did not exit within {timeoutSeconds} s.\nstdout: {StandardOutput}\nstderr: {StandardError}");
        }

        _process.WaitForExit();
    }

    /// <summary>Waits for the game's window to be mapped on its display and returns it.</summary>
    public GameWindow WaitForWindow(int timeoutSeconds = 30) => XdoTool.WaitForWindow(Display, DesktopApp.Title, timeoutSeconds) with { Game = this };

    public string Describe() => $"exit {(_process.HasExited ? _process.ExitCode : -1)}\nstdout: {StandardOutput}\nstderr: {StandardError}";

    public void Dispose()
    {
        Kill();
        _process.Dispose();
        _ownDisplay?.Dispose();
    }

    private void Kill()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit(5000);
        }
    }

    /// <summary>The window size a --size option asks for (540 x 960 without one).</summary>
    private static (int Width, int Height) WindowSize(List<string> args)
    {
        var at = args.FindIndex(a => a.StartsWith("--size", StringComparison.Ordinal));
        var value = at < 0 ? null : args[at].StartsWith("--size=", StringComparison.Ordinal) ? args[at][7..] : at + 1 < args.Count ? args[at + 1] : null;
        var parts = value?.Split('x');
        return parts is [var w, var h] && int.TryParse(w, CultureInfo.InvariantCulture, out var width) && int.TryParse(h, CultureInfo.InvariantCulture, out var height)
            ? (width, height)
            : (540, 960);
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    private static void Append(StringBuilder builder, string? line)
    {
        if (line == null)
        {
            return;
        }

        lock (builder)
        {
            builder.AppendLine(line);
        }
    }
}
