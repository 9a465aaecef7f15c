using System.Text.Json;
using System.Text.Json.Nodes;
using Quorvex.Client.Tests.Platform.Notifications;
using Quorvex.Data.Config;
using Quorvex.Desktop.Tests.Support;
using Quorvex.Platform.Notifications;

namespace Quorvex.Desktop.Tests;

/// <summary>
/// The real game on a private session bus with a notification service of the test's own: quitting leaves
/// the two reminders beside the save, and the next start shows the one that fell due while it was closed.
/// </summary>
public sealed class ReminderWindowTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("quorvex-reminders-window-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [DbusWindowFact]
    public async Task Quitting_leaves_the_reminders_and_the_next_start_shows_the_one_due_while_away()
    {
        Display.Require();
        using var bus = new PrivateSessionBus();
        using var service = await TestNotificationService.StartAsync(bus.Address);
        var environment = new Dictionary<string, string?> { ["DBUS_SESSION_BUS_ADDRESS"] = bus.Address };
        var file = Path.Combine(_data, PendingReminders.FileName);

        var first = WindowProcess.Run(["--frames", "60", "--data-dir", _data], environment);
        Assert.True(first.ExitCode == 0, first.Describe());
        Assert.Contains("Reminders: the desktop's notification service answers.", first.StandardError, StringComparison.Ordinal);
        var left = JsonNode.Parse(File.ReadAllText(file))!.AsArray();
        Assert.Equal(2, left.Count);
        Assert.Empty(service.Notices);

        // The idle-time reminder fell due an hour ago; the week's one is still days off.
        left[0]!["DueUtc"] = DateTimeOffset.UtcNow.AddHours(-1);
        File.WriteAllText(file, left.ToJsonString());
        var second = WindowProcess.Run(["--frames", "60", "--data-dir", _data], environment);

        Assert.True(second.ExitCode == 0, second.Describe());
        var shown = Assert.Single(service.Notices);
        var config = GameConfigLoader.LoadDefault();
        Assert.Equal((FreedesktopNotificationBus.AppName, config.OutOfPowerNotificationData.Title), (shown.App, shown.Summary));
        Assert.Empty(service.Closed);
        Assert.Equal(2, JsonSerializer.Deserialize<JsonArray>(File.ReadAllText(file))!.Count);
    }

    /// <summary>Needs a display and dbus-daemon; skipped with the reason when either is missing, except on CI.</summary>
    private sealed class DbusWindowFactAttribute : FactAttribute
    {
        public DbusWindowFactAttribute()
        {
            if (Display.IsCi)
            {
                return;
            }

            if (!Display.IsAvailable)
            {
                Skip = "No display (DISPLAY/WAYLAND_DISPLAY unset): run under xvfb-run -a to include the window tests.";
            }
            else if (PrivateSessionBus.DaemonPath == null)
            {
                Skip = "dbus-daemon is not installed (Debian package dbus-daemon): the reminder window test is skipped.";
            }
        }
    }
}
