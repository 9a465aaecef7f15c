using Quorvex.Engine.Timing;
using Quorvex.Simulation.Offline;
using Quorvex.State;

namespace Quorvex.Game.Tests.Progression.Daily;

/// <summary>Which day is due, by calendar days of the corrected local clock.</summary>
public sealed class DailyRewardStreakTests
{
    private readonly LocalClock _clock = new();
    private readonly GameState _state = new();

    [Theory]
    [InlineData("2026-03-10T09:00:00", 3, 7, "2026-03-10 23:59", -1, 3)] // claimed today already
    [InlineData("2026-03-10T23:59:00", 3, 7, "2026-03-11 00:01", 3, 3)] // just before and just after midnight
    [InlineData("2026-03-08T12:00:00", 4, 7, "2026-03-10 12:00", 1, 1)] // a day missed
    [InlineData("2026-03-10T12:00:00", 4, 7, "2026-03-09 12:00", -1, 4)] // the clock was moved back
    [InlineData("2026-03-09T12:00:00", 9, 7, "2026-03-10 12:00", 7, 7)] // the list was shortened
    [InlineData("2026-12-31T22:00:00", 2, 7, "2027-01-01 08:00", 2, 2)] // across a year
    [InlineData("3/9/2026 11:00:00 PM", 5, 7, "2026-03-10 08:00", 5, 5)] // an older build's text, another locale
    [InlineData("23.03.2026 23:00:00", 5, 7, "2026-03-24 08:00", 5, 5)]
    [InlineData("not a date", 5, 7, "2026-03-10 08:00", 5, 5)] // damaged text: claimable, nothing lost
    public void The_streak_follows_calendar_days(string lastClaim, int streak, int days, string now, int expected, int streakAfter)
    {
        _state.DailyReward.lastClaimTime = lastClaim;
        _state.DailyReward.streak = streak;
        _clock.Now = LocalClock.At(now);

        Assert.Equal(expected, _state.DailyReward.GetStreak(days, _clock));
        Assert.Equal(streakAfter, _state.DailyReward.streak);
    }

    [Fact]
    public void A_first_start_can_claim_day_one_and_the_seventh_claim_wraps_to_day_one()
    {
        var daily = _state.DailyReward;
        daily.SetFirstTimeLogin(_state, _clock);
        Assert.Equal(1, daily.GetStreak(7, _clock));

        for (var day = 1; day <= 7; day++)
        {
            Assert.Equal(day, daily.GetStreak(7, _clock));
            daily.IncrementStreak(7, _clock);
            Assert.Equal(-1, daily.GetStreak(7, _clock));
            _clock.Now = _clock.Now.AddDays(1);
        }

        Assert.Equal(1, daily.GetStreak(7, _clock));
    }

    [Fact]
    public void The_stored_time_is_iso_utc_text_in_the_invariant_culture_and_reads_back()
    {
        _state.DailyReward.IncrementStreak(7, _clock);

        Assert.Equal("2026-03-10T10:00:00Z", _state.DailyReward.lastClaimTime);
        Assert.Equal(_clock.UtcNow, _state.DailyReward.GetLastClaimTime(_clock));
    }

    [Fact]
    public void A_device_clock_a_day_ahead_at_start_does_not_bring_the_next_day()
    {
        // The offline system believed the server, a day behind the device, when this period began.
        var elapsed = new ManualMonotonicClock();
        var trusted = new TrustedClock(_clock, elapsed);
        trusted.Believe(_clock.UtcNow.AddDays(-1).Ticks);
        _state.DailyReward.IncrementStreak(7, trusted);
        _clock.Now = _clock.Now.AddDays(1);

        Assert.Equal(-1, _state.DailyReward.GetStreak(7, trusted));
        elapsed.Advance(TimeSpan.FromDays(1));
        Assert.Equal(2, _state.DailyReward.GetStreak(7, trusted));
    }
}
