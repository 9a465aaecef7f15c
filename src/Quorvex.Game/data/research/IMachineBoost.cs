using Quorvex.State;

namespace Quorvex.Data.Research;

/// <summary>
/// A boost that speeds every machine of one kind (the refinery boost smelters, the constructor boost crafters).
/// A machine bought while it runs is sped up too, through <see cref="Execute"/>.
/// </summary>
public interface IMachineBoost
{
    /// <summary>0 for smelters, 1 for crafters.</summary>
    int MachineType { get; }

    /// <summary>Applies the running boost to one machine that was not there when it started.</summary>
    void Execute(GameState state, int machineNumber);
}
