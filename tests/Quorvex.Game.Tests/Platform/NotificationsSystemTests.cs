/*
 * Sends application events to a booted game and compares what its notification code leaves in a
 * recording service. Boot registers the optional services, starts the game and keeps its event
 * hub. Act then turns a word such as "minimise" into the focus, pause or quit calls it stands for,
 * so Boot must come before Act. The recording service keeps each scheduled reminder until a cancel
 * clears them all, which makes its pending list the state a player's device would be left in.
 */
using Quorvex.Core;
using Quorvex.Data;
using Quorvex.Data.Config;
using Quorvex.Events;
using Quorvex.Game.Tests.State;
using Quorvex.Notifications;
using Tanvrel.Services;

namespace Quorvex.Game.Tests.Platform;

/// <summary>The two reminders: left when the player goes, taken back when the player returns, timed by delays.</summary>
public sealed class NotificationsSystemTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly TestLog _log = new();
    private readonly FakeNotifications _notifications = new();
    /// <summary>
    /// Set by Boot; calling Act earlier fails on null.
    /// </summary>
    private GameEvents _events = null!;

    public NotificationsSystemTests() => ServiceLocator.Reset();

    public void Dispose()
    {
        ServiceLocator.Reset();
        _folder.Dispose();
    }

    /// <summary>
    /// Registers before starting, so the services are in place while the game boots. The returned
    /// config is the object the game runs on, so tests can take expected texts from it.
    /// </summary>
    private GameConfig Boot(IReminderSetting? setting = null, bool withService = true)
    {
        if (withService)
        {
            ServiceLocator.Instance.RegisterInstance<ILocalNotifications>(_notifications);
        }

        if (setting != null)
        {
            // The type is inferred from the parameter, so this registers under IReminderSetting
            // and not under the concrete Switch.
            ServiceLocator.Instance.RegisterInstance(setting);
        }

        var config = GameConfigLoader.LoadDefault();
        new GameBoot(config, _folder.Path, log: _log).Start();
        _events = ServiceLocator.Instance.Resolve<GameEvents>()!;
        return config;
    }

    /// <summary>
    /// Each row is a sequence of steps and the reminders left after the last one. "minimise quit"
    /// expects 2, not 4: the second departure signal must not add another pair, and the recording
    /// list would show it because it keeps duplicates.
    /// </summary>
    public static TheoryData<string, int> Departures() => new()
    {
        { "minimise", 2 },
        { "quit", 2 },
        { "minimise quit", 2 },
        { "minimise minimise", 2 },
        { "minimise focus", 0 },
        { "minimise restore", 0 },
        { "minimise restore minimise", 2 },

        // Behind another window the game plays on: nothing to remind of.
        { "blur", 0 },
    };

    [Theory]
    [MemberData(nameof(Departures))]
    public void Going_leaves_the_two_reminders_and_coming_back_takes_them_back(string steps, int pending)
    {
        Boot();
        foreach (var step in steps.Split(' '))
        {
            Act(step);
        }

        Assert.Equal(pending, _notifications.Pending.Count);
    }

    [Fact]
    public void The_boot_takes_back_what_an_earlier_run_left()
    {
        // Put straight into the service before the game exists, like a reminder that outlived its
        // process.
        _notifications.Schedule(new LocalNotification("reminders", "left over", "", ""), TimeSpan.FromHours(1));

        Boot();

        Assert.Empty(_notifications.Pending);
        // Exactly one cancel, so the boot does not clear repeatedly.
        Assert.Equal(1, _notifications.Cancels);
    }

    [Fact]
    public void The_out_of_power_reminder_waits_for_the_idle_time_and_the_other_for_its_own_delay()
    {
        var config = Boot();
        // Idle time is in hours: 6 here must become a delay of six hours below.
        ServiceLocator.Instance.Resolve<Quorvex.State.GameState>()!.IdleTime = 6f;

        Act("minimise");

        var outOfPower = config.OutOfPowerNotificationData;
        var away = config.SevenDaysAwayNotificationData;
        // The list is compared in order, with the power reminder first, and the notifications are
        // compared by value since the expected ones are built here.
        Assert.Equal(
            [
                (new LocalNotification(outOfPower.ChannelId, outOfPower.Title, outOfPower.Description, ""), TimeSpan.FromHours(6)),
                (new LocalNotification(away.ChannelId, away.Title, away.Description, ""), TimeSpan.FromDays(7)),
            ],
            _notifications.Pending);
        Assert.Equal((outOfPower.ChannelName, Importance.Default), _notifications.Channels[outOfPower.ChannelId]);
    }

    [Fact]
    public void With_reminders_switched_off_a_departure_leaves_none()
    {
        // Starts switched on and flips after the boot, so the setting has to be read at each
        // departure. The restore empties the list first, so nothing from the first departure can
        // remain.
        var setting = new Switch { RemindersOn = true };
        Boot(setting);
        Act("minimise");
        Act("restore");

        setting.RemindersOn = false;
        Act("minimise");

        Assert.Empty(_notifications.Pending);
    }

    [Fact]
    public void Without_a_notification_service_the_log_says_unsupported_and_departures_do_nothing()
    {
        Boot(withService: false);

        Act("minimise");
        Act("quit");

        Assert.Contains(_log.Lines, l => l.Contains("unsupported", StringComparison.Ordinal));
        // A missing service is reported as information and not as an error, on boot and on both
        // departures.
        Assert.Empty(_log.Errors);
    }

    private void Act(string step)
    {
        switch (step)
        {
            case "minimise":
                // Minimising loses focus and then pauses, while "blur" sends the focus loss alone.
                // That difference is what separates leaving from playing on behind another window.
                _events.Application.OnFocus(false);
                _events.Application.OnPause(true);
                break;
            case "restore":
                // Sends no focus event, so that the return is recognised from the resume alone;
                // "focus" covers the opposite case.
                _events.Application.OnPause(false);
                break;
            case "focus":
                _events.Application.OnFocus(true);
                break;
            case "blur":
                _events.Application.OnFocus(false);
                break;
            case "quit":
                _events.Application.OnQuit();
                break;
            default:
                // A misspelt step in the data fails the test instead of passing as a step that did
                // nothing.
                throw new ArgumentException(step);
        }
    }

    private sealed class Switch : IReminderSetting
    {
        public bool RemindersOn { get; set; }
    }

    private sealed class FakeNotifications : ILocalNotifications
    {
        /// <summary>
        /// Kept in scheduling order and without merging, so a doubled reminder shows up in the
        /// count.
        /// </summary>
        public List<(LocalNotification Notification, TimeSpan Delay)> Pending { get; } = [];

        public Dictionary<string, (string Name, Importance Importance)> Channels { get; } = [];

        /// <summary>
        /// Counts calls even when nothing was pending.
        /// </summary>
        public int Cancels { get; private set; }

        public void CancelAll()
        {
            Cancels++;
            Pending.Clear();
        }

        public void RegisterChannel(string channelId, string channelName, Importance importance, string channelDescription) =>
            Channels[channelId] = (channelName, importance);

        public void Schedule(LocalNotification notification, TimeSpan delay) => Pending.Add((notification, delay));
    }
}
