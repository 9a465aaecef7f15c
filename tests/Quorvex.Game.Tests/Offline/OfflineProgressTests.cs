using System.Collections;
using System.Collections.Concurrent;
using Quorvex.Simulation.Offline;

namespace Quorvex.Game.Tests.Offline;

public sealed class OfflineProgressTests : IDisposable
{
    /// <summary>
    /// In ticks of 100 nanoseconds: 60 seconds of 10,000,000 ticks each.
    /// </summary>
    private const long Minute = 600_000_000;
    private const long Hour = 60 * Minute;

    private readonly OfflineFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void First_launch_simulates_nothing_and_starts_the_play_period()
    {
        _f.Start();
        _f.Settle();

        Assert.Equal(0, _f.Steps);
        Assert.Empty(_f.Presenter.Shown);
        Assert.Equal(_f.Clock.UtcNow.Ticks, _f.State.DeviceStartTime);
        Assert.Equal(_f.Clock.UtcNow.Ticks, _f.State.ServerStartTime);
    }

    [Fact]
    public void The_boot_check_waits_for_the_next_frame()
    {
        _f.AwayByDevice(90 * Minute);
        _f.Start();

        // Nothing has drained the dispatcher yet, so the check is still the one piece of posted
        // work.
        Assert.Equal(0, _f.Steps);
        Assert.False(_f.State.AdvanceTime);
        Assert.Equal(1, _f.Dispatcher.Pending);
    }

    /// <summary>
    /// Each row gives the time away in ticks, the steps expected and the report, or null for none.
    /// A step is 50 ms, or 500,000 ticks, so 90 minutes make 90 * 60 * 20 = 108,000 steps, and
    /// 1,234,567 ticks make 2 with the rest dropped. Five hours are capped just short of the
    /// two-hour allowance, at 144,000 - 1 steps, which is why the report says 119 minutes. Thirty
    /// seconds are simulated but not reported, and a clock that went backwards simulates nothing.
    /// </summary>
    public static TheoryData<long, long, WelcomeBackReport?> Absences => new()
    {
        { 300_000_000, 600, null },
        { 90 * Minute, 108_000, new WelcomeBackReport(90, false, false) { MaxIdleHours = 2, IdleHoursLeft = 2 } },
        { 5 * Hour, 143_999, new WelcomeBackReport(119, true, false) { MaxIdleHours = 2, IdleHoursLeft = 2 } },
        { 8 * 24 * Hour, 143_999, new WelcomeBackReport(119, true, true) { MaxIdleHours = 2, IdleHoursLeft = 2 } },
        { 1_234_567, 2, null },
        { -5 * Minute, 0, null },
    };

    [Theory]
    [MemberData(nameof(Absences))]
    public void Time_away_is_capped_simulated_in_50ms_steps_and_reported(long away, long steps, WelcomeBackReport? shown)
    {
        _f.AwayByDevice(away);
        _f.Start();
        _f.Settle();

        Assert.Equal(steps, _f.Steps);
        Assert.Equal(steps * OfflineSystem.StepTicks, _f.SteppedTicks);
        Assert.Equal(shown is { } report ? [report] : [], _f.Presenter.Shown);
        if (shown != null)
        {
            // The presenter samples AdvanceTime at the moment it is called, because by now the
            // fast-forward is over and the flag is down again.
            Assert.True(_f.Presenter.WasAdvancing, "the fast-forward starts before the welcome back is shown");
        }

        Assert.Equal(_f.Clock.UtcNow.Ticks, _f.State.DeviceStartTime);
        Assert.False(_f.State.AdvanceTime);
    }

    [Fact]
    public void A_bought_allowance_raises_the_cap()
    {
        _f.State.IdleTime = 4;
        _f.AwayByDevice(5 * Hour);
        _f.Start();
        _f.Settle();

        // An hour is 72,000 steps, so four hours less the one step give 287,999.
        Assert.Equal(4 * 72_000 - 1, _f.Steps);

        // The absence spends the bought hours it covered: 239 minutes of 4 hours leave the floor of 2.
        Assert.Equal(new WelcomeBackReport(239, true, false) { MaxIdleHours = 4, IdleHoursLeft = 2 }, Assert.Single(_f.Presenter.Shown));
        Assert.Equal(2f, _f.State.IdleTime);
    }

    [Fact]
    public void The_last_live_step_is_handed_back_and_no_step_is_negative_meanwhile()
    {
        _f.State.DeltaTime = 166_667;
        _f.AwayByDevice(90 * Minute);
        _f.Start();
        _f.Settle();

        Assert.Equal(166_667, _f.State.ResumeStep);
        Assert.Equal(0, _f.State.DeltaTime);
    }

    [Fact]
    public void A_routine_started_during_a_fast_forward_never_steps_backwards()
    {
        // A deposit bought while the catch-up runs starts its rover when the fast-forward lets go; until
        // the next frame it must see no step at all, not the last live step with its sign turned.
        var system = _f.Start();
        _f.Settle();
        _f.State.DeltaTime = 166_667;
        var seen = new ConcurrentQueue<long>();

        var running = system.AdvanceTime(20_000 * OfflineSystem.StepTicks);
        _f.Gate.Schedule(Record(seen));
        _f.Pump(() => running.IsCompleted && !system.IsFastForwarding);
        _f.Dispatcher.Drain();

        Assert.NotEmpty(seen);
        Assert.All(seen, step => Assert.True(step >= 0, $"a routine stepped {step} ticks"));
    }

    private IEnumerator Record(ConcurrentQueue<long> seen)
    {
        while (true)
        {
            seen.Enqueue(_f.State.DeltaTime);
            yield return null;
        }
    }

    [Fact]
    public void A_fast_forward_asked_for_during_another_follows_it_and_keeps_the_live_step()
    {
        var system = _f.Start();
        _f.Settle();
        _f.State.DeltaTime = 166_667;

        var first = system.AdvanceTime(2_000 * OfflineSystem.StepTicks);
        var second = system.AdvanceTime(3_000 * OfflineSystem.StepTicks);
        _f.Pump(() => first.IsCompleted && second.IsCompleted && !system.IsFastForwarding);

        Assert.Equal(5_000, _f.Steps);
        Assert.Equal(166_667, _f.State.ResumeStep);
        Assert.False(_f.State.AdvanceTime);
    }

    [Fact]
    public void A_fast_forward_asked_for_off_the_main_thread_begins_on_the_main_thread()
    {
        var system = _f.Start();
        _f.Settle();

        Task? fastForward = null;
        var asking = Task.Run(() => { fastForward = system.AdvanceTime(100 * OfflineSystem.StepTicks); });
        // Waits without draining the dispatcher, so the request has been made but cannot have
        // begun. Only the Pump below lets it start.
        Assert.True(SpinWait.SpinUntil(() => asking.IsCompleted, TimeSpan.FromSeconds(10)));
        Assert.False(_f.State.AdvanceTime);

        _f.Pump(() => fastForward!.IsCompleted && !system.IsFastForwarding);
        Assert.Equal(100, _f.Steps);
    }

    [Fact]
    public void Play_time_is_recorded_on_focus_loss_and_the_absence_measured_on_return()
    {
        _f.Start();
        _f.Settle();

        _f.Clock.Advance(TimeSpan.FromMinutes(10));
        _f.Events.Application.OnFocus(false);
        _f.Settle();
        Assert.Equal(10 * Minute, _f.State.DevicePlayTime);

        _f.Clock.Advance(TimeSpan.FromMinutes(30));
        _f.Events.Application.OnFocus(true);
        _f.Settle();

        // 30 * 60 * 20 steps: the absence is measured from the loss of focus, so the ten minutes
        // played before it are left out.
        Assert.Equal(36_000, _f.Steps);
        Assert.Equal(new WelcomeBackReport(30, false, false) { MaxIdleHours = 2, IdleHoursLeft = 2 }, Assert.Single(_f.Presenter.Shown));
    }

    [Fact]
    public void Time_the_game_ran_live_without_focus_is_not_simulated_again()
    {
        _f.Start();
        _f.Settle();
        _f.Events.Application.OnFocus(false);
        _f.Settle();

        // Ten minutes in the background, the first one of them with frames still running.
        for (var i = 0; i < 60; i++)
        {
            // One second of live time per update, so the sixty updates make up the first minute.
            // The clock is moved separately, by the full ten minutes.
            _f.State.DeltaTime = 10_000_000;
            _f.Gate.Update();
        }

        _f.Clock.Advance(TimeSpan.FromMinutes(10));
        // The counting routine also runs in live updates, so their steps are taken off before the
        // nine minutes of 1,200 steps are compared.
        var liveSteps = _f.Steps;
        _f.Events.Application.OnFocus(true);
        _f.Settle();

        Assert.Equal(9 * 1_200, _f.Steps - liveSteps);
        Assert.Equal(9, Assert.Single(_f.Presenter.Shown).Minutes);
    }

    [Fact]
    public void Quitting_records_the_play_time_and_a_second_focus_gain_does_nothing()
    {
        _f.Start();
        _f.Settle();
        _f.Clock.Advance(TimeSpan.FromMinutes(3));

        _f.Events.Application.OnFocus(true);
        // Checked before any draining: a focus gain with no loss before it starts no new check, so
        // the three minutes stay play time and are not simulated as an absence.
        Assert.True(_f.System!.LastCheck.IsCompleted);
        _f.Events.Application.OnQuit();
        _f.Settle();

        Assert.Equal(3 * Minute, _f.State.DevicePlayTime);
        Assert.Equal(3 * Minute, _f.State.ServerPlayTime);
        Assert.Equal(0, _f.Steps);
    }

    [Fact]
    public void A_routine_that_throws_ends_the_fast_forward_and_the_play_period_still_starts()
    {
        // Scheduled before the start so that it is already running when the fast-forward reaches
        // it; ten steps are far fewer than the 108,000 of this absence.
        _f.Gate.Schedule(ThrowsAfter(10));
        _f.AwayByDevice(90 * Minute);
        _f.Start();
        _f.Settle();

        Assert.False(_f.State.AdvanceTime);
        Assert.Contains(_f.Log.Errors, e => e.Contains("broken routine", StringComparison.Ordinal));
        Assert.Equal(_f.Clock.UtcNow.Ticks, _f.State.DeviceStartTime);
    }

    [Fact]
    public void Progress_is_raised_on_the_worker_thinned_and_rising()
    {
        // The handler runs on the worker while the test thread pumps, hence the concurrent queue
        // and the recorded thread id.
        var raised = new ConcurrentQueue<(float Progress, int Thread)>();
        _f.Events.OfflineSystem.Progress += p => raised.Enqueue((p, Environment.CurrentManagedThreadId));
        _f.AwayByDevice(5 * Hour);
        _f.Start();
        _f.Settle();

        var values = raised.Select(r => r.Progress).ToArray();
        // Each value must exceed the last by more than 0.001, so at most about 1,000 fit between 0
        // and 1, although the capped absence takes 143,999 steps.
        Assert.InRange(values.Length, 900, 1_000);
        Assert.True(values.Zip(values.Skip(1)).All(p => p.Second - p.First > 0.001f));
        Assert.True(values[^1] is > 0.99f and < 1f);
        Assert.DoesNotContain(raised, r => r.Thread == _f.Dispatcher.MainThreadId);
    }

    /// <summary>
    /// An iterator's body runs only when it is advanced, so the exception surfaces inside the
    /// scheduler, on the advance after the last yield, and not where the routine is created.
    /// </summary>
    private static IEnumerator ThrowsAfter(int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            yield return null;
        }

        throw new InvalidOperationException("broken routine");
    }
}
