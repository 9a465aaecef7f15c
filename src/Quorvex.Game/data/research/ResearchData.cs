namespace Quorvex.Data.Research;

// Placeholder: filled in by the subsystem that owns this type.
public abstract class ResearchData
{
}
