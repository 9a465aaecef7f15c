using Quorvex.Core;
using Quorvex.State;

namespace Quorvex.Bench.PlayThrough;

/// <summary>The bot's estimate of what a deposit earns: mined or carried, whichever is less, best ore first.</summary>
public static class IncomeModel
{
    /// <summary>Cash a second at the deposit's current levels, bought or not.</summary>
    public static double DepositIncome(DepositState deposit)
    {
        var type = deposit.Type!;
        var rate = Deposit.GetMineRate(deposit);
        var roverRate = Deposit.GetShipCargo(deposit) / (2.0 * type.Distance / Deposit.GetShipSpeed(deposit));
        var room = roverRate;
        var income = 0.0;
        foreach (var ore in type.Ores.OrderByDescending(o => o.Ore.Value))
        {
            var carried = Math.Min(room, rate * ore.Yield);
            income += carried * ore.Ore.Value;
            room -= carried;
        }

        return income;
    }

    /// <summary>The income of every bought deposit that is not blacked out.</summary>
    public static double BaseIncome(GameState state) =>
        state.Deposits.Where(d => d.Active && !d.BlackOut && d.Type != null).Sum(DepositIncome);
}
