using System.Collections;
using Tanvrel.Scheduling;

namespace Quorvex.Simulation.Offline;

// On the desktop the frame loop keeps running while the window is in the background, so the game often
// simulates the time without focus live. That time is not time away: it is taken off the absence measured
// when focus returns, so it is never simulated twice.
public sealed partial class OfflineSystem
{
    private IRoutine? _liveClock;
    private long _liveTicks;
    private long _liveTicksAtFocusLoss;
    private bool _unfocused;

    private void StartLiveClock(IScheduler scheduler) => _liveClock = scheduler.Schedule(CountLiveTime());

    private void StopLiveClock() => _liveClock?.Stop();

    private IEnumerator CountLiveTime()
    {
        // The first step runs at scheduling time and stands for no frame.
        yield return null;
        while (true)
        {
            if (!_state.AdvanceTime && _state.DeltaTime > 0)
            {
                _liveTicks += _state.DeltaTime;
            }

            yield return null;
        }
    }

    private void MarkFocusLost()
    {
        _liveTicksAtFocusLoss = _liveTicks;
        _unfocused = true;
    }

    /// <summary>The live count from which the coming absence is measured: the loss of focus, or now when focus was never lost.</summary>
    private long TakeLiveBaseline()
    {
        var baseline = _unfocused ? _liveTicksAtFocusLoss : _liveTicks;
        _unfocused = false;
        return baseline;
    }

    /// <summary>Live time since the baseline; it was simulated already, so it is no time away.</summary>
    private long LiveTicksSince(long baseline) => _liveTicks - baseline;
}
