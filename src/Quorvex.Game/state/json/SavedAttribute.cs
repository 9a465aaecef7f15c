namespace Quorvex.State.Json;

/// <summary>Saves a private field. Public fields are saved without it; properties never are.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SavedAttribute : Attribute
{
}

/// <summary>
/// The field's object (or, on a list, each element) is written once in the document's reference table with its
/// class name; every field that points at it stores its reference, so shared objects load as one object and a
/// field of a base type loads as the class that was saved.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SharedReferenceAttribute : Attribute
{
}

/// <summary>Hooks the state document calls on an object just before its fields are written and just after they are read.</summary>
public interface ISaveCallbacks
{
    void OnBeforeSave();

    void OnAfterLoad();
}
