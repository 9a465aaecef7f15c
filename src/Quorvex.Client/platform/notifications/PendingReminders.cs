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

    /// <summary>Reads and removes the file; answers the reminders that fell due by <paramref name="utcNow"/>.</summary>
    public IReadOnlyList<PendingReminder> TakeDue(DateTimeOffset utcNow)
    {
        if (!File.Exists(_path))
        {
            return [];
        }

        List<PendingReminder> reminders;
        try
        {
            reminders = JsonSerializer.Deserialize<List<PendingReminder>>(File.ReadAllText(_path)) ?? [];
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _log.Warning($"Reminders: {_path} cannot be read ({exception.Message}); it is removed and no reminder is shown from it.");
            reminders = [];
        }

        Save([]);
        return reminders.Where(r => r is { Title: not null, Text: not null, IconId: not null } && r.DueUtc <= utcNow).ToList();
    }
}
