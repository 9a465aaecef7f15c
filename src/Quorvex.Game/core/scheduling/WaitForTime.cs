using System.Collections;
using Quorvex.Engine.Timing;

namespace Tanvrel.Scheduling;

/// <summary>
/// A nested routine that waits a span of real frame time. It reads the engine's frame clock, not the game's
/// step length, so it neither speeds up in the offline fast-forward nor follows the game's tick rules.
/// </summary>
public sealed class WaitForTime : IEnumerator
{
    private readonly float _duration;
    private readonly IFrameClock _clock;
    private float _seconds;
    private bool _firstExecution = true;

    public WaitForTime(float seconds, IFrameClock? clock = null)
    {
        _duration = seconds;
        _seconds = seconds;
        _clock = clock ?? Clocks.Frame;
    }

    public object? Current => null;

    public bool MoveNext()
    {
        _seconds -= _clock.DeltaTime;

        // The wait always lasts at least one step, even for no time at all.
        if (_firstExecution)
        {
            _firstExecution = false;
            return true;
        }

        return _seconds > 0;
    }

    public void Reset()
    {
        _seconds = _duration;
        _firstExecution = true;
    }
}
