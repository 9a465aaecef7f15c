namespace Quorvex.Progression.Research;

/// <summary>
/// The launch-pad confirmation the interface registers with the locator. Its "yes" runs
/// <see cref="PlanetaryTravel.Travel"/>; its "no" only closes it.
/// </summary>
public interface ILaunchPadPrompt
{
    void ShowLaunchPad();
}
