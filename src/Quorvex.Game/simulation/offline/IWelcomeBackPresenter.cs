namespace Quorvex.Simulation.Offline;

/// <summary>What the player is told on return: whole minutes simulated, whether the cap cut the time short, and a week or more away.</summary>
public readonly record struct WelcomeBackReport(long Minutes, bool Capped, bool SevenDaysAway)
{
    /// <summary>The allowance (hours) the time away was measured against; the capped text shows it.</summary>
    public float MaxIdleHours { get; init; }

    /// <summary>The allowance left once this absence has spent its share.</summary>
    public float IdleHoursLeft { get; init; }
}

/// <summary>
/// Shows the welcome back after more than a minute away; the welcome-back popup implements it and
/// registers with the locator. Called on the main thread, after the fast-forward has started.
/// </summary>
public interface IWelcomeBackPresenter
{
    void ShowWelcomeBack(WelcomeBackReport report);

    /// <summary>The fast-forward of that absence is over: what it earned. Called on the main thread.</summary>
    void ShowAwaySummary(AwaySummary summary)
    {
    }
}
