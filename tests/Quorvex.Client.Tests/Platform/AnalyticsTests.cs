/*
 * Tests the analytics controller and its JSON lines log: when events may be written, what a line
 * holds, how the file rolls over, and which events a played game reports. Controller builds the
 * object under test over in-memory preferences and a temporary folder, and Lines reads the result
 * back. Consent is given through the same preferences, so a test that wants output accepts the
 * terms before it logs. The global service locator is reset around each test.
 */
using System.Text.Json;
using Quorvex.Data.Config;
using Quorvex.Engine.Hosting;
using Quorvex.Engine.Storage;
using Quorvex.Engine.Timing;
using Quorvex.Events;
using Quorvex.Platform.Analytics;
using Quorvex.Platform.Terms;
using Quorvex.Progression.Missions;
using Quorvex.View;
using Tanvrel.Services;

namespace Quorvex.Client.Tests.Platform;

public sealed class AnalyticsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvex-analytics-").FullName;
    private readonly MemoryPreferences _preferences = new();
    private readonly ListLog _log = new();

    public AnalyticsTests() => ServiceLocator.Reset();

    public void Dispose()
    {
        ServiceLocator.Reset();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// This name hides System.IO.File inside the class, which is why the static calls below are
    /// written out in full.
    /// </summary>
    private string File => Path.Combine(_folder, JsonLinesLog.FileName);

    private AnalyticsController Controller(bool developmentBuild = false, long maxBytes = JsonLinesLog.DefaultMaxBytes) =>
        new(_preferences, new JsonLinesLog(File, _log, maxBytes), SystemClock.Instance, developmentBuild);

    /// <summary>
    /// A file that was never created counts as no lines, so tests of suppressed events can call
    /// this as well.
    /// </summary>
    private List<JsonElement> Lines() => System.IO.File.Exists(File)
        ? System.IO.File.ReadAllLines(File).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList()
        : [];

    [Theory]
    [InlineData(false, true, false)] // terms not accepted
    [InlineData(true, false, false)] // the player turned it off
    [InlineData(true, true, true)]
    public void Events_are_written_only_after_the_terms_are_accepted_and_while_the_setting_is_on(bool accepted, bool enabled, bool written)
    {
        if (accepted)
        {
            TermsConsent.Accept(_preferences);
        }

        var analytics = Controller();
        analytics.Enabled = enabled;
        analytics.LogSpendHC("Refinery Upgrade", 25);

        // A suppressed event must not even create the file, so its mere existence is the measure.
        Assert.Equal(written, System.IO.File.Exists(File));
    }

    [Fact]
    public void A_development_build_writes_nothing()
    {
        // The terms are accepted here, which leaves the development flag as the only reason for
        // silence.
        TermsConsent.Accept(_preferences);
        Controller(developmentBuild: true).LogShopOpened();
        Assert.False(System.IO.File.Exists(File));
    }

    [Fact]
    public void Each_operation_writes_one_line_with_its_event_and_typed_parameters()
    {
        TermsConsent.Accept(_preferences);
        var analytics = Controller();
        analytics.LogCrateOpened("Epic Crate", "Relics", 50, 2);
        analytics.LogEarnHC("Daily Reward", 10);
        analytics.LogRateEvent("yes", 7);

        var lines = Lines();
        Assert.Equal(["crates_opened", "relics_earnings", "rate_game"], lines.Select(l => l.GetProperty("event").GetString()));
        var crate = lines[0].GetProperty("params");
        Assert.Equal("Epic Crate", crate.GetProperty("crate_type").GetString());
        Assert.Equal(50, crate.GetProperty("relics_spent").GetInt64());
        Assert.Equal(2, crate.GetProperty("crate_multiplier").GetInt64());
        Assert.Equal("Daily Reward", lines[1].GetProperty("params").GetProperty("earning_type").GetString());
        // The real system clock supplies the time, so the test can only ask that it parses as a
        // date.
        Assert.True(DateTime.TryParse(lines[0].GetProperty("time").GetString(), out _));
    }

    [Fact]
    public void A_full_file_rolls_over_to_one_older_file()
    {
        TermsConsent.Accept(_preferences);
        // A hundred lines of this event, each well over twenty bytes, cannot fit into two files of
        // 1000 bytes. The log therefore has to roll over more than once, and the older file must
        // be replaced rather than joined by a third.
        var analytics = Controller(maxBytes: 1000);
        for (var i = 0; i < 100; i++)
        {
            analytics.LogMissionCompleted("MID#" + i);
        }

        Assert.True(new FileInfo(File).Length <= 1000);
        Assert.True(new FileInfo(Path.ChangeExtension(File, ".1.jsonl")).Length <= 1000);
        // The ids run from 0 to 99, so the last event has to stand at the end of the current file,
        // not in the older one.
        Assert.Equal("MID#99", Lines()[^1].GetProperty("params").GetProperty("mission_id").GetString());
        Assert.Single(Directory.GetFiles(_folder, "*.jsonl"), f => f != File);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_played_minute_writes_the_game_events_only_once_the_terms_are_accepted(bool accepted)
    {
        if (accepted)
        {
            TermsConsent.Accept(_preferences);
        }

        var analytics = Controller();
        // Registered before the game is built, and resolved again further down, so the progress
        // events take the route through the locator.
        ServiceLocator.Instance.RegisterInstance<IProgressAnalytics>(analytics);
        var host = new HeadlessHost();
        var node = host.World.CreateRoot("Game");
        var game = node.AddComponent(new GameComponent(GameConfigLoader.LoadDefault(), _folder));
        node.AddComponent(new AnalyticsHooks(game, analytics));
        host.RunFrame();
        host.RunSeconds(60);

        var events = ServiceLocator.Instance.Resolve<GameEvents>()!;
        var config = GameConfigLoader.LoadDefault();
        // Missions and research report as the mission system and the research popup do.
        var progress = ServiceLocator.Instance.Resolve<IProgressAnalytics>()!;
        // This call and the next three each cause one event, and their order is the order of the
        // names expected below.
        progress.ResearchCompleted(config.Research[0].Name);
        progress.MissionCompleted(game.State.Missions![0].GetMissionId());
        events.Research.OnPlanetaryTravel();
        // Creating the entry is what reports the unlock. The last ore of the configuration must
        // still be locked after one minute of play, or no new entry would be made.
        game.State.Resources.GetOre(config.Ores[^1], create: true);

        var names = Lines().Select(l => l.GetProperty("event").GetString()).ToList();
        // Returns here because the mission lookup below needs exactly one match and would throw on
        // an empty file.
        if (!accepted)
        {
            Assert.Empty(names);
            return;
        }

        // The whole list is compared, so the played minute itself must not have added an event of
        // its own.
        Assert.Equal(["research_completed", "mission_completed", "player_planet", "resource_unlocked"], names);
        Assert.StartsWith("MID#", Lines().Single(l => l.GetProperty("event").GetString() == "mission_completed").GetProperty("params").GetProperty("mission_id").GetString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Collects messages in memory, so that the log under test does not print them; the levels are
    /// not kept apart.
    /// </summary>
    private sealed class ListLog : Quorvex.Data.Logging.ILog
    {
        public List<string> Lines { get; } = [];

        public void Log(string message) => Lines.Add(message);

        public void Warning(string message) => Lines.Add(message);

        public void Error(string message) => Lines.Add(message);
    }
}
