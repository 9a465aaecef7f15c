namespace Quorvex.Engine.Storage;

/// <summary>
/// Where the player's own files go: the game's folder in the documents folder. On Linux that is the
/// desktop's documents folder (<c>XDG_DOCUMENTS_DIR</c>, as set in the environment or in the user's
/// <c>user-dirs.dirs</c>), else <c>~/Documents</c>; elsewhere the system's documents folder.
/// </summary>
public static class DocumentsFolder
{
    public const string AppFolder = "Quorvex";

    /// <summary>The game's documents folder on this machine (not created).</summary>
    public static string ForThisMachine()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (DataFolders.CurrentPlatform() != HostPlatform.Linux)
        {
            var documents = Environment.GetFolderPath(Environment.SpecialFolder.MyDocuments);
            return Path.Combine(documents.Length > 0 ? documents : Path.Combine(home, "Documents"), AppFolder);
        }

        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        var userDirs = Path.Combine(!string.IsNullOrEmpty(config) && Path.IsPathRooted(config) ? config : Path.Combine(home, ".config"), "user-dirs.dirs");
        return Resolve(Environment.GetEnvironmentVariable, home, ReadUserDirs(userDirs));
    }

    /// <summary>
    /// The Linux rule on its inputs: the variable, then the user-dirs file's line, then <c>~/Documents</c>. A
    /// value must be an absolute path (after <c>$HOME</c> is put in); anything else is ignored.
    /// </summary>
    public static string Resolve(Func<string, string?> environment, string home, string? userDirsText)
    {
        ArgumentNullException.ThrowIfNull(environment);
        var chosen = Absolute(environment("XDG_DOCUMENTS_DIR"), home) ?? Absolute(FromUserDirs(userDirsText), home) ?? Path.Combine(home, "Documents");
        return Path.Combine(chosen, AppFolder);
    }

    private static string? Absolute(string? value, string home)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            return null;
        }

        var expanded = value.Trim().Trim('"');
        if (expanded.StartsWith("$HOME", StringComparison.Ordinal))
        {
            expanded = home + expanded["$HOME".Length..];
        }

        return Path.IsPathRooted(expanded) && !expanded.Contains('$', StringComparison.Ordinal) ? expanded : null;
    }

    // The file holds shell-style lines such as XDG_DOCUMENTS_DIR="$HOME/Documents"; it is read, never run.
    private static string? FromUserDirs(string? text)
    {
        foreach (var line in (text ?? "").Split('\n'))
        {
            var trimmed = line.Trim();
            if (trimmed.StartsWith("XDG_DOCUMENTS_DIR=", StringComparison.Ordinal))
            {
                return trimmed["XDG_DOCUMENTS_DIR=".Length..];
            }
        }

        return null;
    }

    private static string? ReadUserDirs(string path)
    {
        try
        {
            return File.Exists(path) && new FileInfo(path).Length < 64 * 1024 ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
