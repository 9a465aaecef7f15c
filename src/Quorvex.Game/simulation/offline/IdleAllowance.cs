namespace Quorvex.Simulation.Offline;

/// <summary>
/// The idle-time allowance is spent by the absences it covers: extra hours bought with the idle-time boost
/// last until the player has been away for them, and the allowance never falls below the basic two hours.
/// </summary>
public static class IdleAllowance
{
    public const float FloorHours = 2f;

    /// <summary>The allowance after an absence of <paramref name="minutesAway"/> simulated minutes.</summary>
    public static float AfterAbsence(float idleHours, long minutesAway)
    {
        var left = idleHours - (minutesAway / 60f);
        return left < FloorHours ? FloorHours : left;
    }
}
