namespace Quorvex.Simulation.Offline;

/// <summary>How the time away is measured against the idle-time allowance.</summary>
public readonly record struct TimeAway(long Delta, long MaxTicks)
{
    public const long TicksPerMinute = 600_000_000;
    public const long SevenDaysTicks = 6_048_000_000_000;
    public const float TicksPerHour = 3.6e10f;

    /// <summary>What is simulated: the time away, cut at the allowance.</summary>
    public long Simulated => Math.Min(Delta, MaxTicks);

    public bool Capped => MaxTicks < Delta;

    /// <summary>The welcome back is shown only after more than a minute away.</summary>
    public bool Welcomes => Delta > TicksPerMinute;

    public bool SevenDaysAway => Delta > SevenDaysTicks;

    public WelcomeBackReport Report => new(Simulated / TicksPerMinute, Capped, SevenDaysAway);

    public static TimeAway Measure(long now, long start, long played, float idleHours) =>
        new(now - start - played, AllowanceTicks(idleHours));

    /// <summary>The allowance in ticks, worked out in single precision as the saved games expect: 2 h is 71999995904.</summary>
    public static long AllowanceTicks(float idleHours) => (long)(float)(idleHours * TicksPerHour);
}
