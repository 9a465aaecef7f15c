using System.Collections;
using Quorvex.Core;
using Quorvex.Data.Config;
using Quorvex.Engine.Threading;
using Quorvex.Engine.Timing;
using Quorvex.Events;
using Quorvex.Game.Tests.State;
using Quorvex.Simulation.Offline;
using Tanvrel.Services;

namespace Quorvex.Game.Tests.Offline;

/// <summary>The real boot, save and quit, restarted as a player would: no absence is paid twice.</summary>
public sealed class RestartCreditTests : IDisposable
{
    private const long CapSteps = 143_999;

    private readonly TempFolder _folder = new();
    private readonly OfflineFixture.WallClock _clock = new() { UtcNow = OfflineFixture.Epoch };
    private readonly IClock _previousClock = Clocks.Wall;
    private readonly TestLog _log = new();
    private MainThreadDispatcher _dispatcher = new();
    private long _steps;
    private GameSession? _session;

    public RestartCreditTests() => Clocks.Wall = _clock;

    public void Dispose()
    {
        Shutdown();
        Clocks.Wall = _previousClock;
        _folder.Dispose();
    }

    [Fact]
    public void Quitting_during_the_catch_up_five_times_pays_the_absence_once()
    {
        Boot();
        Settle();
        Quit(_session!);
        _clock.Advance(TimeSpan.FromHours(3));

        for (var restart = 0; restart < 5; restart++)
        {
            var before = _steps;
            var running = Boot();
            Pump(() => _steps - before >= 2_000);
            Quit(running);
            _clock.Advance(TimeSpan.FromSeconds(1));
        }

        Boot();
        Settle();

        // Each restart adds its one second away (20 steps) to what the catch-up still owed.
        Assert.InRange(_steps, CapSteps, CapSteps + (5 * 20) + 5);
    }

    [Fact]
    public void A_quit_during_the_catch_up_has_spent_the_allowance_it_was_credited()
    {
        // Three hours allowed (an idle-time boost bought) and three hours away.
        var session = Boot();
        Settle();
        session.State.IdleTime = 3f;
        Quit(session);
        _clock.Advance(TimeSpan.FromHours(3));

        var before = _steps;
        var running = Boot();
        Pump(() => _steps - before >= 2_000);
        Quit(running);

        // The credit spent the boost's hour whether or not the catch-up got to the end of it.
        Assert.Equal(2f, SavedState().IdleTime);

        _clock.Advance(TimeSpan.FromSeconds(1));
        Boot();
        Settle();

        // The rest of the three hours is paid, and the second away (20 steps), once.
        var threeHours = TimeAway.AllowanceTicks(3f) / OfflineSystem.StepTicks;
        Assert.InRange(_steps - before, threeHours, threeHours + 20 + 2);
        Assert.Equal(2f, _session!.State.IdleTime);
    }

    [Fact]
    public void A_clean_quit_records_the_play_time_so_only_the_absence_is_paid()
    {
        var session = Boot();
        Settle();
        for (var frame = 0; frame < 1_200; frame++)
        {
            _clock.Advance(TimeSpan.FromMilliseconds(50));
            session.Update();
        }

        Quit(session);
        _clock.Advance(TimeSpan.FromSeconds(60));
        var live = _steps;

        Boot();
        Settle();

        Assert.Equal(1_200, _steps - live);
    }

    private GameSession Boot()
    {
        ServiceLocator.Reset();
        _dispatcher = new MainThreadDispatcher();
        ServiceLocator.Instance.RegisterInstance(_dispatcher);
        var session = new GameBoot(GameConfigLoader.LoadDefault(), _folder.Path, _clock, _log).Start();
        session.Scheduler.Schedule(CountSteps());
        _session = session;
        return session;
    }

    /// <summary>The saved game as the next start finds it, before any system runs.</summary>
    private Quorvex.State.GameState SavedState()
    {
        ServiceLocator.Reset();
        var state = new GameBoot(GameConfigLoader.LoadDefault(), _folder.Path, _clock, _log).Load();
        Shutdown();
        return state;
    }

    /// <summary>What the window does on close: save, then tell the systems.</summary>
    private void Quit(GameSession session)
    {
        session.SaveForQuit();
        ServiceLocator.Instance.Resolve<GameEvents>()!.Application.OnQuit();
        Shutdown();
    }

    private void Shutdown()
    {
        ServiceLocator.Instance.Dispose();
        ServiceLocator.Reset();
    }

    private void Settle()
    {
        var offline = ServiceLocator.Instance.Resolve<OfflineSystem>()!;
        _dispatcher.Drain();
        Pump(() => offline.LastCheck.IsCompleted && !offline.IsFastForwarding);
    }

    private void Pump(Func<bool> done)
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!(done() && _dispatcher.Pending == 0))
        {
            _dispatcher.Drain();
            Assert.True(DateTime.UtcNow < deadline, "the boot check did not settle");
            Thread.Sleep(1);
        }
    }

    private IEnumerator CountSteps()
    {
        yield return null;
        while (true)
        {
            Interlocked.Increment(ref _steps);
            yield return null;
        }
    }
}
