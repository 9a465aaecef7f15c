using Quorvex.Engine.Timing;

namespace Quorvex.Bench.PlayThrough;

/// <summary>A wall clock that moves only when the play-through steps it.</summary>
public sealed class SimulatedClock(DateTime start) : IClock
{
    public DateTime UtcNow { get; private set; } = start;

    public DateTime Now => UtcNow;

    public void Advance(long ticks) => UtcNow = UtcNow.AddTicks(ticks);
}
