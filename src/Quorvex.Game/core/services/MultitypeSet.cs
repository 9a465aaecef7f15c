/*
 * Keeps one hash set per type argument, so an object is found again only under the T it was added
 * with, whatever its runtime class. Adding creates a missing set; walking one that was never
 * created, or was cleared, throws.
 */
namespace Tanvrel.Services;

/// <summary>Objects bucketed by the type they were added under; the menu framework keeps its listeners here.</summary>
public sealed class MultitypeSet
{
    private readonly Dictionary<Type, HashSet<object>> _types = [];

    public void Add<T>(T obj)
        where T : notnull => SetOf<T>(create: true).Add(obj);

    /// <summary>Adds every element; the set for <typeparamref name="T"/> exists afterwards even when the collection is empty.</summary>
    public void AddRange<T>(IEnumerable<T> collection)
        where T : notnull
    {
        var set = SetOf<T>(create: true);
        foreach (var item in collection)
        {
            set.Add(item);
        }
    }

    public void Remove<T>(T? obj)
    {
        // A null, an unknown type and an absent object all throw. An emptied set stays, so a later
        // walk yields nothing instead of throwing.
        if (obj == null || !_types.TryGetValue(typeof(T), out var set) || !set.Remove(obj))
        {
            throw new ArgumentException("Trying to delete an unassigned listener.");
        }
    }

    public void Clear<T>() => _types.Remove(typeof(T));

    public void Clear() => _types.Clear();

    /// <summary>
    /// Runs lazily as an iterator: the exception for a missing set comes at the first step, not at
    /// the call.
    /// </summary>
    public IEnumerable<T> ElementsOf<T>()
    {
        foreach (var item in SetOf<T>(create: false))
        {
            yield return (T)item;
        }
    }

    public void ForEach<T>(Action<T> action)
    {
        // An action that adds a new object under T makes the HashSet enumerator throw at its next
        // step.
        foreach (var item in SetOf<T>(create: false))
        {
            action((T)item);
        }
    }

    private HashSet<object> SetOf<T>(bool create)
    {
        if (_types.TryGetValue(typeof(T), out var set))
        {
            return set;
        }

        if (!create)
        {
            throw new InvalidOperationException($"No listeners of type {typeof(T).Name} were added before they were walked.");
        }

        set = [];
        _types.Add(typeof(T), set);
        return set;
    }
}
