namespace Quorvex.View.Camera;

/// <summary>What a tap on the map can hit.</summary>
public enum TapTargetKind
{
    Deposit,
    Ship,
    Smelter,
    Crafter,
    PowerGenerator,
}

/// <summary>
/// A round spot on the map that answers a tap: its kind, its index among its kind (the deposit's place in
/// the state, the machine's slot), its centre in the planet container's space and its reach.
/// </summary>
public readonly record struct TapTarget(TapTargetKind Kind, int Index, Vec3 Centre, float Radius);
