using System.Text;
using Quorvex.Data.Logging;
using Quorvex.Engine.Timing;
using Quorvex.State.Json;

namespace Quorvex.Data.SaveSystem;

/// <summary>
/// The state as JSON inside a one-string binary envelope, with two older copies beside it: after a save,
/// "Backup" equals the main file and "BackupOld" holds the save before. Loading falls back through the copies.
/// </summary>
public sealed class BinarySave : ISaveSystem
{
    private const string FailedToDeserialize = "Failed to deserialize. Reason: ";

    private readonly string _dataPath;
    private readonly string _dataPathBackupOld;
    private readonly string _dataPathBackup;
    private readonly ILog _log;
    private readonly SaveShelf _shelf;

    /// <param name="persistentDataFolder">The folder the platform keeps the player's data in.</param>
    /// <param name="path">The save file relative to it, such as the configuration's DataPath.</param>
    public BinarySave(string persistentDataFolder, string path, ILog? log = null, IClock? clock = null)
    {
        _dataPath = Path.Combine(persistentDataFolder, path);
        _dataPathBackupOld = Path.Combine(persistentDataFolder, path + "BackupOld");
        _dataPathBackup = Path.Combine(persistentDataFolder, path + "Backup");
        _log = log ?? ConsoleLog.Instance;
        _shelf = new SaveShelf(_log, clock ?? Clocks.Wall);
        foreach (var file in new[] { _dataPath, _dataPathBackupOld, _dataPathBackup })
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        }
    }

    public LoadReport LastLoad { get; private set; } = LoadReport.None;

    public string MainFile => _dataPath;

    public void Save(object state)
    {
        byte[] payload;
        try
        {
            payload = NrbfEnvelope.Wrap(StateJson.ToText(state));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _log.Error("Failed to serialize. Reason: " + e.Message);
            throw;
        }

        // The new copy is on disk before any old one moves, so a failed write leaves every copy as it was.
        var written = AtomicFile.WriteTemp(_dataPath, payload);
        if (File.Exists(_dataPath))
        {
            File.Move(_dataPath, _dataPathBackupOld, overwrite: true);
        }
        else if (File.Exists(_dataPathBackup))
        {
            File.Move(_dataPathBackup, _dataPathBackupOld, overwrite: true);
        }

        AtomicFile.Commit(written, _dataPath);
        if (File.Exists(_dataPath))
        {
            AtomicFile.Write(_dataPathBackup, payload);
        }
    }

    public T? Load<T>()
        where T : class
    {
        var first = new[] { _dataPath, _dataPathBackup, _dataPathBackupOld }.FirstOrDefault(File.Exists);
        if (first == null)
        {
            LastLoad = new LoadReport(LoadOutcome.NoSave, null, []);
            return null;
        }

        if (TryDecode<T>(first, out var state, out var e1))
        {
            return Loaded(state, first, first == _dataPath ? LoadOutcome.Loaded : LoadOutcome.LoadedFromBackup);
        }

        // The fallback starts from "Backup" even when "Backup" was the copy that just failed.
        var second = File.Exists(_dataPathBackup) ? _dataPathBackup : File.Exists(_dataPathBackupOld) ? _dataPathBackupOld : null;
        if (second == null)
        {
            return GiveUp<T>(e1);
        }

        if (TryDecode<T>(second, out state, out var e2))
        {
            _log.Error(FailedToDeserialize + e1);
            return Loaded(state, second, LoadOutcome.LoadedFromBackup);
        }

        if (second == _dataPathBackupOld || !File.Exists(_dataPathBackupOld))
        {
            return GiveUp<T>(e2);
        }

        if (TryDecode<T>(_dataPathBackupOld, out state, out var e3))
        {
            _log.Error(FailedToDeserialize + e2);
            _log.Error(FailedToDeserialize + e1);
            return Loaded(state, _dataPathBackupOld, LoadOutcome.LoadedFromBackup);
        }

        return GiveUp<T>(e3);
    }

    public IReadOnlyList<string> KeepAside(string reason)
    {
        var kept = _shelf.KeepAside([_dataPath, _dataPathBackup, _dataPathBackupOld], reason);
        LastLoad = new LoadReport(LoadOutcome.KeptAside, null, kept);
        return kept;
    }

    private T Loaded<T>(T state, string file, LoadOutcome outcome)
    {
        LastLoad = new LoadReport(outcome, Path.GetFileName(file), []);
        return state;
    }

    // No copy can be read: keep them all aside under new names, so the new game's saves cannot overwrite them.
    private T? GiveUp<T>(string error)
        where T : class
    {
        _log.Error(FailedToDeserialize + error);
        KeepAside("No copy of the save could be read");
        return null;
    }

    private static bool TryDecode<T>(string file, out T state, out string error)
        where T : class
    {
        try
        {
            var text = NrbfEnvelope.Unwrap(File.ReadAllBytes(file));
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
