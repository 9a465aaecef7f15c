namespace Quorvex.Data.Missions;

// Placeholder: filled in by the subsystem that owns this type.
public class MissionData
{
}
