using System.Globalization;
using System.Text;
using Quorvex.State;

namespace Quorvex.Data.SaveSystem;

/// <summary>A save code kept as a file: what the import list shows of it, or why it cannot be used.</summary>
public sealed record SaveFileEntry(string Path, DateTime WrittenUtc, int Rank, int Planet, string? Error)
{
    public bool Usable => Error == null;

    public string FileName => System.IO.Path.GetFileName(Path);
}

/// <summary>
/// Save codes as files in a folder of the player's (the documents folder): written under a name with the
/// date and rank, listed newest first with what each holds. The codes are the same as the clipboard's, so
/// a file is imported through the same checks.
/// </summary>
public static class SaveFiles
{
    public const string Prefix = "quorvex-";
    public const string Extension = ".txt";

    /// <summary>The list shows this many files at most, the newest.</summary>
    public const int MaxListed = 50;

    /// <summary>Writes the state's code into <paramref name="folder"/> (made when missing) and answers the file's path.</summary>
    public static string Export(GameState state, string folder, DateTime utcNow)
    {
        ArgumentNullException.ThrowIfNull(state);
        Directory.CreateDirectory(folder);
        var stem = Prefix + utcNow.ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture) + "-rank" + state.Rank.ToString(CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, stem + Extension);
        for (var n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(folder, stem + "-" + n.ToString(CultureInfo.InvariantCulture) + Extension);
        }

        AtomicFile.Write(path, Encoding.UTF8.GetBytes(SaveCode.Export(state)));
        return path;
    }

    /// <summary>The save files in <paramref name="folder"/>, newest first; none when the folder is missing or cannot be read.</summary>
    public static IReadOnlyList<SaveFileEntry> List(string folder)
    {
        FileInfo[] files;
        try
        {
            var directory = new DirectoryInfo(folder);
            files = directory.Exists ? directory.GetFiles(Prefix + "*" + Extension) : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }

        return files.OrderByDescending(f => f.LastWriteTimeUtc).Take(MaxListed).Select(Describe).ToList();
    }

    /// <summary>The code a file holds, or why it cannot be read; a file larger than any code is not read at all.</summary>
    public static (string? Code, string? Error) Read(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return (null, "The file is gone.");
            }

            if (info.Length > SaveCode.MaxCodeLength)
            {
                return (null, "The file is too large to be a save code.");
            }

            return (File.ReadAllText(path), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, "The file cannot be read: " + e.Message);
        }
    }

    private static SaveFileEntry Describe(FileInfo file)
    {
        var (code, error) = Read(file.FullName);
        var read = code == null ? null : SaveCode.Read(code);
        return read?.State is { } state
            ? new SaveFileEntry(file.FullName, file.LastWriteTimeUtc, state.Rank, state.Planet, null)
            : new SaveFileEntry(file.FullName, file.LastWriteTimeUtc, 0, 0, error ?? read?.Error ?? "The file holds no save code.");
    }
}
