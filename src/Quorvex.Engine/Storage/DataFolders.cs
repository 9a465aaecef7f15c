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
        Resolve(overrideDir, Environment.GetEnvironmentVariable, CurrentPlatform(), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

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
