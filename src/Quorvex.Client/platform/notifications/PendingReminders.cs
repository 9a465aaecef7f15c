using System.Text.Json;
using Quorvex.Data.Logging;
using Quorvex.Engine.Storage;

namespace Quorvex.Platform.Notifications;

/// <summary>One reminder waiting, with the instant it falls due in UTC, which no daylight-saving change moves.</summary>
public sealed record PendingReminder(string Title, string Text, string IconId, byte Urgency, DateTimeOffset DueUtc)
{
    public DesktopNotice Notice => new(Title, Text, IconId, Urgency);
}

/// <summary>
/// The reminders still waiting, kept in a small file beside the save so they outlive the process. A file
/// that cannot be read holds nothing anyone would miss: it is named in the log and removed.
/// </summary>
public sealed class PendingReminders
{
    public const string FileName = "reminders.json";

    /// <summary>The kinds of reminder the game leaves: the idle time running out and the welcome-back reward.</summary>
    public const int MaxKinds = 2;

    /// <summary>The game's own texts are a sentence or two; these leave room for a translation.</summary>
    public const int MaxTitle = 200;

    public const int MaxText = 1000;

    private const int MaxIcon = 200;

    /// <summary>Two reminders take a few hundred bytes; a file far larger is not read at all.</summary>
    private const int MaxFileBytes = 1024 * 1024;

    private readonly string _path;
    private readonly ILog _log;

    public PendingReminders(string folder, ILog log)
    {
        _path = Path.Combine(folder, FileName);
        _log = log;
    }

    public string FilePath => _path;

    /// <summary>Writes the waiting reminders, or removes the file when none is left.</summary>
    public void Save(IReadOnlyCollection<PendingReminder> reminders)
    {
        try
        {
            if (reminders.Count == 0)
            {
                File.Delete(_path);
                return;
            }

            AtomicFile.WriteAllText(_path, JsonSerializer.Serialize(reminders));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Reminders: {_path} cannot be written ({exception.Message}); a reminder due after the game has quit is not kept.");
        }
    }

    /// <summary>
    /// Reads and removes the file; answers the reminders that fell due by <paramref name="utcNow"/>. The file
    /// is outside input: the game leaves one reminder of each kind (a kind is its title), so at most
    /// <see cref="MaxKinds"/> are read, one per kind, and a text longer than any the game writes drops its
    /// reminder; what is dropped is named in one log line.
    /// </summary>
    public IReadOnlyList<PendingReminder> TakeDue(DateTimeOffset utcNow)
    {
        if (!File.Exists(_path))
        {
            return [];
        }

        List<PendingReminder?> reminders;
        try
        {
            reminders = new FileInfo(_path).Length > MaxFileBytes
                ? throw new InvalidDataException($"it is larger than {MaxFileBytes} bytes")
                : JsonSerializer.Deserialize<List<PendingReminder?>>(File.ReadAllText(_path)) ?? [];
        }
        catch (Exception exception) when (exception is JsonException or IOException or InvalidDataException or UnauthorizedAccessException or NotSupportedException)
        {
            _log.Warning($"Reminders: {_path} cannot be read ({exception.Message}); it is removed and no reminder is shown from it.");
            reminders = [];
        }

        Save([]);
        var kept = new List<PendingReminder>();
        var dropped = 0;
        foreach (var reminder in reminders)
        {
            if (reminder is not { Title: not null, Text: not null, IconId: not null }
                || reminder.Title.Length > MaxTitle || reminder.Text.Length > MaxText || reminder.IconId.Length > MaxIcon
                || kept.Count == MaxKinds || kept.Any(k => k.Title == reminder.Title))
            {
                dropped++;
                continue;
            }

            kept.Add(reminder);
        }

        if (dropped > 0)
        {
            _log.Warning($"Reminders: {_path} held {reminders.Count} reminders; {dropped} were dropped (more than one of a kind, more than {MaxKinds} kinds, or a text too long).");
        }

        return kept.Where(r => r.DueUtc <= utcNow).ToList();
    }
}
