using Quorvex.Engine.Timing;

namespace Quorvex.State;

/// <summary>
/// The daily reward streak. Days are calendar days of a clock corrected by the server offset measured at
/// start, so moving the device clock gains nothing.
/// </summary>
public sealed class DailyRewardState
{
    /// <summary>Local date-time of the last claim (see <see cref="StoredTime"/>).</summary>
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
        lastClaimTime = StoredTime.Write(ToLocal(utc, clock).AddDays(-1));
    }

    public DateTime GetLastClaimTime() => StoredTime.Read(lastClaimTime) ?? DateTime.MinValue;

    /// <summary>
    /// The day to claim today, or -1 when today's is claimed. A date before the last claim (the clock was
    /// moved back) is no new day either. A missed day restarts at 1, and a streak past a shortened list
    /// is kept to its last day.
    /// </summary>
    public int GetStreak(GameState state, int totalRewards, IClock? clock = null)
    {
        var today = CorrectedNow(state, clock).Date;

        // An unreadable date (damaged text) is treated as a claim the day before, so nothing is lost.
        var last = StoredTime.Read(lastClaimTime)?.Date ?? today.AddDays(-1);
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
    public void IncrementStreak(GameState state, int totalRewards, IClock? clock = null)
    {
        streak = streak < totalRewards ? streak + 1 : 1;
        lastClaimTime = StoredTime.Write(CorrectedNow(state, clock));
    }

    /// <summary>Local now, moved by the offset between the server and the device clocks measured at start.</summary>
    public static DateTime CorrectedNow(GameState state, IClock? clock = null)
    {
        clock ??= Clocks.Wall;

        // Without both start times there is no measured offset, only the device's word.
        var offset = state.ServerStartTime != 0 && state.DeviceStartTime != 0 ? state.ServerStartTime - state.DeviceStartTime : 0L;
        return ToLocal(clock.UtcNow.AddTicks(offset), clock);
    }

    private static DateTime ToLocal(DateTime utc, IClock clock) =>
        DateTime.SpecifyKind(utc + (clock.Now - clock.UtcNow), DateTimeKind.Unspecified);
}
