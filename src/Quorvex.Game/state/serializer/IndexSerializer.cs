using System.Collections;
using System.Globalization;

namespace Quorvex.Data.Serializer;

/// <summary>
/// IDs made of a list's key, "#" and the record's one-based position in that list ("OID#3"). Position 0 stands
/// for no record. IDs are positional: reordering a configuration list changes what saved IDs mean.
/// </summary>
public sealed class IndexSerializer : ISerializer
{
    private readonly Dictionary<object, IList> _registries = [];

    /// <exception cref="ArgumentException">The key is already registered.</exception>
    public void Register(object key, IList list) => _registries.Add(key, list);

    public string Serialize<T>(T? record, object key)
    {
        if (!_registries.TryGetValue(key, out var list))
        {
            throw new SerializerException("Couldn't serialize key: " + key + ", register the collection first!");
        }

        var position = record == null ? -1 : IndexOf(list, record);
        return key + "#" + (position + 1).ToString(CultureInfo.InvariantCulture);
    }

    public T? Deserialize<T>(string? id)
        where T : class
    {
        if (string.IsNullOrEmpty(id))
        {
            return null;
        }

        var hash = id.IndexOf('#', StringComparison.Ordinal);
        if (hash < 0)
        {
            throw new SerializerException("Couldn't deserialize: " + id + ", the ID has no '#'!");
        }

        if (!_registries.TryGetValue(id[..hash], out var list))
        {
            throw new SerializerException("Couldn't deserialize: " + id + ", register the collection first!");
        }

        if (!int.TryParse(id.AsSpan(hash + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var index))
        {
            throw new SerializerException("Couldn't deserialize: " + id + ", did the collection change?");
        }

        return index >= 1 && index <= list.Count ? list[index - 1] as T : null;
    }

    // Records are found by identity: two records with equal contents are still two records.
    private static int IndexOf(IList list, object record)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], record))
            {
                return i;
            }
        }

        return -1;
    }
}
