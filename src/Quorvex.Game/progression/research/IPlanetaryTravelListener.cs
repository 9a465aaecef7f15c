namespace Quorvex.Progression.Research;

/// <summary>
/// Told once travel has reset the planet, as its last step. The mission system registers one to start the
/// missions that waited for the new planet; with none registered the step is skipped.
/// </summary>
public interface IPlanetaryTravelListener
{
    void InitializeMissionsOnPlanetary();
}
