using System.Collections;
using Quorvex.State;
using Tanvrel.Scheduling;

namespace Quorvex.Simulation.Offline;

/// <summary>
/// On the desktop the frame loop keeps running while the window is in the background, so the game often
/// simulates the time without focus live. That time is not time away: it is taken off the absence measured
/// when focus returns, so it is never simulated twice.
/// </summary>
public sealed class LiveClock(GameState state)
{
    private IRoutine? _liveClock;
    private long _liveTicks;
    private long _liveTicksAtFocusLoss;

    /// <summary>Focus was lost and has not come back since: the play time was booked then.</summary>
    public bool Unfocused { get; private set; }

    public void Start(IScheduler scheduler) => _liveClock = scheduler.Schedule(CountLiveTime());

    public void Stop() => _liveClock?.Stop();

    public void MarkFocusLost()
    {
        _liveTicksAtFocusLoss = _liveTicks;
        Unfocused = true;
    }

    /// <summary>The live count from which the coming absence is measured: the loss of focus, or now when focus was never lost.</summary>
    public long TakeBaseline()
    {
        var baseline = Unfocused ? _liveTicksAtFocusLoss : _liveTicks;
        Unfocused = false;
        return baseline;
    }

    /// <summary>Live time since the baseline; it was simulated already, so it is no time away.</summary>
    public long TicksSince(long baseline) => _liveTicks - baseline;

    private IEnumerator CountLiveTime()
    {
        // The first step runs at scheduling time and stands for no frame.
        yield return null;
        while (true)
        {
            if (!state.AdvanceTime && state.DeltaTime > 0)
            {
                _liveTicks += state.DeltaTime;
            }

            yield return null;
        }
    }
}
