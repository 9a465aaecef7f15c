using Quorvex.Engine.Timing;

namespace Quorvex.Bench.PlayThrough;

/// <summary>A wall clock, and the monotonic clock frames are measured on, that move only when the play-through steps them.</summary>
public sealed class SimulatedClock(DateTime start) : IClock, IMonotonicClock
{
    private long _ticks;

    public DateTime UtcNow => start.AddTicks(_ticks);

    public long Ticks => _ticks;

    public DateTime Now => UtcNow;

    public void Advance(long ticks) => _ticks += ticks;
}
