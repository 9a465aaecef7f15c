using System.Collections.Concurrent;
using System.Reflection;

namespace Quorvex.State.Json;

/// <summary>One saved field of a class.</summary>
internal sealed record SavedField(FieldInfo Info, bool Shared)
{
    public string Name => Info.Name;

    public Type Type => Info.FieldType;
}

/// <summary>
/// Which fields of a class are saved, base class first, in declaration order: public or marked
/// <see cref="SavedAttribute"/>, never static, never marked <see cref="NonSerializedAttribute"/>.
/// </summary>
internal static class SavedFields
{
    private static readonly ConcurrentDictionary<Type, SavedField[]> _cache = new();

    public static SavedField[] Of(Type type) => _cache.GetOrAdd(type, Collect);

    private static SavedField[] Collect(Type type)
    {
        var chain = new Stack<Type>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            chain.Push(t);
        }

        var fields = new List<SavedField>();
        foreach (var t in chain)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                         .OrderBy(f => f.MetadataToken))
            {
                if (f.IsDefined(typeof(NonSerializedAttribute), false) || !(f.IsPublic || f.IsDefined(typeof(SavedAttribute), false)))
                {
                    continue;
                }

                fields.Add(new SavedField(f, f.IsDefined(typeof(SharedReferenceAttribute), false)));
            }
        }

        return [.. fields];
    }
}
