using System.Text.Json;
using Quorvex.Engine.Diagnostics;
using Quorvex.Engine.Timing;

namespace Quorvex.Engine.Storage;

/// <summary>
/// Preferences stored as a JSON object of integers (<c>{"MusicVolume": 7}</c>), written atomically. A
/// file that cannot be read gives the defaults and a logged warning, and is moved aside under a
/// time-stamped name so it is never lost or overwritten.
/// </summary>
public sealed class FilePreferences : IPreferences
{
    public const string FileName = "preferences.json";

    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true };

    private readonly SortedDictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Func<string, string> _moveAside;
    private bool _dirty;
    private bool _keepUnreadableFile;

    /// <param name="moveAside">Moves a damaged file out of the way and gives its new path; tests put a failing one here.</param>
    public FilePreferences(string path, Func<string, string>? moveAside = null)
    {
        Path = path;
        _moveAside = moveAside ?? (p => AtomicFile.MoveAside(p, Clocks.Wall.UtcNow));
        Load();
    }

    public string Path { get; }

    /// <summary>Where a damaged file was moved on load, if it was.</summary>
    public string? SetAsidePath { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        _values[key] = value;
        _dirty = true;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key) => _dirty |= _values.Remove(key);

    /// <summary>Writes the file when something changed. A failed write is logged and the values stay in memory.</summary>
    public void Save()
    {
        if (!_dirty)
        {
            return;
        }

        if (_keepUnreadableFile)
        {
            Log.Warning($"The preferences were not saved: {Path} could not be read and is kept as it is.");
            return;
        }

        try
        {
            AtomicFile.WriteAllText(Path, JsonSerializer.Serialize(_values, WriteOptions));
            _dirty = false;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not save the preferences to {Path}: {exception.Message}");
        }
    }

    private void Load()
    {
        if (!File.Exists(Path))
        {
            return;
        }

        try
        {
            var text = File.ReadAllText(Path);
            var values = JsonSerializer.Deserialize<Dictionary<string, int>>(text)
                ?? throw new JsonException("the file holds null");
            foreach (var (key, value) in values)
            {
                _values[key] = value;
            }
        }
        catch (Exception exception) when (exception is JsonException or NotSupportedException)
        {
            _values.Clear();
            try
            {
                SetAsidePath = _moveAside(Path);
                Log.Warning($"The preferences file {Path} is damaged ({exception.Message}); defaults are used and the file was kept as {SetAsidePath}.");
            }
            catch (Exception moveFailure) when (moveFailure is not OutOfMemoryException)
            {
                // A folder the player cannot write (read-only, access denied, full) must not stop the game:
                // the damaged file stays where it is, untouched, and is not overwritten later either.
                _keepUnreadableFile = true;
                Log.Warning($"The preferences file {Path} is damaged ({exception.Message}) and could not be moved aside ({moveFailure.Message}); defaults are used.");
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _keepUnreadableFile = true;
            Log.Warning($"Could not read the preferences file {Path}: {exception.Message}; defaults are used.");
        }
    }
}
