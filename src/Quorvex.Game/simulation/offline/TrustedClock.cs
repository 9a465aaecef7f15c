using Quorvex.Engine.Timing;
using Quorvex.State;

namespace Quorvex.Simulation.Offline;

/// <summary>
/// The time the reward timers read (the daily reward, the ads' allowances, the special offers). It starts at
/// the device's UTC time when the game starts, or at the server's once one is believed, and from there runs
/// on the monotonic clock: the date set forward during play gains nothing, and set back loses nothing.
/// Its local time is its UTC time in the zone the device shows now.
/// </summary>
public sealed class TrustedClock : IClock
{
    private readonly IClock _device;
    private readonly IMonotonicClock _monotonic;
    private Anchor _anchor;

    public TrustedClock(IClock device, IMonotonicClock monotonic)
    {
        _device = device;
        _monotonic = monotonic;
        _anchor = new Anchor(device.UtcNow.Ticks, monotonic.Ticks);
    }

    public DateTime UtcNow
    {
        get
        {
            var anchor = Volatile.Read(ref _anchor);
            var ticks = anchor.Utc + (_monotonic.Ticks - anchor.Monotonic);
            return new DateTime(Math.Clamp(ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks), DateTimeKind.Utc);
        }
    }

    public DateTime Now => DateTime.SpecifyKind(UtcNow + StoredTime.ZoneOffset(_device), DateTimeKind.Local);

    /// <summary>
    /// A server time the offline system believed: the clock goes on from it. An answer within the server
    /// margin of this clock's own time changes nothing, so the drift of a long session never steps it back
    /// under a wait that is running.
    /// </summary>
    public void Believe(long serverUtcTicks)
    {
        if (Math.Abs(serverUtcTicks - UtcNow.Ticks) > ServerTimeCheck.Margin.Ticks)
        {
            Volatile.Write(ref _anchor, new Anchor(serverUtcTicks, _monotonic.Ticks));
        }
    }

    private sealed record Anchor(long Utc, long Monotonic);
}
