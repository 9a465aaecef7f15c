using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Quorvex.Engine.Timing;

/// <summary>
/// The machine's monotonic clock. On Linux it is the boot-time clock, which also counts the time the machine
/// slept, so a timer running over a night of suspend sees the night; elsewhere the high-resolution counter.
/// </summary>
public sealed class SystemMonotonicClock : IMonotonicClock
{
    public static readonly SystemMonotonicClock Instance = new();

    private const int BootTimeClock = 7; // CLOCK_BOOTTIME on Linux

    private readonly bool _bootTime = OperatingSystem.IsLinux() && BootTimeWorks();

    public long Ticks => _bootTime && ReadBootTime(out var ticks) ? ticks : Stopwatch.GetElapsedTime(0).Ticks;

    // A system whose C library cannot be loaded by that name keeps the high-resolution counter.
    private static bool BootTimeWorks()
    {
        try
        {
            return ReadBootTime(out _);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private static bool ReadBootTime(out long ticks)
    {
        if (ClockGetTime(BootTimeClock, out var time) != 0)
        {
            ticks = 0;
            return false;
        }

        ticks = (time.Seconds * TimeSpan.TicksPerSecond) + (time.Nanoseconds / 100);
        return true;
    }

    [DllImport("libc", EntryPoint = "clock_gettime", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
