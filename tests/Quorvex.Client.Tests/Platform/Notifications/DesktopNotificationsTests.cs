/*
 * Runs the desktop reminders on a fake clock against a private D-Bus session bus, so days pass at
 * once and the notices shown can be read from the test service. A usual test starts bus, service
 * and notifications together, schedules reminders, advances the clock and awaits Settled before it
 * looks at notices, log or pending file. That wait is needed because delivery over the bus is
 * asynchronous. The notifications started within one test share a folder, which is how a later
 * start finds what an earlier one left.
 */
using Microsoft.Extensions.Time.Testing;
using Quorvex.Data;
using Quorvex.Data.Logging;
using Quorvex.Notifications;
using Quorvex.Platform.Notifications;

namespace Quorvex.Client.Tests.Platform.Notifications;

/// <summary>
/// The reminders on the desktop, against the test's own notification service on a private session bus:
/// handed over when due while the game is minimised, taken back when the player returns, shown at the
/// next start when they fell due while the game was closed, and "unsupported" where nothing answers.
/// </summary>
public sealed class DesktopNotificationsTests : IDisposable
{
    // 00:30 UTC on the night central Europe moves its clocks from 02:00 to 03:00.
    private static readonly DateTimeOffset DaylightSavingNight = new(2026, 3, 29, 0, 30, 0, TimeSpan.Zero);

    private static readonly LocalNotification Quiet = new("reminders", "Your base has gone quiet", "Come back.", "");
    private static readonly LocalNotification Reward = new("reminders", "A reward waits", "It has been a week.", "starred");

    private readonly string _folder = Directory.CreateTempSubdirectory("quorvex-reminders-").FullName;
    private readonly LevelLog _log = new();
    private readonly FakeTimeProvider _time = new(DaylightSavingNight);
    private readonly List<IDisposable> _owned = [];

    /// <summary>
    /// The local zone is set on the fake clock, so the tests do not depend on the zone of the
    /// machine they run on.
    /// </summary>
    public DesktopNotificationsTests() => _time.SetLocalTimeZone(CentralEurope());

    public void Dispose()
    {
        // Newest first: the notifications go before the service and the service before the bus
        // they both talk to, and the folder is deleted last. Tests that dispose an object early
        // leave it in the list, so its Dispose must bear a second call.
        foreach (var owned in Enumerable.Reverse(_owned))
        {
            owned.Dispose();
        }

        Directory.Delete(_folder, recursive: true);
    }

    [DbusFact]
    public async Task A_reminder_left_on_minimising_reaches_the_desktop_when_its_delay_has_passed_across_a_clock_change()
    {
        var (notifications, service) = await StartWithServiceAsync();
        Assert.True(notifications.Supported);
        notifications.RegisterChannel("reminders", "Reminders", Importance.Low, "");

        notifications.Schedule(Quiet, TimeSpan.FromHours(1));
        // One minute short of the delay, to prove that the reminder does not come early.
        _time.Advance(TimeSpan.FromMinutes(59));
        await notifications.Settled;
        Assert.Empty(service.Notices);

        _time.Advance(TimeSpan.FromMinutes(1));
        await notifications.Settled;

        // One hour of waiting, though the wall clock went from 01:30 to 03:30.
        Assert.Equal(3, _time.GetLocalNow().Hour);
        var shown = Assert.Single(service.Notices);
        // The record compares all its fields at once. The id is copied from the notice itself
        // because the service hands it out, so it is not under test; urgency 0 goes with the
        // channel registered as Low.
        Assert.Equal(new TestNotificationService.Shown("Quorvex", 0, "", Quiet.Title, Quiet.Text, 0, 0, -1, shown.Id), shown);
        Assert.Contains(_log.Lines, l => l.Contains("shown on the desktop", StringComparison.Ordinal));
    }

    [DbusFact]
    public async Task Coming_back_takes_back_the_reminder_shown_and_the_one_still_waiting()
    {
        var (notifications, service) = await StartWithServiceAsync();
        notifications.Schedule(Quiet, TimeSpan.FromHours(2));
        notifications.Schedule(Reward, TimeSpan.FromDays(7));
        _time.Advance(TimeSpan.FromHours(2));
        await notifications.Settled;
        var shown = Assert.Single(service.Notices);

        notifications.CancelAll();
        // Two hours and eight days have now passed, beyond the seven days of the second reminder,
        // so it would have been shown had it still been waiting.
        _time.Advance(TimeSpan.FromDays(8));
        await notifications.Settled;

        // Only the notice already shown has an id to close; the waiting reminder never reached the
        // service.
        Assert.Equal([shown.Id], service.Closed);
        Assert.Single(service.Notices);
        Assert.False(File.Exists(PendingFile));
    }

    [DbusFact]
    public async Task A_reminder_that_fell_due_while_the_game_was_closed_is_shown_once_at_the_next_start()
    {
        var (first, service) = await StartWithServiceAsync();
        first.Schedule(Quiet, TimeSpan.FromHours(2));
        first.Schedule(Reward, TimeSpan.FromDays(7));
        // Stands for closing the game: the reminders still waiting must survive in the file.
        first.Dispose();
        Assert.True(File.Exists(PendingFile));

        // Three hours lie past the first reminder's two and far short of the second's seven days,
        // so just one has fallen due.
        _time.Advance(TimeSpan.FromHours(3));
        var second = await StartAsync(_bus!.Address);
        second.DeliverMissed();

        // The boot then cancels what waits: the week's reminder is dropped, the player is back.
        second.CancelAll();
        await second.Settled;
        // A third start on the same folder shows that the delivered reminder was not kept and is
        // not shown again.
        var third = await StartAsync(_bus.Address);
        third.DeliverMissed();
        await third.Settled;

        var shown = Assert.Single(service.Notices);
        Assert.Equal((Quiet.Title, Quiet.Text), (shown.Summary, shown.Body));
        // CancelAll was called without waiting for the delivery to settle, and still must not take
        // back the notice just handed over.
        Assert.Empty(service.Closed);
    }

    /// <summary>
    /// Covers no address at all and an address whose socket does not exist. Neither needs
    /// dbus-daemon, so this is a plain theory.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Without_a_session_bus_the_log_says_unsupported_and_nothing_is_scheduled(bool addressGiven) =>
        await AssertUnsupportedAsync(addressGiven ? "unix:path=" + Path.Combine(_folder, "absent-bus") : null);

    /// <summary>
    /// Here the bus itself runs, but nobody has claimed the notification name on it.
    /// </summary>
    [DbusFact]
    public async Task On_a_bus_where_no_notification_service_answers_the_log_says_unsupported() =>
        await AssertUnsupportedAsync(StartBus().Address);

    private async Task AssertUnsupportedAsync(string? address)
    {
        var notifications = await StartAsync(address);

        notifications.Schedule(Quiet, TimeSpan.FromMinutes(1));
        // Goes past the one-minute delay, so a reminder that had been scheduled after all would
        // have fallen due.
        _time.Advance(TimeSpan.FromMinutes(2));
        await notifications.Settled;

        Assert.False(notifications.Supported);
        // The prefix also fixes the level: missing support is an ordinary log line, not a warning.
        Assert.Contains(_log.Lines, l => l.StartsWith("log: Reminders: unsupported (", StringComparison.Ordinal));
        Assert.DoesNotContain(_log.Lines, l => l.Contains("shown", StringComparison.Ordinal));
        Assert.False(File.Exists(PendingFile));
    }

    [DbusFact]
    public async Task A_service_gone_before_the_reminder_falls_due_costs_a_warning_and_nothing_is_claimed_shown()
    {
        var (notifications, service) = await StartWithServiceAsync();
        notifications.Schedule(Quiet, TimeSpan.FromHours(1));
        notifications.Schedule(Reward, TimeSpan.FromHours(2));

        // Ends only the service's connection; the bus keeps running, so the calls fail for want of
        // a receiver.
        service.Dispose();
        _time.Advance(TimeSpan.FromHours(2));
        await notifications.Settled;

        // Both reminders are due after two hours, and each must cost its own warning.
        Assert.Equal(2, _log.Warnings.Count(w => w.Contains("could not be shown", StringComparison.Ordinal)));
        Assert.DoesNotContain(_log.Lines, l => l.Contains("shown on the desktop", StringComparison.Ordinal));
    }

    [DbusFact]
    public async Task A_damaged_reminders_file_is_named_in_the_log_and_removed()
    {
        var (notifications, service) = await StartWithServiceAsync();
        // Broken in two ways: the array is never closed, and the title is a number.
        File.WriteAllText(PendingFile, "[{\"Title\": 3");

        notifications.DeliverMissed();
        await notifications.Settled;

        Assert.Contains(_log.Warnings, w => w.Contains(PendingReminders.FileName, StringComparison.Ordinal));
        Assert.Empty(service.Notices);
        Assert.False(File.Exists(PendingFile));
    }

    [DbusFact]
    public async Task A_flooded_reminders_file_shows_one_notice_per_kind_and_no_giant_text()
    {
        var (notifications, service) = await StartWithServiceAsync();
        var due = _time.GetUtcNow().AddMinutes(-1);
        // Each Prepend goes to the front, so the file holds the long text, the long title, then
        // Reminder 0, 1, 2, 0 and so on: 3002 entries, all one minute overdue.
        var flood = Enumerable.Range(0, 3000).Select(i => new PendingReminder($"Reminder {i % 3}", "Come back", "", 1, due))
            .Prepend(new PendingReminder(new string('x', 5000), "a long title", "", 1, due))
            .Prepend(new PendingReminder("A long text", new string('y', 50_000), "", 1, due));
        File.WriteAllText(PendingFile, System.Text.Json.JsonSerializer.Serialize(flood));

        notifications.DeliverMissed();
        await notifications.Settled;

        // Two of the 3002 entries are shown, which leaves the 3000 the warning counts, the
        // oversized ones and Reminder 2 among them. The titles are sorted so that the order of
        // arrival does not matter.
        Assert.Equal(["Reminder 0", "Reminder 1"], service.Notices.Select(n => n.Summary).Order());
        Assert.Contains(_log.Warnings, w => w.Contains("3000 were dropped", StringComparison.Ordinal));
        Assert.False(File.Exists(PendingFile));
    }

    /// <summary>
    /// Null until StartBus has run; tests that read it start the bus first.
    /// </summary>
    private PrivateSessionBus? _bus;

    private string PendingFile => Path.Combine(_folder, PendingReminders.FileName);

    private PrivateSessionBus StartBus()
    {
        _bus = new PrivateSessionBus();
        _owned.Add(_bus);
        return _bus;
    }

    private async Task<(DesktopNotifications Notifications, TestNotificationService Service)> StartWithServiceAsync()
    {
        var bus = StartBus();
        // The service must own its name before the notifications start, or they would find nobody
        // answering and report themselves unsupported.
        var service = await TestNotificationService.StartAsync(bus.Address);
        _owned.Add(service);
        return (await StartAsync(bus.Address), service);
    }

    private async Task<DesktopNotifications> StartAsync(string? address)
    {
        var notifications = new DesktopNotifications(new FreedesktopNotificationBus(address), _folder, _time, _log);
        _owned.Add(notifications);
        // Waits for the work begun by the constructor, so callers can read Supported and the log
        // at once.
        await notifications.Settled;
        return notifications;
    }

    private static TimeZoneInfo CentralEurope()
    {
        // Week 5 means the last Sunday of the month, so in 2026 the spring rule falls on 29 March
        // at 02:00, the night the fake clock starts in. Building the zone here avoids relying on
        // the machine's time zone data.
        var summer = TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
            DateTime.MinValue.Date,
            DateTime.MaxValue.Date,
            TimeSpan.FromHours(1),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday));
        return TimeZoneInfo.CreateCustomTimeZone("Test/CentralEurope", TimeSpan.FromHours(1), "Central Europe", "CET", "CEST", [summer]);
    }

    /// <summary>Every line logged, marked with its level.</summary>
    private sealed class LevelLog : ILog
    {
        public List<string> Lines { get; } = [];

        /// <summary>
        /// Filters Lines anew on each read, so it includes warnings logged since the last look.
        /// </summary>
        public IEnumerable<string> Warnings => Lines.Where(l => l.StartsWith("warning: ", StringComparison.Ordinal));

        public void Log(string message) => Lines.Add("log: " + message);

        public void Warning(string message) => Lines.Add("warning: " + message);

        public void Error(string message) => Lines.Add("error: " + message);
    }
}
