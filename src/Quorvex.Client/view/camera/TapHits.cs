using Quorvex.Data;
using Quorvex.State;

namespace Quorvex.View.Camera;

/// <summary>Finds what a tap on the map hit, and lays out the spots that answer taps.</summary>
public static class TapHits
{
    /// <summary>
    /// The target nearest the tapped point among those whose reach covers it; ties go to the earlier one.
    /// Distances are measured across the ground, so a tall model is hit wherever its footprint is tapped.
    /// </summary>
    public static TapTarget? Closest(Vec3 point, IEnumerable<TapTarget> targets)
    {
        ArgumentNullException.ThrowIfNull(targets);
        TapTarget? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var target in targets)
        {
            var distance = GroundDistance(point, target.Centre);
            if (distance <= target.Radius && distance < bestDistance)
            {
                best = target;
                bestDistance = distance;
            }
        }

        return best;
    }

    /// <summary>
    /// Every deposit answers within <see cref="GameConfig.DepositRadius"/> of itself; a bought one also at
    /// its miner, an unbought one at its price tag. All three report the deposit's index in the state.
    /// </summary>
    public static IEnumerable<TapTarget> Deposits(IReadOnlyList<DepositState> deposits, GameConfig config, Vec3 minerOffset, Vec3 priceOffset)
    {
        ArgumentNullException.ThrowIfNull(deposits);
        ArgumentNullException.ThrowIfNull(config);
        for (var i = 0; i < deposits.Count; i++)
        {
            var deposit = deposits[i];
            yield return new TapTarget(TapTargetKind.Deposit, i, deposit.Position, config.DepositRadius);
            yield return deposit.Active
                ? new TapTarget(TapTargetKind.Deposit, i, deposit.Position + minerOffset, config.MinerRadius)
                : new TapTarget(TapTargetKind.Deposit, i, deposit.Position + priceOffset, config.PriceObjectRadius);
        }
    }

    /// <summary>The machine slots that hold a built machine; slots without one answer nothing.</summary>
    public static IEnumerable<TapTarget> Machines(TapTargetKind kind, IReadOnlyList<Vec3> slots, IEnumerable<int> built, float radius)
    {
        ArgumentNullException.ThrowIfNull(slots);
        ArgumentNullException.ThrowIfNull(built);
        foreach (var slot in built.Distinct())
        {
            if (slot >= 0 && slot < slots.Count)
            {
                yield return new TapTarget(kind, slot, slots[slot], radius);
            }
        }
    }

    private static float GroundDistance(Vec3 a, Vec3 b) => new Vec2(a.X - b.X, a.Z - b.Z).Length();
}
