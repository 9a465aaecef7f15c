namespace Quorvex.Data.SaveSystem;

/// <summary>Where the game state is kept between runs.</summary>
public interface ISaveSystem
{
    /// <summary>The main copy's path; its folder is the one the player is told of when saving fails.</summary>
    string MainFile { get; }

    /// <summary>Writes the state now: <see cref="Write"/> of <see cref="Capture"/>.</summary>
    void Save(object state) => Write(Capture(state));

    /// <summary>
    /// The state as the bytes a save writes, taken on the thread that changes the state, so it is one
    /// moment of it; cheap beside the writing.
    /// </summary>
    byte[] Capture(object state);

    /// <summary>Writes what <see cref="Capture"/> took, exactly as a save does; any thread may, one write at a time.</summary>
    void Write(byte[] captured);

    /// <summary>Writes and removes a small file beside the save; throws as a save would when the folder takes no writes.</summary>
    void CheckWritable();

    /// <summary>The saved state, or null when there is none or none of its copies could be read.</summary>
    T? Load<T>()
        where T : class;

    /// <summary>
    /// The first copy that reads and that <paramref name="accept"/> takes (it answers null, or why it refuses
    /// the state: too old, beyond repair). Every copy that fails either way is kept aside; the others stay.
    /// </summary>
    T? Load<T>(Func<T, string?>? accept)
        where T : class;

    /// <summary>What the last <see cref="Load{T}()"/> found; the interface tells the player when a save was kept aside.</summary>
    LoadReport LastLoad { get; }

    /// <summary>
    /// Moves every copy of the save aside under a time-stamped name, so a new game cannot overwrite it (used when
    /// a loaded state is too old to play on). Returns the names used.
    /// </summary>
    IReadOnlyList<string> KeepAside(string reason);
}
