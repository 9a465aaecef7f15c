namespace Quorvex.Data.Boosts;

// Placeholder: filled in by the subsystem that owns this type.
public abstract class BoostData
{
}
