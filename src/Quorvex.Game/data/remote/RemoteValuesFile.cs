using System.Text.Json;
using Quorvex.Data.Logging;

namespace Quorvex.Data.Remote;

/// <summary>
/// A file of remote values: one JSON object of key to value. The local override file and the values
/// fetched for the next launch share the form. A missing file is no values; a damaged or oversized one is
/// no values with a warning, and the file is left as it is for the player to look at.
/// </summary>
public static class RemoteValuesFile
{
    /// <summary>Far above any real table (a few hundred keys), far below anything that strains memory.</summary>
    public const int MaxBytes = 256 * 1024;

    public static IReadOnlyDictionary<string, JsonElement> Load(string path, ILog log)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return Empty;
            }

            if (info.Length > MaxBytes)
            {
                log.Warning($"Remote values: {path} is larger than {MaxBytes} bytes and is ignored.");
                return Empty;
            }

            return Parse(File.ReadAllText(path), out var problem) ?? Warn(log, $"Remote values: {path} is ignored: {problem}.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return Warn(log, $"Remote values: {path} cannot be read: {exception.Message}");
        }
    }

    /// <summary>The values of a JSON object text, or null with the reason when the text is no such object.</summary>
    public static IReadOnlyDictionary<string, JsonElement>? Parse(string text, out string? problem)
    {
        problem = null;
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 4 });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "it is not a JSON object of keys and values";
                return null;
            }

            var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                values[property.Name] = property.Value.Clone();
            }

            return values;
        }
        catch (JsonException exception)
        {
            problem = $"it is not JSON ({exception.Message})";
            return null;
        }
    }

    /// <summary>Writes through a temporary file, so a crash mid-write leaves the previous file whole.</summary>
    public static void Save(string path, string json)
    {
        var temporary = path + ".tmp";
        File.WriteAllText(temporary, json);
        File.Move(temporary, path, overwrite: true);
    }

    private static readonly IReadOnlyDictionary<string, JsonElement> Empty = new Dictionary<string, JsonElement>();

    private static IReadOnlyDictionary<string, JsonElement> Warn(ILog log, string message)
    {
        log.Warning(message);
        return Empty;
    }
}
