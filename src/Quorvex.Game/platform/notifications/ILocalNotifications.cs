using Quorvex.Data;

namespace Quorvex.Notifications;

/// <summary>
/// The machine's local-notification service as the game needs it. A reminder is given a delay from now
/// rather than a time of day, so a clock change (daylight saving, a corrected clock) cannot move it.
/// </summary>
public interface ILocalNotifications
{
    /// <summary>Cancels every reminder of the game still waiting, and takes back those already shown.</summary>
    void CancelAll();

    /// <summary>Registers (or updates) a channel reminders are sent on.</summary>
    void RegisterChannel(string channelId, string channelName, Importance importance, string channelDescription);

    /// <summary>Asks for <paramref name="notification"/> to be shown once <paramref name="delay"/> has passed.</summary>
    void Schedule(LocalNotification notification, TimeSpan delay);
}

/// <summary>What a reminder shows; an empty <see cref="IconId"/> leaves the icon to the service.</summary>
public sealed record LocalNotification(string ChannelId, string Title, string Text, string IconId);
