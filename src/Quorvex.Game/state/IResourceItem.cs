namespace Quorvex.State;

// Placeholder: filled in by the subsystem that owns this type.
public interface IResourceItem
{
}
