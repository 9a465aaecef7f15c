namespace Quorvex.Engine.Rendering;

/// <summary>
/// How many particles (dust puffs, smoke puffs) one frame may draw, shared by every effect: a base with
/// thirty rovers asks for far more puffs than the eye needs, and each costs fill. The world refills it at
/// the start of each 3-D pass from its graphics level; an effect asks for what it would draw and draws
/// what it is given.
/// </summary>
public sealed class ParticleBudget
{
    /// <summary>Puffs per frame at each graphics level (low, medium, high).</summary>
    public static readonly IReadOnlyList<int> PerFrame = [0, 160, 400];

    public int Remaining { get; private set; } = PerFrame[QualityLevel.High];

    public void Refill(QualityLevel quality) => Remaining = PerFrame[quality.Level];

    /// <summary>Grants up to <paramref name="wanted"/> particles and takes them off what is left.</summary>
    public int Take(int wanted)
    {
        var granted = Math.Clamp(wanted, 0, Remaining);
        Remaining -= granted;
        return granted;
    }
}
