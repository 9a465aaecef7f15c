namespace Quorvex.Simulation.Machines;

/// <summary>The two kinds of machine. Saved machine slots and taps on the base number them as these values.</summary>
public enum MachineKind
{
    Smelter = 0,
    Crafter = 1,
}
