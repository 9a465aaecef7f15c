using System.Diagnostics;

namespace Quorvex.Client.Tests.Platform.Notifications;

/// <summary>
/// A D-Bus session bus of the test's own: dbus-daemon with a configuration that listens on a socket in a
/// temporary folder and activates no services, so a notification daemon installed on a developer's
/// desktop is never started by it.
/// </summary>
public sealed class PrivateSessionBus : IDisposable
{
    private const string Config = """
        <!DOCTYPE busconfig PUBLIC "-//freedesktop//DTD D-Bus Bus Configuration 1.0//EN"
         "http://www.freedesktop.org/standards/dbus/1.0/busconfig.dtd">
        <busconfig>
          <type>session</type>
          <listen>unix:path=SOCKET</listen>
          <auth>EXTERNAL</auth>
          <policy context="default">
            <allow send_destination="*" eavesdrop="true"/>
            <allow eavesdrop="true"/>
            <allow own="*"/>
          </policy>
        </busconfig>
        """;

    private readonly string _folder;
    private readonly Process _daemon;

    public PrivateSessionBus()
    {
        _folder = Directory.CreateTempSubdirectory("quorvex-bus-").FullName;
        var config = Path.Combine(_folder, "session.conf");
        File.WriteAllText(config, Config.Replace("SOCKET", Path.Combine(_folder, "bus"), StringComparison.Ordinal));
        var start = new ProcessStartInfo(DaemonPath!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { "--config-file=" + config, "--nofork", "--nopidfile", "--print-address=1" })
        {
            start.ArgumentList.Add(argument);
        }

        _daemon = Process.Start(start)!;
        var line = _daemon.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(10)) || string.IsNullOrEmpty(line.Result))
        {
            var error = _daemon.HasExited ? _daemon.StandardError.ReadToEnd() : "no address within 10 seconds";
            Dispose();
            throw new InvalidOperationException("dbus-daemon did not start: " + error);
        }

        Address = line.Result.Trim();
    }

    /// <summary>The daemon on this machine's PATH, or null when there is none.</summary>
    public static string? DaemonPath { get; } = (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
        .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
        .Select(folder => Path.Combine(folder, "dbus-daemon"))
        .FirstOrDefault(File.Exists);

    public string Address { get; }

    public void Dispose()
    {
        try
        {
            if (!_daemon.HasExited)
            {
                _daemon.Kill();
                _daemon.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }

        _daemon.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}

/// <summary>
/// A fact that needs dbus-daemon: skipped with the reason on a machine without it, but on CI (CI=true),
/// whose set-up installs it, it runs and fails when the daemon is missing.
/// </summary>
public sealed class DbusFactAttribute : FactAttribute
{
    public DbusFactAttribute()
    {
        if (PrivateSessionBus.DaemonPath == null && !IsCi)
        {
            Skip = "dbus-daemon is not installed (Debian package dbus-daemon): the reminder tests against a private session bus are skipped.";
        }
    }

    internal static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
}

/// <summary>A theory that needs dbus-daemon; see <see cref="DbusFactAttribute"/>.</summary>
public sealed class DbusTheoryAttribute : TheoryAttribute
{
    public DbusTheoryAttribute()
    {
        if (PrivateSessionBus.DaemonPath == null && !DbusFactAttribute.IsCi)
        {
            Skip = "dbus-daemon is not installed (Debian package dbus-daemon): the reminder tests against a private session bus are skipped.";
        }
    }
}
