using Quorvex.Data.Logging;
using Quorvex.Engine.Timing;
using Quorvex.State.Json;

namespace Quorvex.Data.SaveSystem;

/// <summary>The state as bare JSON text in one file, UTF-8 without a byte-order mark. No backups.</summary>
public sealed class JsonSave : ISaveSystem
{
    private readonly string _dataPath;
    private readonly ILog _log;
    private readonly SaveShelf _shelf;

    public JsonSave(string persistentDataFolder, string path, ILog? log = null, IClock? clock = null)
    {
        _dataPath = Path.Combine(persistentDataFolder, path);
        _log = log ?? ConsoleLog.Instance;
        _shelf = new SaveShelf(_log, clock ?? Clocks.Wall);
        SaveFolder.Create(Path.GetDirectoryName(_dataPath)!, _log);
    }

    public LoadReport LastLoad { get; private set; } = LoadReport.None;

    public string MainFile => _dataPath;

    public void CheckWritable() => AtomicFile.TryDelete(AtomicFile.WriteTemp(_dataPath + ".check", []));

    public void Save(object state) => Write(Capture(state));

    public byte[] Capture(object state)
    {
        try
        {
            return StateJson.ToUtf8(state);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _log.Error("Failed to serialize. Reason: " + e.Message);
            throw;
        }
    }

    public void Write(byte[] captured) => AtomicFile.Write(_dataPath, captured);

    public T? Load<T>()
        where T : class => Load<T>(null);

    public T? Load<T>(Func<T, string?>? accept)
        where T : class
    {
        if (!File.Exists(_dataPath))
        {
            LastLoad = new LoadReport(LoadOutcome.NoSave, null, []);
            return null;
        }

        try
        {
            var state = StateJson.FromUtf8<T>(File.ReadAllBytes(_dataPath));
            if (accept?.Invoke(state) is { } refused)
            {
                _log.Error("Failed to deserialize. Reason: " + refused);
                KeepAside("The save could not be used");
                return null;
            }

            LastLoad = new LoadReport(LoadOutcome.Loaded, Path.GetFileName(_dataPath), []);
            return state;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _log.Error("Failed to deserialize. Reason: " + e.Message);
            KeepAside("The save could not be read");
            return null;
        }
    }

    public IReadOnlyList<string> KeepAside(string reason)
    {
        var kept = _shelf.KeepAside([_dataPath], reason);
        LastLoad = new LoadReport(LoadOutcome.KeptAside, null, kept);
        return kept;
    }
}
