/*
 * Walks the saved fields of a state object and streams them as JSON that StateJsonReader can load.
 * WriteRoot writes the root's fields first; WriteValue chooses the form from the value's runtime
 * type and recurses through WriteFields for inline objects. A shared field emits just an id
 * through WriteReference, which queues the object when it is first met, and WriteRoot then drains
 * the queue into the table. Ids and queue belong to one document, so Write makes a new instance
 * for each save.
 */
using System.Collections;
using System.Text.Json;

namespace Quorvex.State.Json;

/// <summary>
/// Writes a state object as compact JSON: one key per saved field, nested objects inline, shared references
/// as {"rid": n} with each shared object written once, with its class, in the "references" table at the end.
/// </summary>
internal sealed class StateJsonWriter
{
    public const string ReferencesKey = "references";
    private const int MaxDepth = 64;

    private readonly Utf8JsonWriter _json;
    /// <summary>
    /// Compared by reference, so two separate objects with equal contents get separate ids and stay
    /// separate after loading.
    /// </summary>
    private readonly Dictionary<object, int> _ids = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<object> _pending = [];

    private StateJsonWriter(Utf8JsonWriter json) => _json = json;

    public static byte[] Write(object root)
    {
        var buffer = new MemoryStream();
        // With validation skipped, the JSON writer does not check the structure, so the methods
        // here must pair their start and end calls themselves.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { SkipValidation = true }))
        {
            new StateJsonWriter(json).WriteRoot(root);
        }

        // Read after the using block, because disposing the JSON writer flushes its last bytes
        // into the buffer.
        return buffer.ToArray();
    }

    private void WriteRoot(object root)
    {
        _json.WriteStartObject();
        WriteFields(root, 0);
        if (_pending.Count > 0)
        {
            _json.WriteStartArray(ReferencesKey);
            // Writing one shared object can queue more. If the root refers to A and B, and A to C,
            // the ids are 1, 2 and 3, and C joins while this loop runs. Cycles end because an
            // object is queued only when it gets its id.
            while (_pending.TryDequeue(out var shared))
            {
                _json.WriteStartObject();
                _json.WriteNumber("rid", _ids[shared]);
                _json.WriteString("type", SaveTypes.NameOf(shared.GetType()));
                _json.WritePropertyName("data");
                _json.WriteStartObject();
                // Each shared object starts again at depth 1, so a long chain of references does
                // not count as deep nesting.
                WriteFields(shared, 1);
                _json.WriteEndObject();
                _json.WriteEndObject();
            }

            _json.WriteEndArray();
        }

        _json.WriteEndObject();
    }

    private void WriteFields(object target, int depth)
    {
        // Depth 64 still passes and 65 fails. Without this check an inline object that contains
        // itself would recurse until the stack ran out.
        if (depth > MaxDepth)
        {
            throw new SaveFormatException($"the state nests deeper than {MaxDepth} objects; is there a loop that should be a shared reference?");
        }

        (target as ISaveCallbacks)?.OnBeforeSave();
        foreach (var field in SavedFields.Of(target.GetType()))
        {
            _json.WritePropertyName(field.Name);
            WriteValue(field.Type, field.Info.GetValue(target), field.Shared, depth, field.Name);
        }
    }

    private void WriteValue(Type declared, object? value, bool shared, int depth, string name)
    {
        switch (value)
        {
            case null:
                _json.WriteNullValue();
                return;
            case string s:
                _json.WriteStringValue(s);
                return;
            case bool b:
                _json.WriteBooleanValue(b);
                return;
            case float f:
                if (!WriteNonFinite(f))
                {
                    _json.WriteNumberValue(f);
                }

                return;
            case double d:
                if (!WriteNonFinite(d))
                {
                    _json.WriteNumberValue(d);
                }

                return;
            case int or long or short or byte or sbyte or ushort or uint or ulong or Enum:
                WriteInteger(value);
                return;
            case Vec2 v:
                _json.WriteStartObject();
                WriteComponent("x", v.X);
                WriteComponent("y", v.Y);
                _json.WriteEndObject();
                return;
            case Vec3 v:
                _json.WriteStartObject();
                WriteComponent("x", v.X);
                WriteComponent("y", v.Y);
                WriteComponent("z", v.Z);
                _json.WriteEndObject();
                return;
        }

        // The shared flag is passed on to the items, so a shared list is an array of references.
        // The element type comes from the declaration, which is also what the reader goes by.
        if (value is IList list)
        {
            var element = StateTypes.ElementType(declared) ?? throw new SaveFormatException($"{name}: lists must be arrays or List<T>");
            _json.WriteStartArray();
            foreach (var item in list)
            {
                WriteValue(element, item, shared, depth + 1, name);
            }

            _json.WriteEndArray();
            return;
        }

        if (shared)
        {
            WriteReference(value);
            return;
        }

        // Inline objects carry no class name and the reader builds the declared type, so a
        // subclass instance would come back as the wrong class.
        if (value.GetType() != declared)
        {
            throw new SaveFormatException($"{name} holds a {value.GetType().Name} but is declared as {declared.Name}; mark it as a shared reference");
        }

        _json.WriteStartObject();
        WriteFields(value, depth + 1);
        _json.WriteEndObject();
    }

    private void WriteReference(object value)
    {
        if (!_ids.TryGetValue(value, out var id))
        {
            SaveTypes.NameOf(value.GetType());
            id = _ids.Count + 1;
            _ids.Add(value, id);
            _pending.Enqueue(value);
        }

        _json.WriteStartObject();
        _json.WriteNumber("rid", id);
        _json.WriteEndObject();
    }

    private void WriteComponent(string key, float value)
    {
        _json.WritePropertyName(key);
        if (!WriteNonFinite(value))
        {
            _json.WriteNumberValue(value);
        }
    }

    // An idle game's cash can outgrow the double range; infinities and NaN are written as the names
    // System.Text.Json also reads, so a save never fails over a number and reads back the same value.
    private bool WriteNonFinite(double value)
    {
        // False means nothing was written, and the caller must write the number itself.
        if (double.IsFinite(value))
        {
            return false;
        }

        _json.WriteStringValue(double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
        return true;
    }

    private void WriteInteger(object value)
    {
        switch (value)
        {
            // Kept apart because Convert.ToInt64 overflows above long.MaxValue.
            case ulong u:
                _json.WriteNumberValue(u);
                break;
            case Enum e:
                // Saved by number, so renaming an enum member keeps old saves readable, while
                // renumbering changes their meaning.
                _json.WriteNumberValue(Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture));
                break;
            default:
                _json.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
        }
    }
}
