namespace Quorvex.Engine.Timing;

/// <summary>
/// Elapsed time that only runs forward: frame lengths and in-game timers are measured on it, so setting the
/// date, a network time correction or a daylight-saving change moves none of them.
/// </summary>
public interface IMonotonicClock
{
    /// <summary>100-ns ticks since an arbitrary start; never smaller than an earlier reading.</summary>
    long Ticks { get; }
}
