namespace Quorvex.Data;

/// <summary>A reminder the game leaves behind when the player goes: its texts, its delay and its channel.</summary>
public sealed class NotificationData
{
    public NotificationData(string title, string description, float fireTime, string channelId, string channelName = "",
        string channelDescription = "", Importance importance = Importance.Default, string iconId = "")
    {
        Title = title;
        Description = description;
        FireTime = fireTime;
        ChannelId = channelId;
        ChannelName = channelName;
        ChannelDescription = channelDescription;
        NotificationImportance = importance;
        IconId = iconId;
    }

    /// <summary>Name of the small icon; empty means the notification service's own.</summary>
    public string IconId { get; }

    public string Title { get; }

    public string Description { get; }

    /// <summary>Minutes after leaving, for reminders timed by their own delay.</summary>
    public float FireTime { get; }

    public string ChannelId { get; }

    public string ChannelName { get; }

    public string ChannelDescription { get; }

    public Importance NotificationImportance { get; }
}
