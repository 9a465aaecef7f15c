using Quorvex.Data.Logging;
using Quorvex.Engine.Timing;

namespace Quorvex.Data.SaveSystem;

/// <summary>
/// What the save formats share: the main file under the player's data folder (created if missing), the log,
/// the shelf that keeps unreadable copies aside under time-stamped names, the write check, and the one
/// answer to a state that cannot be written.
/// </summary>
public abstract class SaveFile : ISaveSystem
{
    /// <param name="persistentDataFolder">The folder the platform keeps the player's data in.</param>
    /// <param name="path">The save file relative to it, such as the configuration's DataPath.</param>
    protected SaveFile(string persistentDataFolder, string path, ILog? log, IClock? clock)
    {
        DataPath = Path.Combine(persistentDataFolder, path);
        Log = log ?? ConsoleLog.Instance;
        Shelf = new SaveShelf(Log, clock ?? Clocks.Wall);
        SaveFolder.Create(Path.GetDirectoryName(DataPath)!, Log);
    }

    public LoadReport LastLoad { get; protected set; } = LoadReport.None;

    public string MainFile => DataPath;

    protected string DataPath { get; }

    protected ILog Log { get; }

    private protected SaveShelf Shelf { get; }

    /// <summary>Every copy of the save this format keeps, the main file first.</summary>
    protected abstract IEnumerable<string> Copies { get; }

    public void CheckWritable() => AtomicFile.CheckRoom(DataPath);

    /// <summary>
    /// A copy of the save as bytes; one larger than any game's save (a late game writes a few hundred
    /// kilobytes) is refused before it is read, so a file swollen by a hostile list cannot fill the memory.
    /// </summary>
    protected static byte[] ReadCopy(string file)
    {
        var length = new FileInfo(file).Length;
        return length > SaveCode.MaxStateBytes
            ? throw new InvalidDataException($"{Path.GetFileName(file)} holds {length} bytes, more than the {SaveCode.MaxStateBytes} a save can have")
            : File.ReadAllBytes(file);
    }

    public void Save(object state) => Write(Capture(state));

    public abstract byte[] Capture(object state);

    public abstract void Write(byte[] captured);

    public T? Load<T>()
        where T : class => Load<T>(null);

    public abstract T? Load<T>(Func<T, string?>? accept)
        where T : class;

    public IReadOnlyList<string> KeepAside(string reason)
    {
        var kept = Shelf.KeepAside(Copies, reason);
        LastLoad = new LoadReport(LoadOutcome.KeptAside, null, kept);
        return kept;
    }

    /// <summary>Encodes the state for writing; a state that cannot be encoded is logged and the save throws, writing nothing.</summary>
    protected byte[] Encode(Func<byte[]> encode)
    {
        ArgumentNullException.ThrowIfNull(encode);
        try
        {
            return encode();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("Failed to serialize. Reason: " + e.Message);
            throw;
        }
    }
}
