namespace Quorvex.Engine.Timing;

/// <summary>A monotonic clock that moves only when told to, for tests and replays.</summary>
public sealed class ManualMonotonicClock : IMonotonicClock
{
    private long _ticks;

    public long Ticks => Interlocked.Read(ref _ticks);

    public void Advance(TimeSpan span)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(span, TimeSpan.Zero);
        Interlocked.Add(ref _ticks, span.Ticks);
    }
}
