using Quorvex.Data.Serializer;
using Tanvrel.Services;

namespace Quorvex.State;

/// <summary>Turns configuration records into saved reference IDs and back through the registered serializer.</summary>
internal static class RecordRef
{
    public static ISerializer? Serializer => ServiceLocator.Instance.Resolve<ISerializer>();

    /// <summary>The record's ID, or an empty string when no serializer is registered yet.</summary>
    public static string Id<T>(T? record, string prefix)
        where T : class =>
        Serializer?.Serialize(record, prefix) ?? "";

    /// <summary>The record an ID names; null for an empty ID, one that names nothing, or no serializer.</summary>
    public static T? Find<T>(string? id)
        where T : class =>
        string.IsNullOrEmpty(id) ? null : Serializer?.Deserialize<T>(id);
}
