namespace Quorvex.Notifications;

/// <summary>The player's switch for reminders; without one registered, reminders are on.</summary>
public interface IReminderSetting
{
    bool RemindersOn { get; }
}
