using System.Text.Json;
using Quorvex.Bench;
using Quorvex.Core;
using Quorvex.Data.Config;
using Quorvex.Engine.Threading;
using Quorvex.Engine.Timing;
using Quorvex.Game.Tests.Offline;
using Quorvex.Game.Tests.State;
using Quorvex.Simulation.Offline;
using Quorvex.State;
using Quorvex.State.Json;
using Tanvrel.Services;

namespace Quorvex.Game.Tests.Core;

/// <summary>
/// A late-game base (thirty rovers, sixteen machines) played frame by frame while the date on the machine
/// steps back: a network time correction, a clock set back by hand, or the autumn daylight-saving change.
/// Every frame must step exactly as long as it lasted, and no rover, ore counter or machine may go back.
/// </summary>
public sealed class ClockStepTests : IDisposable
{
    private const long Frame = 166_667;
    private const int Frames = 120;
    private const int JumpAt = 40;

    private readonly TempFolder _folder = new();
    private readonly IClock _previousClock = Clocks.Wall;

    public void Dispose()
    {
        ServiceLocator.Instance.Dispose();
        ServiceLocator.Reset();
        Clocks.Wall = _previousClock;
        _folder.Dispose();
    }

    public static TheoryData<string, string, long> Steps => new()
    {
        { "back 2 s", "UTC", -TimeSpan.FromSeconds(2).Ticks },
        { "back 1 h", "UTC", -TimeSpan.FromHours(1).Ticks },
        { "back 1 day", "UTC", -TimeSpan.FromDays(1).Ticks },

        // No step of its own: the local time falls from 01:59:59 summer time to 01:00 as UTC passes 01:00.
        { "daylight-saving fall-back", "Europe/London", 0 },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_clock_stepping_back_moves_nothing_back(string what, string zone, long step)
    {
        Assert.NotNull(what);
        var fallBack = new DateTime(2026, 10, 25, 1, 0, 0, DateTimeKind.Utc);
        var wall = new ZonedClock(TimeZoneInfo.FindSystemTimeZoneById(zone)) { UtcNow = fallBack - TimeSpan.FromTicks(JumpAt * Frame) };
        var frames = new ManualMonotonicClock();
        Clocks.Wall = wall;
        var (state, session, dispatcher) = Boot(wall, frames);

        var before = Progress(state);
        for (var frame = 0; frame < Frames; frame++)
        {
            wall.UtcNow += TimeSpan.FromTicks(frame == JumpAt ? step + Frame : Frame);
            frames.Advance(TimeSpan.FromTicks(Frame));
            dispatcher.Drain();
            session.Update();

            Assert.Equal(Frame, state.DeltaTime);
            var now = Progress(state);
            Assert.All(now.Zip(before), p => Assert.True(p.First >= p.Second || p.First == 0, $"{what}: a counter went back from {p.Second} to {p.First} at frame {frame}"));
            before = now;
        }

        Assert.Empty(NegativeFields(StateJson.ToText(state)));
    }

    /// <summary>Rover trip times, ore counters and machine runs: each grows, or starts again from zero when its trip, unit or run is done.</summary>
    private static long[] Progress(GameState state) =>
    [
        .. state.Deposits.Select(d => d.Transport.Ticks),
        .. state.Deposits.SelectMany(d => d.Ticks),
        .. state.Production.Smelting.Concat(state.Production.Crafting).Select(s => s.Ticks),
    ];

    /// <summary>Every number under a name the simulation counts time or place with, where it is below zero.</summary>
    private static List<string> NegativeFields(string json)
    {
        var found = new List<string>();
        Walk(JsonDocument.Parse(json).RootElement, "", found);
        return found;
    }

    private static void Walk(JsonElement element, string path, List<string> found)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var member in element.EnumerateObject())
                {
                    Walk(member.Value, path + "." + member.Name, found);
                }

                break;
            case JsonValueKind.Array:
                var i = 0;
                foreach (var item in element.EnumerateArray())
                {
                    Walk(item, $"{path}[{i++}]", found);
                }

                break;
            case JsonValueKind.Number when element.GetDouble() < 0 && IsTimeOrPlace(path):
                found.Add($"{path} = {element.GetRawText()}");
                break;
        }
    }

    private static bool IsTimeOrPlace(string path) =>
        path.Contains("Ticks", StringComparison.Ordinal) || path.EndsWith(".Position", StringComparison.Ordinal)
        || path.EndsWith(".DeltaTime", StringComparison.Ordinal) || path.Contains(".Mined", StringComparison.Ordinal);

    private (GameState State, GameSession Session, MainThreadDispatcher Dispatcher) Boot(IClock wall, IMonotonicClock frames)
    {
        ServiceLocator.Reset();
        var dispatcher = new MainThreadDispatcher();
        ServiceLocator.Instance.RegisterInstance(dispatcher);
        var config = GameConfigLoader.LoadDefault();
        var boot = new GameBoot(config, _folder.Path, wall, new OfflineFixture.ConcurrentLog(), new Random(7), frames);
        var state = boot.Load();
        LateGameShape.Apply(state, config);
        boot.Play();
        dispatcher.Drain();
        ServiceLocator.Instance.Resolve<OfflineSystem>()!.LastCheck.Wait();
        return (state, boot.Session, dispatcher);
    }

    /// <summary>The machine's clock as a zone shows it, as <c>TZ</c> makes the system clock do.</summary>
    private sealed class ZonedClock(TimeZoneInfo zone) : IClock
    {
        public DateTime UtcNow { get; set; }

        public DateTime Now => DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(UtcNow, zone), DateTimeKind.Local);
    }
}
