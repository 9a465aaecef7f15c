using Quorvex.Notifications;

namespace Quorvex.Data.Settings;

/// <summary>The reminders switch: on, the game leaves its two reminders with the desktop when the player goes.</summary>
public sealed partial class SettingsData : IReminderSetting
{
    public const string RemindersOnKey = "_remindersOn";

    /// <summary>Read from the preferences each time, so the departure that follows a change already obeys it.</summary>
    public bool RemindersOn
    {
        get => ReadBool(RemindersOnKey);
        set => Write(RemindersOnKey, value ? 1 : 0);
    }

    public void ToggleReminders() => RemindersOn = !RemindersOn;
}
