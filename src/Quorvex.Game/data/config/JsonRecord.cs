using System.Text.Json;

namespace Quorvex.Data.Config;

/// <summary>
/// One object of a configuration file. It reads typed values with the file and record named in every error,
/// and remembers which keys it read, so a misspelt key is reported instead of silently ignored.
/// </summary>
public sealed class JsonRecord
{
    private readonly JsonElement _element;
    /// <summary>
    /// Compared character by character, as the JSON lookup is, so "Cost" in a file does not pass
    /// for a read of "cost".
    /// </summary>
    private readonly HashSet<string> _read = [];

    public JsonRecord(JsonElement element, string file, string label)
    {
        // Both are set before the kind check because Fail puts them into its exception.
        File = file;
        Label = label;
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw Fail("must be a JSON object");
        }

        _element = element;
    }

    public string File { get; }

    /// <summary>
    /// Replaced by Id. Nested records copy the text when they are created, so one opened before Id
    /// keeps the old label in its path.
    /// </summary>
    public string Label { get; private set; }

    public ConfigException Fail(string rule) => new(File, Label, rule);

    /// <summary>
    /// True even when the value is null, and the key is not marked as read.
    /// </summary>
    public bool Has(string key) => _element.TryGetProperty(key, out _);

    /// <summary>Reads the record's stable name and uses it in every later message.</summary>
    public string Id(string kind)
    {
        var id = String("id");
        if (id.Length == 0)
        {
            throw Fail("\"id\" must not be empty");
        }

        Label = $"{kind} '{id}'";
        return id;
    }

    public string String(string key, string? fallback = null) =>
        GetRef(key, fallback, e => e.ValueKind == JsonValueKind.String ? e.GetString()! : throw Fail($"\"{key}\" must be a string"));

    public bool Bool(string key, bool? fallback = null) =>
        Get(key, fallback, e => e.ValueKind is JsonValueKind.True or JsonValueKind.False ? e.GetBoolean() : throw Fail($"\"{key}\" must be true or false"));

    /// <summary>
    /// TryGetInt32 refuses fractions and values beyond 32 bits, so 2.5 and 3000000000 both fail
    /// with this message.
    /// </summary>
    public int Int(string key, int? fallback = null) =>
        Get(key, fallback, e => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var v) ? v : throw Fail($"\"{key}\" must be a whole number"));

    public ulong ULong(string key, ulong? fallback = null) =>
        Get(key, fallback, e => e.ValueKind == JsonValueKind.Number && e.TryGetUInt64(out var v) ? v : throw Fail($"\"{key}\" must be a whole number of 0 or more"));

    public float Float(string key, float? fallback = null) => Get(key, fallback, e => ToFloat(e, key));

    public float[] FloatArray(string key, float[]? fallback = null) =>
        GetRef(key, fallback, e => Items(e, key).Select(x => ToFloat(x, key)).ToArray());

    public string[] StringArray(string key, string[]? fallback = null) =>
        GetRef(key, fallback, e => Items(e, key).Select(x => x.ValueKind == JsonValueKind.String ? x.GetString()! : throw Fail($"\"{key}\" entries must be strings")).ToArray());

    public Vec3 Vec3(string key, Vec3? fallback = null) => Get(key, fallback, e =>
    {
        var v = Items(e, key).Select(x => ToFloat(x, key)).ToArray();
        return v.Length == 3 ? new Vec3(v[0], v[1], v[2]) : throw Fail($"\"{key}\" must be [x, y, z]");
    });

    /// <summary>
    /// A missing key gives an empty array instead of an error. Inner arrays are checked one by one,
    /// so [[0, 90], [180]] fails on its second entry.
    /// </summary>
    public Vec2[] Vec2Array(string key) => GetRef(key, Array.Empty<Vec2>(), e => Items(e, key).Select(x =>
    {
        var v = Items(x, key).Select(y => ToFloat(y, key)).ToArray();
        return v.Length == 2 ? new Vec2(v[0], v[1]) : throw Fail($"\"{key}\" entries must be [from, to]");
    }).ToArray());

    public Vec3[] Vec3Array(string key) => GetRef(key, Array.Empty<Vec3>(), e => Items(e, key).Select(x =>
    {
        var v = Items(x, key).Select(y => ToFloat(y, key)).ToArray();
        return v.Length == 3 ? new Vec3(v[0], v[1], v[2]) : throw Fail($"\"{key}\" entries must be [x, y, z]");
    }).ToArray());

    /// <summary>The value under <paramref name="key"/> as it stands, for a reader that checks it itself; null when left out.</summary>
    public JsonElement? Raw(string key)
    {
        _read.Add(key);
        return _element.TryGetProperty(key, out var value) && value.ValueKind != JsonValueKind.Null ? value : null;
    }

    /// <summary>A nested object the file may leave out; null when it does.</summary>
    public JsonRecord? OptionalObject(string key) => Has(key) ? Object(key) : MarkRead(key);

    /// <summary>
    /// Passes no fallback, so an absent or null key fails as missing. The child's label extends the
    /// parent's, giving for example "mission 'm1' objective".
    /// </summary>
    public JsonRecord Object(string key) => new(Get(key, null, e => e), File, $"{Label} {key}");

    /// <summary>The entries of an array of objects, each labelled with its position.</summary>
    public IEnumerable<JsonRecord> Objects(string key) =>
        Items(Get(key, null, e => e), key).Select((e, i) => new JsonRecord(e, File, $"{Label} {key}[{i}]")).ToList();

    /// <summary>Like <see cref="Objects"/>, with no entries when the key is left out.</summary>
    public IEnumerable<JsonRecord> OptionalObjects(string key)
    {
        _read.Add(key);
        return Has(key) ? Objects(key) : [];
    }

    public string[] Strings(string key, string[]? fallback = null) => GetRef(key, fallback, e => Items(e, key)
        .Select(x => x.ValueKind == JsonValueKind.String ? x.GetString()! : throw Fail($"\"{key}\" must hold strings"))
        .ToArray());

    /// <summary>Fails when the object holds a key nothing read, which is almost always a typing mistake.</summary>
    public void EnsureAllRead()
    {
        // Looks at this object's own keys and not inside nested ones, so a nested record needs its
        // own call. Called before the last read, it would report a valid field as unknown.
        foreach (var property in _element.EnumerateObject())
        {
            if (!_read.Contains(property.Name))
            {
                throw Fail($"unknown field \"{property.Name}\"");
            }
        }
    }

    /// <summary>
    /// Lets OptionalObject note the key and yield null in a single expression.
    /// </summary>
    private JsonRecord? MarkRead(string key)
    {
        _read.Add(key);
        return null;
    }

    /// <summary>
    /// Treats a JSON null like a missing key: the fallback is returned, or the field is reported
    /// missing if there is none. The lambda runs on values from the file, so a fallback skips its
    /// checks.
    /// </summary>
    private T GetRef<T>(string key, T? fallback, Func<JsonElement, T> read)
        where T : class
    {
        _read.Add(key);
        if (_element.TryGetProperty(key, out var value) && value.ValueKind != JsonValueKind.Null)
        {
            return read(value);
        }

        return fallback ?? throw Fail($"missing field \"{key}\"");
    }

    /// <summary>
    /// Same steps as GetRef for value types. The two stay apart because T? is a nullable wrapper
    /// for a struct but a plain reference for a class.
    /// </summary>
    private T Get<T>(string key, T? fallback, Func<JsonElement, T> read)
        where T : struct
    {
        _read.Add(key);
        if (_element.TryGetProperty(key, out var value) && value.ValueKind != JsonValueKind.Null)
        {
            return read(value);
        }

        return fallback ?? throw Fail($"missing field \"{key}\"");
    }

    private IEnumerable<JsonElement> Items(JsonElement e, string key) =>
        e.ValueKind == JsonValueKind.Array ? e.EnumerateArray() : throw Fail($"\"{key}\" must be an array");

    private float ToFloat(JsonElement e, string key)
    {
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out var d))
        {
            throw Fail($"\"{key}\" must be a number");
        }

        // A number that fits a double can overflow a float: 1e39 becomes infinity and is refused,
        // since float ends near 3.4e38.
        var f = (float)d;
        return float.IsFinite(f) ? f : throw Fail($"\"{key}\" is out of range");
    }
}
