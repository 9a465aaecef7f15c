/*
 * Checks how the offline fast-forward and the live session share one stream of simulation steps.
 * Boot builds a game on a hand-moved frame clock and schedules a recorder that notes the step
 * length at each step, so live frames and fast-forwarded steps land in the same list in the order
 * they ran. The tests play the main loop themselves: they move the clock, call Update and drain
 * the dispatcher. The service locator and wall clock are shared by the whole process, so each test
 * starts from a reset locator and puts the old clock back.
 */
using System.Collections;
using Quorvex.Core;
using Quorvex.Data;
using Quorvex.Data.Logging;
using Quorvex.Engine.Threading;
using Quorvex.Engine.Timing;
using Quorvex.Game.Tests.State;
using Quorvex.Simulation.Offline;
using Tanvrel.Services;

namespace Quorvex.Game.Tests.Offline;

/// <summary>The fast-forward and the game session's own step, as the main loop runs them.</summary>
public sealed class SessionHandOverTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly OfflineFixture.WallClock _clock = new() { UtcNow = OfflineFixture.Epoch };
    private readonly ManualMonotonicClock _frames = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the clock that was in
    /// place before the constructor swaps it.
    /// </summary>
    private readonly IClock _previousClock = Clocks.Wall;

    public SessionHandOverTests()
    {
        ServiceLocator.Reset();
        Clocks.Wall = _clock;
        ServiceLocator.Instance.RegisterInstance<ILog>(new OfflineFixture.ConcurrentLog());
    }

    public void Dispose()
    {
        Clocks.Wall = _previousClock;
        ServiceLocator.Reset();
        _folder.Dispose();
    }

    [Fact]
    public void The_first_frame_after_a_fast_forward_steps_with_the_last_live_frame_length()
    {
        var (state, session, dispatcher, deltas, system) = Boot();

        // 166,667 ticks are 16.67 ms, about one frame at 60 per second. This is the length the
        // step after the fast-forward has to repeat.
        _frames.Advance(TimeSpan.FromTicks(166_667));
        session.Update();
        var task = system.AdvanceTime(3 * OfflineSystem.StepTicks);
        Assert.True(SpinWait.SpinUntil(() => task.IsCompleted, TimeSpan.FromSeconds(10)));
        // Work posted to the main thread runs only when drained, so this comes before the next
        // Update, as in a running loop.
        dispatcher.Drain();

        // The fast-forward took far longer than a frame; the next step must not say so.
        _frames.Advance(TimeSpan.FromSeconds(30));
        session.Update();
        _frames.Advance(TimeSpan.FromTicks(100_000));
        session.Update();

        // One live frame, three fast-forward steps of 500,000 ticks, then 166,667 again in place
        // of the 300,000,000 that the 30 seconds would give. The last frame is measured normally.
        Assert.Equal([166_667, 500_000, 500_000, 500_000, 166_667, 100_000], deltas);
        Assert.Equal(100_000, state.DeltaTime);
        system.Dispose();
    }

    [Fact]
    public void Skip_to_end_holds_the_caller_until_the_whole_catch_up_is_simulated()
    {
        var (state, session, dispatcher, deltas, system) = Boot();
        session.Update();

        // Two hours of catch-up, then skip: when the call returns every step has run.
        var task = system.AdvanceTime(TimeSpan.FromHours(2).Ticks);
        Assert.True(system.FinishFastForward(TimeSpan.FromSeconds(20)));

        Assert.False(state.AdvanceTime);
        Assert.False(system.IsFastForwarding);
        // Two hours are 72,000,000,000 ticks, so 144,000 steps of 500,000. Filtering by length
        // leaves out the live frame recorded before the skip.
        Assert.Equal(TimeSpan.FromHours(2).Ticks / OfflineSystem.StepTicks, deltas.Count(d => d == OfflineSystem.StepTicks));
        // The task may complete slightly after the skip returns, hence the short wait.
        Assert.True(SpinWait.SpinUntil(() => task.IsCompleted, TimeSpan.FromSeconds(5)));

        // With nothing running a skip returns at once.
        Assert.True(system.FinishFastForward(TimeSpan.Zero));
        system.Dispose();
    }

    /// <summary>A new game with the offline system started and every step length it plays recorded.</summary>
    private (Quorvex.State.GameState State, GameSession Session, MainThreadDispatcher Dispatcher, List<long> Deltas, OfflineSystem System) Boot()
    {
        var boot = new GameBoot(new GameConfig(), _folder.Path, _clock, monotonic: _frames);
        var state = boot.Load();
        var dispatcher = new MainThreadDispatcher();
        // Registered before the offline system is resolved, so that both the system and the test
        // use this dispatcher.
        ServiceLocator.Instance.RegisterInstance(dispatcher);
        var deltas = new List<long>();
        boot.Session.Scheduler.Schedule(Record(deltas));
        ServiceLocator.Instance.Register<OfflineSystem>();
        var system = ServiceLocator.Instance.Resolve<OfflineSystem>()!;
        dispatcher.Drain();
        return (state, boot.Session, dispatcher, deltas, system);
    }

    private static IEnumerator Record(List<long> deltas)
    {
        var state = ServiceLocator.Instance.Resolve<Quorvex.State.GameState>()!;
        // Yields once before recording, so the resume that starts the routine adds no entry.
        yield return null;
        while (true)
        {
            deltas.Add(state.DeltaTime);
            yield return null;
        }
    }
}
