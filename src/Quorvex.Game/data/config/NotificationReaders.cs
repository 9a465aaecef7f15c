/*
 * Fills the two reminder settings of the game config from one JSON object. Read passes each
 * reminder's key and built-in default to Record, which returns that default when the key is
 * absent. When the key is present, the entry must bring its own title, and a few other fields
 * still fall back to the default.
 */
namespace Quorvex.Data.Config;

/// <summary>The two reminders of settings.json's "notifications" object, and the texts a file without one gets.</summary>
internal static class NotificationReaders
{
    /// <summary>
    /// Shared by both defaults, and used for a configured reminder that names no channel.
    /// </summary>
    public const string ChannelId = "reminders";

    public static readonly NotificationData DefaultOutOfPower = new(
        "Your base has gone quiet",
        "The rovers have hauled all they can while you were away. Come back and set them going again.",
        120f, ChannelId, "Reminders", "When the base stops earning, and when a reward waits for you.");

    /// <summary>
    /// Fire times are in minutes: 7 days of 24 hours of 60 minutes make 10080, and the 120 above is
    /// two hours.
    /// </summary>
    public static readonly NotificationData DefaultSevenDaysAway = new(
        "A reward waits at your base",
        "It has been a week. Come back to the base and claim your welcome-back relics.",
        10080f, ChannelId, "Reminders", "When the base stops earning, and when a reward waits for you.");

    /// <summary>
    /// The unknown-key check comes last because both keys must have been read by then.
    /// </summary>
    public static void Read(JsonRecord r, GameConfig c)
    {
        c.OutOfPowerNotificationData = Record(r, "outOfPower", DefaultOutOfPower);
        c.SevenDaysAwayNotificationData = Record(r, "sevenDaysAway", DefaultSevenDaysAway);
        r.EnsureAllRead();
    }

    private static NotificationData Record(JsonRecord parent, string key, NotificationData fallback)
    {
        if (parent.OptionalObject(key) is not { } r)
        {
            return fallback;
        }

        var title = r.String("title");
        // Trimmed for the test alone, so a title of blanks is refused while an accepted one keeps
        // its spaces.
        if (title.Trim().Length == 0)
        {
            throw r.Fail("\"title\" must not be empty");
        }

        var fireTime = r.Float("fireTime", fallback.FireTime);
        if (fireTime <= 0f)
        {
            throw r.Fail("\"fireTime\" must be more than 0 minutes");
        }

        var importanceName = r.String("importance", fallback.NotificationImportance.ToString());
        // Names are compared before parsing because Enum.Parse would also accept a number such as
        // "3" or a comma-separated list.
        if (!Enum.GetNames<Importance>().Contains(importanceName, StringComparer.Ordinal))
        {
            throw r.Fail($"\"importance\" must be one of {string.Join(", ", Enum.GetNames<Importance>())}");
        }

        var importance = Enum.Parse<Importance>(importanceName);

        // A missing description becomes empty instead of the built-in text, which belongs to the
        // built-in title. The channel fields do fall back to the default's.
        var record = new NotificationData(
            title,
            r.String("description", string.Empty),
            fireTime,
            r.String("channelId", fallback.ChannelId),
            r.String("channelName", fallback.ChannelName),
            r.String("channelDescription", fallback.ChannelDescription),
            importance,
            r.String("iconId", string.Empty));
        if (record.ChannelId.Length == 0)
        {
            throw r.Fail("\"channelId\" must not be empty");
        }

        r.EnsureAllRead();
        return record;
    }
}
