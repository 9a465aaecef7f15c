using Quorvex.Data;
using Quorvex.Data.Logging;
using Quorvex.Events;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Notifications;

/// <summary>
/// Leaves two reminders with the machine's notification service when the player goes: one for when the
/// idle-time allowance has run out (nothing more is earned away after that), and one after the long
/// absence that earns the welcome-back reward. On the desktop the player "goes" by minimising the window
/// or quitting; a window merely behind another keeps playing, so losing focus alone schedules nothing.
/// Coming back (focus or the window restored) takes every reminder back.
/// </summary>
public sealed class NotificationsSystem : IService
{
    private NotificationData outOfPowerNotificationData = null!;
    private NotificationData sevenDaysAwayNotificationData = null!;
    private GameEvents _gameEvents = null!;
    private GameState _gameState = null!;
    private ServiceLocator _services = null!;
    private ILocalNotifications? _notifications;

    public void Initialize(ServiceLocator services)
    {
        _services = services;
        _gameEvents = services.Resolve<GameEvents>() ?? throw new InvalidOperationException("The notifications need the event hubs registered first.");
        _gameState = services.Resolve<GameState>() ?? throw new InvalidOperationException("The notifications need the game state registered first.");
        var config = services.Resolve<GameConfig>() ?? throw new InvalidOperationException("The notifications need the configuration registered first.");
        outOfPowerNotificationData = config.OutOfPowerNotificationData;
        sevenDaysAwayNotificationData = config.SevenDaysAwayNotificationData;
        _notifications = services.Resolve<ILocalNotifications>();
        if (_notifications == null)
        {
            (services.Resolve<ILog>() ?? ConsoleLog.Instance).Log("Reminders: unsupported (this platform has no notification service).");
        }

        AddListeners();

        // Whatever an earlier run left waiting is out of date now that the player is here.
        _notifications?.CancelAll();
    }

    public void Dispose() => RemoveListeners();

    public void Application_OnQuit() => ScheduleReminders();

    /// <summary>Focus regained takes the reminders back; losing it alone leaves the game playing on the desktop.</summary>
    public void Application_OnFocus(bool focus)
    {
        if (focus)
        {
            _notifications?.CancelAll();
        }
    }

    /// <summary>Minimised is gone; restored is back.</summary>
    public void Application_OnPause(bool paused)
    {
        if (paused)
        {
            ScheduleReminders();
        }
        else
        {
            _notifications?.CancelAll();
        }
    }

    public void SetupNotificationChannel(string channelId, string channelName, Importance importance, string channelDescription) =>
        _notifications?.RegisterChannel(channelId, channelName, importance, channelDescription);

    /// <summary>
    /// Sends <paramref name="notificationData"/> after its own delay in minutes, or else after the idle-time
    /// allowance in hours, so it comes when time away stops earning.
    /// </summary>
    public void ScheduleAndroidNotification(NotificationData notificationData, bool useFireTime)
    {
        ArgumentNullException.ThrowIfNull(notificationData);
        if (_notifications == null)
        {
            return;
        }

        SetupNotificationChannel(notificationData.ChannelId, notificationData.ChannelName, notificationData.NotificationImportance, notificationData.ChannelDescription);
        var delay = useFireTime ? TimeSpan.FromMinutes(notificationData.FireTime) : TimeSpan.FromHours(_gameState.IdleTime);
        _notifications.Schedule(
            new LocalNotification(notificationData.ChannelId, notificationData.Title, notificationData.Description, notificationData.IconId), delay);
    }

    private void ScheduleReminders()
    {
        if (_notifications == null)
        {
            return;
        }

        _notifications.CancelAll();
        if (_services.Resolve<IReminderSetting>() is { RemindersOn: false })
        {
            return;
        }

        ScheduleAndroidNotification(outOfPowerNotificationData, false);
        ScheduleAndroidNotification(sevenDaysAwayNotificationData, true);
    }

    private void AddListeners()
    {
        _gameEvents.Application.Quit += Application_OnQuit;
        _gameEvents.Application.Focus += Application_OnFocus;
        _gameEvents.Application.Pause += Application_OnPause;
    }

    private void RemoveListeners()
    {
        _gameEvents.Application.Quit -= Application_OnQuit;
        _gameEvents.Application.Focus -= Application_OnFocus;
        _gameEvents.Application.Pause -= Application_OnPause;
    }
}
