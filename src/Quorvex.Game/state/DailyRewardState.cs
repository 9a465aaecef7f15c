using Quorvex.Engine.Timing;

namespace Quorvex.State;

/// <summary>
/// The daily reward streak. Days are calendar days of the game's trusted clock (the server's time once
/// believed, run on the monotonic clock), so moving the device clock gains nothing; the claim is stored in UTC.
/// </summary>
public sealed class DailyRewardState
{
    /// <summary>UTC date-time of the last claim (see <see cref="StoredTime"/>).</summary>
    public string lastClaimTime = "";

    /// <summary>The streak day to claim next.</summary>
    public int streak = 1;

    /// <summary>A first start makes the first reward claimable at once: the last claim was "yesterday".</summary>
    public void SetFirstTimeLogin(GameState state, IClock? clock = null)
    {
        clock ??= Clocks.Wall;
        if (!string.IsNullOrEmpty(lastClaimTime))
        {
            return;
        }

        var utc = state.ServerStartTime != 0 ? new DateTime(state.ServerStartTime, DateTimeKind.Utc) : clock.UtcNow;
        lastClaimTime = StoredTime.Write(utc.AddDays(-1));
    }

    /// <summary>The last claim in UTC; an unreadable text reads as long ago.</summary>
    public DateTime GetLastClaimTime(IClock? clock = null) => StoredTime.ReadUtc(lastClaimTime, clock ?? Clocks.Wall) ?? DateTime.MinValue;

    /// <summary>
    /// The day to claim today, or -1 when today's is claimed. A claim dated after today (made while the
    /// clock was ahead) counts as today's: a clock set back waits for the next day, never for the date it
    /// had reached. A missed day restarts at 1, and a streak past a shortened list is kept to its last day.
    /// </summary>
    public int GetStreak(int totalRewards, IClock? clock = null)
    {
        clock ??= Clocks.Wall;
        var today = Today(clock);

        // An unreadable date (damaged text) is treated as a claim the day before, so nothing is lost.
        var stored = StoredTime.ReadUtc(lastClaimTime, clock) is { } utc ? StoredTime.LocalDate(utc, clock) : today.AddDays(-1);
        if (stored > today)
        {
            lastClaimTime = StoredTime.Write(clock.UtcNow);
            stored = today;
        }

        var last = stored;
        if (today <= last)
        {
            return -1;
        }

        if (today == last.AddDays(1))
        {
            if (totalRewards > 0)
            {
                streak = Math.Clamp(streak, 1, totalRewards);
            }

            return streak;
        }

        streak = 1;
        return 1;
    }

    /// <summary>After a claim: the next day, wrapping to 1 after the last configured day.</summary>
    public void IncrementStreak(int totalRewards, IClock? clock = null)
    {
        streak = streak < totalRewards ? streak + 1 : 1;
        lastClaimTime = StoredTime.Write((clock ?? Clocks.Wall).UtcNow);
    }

    /// <summary>Today by <paramref name="clock"/>: the game passes its trusted clock, which already stands corrected by the server.</summary>
    private static DateTime Today(IClock clock) => StoredTime.LocalDate(clock.UtcNow, clock);
}
