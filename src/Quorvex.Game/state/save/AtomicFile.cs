using Quorvex.Engine.Storage;

namespace Quorvex.Data.SaveSystem;

/// <summary>File steps of the save back-ends that never leave a half-written file under a real name.</summary>
internal static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    /// <summary>Writes a temporary file beside the target, flushes it to disk and renames it into place.</summary>
    public static void Write(string path, byte[] bytes) => Commit(WriteTemp(path, bytes), path);

    /// <summary>Writes the bytes to a temporary file beside <paramref name="path"/>, on disk, and returns its name.</summary>
    public static string WriteTemp(string path, byte[] bytes)
    {
        var temp = path + TempSuffix;
        try
        {
            using var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }

        return temp;
    }

    /// <summary>The least room the start-up check asks for, whatever the last save weighed.</summary>
    public const int MinCheckBytes = 64 * 1024;

    /// <summary>
    /// Writes as many bytes as the save at <paramref name="path"/> holds (at least <see cref="MinCheckBytes"/>)
    /// beside it, on disk, and removes them: an empty file fits even on a full disk, so only a write of a
    /// save's size tells at start that the next save will not fit.
    /// </summary>
    public static void CheckRoom(string path)
    {
        var last = File.Exists(path) ? new FileInfo(path).Length : 0;
        TryDelete(WriteTemp(path + ".check", new byte[Math.Max(MinCheckBytes, last)]));
    }

    /// <summary>Renames a finished temporary file over the target in one step.</summary>
    public static void Commit(string temp, string path)
    {
        try
        {
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }

        // The rename reaches the disk only with the folder's own flush.
        FolderFlush.Flush(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    public static void TryDelete(string path)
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
