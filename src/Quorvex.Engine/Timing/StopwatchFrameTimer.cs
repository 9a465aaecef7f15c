using System.Diagnostics;

namespace Quorvex.Engine.Timing;

/// <summary>
/// Measures real frame lengths for the host. A very long frame (a breakpoint, a dragged window) is cut to
/// <see cref="MaxFrameSeconds"/> so presentation does not jump; the game measures time away by itself.
/// </summary>
public sealed class StopwatchFrameTimer
{
    private readonly Stopwatch _stopwatch = Stopwatch.StartNew();
    private TimeSpan _last;

    public float MaxFrameSeconds { get; set; } = 1f / 3f;

    /// <summary>Seconds since the previous call (or since construction).</summary>
    public float Lap()
    {
        var now = _stopwatch.Elapsed;
        var seconds = (float)(now - _last).TotalSeconds;
        _last = now;
        return Math.Clamp(seconds, 0f, MaxFrameSeconds);
    }
}
