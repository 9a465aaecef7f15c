namespace Quorvex.Engine.Timing;

/// <summary>
/// The clocks the process runs on. The host installs its frame clock at start; tests install manual clocks.
/// </summary>
public static class Clocks
{
    public static IFrameClock Frame { get; set; } = new ManualFrameClock();

    public static IClock Wall { get; set; } = SystemClock.Instance;

    /// <summary>Elapsed time that never runs back; what frame lengths and in-game timers are measured on.</summary>
    public static IMonotonicClock Monotonic { get; set; } = SystemMonotonicClock.Instance;
}
