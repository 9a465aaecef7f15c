using Quorvex.Data;
using Quorvex.Events;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Core;

/// <summary>Lays out the deposits of a newly reached ring of the map.</summary>
/// <param name="random">The source of deposit angles; null uses the shared one. Tests and the play-through give a seeded one.</param>
public sealed class DepositLayout(Random? random = null)
{
    private const float Pi = 3.1415927f;

    /// <summary>
    /// Appends a deposit for every record of the current explorer tier. Records are ordered by tier, so
    /// deposit k of the state is record k and place k of the layout.
    /// </summary>
    public void UpdateDeposits(GameConfig config, GameState gameState)
    {
        for (var k = 0; k < config.Deposits.Length; k++)
        {
            var record = config.Deposits[k];
            if (record.Level != gameState.ExplorerTier)
            {
                continue;
            }

            Vec3? place = k < config.DepositPositions.Length ? config.DepositPositions[k] : null;
            var waypoints = record.Waypoints.Length > 0 ? record.Waypoints : null;
            InitiateDepositState(record, gameState, place, waypoints);
        }
    }

    /// <summary>Creates one deposit at an angle no nearer deposit already covers, and announces it.</summary>
    public DepositState InitiateDepositState(DepositData depositData, GameState state, Vec3? depositPosition, Vec3[]? waypoints)
    {
        var angle = PickAngle(depositData, state, random);
        var deposit = new DepositState(depositData, angle, state, depositPosition, waypoints);

        // A boost whose timer runs will undo itself on every deposit when it ends, this one included.
        foreach (var boost in state.Boosts ?? [])
        {
            if (boost.Reset)
            {
                boost.Type?.ApplyToNewDeposit(deposit);
            }
        }

        state.Deposits.Add(deposit);
        ServiceLocator.Instance.Resolve<GameEvents>()?.Deposit.OnCreated(deposit);
        return deposit;
    }

    /// <summary>
    /// A free angle on the new deposit's ring: every existing deposit that reaches past the new one's inner
    /// edge blocks the angles its footprint and the new one's would overlap in. Worked in 32-bit floats.
    /// </summary>
    internal static int PickAngle(DepositData depositData, GameState state, Random? random)
    {
        var bag = new RandomInRange();
        if (depositData.AngleRanges.Length == 0)
        {
            bag.AddRange(0, 360);
        }
        else
        {
            foreach (var range in depositData.AngleRanges)
            {
                bag.AddRange(range);
            }
        }

        var d = depositData.Distance;
        var s = depositData.Size;
        foreach (var existing in state.Deposits)
        {
            if (existing.Type is not { } other || other.Distance + other.Size <= d - s)
            {
                continue;
            }

            var c = (int)MathF.Ceiling((other.Size + s) / d * 180f / Pi);
            var a = existing.Angle;
            bag.RemoveRange(a - c, a + c);
            bag.RemoveRange(a - c + 360, a + c + 360);
            bag.RemoveRange(a - c - 360, a + c - 360);
        }

        return bag.GetRandom(random);
    }
}
