using Quorvex.Core;
using Quorvex.State;

namespace Quorvex.Simulation.Resources;

/// <summary>
/// The value the base brings in each second at its current levels: for every bought deposit that is
/// not blacked out, what its rover can carry of what it mines, the most valuable ore loaded first (as the
/// rovers load), at the ore's value. It counts stock as income whether it is sold at once or kept.
/// </summary>
public static class IncomeRate
{
    /// <summary>Cash a second of one deposit; 0 for one not bought, blacked out or without its record.</summary>
    public static double OfDeposit(DepositState deposit)
    {
        ArgumentNullException.ThrowIfNull(deposit);
        if (!deposit.Active || deposit.BlackOut || deposit.Type is not { } type)
        {
            return 0d;
        }

        var mined = (double)Deposit.GetMineRate(deposit);
        var speed = (double)Deposit.GetShipSpeed(deposit);
        var trip = type.Distance > 0f && speed > 0d ? 2d * type.Distance / speed : 0d;

        // A rover with no distance to go carries whatever is mined.
        var room = trip > 0d ? Deposit.GetShipCargo(deposit) / trip : double.PositiveInfinity;
        var income = 0d;
        foreach (var ore in type.Ores.OrderByDescending(o => o.Ore.Value))
        {
            var carried = Math.Min(room, mined * ore.Yield);
            income += carried * ore.Ore.Value;
            room -= carried;
        }

        return income;
    }

    /// <summary>Cash a second of the whole base.</summary>
    public static double OfBase(GameState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var total = 0d;
        foreach (var deposit in state.Deposits)
        {
            total += OfDeposit(deposit);
        }

        return total;
    }
}
