using System.Runtime.InteropServices;

namespace Quorvex.Engine.Storage;

/// <summary>
/// Makes a rename durable. On Linux a rename lives in the folder's own entry list, which the file's flush
/// does not reach: until the folder is flushed too, a power cut can bring back the old name, or no file.
/// </summary>
public static class FolderFlush
{
    private const int ReadOnly = 0;
    private const int Directory = 0x10000; // O_DIRECTORY on Linux
    private const int CloseOnExec = 0x80000; // O_CLOEXEC on Linux

    /// <summary>Flushes the folder's entries to the disk. False when it could not be done; the rename itself stands either way.</summary>
    public static bool Flush(string folder)
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        var handle = Open(folder, ReadOnly | Directory | CloseOnExec);
        if (handle < 0)
        {
            return false;
        }

        try
        {
            return Sync(handle) == 0;
        }
        finally
        {
            _ = Close(handle);
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Open(string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Sync(int handle);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Close(int handle);
}
