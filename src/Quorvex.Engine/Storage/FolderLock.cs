using Quorvex.Engine.Diagnostics;

namespace Quorvex.Engine.Storage;

/// <summary>
/// One game per save folder. Two games on one folder would each save over the other, and the last to quit
/// would win without a word; so the first start holds an exclusive lock on a small file in the folder for
/// its whole run. The lock is the system's own (an open file no other process may share), so it goes with
/// the process however the process ends: a kill or a crash never leaves a stale lock behind.
/// </summary>
public sealed class FolderLock : IDisposable
{
    public const string FileName = "quorvex.lock";

    // What the runtime reports for a file another process holds without sharing: Windows' sharing
    // violation, elsewhere the lock call's "would block" (EWOULDBLOCK: 11 on Linux, 35 on macOS).
    private const int SharingViolation = unchecked((int)0x80070020);

    private static bool Held(IOException e) =>
        e.HResult == SharingViolation || (!OperatingSystem.IsWindows() && e.HResult == (OperatingSystem.IsMacOS() ? 35 : 11));

    private readonly FileStream? _held;

    private FolderLock(FileStream? held) => _held = held;

    /// <summary>True when another running game holds the folder; this start must then touch nothing.</summary>
    public bool HeldElsewhere { get; private init; }

    /// <summary>
    /// Takes the lock on <paramref name="folder"/>. A folder where no lock file can be made (read-only) is
    /// played without one, with a warning: no save can be written there either.
    /// </summary>
    public static FolderLock Take(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            return new FolderLock(Open(path, FileAccess.ReadWrite));
        }
        catch (IOException e) when (Held(e))
        {
            return new FolderLock(null) { HeldElsewhere = true };
        }
        catch (UnauthorizedAccessException) when (File.Exists(path))
        {
            // A lock file left in a folder that is read-only now: reading it still takes the lock.
            try
            {
                return new FolderLock(Open(path, FileAccess.Read));
            }
            catch (IOException e) when (Held(e))
            {
                return new FolderLock(null) { HeldElsewhere = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return Unlocked(path, e);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Unlocked(path, e);
        }
    }

    public void Dispose() => _held?.Dispose();

    private static FileStream Open(string path, FileAccess access) =>
        new(path, access == FileAccess.Read ? FileMode.Open : FileMode.OpenOrCreate, access, FileShare.None);

    private static FolderLock Unlocked(string path, Exception e)
    {
        Log.Warning($"The save folder cannot be locked ({path}: {e.Message}); a second game on this folder would not be noticed.");
        return new FolderLock(null);
    }
}
