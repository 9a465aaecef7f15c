using System.Diagnostics;
using System.Text;

namespace Quorvex.Desktop.Tests.Support;

/// <summary>
/// The real game executable run as a child process: the build puts Quorvex.dll beside the tests (this
/// project references the desktop project), and it is started with the same dotnet host. Output is
/// collected; the process is killed on dispose if it is still running.
/// </summary>
public sealed class WindowProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _stdout = new();
    private readonly StringBuilder _stderr = new();
    private LargeScreen? _screen;

    private WindowProcess(Process process)
    {
        _process = process;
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

    /// <summary>Starts the game with <paramref name="args"/>; <paramref name="environment"/> entries set to null are removed.</summary>
    /// <param name="launcher">A command the game is started through (its arguments first), such as one that mounts a folder read-only.</param>
    /// <param name="gamePlacesWindow">Leave the window's size and place to the game (fitted to the screen, then as
    /// left); otherwise a run without <c>--size</c> gets the 540x960 the tests' clicks are laid out for.</param>
    public static WindowProcess Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, IReadOnlyList<string>? launcher = null, bool gamePlacesWindow = false)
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

        return Launch(info, environment);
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
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        return Launch(info, environment);
    }

    private static WindowProcess Launch(ProcessStartInfo info, IReadOnlyDictionary<string, string?>? environment)
    {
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

        // A window wider or taller than the screen gets a screen of its own, so every point of it can be
        // clicked; a test that names its display keeps it.
        var ownDisplay = environment?.ContainsKey("DISPLAY") == true;
        var screen = !ownDisplay && RequestedSize([.. info.ArgumentList]) is { } size ? LargeScreen.For(size.Width, size.Height) : null;
        if (screen != null)
        {
            info.Environment["DISPLAY"] = screen.Display;
        }

        var process = new Process { StartInfo = info };
        var window = new WindowProcess(process) { _screen = screen };
        process.OutputDataReceived += (_, e) => Append(window._stdout, e.Data);
        process.ErrorDataReceived += (_, e) => Append(window._stderr, e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return window;
    }

    /// <summary>Runs the game to its end and returns it (failing the test if it takes too long).</summary>
    public static WindowProcess Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, int timeoutSeconds = 90, IReadOnlyList<string>? launcher = null, bool gamePlacesWindow = false)
    {
        var window = Start(args, environment, launcher, gamePlacesWindow);
        window.WaitForExit(timeoutSeconds);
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

    /// <summary>Waits for the game's window to be mapped and returns its X window id.</summary>
    public string WaitForWindow(int timeoutSeconds = 30) => XdoTool.WaitForWindow(DesktopApp.Title, timeoutSeconds, _screen);

    public string Describe() => $"exit {(_process.HasExited ? _process.ExitCode : -1)}\nstdout: {StandardOutput}\nstderr: {StandardError}";

    public void Dispose()
    {
        Kill();
        _process.Dispose();
        _screen?.Dispose();
    }

    private static (int Width, int Height)? RequestedSize(List<string> args)
    {
        var at = args.IndexOf("--size");
        var value = at >= 0 && at + 1 < args.Count ? args[at + 1] : args.FirstOrDefault(a => a.StartsWith("--size=", StringComparison.Ordinal))?["--size=".Length..];
        var parts = value?.Split('x');
        return parts is [var w, var h] && int.TryParse(w, out var width) && int.TryParse(h, out var height) ? (width, height) : null;
    }

    private void Kill()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit(5000);
        }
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
