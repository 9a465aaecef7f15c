using Quorvex.Engine.Diagnostics;

namespace Quorvex.Engine.Storage;

/// <summary>
/// Where the game keeps its files. Saves go to the data folder, preferences to the config folder:
/// on Linux <c>$XDG_DATA_HOME/quorvex</c> (default <c>~/.local/share/quorvex</c>) and
/// <c>$XDG_CONFIG_HOME/quorvex</c> (default <c>~/.config/quorvex</c>); on Windows
/// <c>%LOCALAPPDATA%\quorvex</c> and <c>%APPDATA%\quorvex</c>; on macOS both under
/// <c>~/Library/Application Support/quorvex</c>. A <c>--data-dir DIR</c> override puts the data in
/// <c>DIR</c> and the preferences in <c>DIR/config</c>.
/// </summary>
public sealed record DataFolders(string DataPath, string ConfigPath)
{
    public const string AppFolder = "quorvex";

    public string PreferencesFile => Path.Combine(ConfigPath, FilePreferences.FileName);

    /// <summary>The folders for this machine, read from the process environment.</summary>
    public static DataFolders ForThisMachine(string? overrideDir) =>
        Resolve(overrideDir, Environment.GetEnvironmentVariable, CurrentPlatform(), overrideDir == null ? ThisHome() : "");

    /// <summary>Where this machine keeps the log and crash records (see <see cref="StateFolder"/>).</summary>
    public static string StateForThisMachine(string? overrideDir) =>
        StateFolder(overrideDir, Environment.GetEnvironmentVariable, CurrentPlatform(), overrideDir == null ? ThisHome() : "");

    /// <summary>
    /// The folder of the log a player can send and of crash records: on Linux <c>$XDG_STATE_HOME/quorvex</c>
    /// (default <c>~/.local/state/quorvex</c>), on Windows <c>%LOCALAPPDATA%\quorvex\logs</c>, on macOS
    /// <c>~/Library/Logs/quorvex</c>; with <c>--data-dir DIR</c>, <c>DIR/logs</c>.
    /// </summary>
    public static string StateFolder(string? overrideDir, Func<string, string?> environment, HostPlatform platform, string home)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            return Path.Combine(Path.GetFullPath(overrideDir), "logs");
        }

        return platform switch
        {
            HostPlatform.Windows => Path.Combine(Resolve(null, environment, platform, home).DataPath, "logs"),
            HostPlatform.MacOS => Path.Combine(home, "Library", "Logs", AppFolder),
            _ => Path.Combine(XdgBase(environment("XDG_STATE_HOME"), home, ".local", "state"), AppFolder),
        };
    }

    private static string? _home;

    private static string ThisHome() => _home ??= CurrentPlatform() == HostPlatform.Windows
        ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)
        : Home(Environment.GetEnvironmentVariable, AccountHome, Directory.Exists);

    /// <summary>
    /// The home folder on Linux and macOS: <c>HOME</c> when it names an existing folder by a full path;
    /// otherwise (missing, empty, relative, or no folder) the home the account database gives. Never the
    /// working directory: a game started from another folder would meet a new game there.
    /// </summary>
    /// <exception cref="IOException">Neither names a folder; the player is told to give <c>--data-dir</c>.</exception>
    public static string Home(Func<string, string?> environment, Func<string?> accountHome, Func<string, bool> folderExists)
    {
        var home = environment("HOME");
        if (!string.IsNullOrEmpty(home) && Path.IsPathRooted(home) && folderExists(home))
        {
            return home;
        }

        var account = accountHome();
        if (!string.IsNullOrEmpty(account) && Path.IsPathRooted(account) && folderExists(account))
        {
            Log.Warning($"HOME is {(string.IsNullOrEmpty(home) ? "not set" : $"\"{home}\", which is no folder")}; the game keeps its files under the account's home {account}.");
            return account;
        }

        throw new IOException($"there is no home folder (HOME is {(string.IsNullOrEmpty(home) ? "not set" : $"\"{home}\"")} and the account names none); start the game with --data-dir DIR");
    }

    /// <summary>The account's home as the password database gives it, whatever HOME says.</summary>
    private static string? AccountHome()
    {
        try
        {
            var name = Environment.UserName;
            foreach (var line in File.ReadLines("/etc/passwd"))
            {
                var fields = line.Split(':');
                if (fields.Length >= 7 && fields[0] == name)
                {
                    return fields[5];
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No readable account database: the caller says there is no home.
        }

        return null;
    }

    /// <summary>Works the folders out from an environment lookup, so every rule can be tested anywhere.</summary>
    public static DataFolders Resolve(string? overrideDir, Func<string, string?> environment, HostPlatform platform, string home)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            var root = Path.GetFullPath(overrideDir);
            return new DataFolders(root, Path.Combine(root, "config"));
        }

        switch (platform)
        {
            case HostPlatform.Windows:
                var roaming = environment("APPDATA") is { Length: > 0 } a ? a : Path.Combine(home, "AppData", "Roaming");
                var local = environment("LOCALAPPDATA") is { Length: > 0 } l ? l : Path.Combine(home, "AppData", "Local");
                return new DataFolders(Path.Combine(local, AppFolder), Path.Combine(roaming, AppFolder));
            case HostPlatform.MacOS:
                var support = Path.Combine(home, "Library", "Application Support", AppFolder);
                return new DataFolders(support, Path.Combine(support, "config"));
            default:
                return new DataFolders(
                    Path.Combine(XdgBase(environment("XDG_DATA_HOME"), home, ".local", "share"), AppFolder),
                    Path.Combine(XdgBase(environment("XDG_CONFIG_HOME"), home, ".config"), AppFolder));
        }
    }

    public static HostPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? HostPlatform.Windows : OperatingSystem.IsMacOS() ? HostPlatform.MacOS : HostPlatform.Linux;

    /// <summary>The base directory rules ignore a relative path in the variable; the default applies then.</summary>
    private static string XdgBase(string? value, string home, params string[] fallback) =>
        !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? value : Path.Combine([home, .. fallback]);
}

public enum HostPlatform
{
    Linux,
    Windows,
    MacOS,
}
