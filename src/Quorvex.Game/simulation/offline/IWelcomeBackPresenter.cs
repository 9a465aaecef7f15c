namespace Quorvex.Simulation.Offline;

/// <summary>What the player is told on return: whole minutes simulated, whether the cap cut the time short, and a week or more away.</summary>
public readonly record struct WelcomeBackReport(long Minutes, bool Capped, bool SevenDaysAway);

/// <summary>
/// Shows the welcome back after more than a minute away; the welcome-back popup implements it and
/// registers with the locator. Called on the main thread, after the fast-forward has started.
/// </summary>
public interface IWelcomeBackPresenter
{
    void ShowWelcomeBack(WelcomeBackReport report);
}
