namespace Quorvex.Engine.Storage;

/// <summary>
/// The process-wide persistent data folder and stored preferences. The host sets them at start; until
/// then (and in tests that do not care) preferences live in memory and the data folder is a temporary one.
/// </summary>
public static class Persistence
{
    public static DataFolders Folders { get; set; } = new(
        Path.Combine(Path.GetTempPath(), "quorvex-unset"),
        Path.Combine(Path.GetTempPath(), "quorvex-unset", "config"));

    /// <summary>The folder saves live in.</summary>
    public static string DataPath => Folders.DataPath;

    public static IPreferences Preferences { get; set; } = new MemoryPreferences();

    /// <summary>Puts the defaults back; for tests.</summary>
    public static void Reset()
    {
        Folders = new DataFolders(Path.Combine(Path.GetTempPath(), "quorvex-unset"), Path.Combine(Path.GetTempPath(), "quorvex-unset", "config"));
        Preferences = new MemoryPreferences();
    }
}
