using System.Text;

namespace Quorvex.Engine.Storage;

/// <summary>
/// Writes whole files so that a crash or power cut leaves either the old file or the new one, never half
/// of each: the text goes to a temporary file in the same folder, is flushed to the disk, then renamed
/// over the target.
/// </summary>
public static class AtomicFile
{
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Encoding.UTF8.GetBytes(text));

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, $".{Path.GetFileName(full)}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }

        FolderFlush.Flush(folder);
    }

    /// <summary>
    /// Moves a file that cannot be read out of the way, under a time-stamped name beside it, so nothing is
    /// lost and the next write does not overwrite it. Returns the new path.
    /// </summary>
    public static string MoveAside(string path, DateTime utcNow, string reason = "damaged")
    {
        var stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{path}.{reason}-{stamp}";
        for (var n = 2; File.Exists(target); n++)
        {
            target = $"{path}.{reason}-{stamp}-{n}";
        }

        File.Move(path, target);
        FolderFlush.Flush(Path.GetDirectoryName(Path.GetFullPath(target))!);
        return target;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
