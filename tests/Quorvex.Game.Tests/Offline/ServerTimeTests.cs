using Quorvex.Simulation.Offline;

namespace Quorvex.Game.Tests.Offline;

public sealed class ServerTimeTests : IDisposable
{
    private const long Minute = 600_000_000;

    private readonly OfflineFixture _f = new();
    private readonly LoopbackTimeServer _server = new();

    public void Dispose()
    {
        _f.Dispose();
        _server.Dispose();
    }

    [Fact]
    public void The_server_clock_measures_the_absence_when_it_answers()
    {
        var serverNow = new DateTimeOffset(2030, 1, 1, 8, 0, 0, TimeSpan.FromHours(2));
        _server.Body = serverNow.ToString("O");
        _f.State.ServerStartTime = serverNow.UtcTicks - (90 * Minute) - (5 * Minute);
        _f.State.ServerPlayTime = 5 * Minute;

        // The device clock disagrees: it was moved a day forward meanwhile.
        _f.AwayByDevice(24 * 60 * Minute);
        _f.Start(_server.BaseAddress);
        _f.Settle();

        Assert.Equal("/getServerTime", _server.LastPath);
        Assert.Equal(108_000, _f.Steps);
        Assert.Equal(serverNow.UtcTicks, _f.State.ServerStartTime);
        Assert.Equal(_f.Clock.UtcNow.Ticks, _f.State.DeviceStartTime);
        Assert.Empty(_f.Log.Warnings);
    }

    public static TheoryData<int, string, int, string> Failures => new()
    {
        { 500, "2030-01-01T08:00:00Z", 0, "answered 500" },
        { 200, "<html>not a time</html>", 0, "is not a date" },
        { 200, "2030-01-01T08:00:00Z", 3_000, "no reply within" },
        { 200, new string('9', 100_000), 0, "the device clock is used" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void An_unusable_reply_falls_back_to_the_device_clock_with_a_warning(int status, string body, int delayMs, string warning)
    {
        (_server.Status, _server.Body, _server.Delay) = (status, body, TimeSpan.FromMilliseconds(delayMs));
        _f.AwayByDevice(90 * Minute);
        _f.Start(_server.BaseAddress, TimeSpan.FromMilliseconds(300));
        _f.Settle();

        Assert.Equal(108_000, _f.Steps);
        Assert.Equal(_f.Clock.UtcNow.Ticks, _f.State.ServerStartTime);
        Assert.Contains(_f.Log.Warnings, w => w.Contains(warning, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("trickle", "no reply within")]
    [InlineData("endless", "the device clock is used")]
    [InlineData("garbage", "is not a date")]
    public void A_hostile_reply_never_holds_the_game_past_the_time_out(string kind, string warning)
    {
        _server.Body = "2030-01-01T08:00:00Z";
        switch (kind)
        {
            case "trickle":
                _server.Trickle = TimeSpan.FromMilliseconds(100);
                break;
            case "endless":
                _server.EndlessBytes = 8 * 1024 * 1024;
                break;
            default:
                _server.Body = "\0\u00ff{]" + new string('\u0001', 300);
                break;
        }

        _f.AwayByDevice(90 * Minute);
        _f.Start(_server.BaseAddress, TimeSpan.FromMilliseconds(500));
        _f.Settle();

        Assert.Equal(108_000, _f.Steps);
        Assert.Contains(_f.Log.Warnings, w => w.Contains(warning, StringComparison.Ordinal));
    }

    [Fact]
    public void A_redirect_is_a_failure_and_is_never_followed()
    {
        // Plain http to another host is refused when configured; a redirect must not get there either.
        using var elsewhere = new LoopbackTimeServer { Body = "2030-01-01T08:00:00Z" };
        var port = new Uri(elsewhere.BaseAddress).Port;
        (_server.Status, _server.Location) = (302, $"http://localhost:{port}/getServerTime");
        _f.AwayByDevice(90 * Minute);
        _f.Start(_server.BaseAddress, TimeSpan.FromMilliseconds(500));
        _f.Settle();

        Assert.Equal(1, _server.Requests);
        Assert.Equal(0, elsewhere.Requests);
        Assert.Equal(108_000, _f.Steps);
        Assert.Contains(_f.Log.Warnings, w => w.Contains("answered 302", StringComparison.Ordinal));
    }

    public static TheoryData<string, long, bool> Answers => new()
    {
        // Thirty minutes away by the device clock; the server's answer, relative to the true time now.
        { "the true time", 0, true },
        { "a little ahead, within the margin", 4 * Minute, true },
        { "a year ahead", 365L * 24 * 60 * Minute, false },
        { "the year 9999", DateTime.MaxValue.Ticks - Now.Ticks, false },
        { "the year 0001", DateTime.MinValue.Ticks + (20 * Minute) - Now.Ticks, false },
        { "before the last time on record", -31 * Minute, false },
    };

    private static DateTime Now => OfflineFixture.Epoch;

    [Theory]
    [MemberData(nameof(Answers))]
    public void A_server_time_is_believed_only_when_it_agrees_with_how_far_the_device_clock_moved(string what, long offset, bool believed)
    {
        Assert.NotNull(what);
        var answer = new DateTime(Now.Ticks + offset, DateTimeKind.Utc);
        _server.Body = answer.ToString("O");
        _f.State.ServerStartTime = Now.Ticks - (30 * Minute) - (5 * Minute);
        _f.State.ServerPlayTime = 5 * Minute;
        _f.AwayByDevice(30 * Minute, played: 5 * Minute);
        _f.Start(_server.BaseAddress);
        _f.Settle();

        // Disbelieved, the device clock measures the thirty minutes: never the cap, never a week-away reward.
        var away = believed ? 30 * Minute + offset : 30 * Minute;
        Assert.Equal(away / OfflineSystem.StepTicks, _f.Steps);
        Assert.DoesNotContain(_f.Presenter.Shown, r => r.SevenDaysAway);
        Assert.Equal(believed ? answer.Ticks : Now.Ticks, _f.State.ServerStartTime);
        Assert.Equal(believed ? 0 : 1, _f.Log.Warnings.Count(w => w.Contains("is not believed", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(400 * 24 * 60, false)]
    public void With_nothing_on_record_an_answer_far_from_the_device_clock_is_not_believed(long minutesAhead, bool believed)
    {
        var answer = new DateTime(Now.Ticks + (minutesAhead * Minute), DateTimeKind.Utc);
        _server.Body = answer.ToString("O");
        _f.Start(_server.BaseAddress);
        _f.Settle();

        Assert.Equal(0, _f.Steps);
        Assert.Equal(believed ? answer.Ticks : Now.Ticks, _f.State.ServerStartTime);
    }

    [Fact]
    public void A_second_focus_gain_while_the_server_is_asked_does_nothing()
    {
        (_server.Body, _server.Delay) = ("2030-01-01T08:00:00Z", TimeSpan.FromMilliseconds(200));
        _f.State.ServerStartTime = new DateTime(2030, 1, 1, 7, 0, 0, DateTimeKind.Utc).Ticks;
        var system = _f.Start(_server.BaseAddress);
        _f.Dispatcher.Drain();
        var check = system.LastCheck;

        system.ApplicationFocus(true);
        _f.Settle();

        Assert.Same(check, system.LastCheck);
        Assert.Equal(1, _server.Requests);
        Assert.Equal(72_000, _f.Steps);
    }

    [Fact]
    public void Losing_focus_before_the_server_answers_keeps_the_last_play_time()
    {
        (_server.Body, _server.Delay) = ("2030-01-01T08:00:00Z", TimeSpan.FromMilliseconds(200));
        _f.State.ServerStartTime = new DateTime(2030, 1, 1, 6, 0, 0, DateTimeKind.Utc).Ticks;
        _f.State.ServerPlayTime = 60 * Minute;
        var system = _f.Start(_server.BaseAddress);
        _f.Dispatcher.Drain();

        system.ApplicationFocus(false);
        _f.Settle();

        Assert.Equal(60 * Minute, _f.State.ServerPlayTime);
        Assert.Equal(72_000, _f.Steps);
        Assert.Equal(1, _server.Requests);
    }

    public static TheoryData<string, string?, bool> Hosts => new()
    {
        { "", null, false },
        { "time.example.org", "https://time.example.org/getServerTime", false },
        { "https://time.example.org/api", "https://time.example.org/api/getServerTime", false },
        { "http://127.0.0.1:8080/", "http://127.0.0.1:8080/getServerTime", false },
        { "http://localhost:9/", "http://localhost:9/getServerTime", false },
        { "http://time.example.org", null, true },
        { "ftp://time.example.org", null, true },
        { "https://user:secret@time.example.org", null, true },
        { "https://time.example.org/?key=1", null, true },
        { "https://", null, true },
    };

    [Theory]
    [MemberData(nameof(Hosts))]
    public void Only_https_or_local_http_hosts_are_asked(string host, string? url, bool refused)
    {
        var built = ServerTimeEndpoint.Build(host, out var problem);

        Assert.Equal(url, built?.ToString());
        Assert.Equal(refused, problem != null);
    }

    [Fact]
    public void A_refused_host_means_the_device_clock_and_a_warning()
    {
        _f.AwayByDevice(90 * Minute);
        var system = _f.Start("http://time.example.org");
        _f.Settle();

        Assert.Null(system.ServerTimeUrl);
        Assert.Equal(108_000, _f.Steps);
        Assert.Contains(_f.Log.Warnings, w => w.Contains("https", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("2030-01-01T10:00:00+02:00")]
    [InlineData("\"2030-01-01T08:00:00.000Z\"\n")]
    [InlineData("Tue, 01 Jan 2030 08:00:00 GMT")]
    [InlineData("2030-01-01 08:00:00")]
    public void Replies_are_read_as_utc_times(string body) =>
        Assert.Equal(new DateTime(2030, 1, 1, 8, 0, 0, DateTimeKind.Utc).Ticks, ServerTimeClient.ParseDate(body));
}
