using System.Collections;
using Quorvex.Simulation.Offline;

namespace Quorvex.Game.Tests.Offline;

public sealed class SchedulerGateTests : IDisposable
{
    private readonly OfflineFixture _f = new();
    private readonly ManualResetEventSlim _workerInside = new();
    private readonly ManualResetEventSlim _release = new();

    public void Dispose()
    {
        _release.Set();
        _f.Dispose();
        _workerInside.Dispose();
        _release.Dispose();
    }

    [Fact]
    public void Scheduling_from_the_main_thread_during_a_fast_forward_waits_and_runs_after_on_the_main_thread()
    {
        var system = StartHeldFastForward();
        var firstSteps = new List<(string Name, int Thread, bool Advancing)>();
        IEnumerator Probe(string name)
        {
            firstSteps.Add((name, Environment.CurrentManagedThreadId, _f.State.AdvanceTime));
            yield return null;
        }

        var a = _f.Gate.Schedule(Probe("a"));
        var b = _f.Gate.Schedule(Probe("b"));
        _f.Gate.Update();

        Assert.Empty(firstSteps);
        Assert.False(a.IsDone);
        Assert.Equal(2, _f.Gate.PendingCount);

        _release.Set();
        _f.Pump(() => !system.IsFastForwarding);

        Assert.Equal(["a", "b"], firstSteps.Select(s => s.Name));
        Assert.All(firstSteps, s => Assert.Equal((_f.Dispatcher.MainThreadId, false), (s.Thread, s.Advancing)));
        Assert.Equal(10u, _f.Gate.StepCount); // the fast-forward's ten steps and not the live one asked for
        Assert.Equal(0, _f.Gate.PendingCount);

        _f.Gate.Update();
        Assert.True(a.IsDone && b.IsDone);
    }

    [Fact]
    public void A_waiting_routine_stopped_before_the_end_is_never_scheduled()
    {
        var system = StartHeldFastForward();
        var ran = false;
        IEnumerator Probe()
        {
            ran = true;
            yield return null;
        }

        var handle = _f.Gate.Schedule(Probe());
        handle.Stop();
        _release.Set();
        _f.Pump(() => !system.IsFastForwarding);

        Assert.True(handle.IsDone);
        Assert.False(ran);
    }

    [Fact]
    public void Routines_scheduled_by_the_fast_forward_itself_run_at_once_on_the_worker()
    {
        var system = _f.Start();
        _f.Settle();
        var childThreads = new List<int>();
        IEnumerator Child()
        {
            childThreads.Add(Environment.CurrentManagedThreadId);
            yield return null;
        }

        IEnumerator Parent()
        {
            yield return null;
            _f.Gate.Schedule(Child());
        }

        _f.Gate.Schedule(Parent());
        var task = system.AdvanceTime(5 * OfflineSystem.StepTicks);
        _f.Pump(() => task.IsCompleted && !system.IsFastForwarding);

        Assert.NotEqual(_f.Dispatcher.MainThreadId, Assert.Single(childThreads));
        Assert.Equal(0, _f.Gate.PendingCount);
    }

    private OfflineSystem StartHeldFastForward()
    {
        var system = _f.Start();
        _f.Settle();
        _f.Gate.Schedule(HoldFirstStep());
        _ = system.AdvanceTime(10 * OfflineSystem.StepTicks);
        Assert.True(_workerInside.Wait(TimeSpan.FromSeconds(10)));
        return system;
    }

    private IEnumerator HoldFirstStep()
    {
        yield return null;
        _workerInside.Set();
        _release.Wait(TimeSpan.FromSeconds(10));
        while (true)
        {
            yield return null;
        }
    }
}
