namespace Quorvex.Platform.Notifications;

/// <summary>The desktop's notification service: it shows a notice now and takes it back; it keeps no schedule.</summary>
public interface INotificationBus : IDisposable
{
    /// <summary>Null when the service answers; otherwise why there is none, for the log.</summary>
    Task<string?> ProbeAsync();

    /// <summary>Shows <paramref name="notice"/> and answers the service's id for it.</summary>
    Task<uint> NotifyAsync(DesktopNotice notice);

    Task CloseAsync(uint id);
}

/// <summary>One notice as the desktop shows it. Urgency is the service's scale: 0 low, 1 normal, 2 critical.</summary>
public sealed record DesktopNotice(string Title, string Text, string IconId, byte Urgency);
