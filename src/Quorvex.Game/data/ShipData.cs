namespace Quorvex.Data;

// Placeholder: filled in by the subsystem that owns this type.
public class ShipData
{
}
