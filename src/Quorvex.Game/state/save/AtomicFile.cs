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
