using Quorvex.Engine.Timing;

namespace Quorvex.Bench.PlayThrough;

/// <summary>
/// A wall clock that moves only when the play-through steps it; it is the play-through's monotonic clock
/// too, so the frames the session measures are the steps the bot takes.
/// </summary>
public sealed class SimulatedClock(DateTime start) : IClock, IMonotonicClock
{
    public DateTime UtcNow { get; private set; } = start;

    public long Ticks => UtcNow.Ticks;

    public DateTime Now => UtcNow;

    public void Advance(long ticks) => UtcNow = UtcNow.AddTicks(ticks);
}
