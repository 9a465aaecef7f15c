/*
 * Saves in two steps, Capture encoding the state and Write putting those bytes in the single main
 * file. Load reads that file back and answers the state or null, with LastLoad telling a missing
 * save from one kept aside.
 */
using Quorvex.Data.Logging;
using Quorvex.Engine.Timing;
using Quorvex.State.Json;

namespace Quorvex.Data.SaveSystem;

/// <summary>The state as bare JSON text in one file, UTF-8 without a byte-order mark. No backups.</summary>
public sealed class JsonSave : SaveFile
{
    public JsonSave(string persistentDataFolder, string path, ILog? log = null, IClock? clock = null)
        : base(persistentDataFolder, path, log, clock)
    {
    }

    protected override IEnumerable<string> Copies => [DataPath];

    public override byte[] Capture(object state) => Encode(() => StateJson.ToUtf8(state));

    public override void Write(byte[] captured) => AtomicFile.Write(DataPath, captured);

    public override T? Load<T>(Func<T, string?>? accept)
        where T : class
    {
        if (!File.Exists(DataPath))
        {
            LastLoad = new LoadReport(LoadOutcome.NoSave, null, []);
            return null;
        }

        try
        {
            var state = StateJson.FromUtf8<T>(ReadCopy(DataPath));
            // A missing accept, or one that answers null, lets the state through; one that throws
            // lands in the catch below, so the file is kept aside then too.
            if (accept?.Invoke(state) is { } refused)
            {
                Log.Error("Failed to deserialize. Reason: " + refused);
                // KeepAside also sets LastLoad to KeptAside, so no report is made here.
                KeepAside("The save could not be used");
                return null;
            }

            LastLoad = new LoadReport(LoadOutcome.Loaded, Path.GetFileName(DataPath), []);
            return state;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("Failed to deserialize. Reason: " + e.Message);
            KeepAside("The save could not be read");
            return null;
        }
    }
}
