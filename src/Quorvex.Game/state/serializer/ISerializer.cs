namespace Quorvex.Data.Serializer;

/// <summary>Turns configuration records into short saved IDs and back.</summary>
public interface ISerializer
{
    string Serialize<T>(T? record, object key);

    T? Deserialize<T>(string? id)
        where T : class;
}
