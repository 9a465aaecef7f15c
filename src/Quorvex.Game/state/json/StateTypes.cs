using System.Collections.Concurrent;
using System.Reflection;

namespace Quorvex.State.Json;

/// <summary>Shapes the state document understands beyond plain values: arrays, lists and classes built by their constructor.</summary>
internal static class StateTypes
{
    private static readonly ConcurrentDictionary<Type, Func<object>?> _constructors = new();

    /// <summary>The element type of an array or List&lt;T&gt;; null for anything else.</summary>
    public static Type? ElementType(Type type) =>
        type.IsArray ? type.GetElementType()
        : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0]
        : null;

    /// <summary>A new object made by the class's parameterless constructor, whatever its access.</summary>
    public static object Create(Type type)
    {
        var make = _constructors.GetOrAdd(type, t =>
        {
            if (t.IsAbstract || t.IsInterface)
            {
                return null;
            }

            var ctor = t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            return ctor == null ? null : () => ctor.Invoke(null);
        });
        return make?.Invoke() ?? throw new SaveFormatException($"{type.Name} has no parameterless constructor to load it with");
    }
}
