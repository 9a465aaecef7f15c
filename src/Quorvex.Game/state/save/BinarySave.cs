using System.Text;
using Quorvex.Data.Logging;
using Quorvex.Engine.Timing;
using Quorvex.State.Json;

namespace Quorvex.Data.SaveSystem;

/// <summary>
/// The state as JSON inside a one-string binary envelope, with two older copies beside it: after a save,
/// "Backup" equals the main file and "BackupOld" holds the save before. Loading falls back through the copies.
/// </summary>
public sealed class BinarySave : SaveFile
{
    private const string FailedToDeserialize = "Failed to deserialize. Reason: ";

    private readonly string _dataPathBackupOld;
    private readonly string _dataPathBackup;

    /// <param name="persistentDataFolder">The folder the platform keeps the player's data in.</param>
    /// <param name="path">The save file relative to it, such as the configuration's DataPath.</param>
    public BinarySave(string persistentDataFolder, string path, ILog? log = null, IClock? clock = null)
        : base(persistentDataFolder, path, log, clock)
    {
        _dataPathBackupOld = Path.Combine(persistentDataFolder, path + "BackupOld");
        _dataPathBackup = Path.Combine(persistentDataFolder, path + "Backup");
    }

    protected override IEnumerable<string> Copies => [DataPath, _dataPathBackup, _dataPathBackupOld];

    public override byte[] Capture(object state) => Encode(() => NrbfEnvelope.Wrap(StateJson.ToText(state)));

    public override void Write(byte[] captured)
    {
        var payload = captured;

        // The new copy is on disk before any old one moves, so a failed write leaves every copy as it was.
        // The main copy is copied to "BackupOld" rather than renamed there: with the main copy gone until
        // the commit, a crash in between left "BackupOld" as the newest copy, after a "Backup" that an earlier
        // cut-off save may have left older still, and loading would pick that older one.
        var written = AtomicFile.WriteTemp(DataPath, payload);
        if (File.Exists(DataPath))
        {
            AtomicFile.Write(_dataPathBackupOld, File.ReadAllBytes(DataPath));
        }
        else if (File.Exists(_dataPathBackup))
        {
            File.Move(_dataPathBackup, _dataPathBackupOld, overwrite: true);
        }

        AtomicFile.Commit(written, DataPath);
        if (File.Exists(DataPath))
        {
            AtomicFile.Write(_dataPathBackup, payload);
        }
    }

    public override T? Load<T>(Func<T, string?>? accept)
        where T : class
    {
        var first = new[] { DataPath, _dataPathBackup, _dataPathBackupOld }.FirstOrDefault(File.Exists);
        if (first == null)
        {
            LastLoad = new LoadReport(LoadOutcome.NoSave, null, []);
            return null;
        }

        // A copy is tried once; the fallback may name the same file again and then hears the same answer.
        var tried = new Dictionary<string, (T? State, string Error)>();
        (T? State, string Error) Try(string file)
        {
            if (!tried.TryGetValue(file, out var result))
            {
                if (!TryDecode<T>(file, out var state, out var error))
                {
                    result = (null, error);
                }
                else
                {
                    // The check may repair the state in place; it runs once per copy.
                    result = Check(accept, state) is { } refused ? (null, refused) : (state, "");
                }

                tried[file] = result;
            }

            return result;
        }

        var (found, e1) = Try(first);
        if (found != null)
        {
            return Loaded(found, first, first == DataPath ? LoadOutcome.Loaded : LoadOutcome.LoadedFromBackup, tried);
        }

        // The fallback starts from "Backup" even when "Backup" was the copy that just failed.
        var second = File.Exists(_dataPathBackup) ? _dataPathBackup : File.Exists(_dataPathBackupOld) ? _dataPathBackupOld : null;
        if (second == null)
        {
            return GiveUp<T>(e1);
        }

        (found, var e2) = Try(second);
        if (found != null)
        {
            Log.Error(FailedToDeserialize + e1);
            return Loaded(found, second, LoadOutcome.LoadedFromBackup, tried);
        }

        if (second == _dataPathBackupOld || !File.Exists(_dataPathBackupOld))
        {
            return GiveUp<T>(e2);
        }

        (found, var e3) = Try(_dataPathBackupOld);
        if (found != null)
        {
            Log.Error(FailedToDeserialize + e2);
            Log.Error(FailedToDeserialize + e1);
            return Loaded(found, _dataPathBackupOld, LoadOutcome.LoadedFromBackup, tried);
        }

        return GiveUp<T>(e3);
    }

    // Copies that failed before the one that loaded are kept aside too, so a later save cannot rotate them away.
    private T Loaded<T>(T state, string file, LoadOutcome outcome, Dictionary<string, (T? State, string Error)> tried)
        where T : class
    {
        var failed = tried.Where(t => t.Value.State == null).Select(t => t.Key).ToArray();
        var kept = failed.Length == 0 ? [] : Shelf.KeepAside(failed, "A copy of the save could not be read", $"the game goes on from {Path.GetFileName(file)}");
        LastLoad = new LoadReport(outcome, Path.GetFileName(file), kept);
        return state;
    }

    // No copy can be read: keep them all aside under new names, so the new game's saves cannot overwrite them.
    private T? GiveUp<T>(string error)
        where T : class
    {
        Log.Error(FailedToDeserialize + error);
        KeepAside("No copy of the save could be read");
        return null;
    }

    // A check that throws has met a state it cannot repair: that copy is refused like an unreadable one.
    private static string? Check<T>(Func<T, string?>? accept, T state)
    {
        try
        {
            return accept?.Invoke(state);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return e.Message;
        }
    }

    private static bool TryDecode<T>(string file, out T state, out string error)
        where T : class
    {
        try
        {
            var text = NrbfEnvelope.Unwrap(ReadCopy(file));
            state = StateJson.FromUtf8<T>(Encoding.UTF8.GetBytes(text));
            error = "";
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            state = null!;
            error = e.Message;
            return false;
        }
    }
}
