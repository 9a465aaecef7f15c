namespace Quorvex.Data.Config;

/// <summary>
/// The allow-list of a polymorphic record family: the "kind" a file names picks one of the classes listed here.
/// A name from a file is only ever looked up in this map, never resolved as a type.
/// </summary>
public sealed class KindMap<T>
    where T : class
{
    private readonly Dictionary<string, Func<T>> _kinds = new(StringComparer.Ordinal);

    public KindMap<T> Add(string kind, Func<T> create)
    {
        _kinds.Add(kind, create);
        return this;
    }

    public IReadOnlyCollection<string> Kinds => _kinds.Keys;

    /// <summary>A new record of the kind the entry's "kind" field names.</summary>
    public T Create(JsonRecord record)
    {
        var kind = record.String("kind");
        return _kinds.TryGetValue(kind, out var create)
            ? create()
            : throw record.Fail($"unknown kind '{kind}' (allowed: {string.Join(", ", _kinds.Keys)})");
    }
}
