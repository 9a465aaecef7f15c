using Quorvex.Engine.Timing;
using Quorvex.Simulation.Offline;

namespace Quorvex.Game.Tests.Offline;

public sealed class TrustedClockTests
{
    [Fact]
    public void It_runs_on_elapsed_time_and_follows_a_believed_server_only_past_the_margin()
    {
        var device = new OfflineFixture.WallClock { UtcNow = OfflineFixture.Epoch };
        var elapsed = new ManualMonotonicClock();
        var clock = new TrustedClock(device, elapsed);

        // The date set either way during play moves nothing; elapsed time does.
        device.Advance(TimeSpan.FromDays(3));
        device.Advance(-TimeSpan.FromDays(5));
        elapsed.Advance(TimeSpan.FromMinutes(10));
        Assert.Equal(OfflineFixture.Epoch.AddMinutes(10), clock.UtcNow);

        // A server a little behind (a long session's drift) does not step a running wait back; one far off is followed.
        clock.Believe(OfflineFixture.Epoch.AddMinutes(8).Ticks);
        Assert.Equal(OfflineFixture.Epoch.AddMinutes(10), clock.UtcNow);
        clock.Believe(OfflineFixture.Epoch.AddDays(-1).Ticks);
        elapsed.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(OfflineFixture.Epoch.AddDays(-1).AddSeconds(1), clock.UtcNow);
    }
}
