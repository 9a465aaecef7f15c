using Quorvex.Data.Logging;
using System.Text.Json;

namespace Quorvex.Data.Config;

/// <summary>
/// What the family readers share while a folder loads: the records declared so far, by scope and name, and the
/// links to run once every file is read (so a record may name one declared in a later file).
/// </summary>
public sealed class ConfigLoadContext
{
    private readonly Dictionary<(string Scope, string Name), (object Record, string File)> _names = [];
    private readonly List<Action> _links = [];

    public ConfigLoadContext(string folder, ILog? log = null)
    {
        Folder = folder;
        Log = log ?? ConsoleLog.Instance;
    }

    public string Folder { get; }

    /// <summary>Where values that are told rather than refused go (a planet's look, say).</summary>
    public ILog Log { get; }

    public bool IsDeclared(string scope, string name) => _names.ContainsKey((scope, name));

    /// <summary>The top-level array of a family file, one <see cref="JsonRecord"/> per entry.</summary>
    public IReadOnlyList<JsonRecord> ReadArray(string file, string kind)
    {
        using var document = Parse(file);
        if (document.RootElement.ValueKind != JsonValueKind.Array)
        {
            throw new ConfigException(file, "file", "must hold a JSON array of records");
        }

        return document.RootElement.EnumerateArray()
            .Select((e, i) => new JsonRecord(e.Clone(), file, $"{kind}[{i}]"))
            .ToList();
    }

    public JsonRecord ReadObject(string file)
    {
        using var document = Parse(file);
        return new JsonRecord(document.RootElement.Clone(), file, "file");
    }

    /// <summary>Makes a record findable by name in one or more scopes; a name may be used once per scope.</summary>
    public void Declare(JsonRecord at, string name, object record, params string[] scopes)
    {
        foreach (var scope in scopes)
        {
            if (!_names.TryAdd((scope, name), (record, at.File)))
            {
                var first = _names[(scope, name)].File;
                throw at.Fail($"duplicate {scope} name '{name}' (first declared in {first})");
            }
        }
    }

    /// <summary>Resolves a name after every file is read; an unknown name stops the load.</summary>
    public void Link<T>(JsonRecord at, string scope, string name, Action<T> assign)
        where T : class =>
        _links.Add(() => assign(Find<T>(at, scope, name)));

    public void Later(Action action) => _links.Add(action);

    public void RunLinks()
    {
        foreach (var link in _links)
        {
            link();
        }

        _links.Clear();
    }

    private T Find<T>(JsonRecord at, string scope, string name)
        where T : class =>
        _names.TryGetValue((scope, name), out var found) && found.Record is T record
            ? record
            : throw at.Fail($"unknown {scope} '{name}'");

    private JsonDocument Parse(string file)
    {
        var path = Path.Combine(Folder, file);
        if (!System.IO.File.Exists(path))
        {
            throw new ConfigException(file, "file", $"missing from {Folder}");
        }

        try
        {
            return JsonDocument.Parse(System.IO.File.ReadAllBytes(path), new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
        }
        catch (JsonException e)
        {
            throw new ConfigException(file, $"line {e.LineNumber + 1}", "is not valid JSON: " + e.Message);
        }
    }
}
