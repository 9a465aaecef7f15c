/*
 * Turns the UTF-8 JSON of a save back into state objects. Read parses the document, makes and
 * fills the objects of the reference table, and only then reads the root, whose fields may point
 * into that table. Fill goes through an object's saved fields, and ReadValue picks the conversion
 * from the declared type, going back through ReadObject, ReadList or ReadReference for nested
 * data. Shared objects sit in _shared, so two fields with the same rid receive the same instance.
 * The path handed down the calls serves only to name the place in error messages.
 */
using System.Collections;
using System.Text.Json;

namespace Quorvex.State.Json;

/// <summary>
/// Reads what <see cref="StateJsonWriter"/> wrote. Every object is built by its constructor first and then
/// given the keys present; a missing key keeps the constructor's value and an unknown key is ignored.
/// Anything that does not fit the declared fields fails with a <see cref="SaveFormatException"/>.
/// </summary>
internal sealed class StateJsonReader
{
    /// <summary>
    /// Shared objects by rid, complete before the first Fill runs, so a failed lookup means a
    /// broken save and not an entry still to come.
    /// </summary>
    private readonly Dictionary<long, object> _shared = [];

    public static T Read<T>(ReadOnlyMemory<byte> utf8)
        where T : class
    {
        JsonDocument document;
        try
        {
            // The writer stops at object depth 64 and the table adds only a few levels, so 256
            // leaves ample room and still bounds the nesting.
            document = JsonDocument.Parse(utf8, new JsonDocumentOptions { MaxDepth = 256 });
        }
        catch (JsonException e)
        {
            // JsonException is not among the exceptions StateJson.FromUtf8 converts, so it is
            // converted here.
            throw new SaveFormatException("the save is not valid JSON: " + e.Message);
        }

        // Elements can be read only until the document is disposed, so the whole object tree is
        // built inside this block.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new SaveFormatException("the save does not hold a state object");
            }

            var reader = new StateJsonReader();
            reader.ReadReferenceTable(root);
            return (T)reader.ReadObject(root, typeof(T), typeof(T).Name);
        }
    }

    private void ReadReferenceTable(JsonElement root)
    {
        // The writer leaves the table out when nothing is shared, so its absence is normal; a
        // reference met later then fails in ReadReference.
        if (!root.TryGetProperty(StateJsonWriter.ReferencesKey, out var table) || table.ValueKind != JsonValueKind.Array)
        {
            return;
        }

        // Make every shared object first, so references between them resolve whatever their order.
        var entries = new List<(object Target, JsonElement Data, string Path)>();
        foreach (var entry in table.EnumerateArray())
        {
            // The kind is tested first because TryGetProperty throws on anything but an object. A
            // rid that is not a number makes TryGetInt64 throw InvalidOperationException, which
            // StateJson.FromUtf8 converts.
            if (entry.ValueKind != JsonValueKind.Object
                || !entry.TryGetProperty("rid", out var rid) || !rid.TryGetInt64(out var id)
                || !entry.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String
                || !entry.TryGetProperty("data", out var data) || data.ValueKind != JsonValueKind.Object)
            {
                throw new SaveFormatException("a reference table entry needs rid, type and data");
            }

            var target = StateTypes.Create(SaveTypes.TypeOf(type.GetString()!));
            if (!_shared.TryAdd(id, target))
            {
                throw new SaveFormatException($"reference {id} appears twice");
            }

            entries.Add((target, data, $"{StateJsonWriter.ReferencesKey}[{id}]"));
        }

        // If entries 1 and 2 point at each other, both objects exist by now and both fields
        // resolve. Filling follows table order, so OnAfterLoad can run while an object it refers
        // to still holds its constructor values.
        foreach (var (target, data, path) in entries)
        {
            Fill(target, data, path);
        }
    }

    private object ReadObject(JsonElement e, Type type, string path)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw Wrong(path, "an object", e);
        }

        var target = StateTypes.Create(type);
        Fill(target, e, path);
        return target;
    }

    private void Fill(object target, JsonElement e, string path)
    {
        // The class's fields drive the loop, so the order of keys in the document does not matter.
        foreach (var field in SavedFields.Of(target.GetType()))
        {
            if (e.TryGetProperty(field.Name, out var value))
            {
                field.Info.SetValue(target, ReadValue(value, field.Type, field.Shared, path + "." + field.Name));
            }
        }

        (target as ISaveCallbacks)?.OnAfterLoad();
    }

    private object? ReadValue(JsonElement e, Type type, bool shared, string path)
    {
        if (e.ValueKind == JsonValueKind.Null)
        {
            // Unlike a missing key, an explicit null replaces what the constructor set.
            return type.IsValueType ? throw Wrong(path, "a value", e) : null;
        }

        if (type == typeof(string))
        {
            return e.ValueKind == JsonValueKind.String ? e.GetString() : throw Wrong(path, "a string", e);
        }

        if (type == typeof(bool))
        {
            return e.ValueKind is JsonValueKind.True or JsonValueKind.False ? e.GetBoolean() : throw Wrong(path, "true or false", e);
        }

        if (type == typeof(float))
        {
            return ReadSingle(e, path);
        }

        if (type == typeof(double))
        {
            return ReadDouble(e, path);
        }

        // Must stay below the bool, float and double tests: those are primitives too, and
        // ReadInteger takes only whole numbers.
        if (type.IsPrimitive || type.IsEnum)
        {
            return ReadInteger(e, type, path);
        }

        if (type == typeof(Vec2))
        {
            return new Vec2(Component(e, "x", path), Component(e, "y", path));
        }

        if (type == typeof(Vec3))
        {
            return new Vec3(Component(e, "x", path), Component(e, "y", path), Component(e, "z", path));
        }

        // Tested before the shared flag, because on a list field that flag applies to the elements
        // and not to the list itself.
        if (StateTypes.ElementType(type) is { } element)
        {
            return ReadList(e, type, element, shared, path);
        }

        return shared ? ReadReference(e, type, path) : ReadObject(e, type, path);
    }

    private object ReadList(JsonElement e, Type type, Type element, bool shared, string path)
    {
        if (e.ValueKind != JsonValueKind.Array)
        {
            throw Wrong(path, "an array", e);
        }

        var items = new List<object?>(e.GetArrayLength());
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            items.Add(ReadValue(item, element, shared, $"{path}[{i++}]"));
        }

        if (type.IsArray)
        {
            var array = Array.CreateInstance(element, items.Count);
            for (var k = 0; k < items.Count; k++)
            {
                array.SetValue(items[k], k);
            }

            return array;
        }

        // The argument is only the starting capacity; the list is still empty until the items are
        // added.
        var list = (IList)Activator.CreateInstance(type, items.Count)!;
        foreach (var item in items)
        {
            list.Add(item);
        }

        return list;
    }

    private object ReadReference(JsonElement e, Type type, string path)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("rid", out var rid) || !rid.TryGetInt64(out var id))
        {
            throw Wrong(path, "a reference {\"rid\": n}", e);
        }

        if (!_shared.TryGetValue(id, out var target))
        {
            throw new SaveFormatException($"{path}: reference {id} is not in the reference table");
        }

        // The class comes from the table and not from the field, so it is checked here. A field
        // declared as an interface accepts any class that implements it.
        return type.IsInstanceOfType(target)
            ? target
            : throw new SaveFormatException($"{path}: reference {id} is a {target.GetType().Name}, not a {type.Name}");
    }

    private static float Component(JsonElement e, string key, string path)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw Wrong(path, "a vector object", e);
        }

        // A missing component counts as 0, but one that is present as null or of another kind
        // still fails.
        return e.TryGetProperty(key, out var v) ? ReadSingle(v, path + "." + key) : 0f;
    }

    private static float ReadSingle(JsonElement e, string path) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var f) ? f
        : e.ValueKind == JsonValueKind.String ? (float)NonFinite(e, path)
        : throw Wrong(path, "a number", e);

    private static double ReadDouble(JsonElement e, string path) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out var d) ? d
        : e.ValueKind == JsonValueKind.String ? NonFinite(e, path)
        : throw Wrong(path, "a number", e);

    /// <summary>
    /// Takes just the three spellings the writer emits; a quoted "1.5" is refused.
    /// </summary>
    private static double NonFinite(JsonElement e, string path) => e.GetString() switch
    {
        "NaN" => double.NaN,
        "Infinity" => double.PositiveInfinity,
        "-Infinity" => double.NegativeInfinity,
        _ => throw Wrong(path, "a number", e),
    };

    private static object ReadInteger(JsonElement e, Type type, string path)
    {
        if (e.ValueKind == JsonValueKind.Number)
        {
            var underlying = type.IsEnum ? Enum.GetUnderlyingType(type) : type;
            // A ulong can exceed long.MaxValue, so it has its own branch; other types are read as
            // long and narrowed. For a byte field, 300 overflows in Narrow, comes back as null and
            // ends in the error below, as does 5.5, which TryGetInt64 refuses.
            object? value = underlying == typeof(ulong)
                ? e.TryGetUInt64(out var u) ? u : null
                : e.TryGetInt64(out var l) ? Narrow(l, underlying) : null;
            if (value != null)
            {
                // Enum.ToObject also accepts numbers that no enum member has.
                return type.IsEnum ? Enum.ToObject(type, value) : value;
            }
        }

        throw Wrong(path, $"a whole number that fits a {type.Name}", e);
    }

    private static object? Narrow(long value, Type type)
    {
        try
        {
            return Convert.ChangeType(value, type, System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            return null;
        }
        catch (InvalidCastException)
        {
            return null;
        }
    }

    private static SaveFormatException Wrong(string path, string expected, JsonElement found) =>
        new($"{path}: expected {expected}, found {found.ValueKind}");
}
