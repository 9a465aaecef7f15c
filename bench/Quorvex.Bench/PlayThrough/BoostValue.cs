using Quorvex.Data.Boosts;
using Quorvex.State;

namespace Quorvex.Bench.PlayThrough;

/// <summary>
/// Whether a boost pays now, as the bot judges it: an instant one (cash, an hour ahead) always does; a timed
/// one does when it raises the income by at least <see cref="MinShare"/> while it runs, read through the
/// same income model as the deposits' purchases. Drills that run faster earn nothing while the rovers carry
/// all they can, so the bot keeps a mining boost for later rather than spending it there.
/// </summary>
public static class BoostValue
{
    /// <summary>A timed boost must add this share of the income to be worth using now.</summary>
    public const double MinShare = 0.1;

    public static bool Pays(BoostData type, GameState state, double machineIncome)
    {
        var deposits = state.Deposits.Where(d => d.Active && !d.BlackOut && d.Type != null).ToList();
        var income = IncomeModel.BaseIncome(state) + machineIncome;
        return type switch
        {
            CashBoost or TimeBoost => true,
            IdleTimeBoost => false,
            MiningBoost mining => Share(deposits, d => d.MineRateX *= mining._boost, income),
            ShipBoost ship => Share(deposits, d => d.ShipSpeedX *= ship._boost, income),
            PlanetBoost planet => Share(deposits, d => Overdrive(d, planet._boost), income),
            DepositBoost one => Best(deposits, one._boost) is { } best && Gain([best], d => Overdrive(d, one._boost)) >= MinShare * income,
            MachineTimeBoost machines => (machines.MachineType == 0 ? state.Production.Smelting : state.Production.Crafting).Any(s => s.Working),
            _ => true,
        };
    }

    /// <summary>The deposit a five-times boost helps most, or null when it helps none.</summary>
    public static DepositState? Best(IEnumerable<DepositState> deposits, float factor) =>
        deposits
            .Select(d => (Deposit: d, Gain: Gain([d], x => Overdrive(x, factor))))
            .Where(g => g.Gain > 0)
            .OrderByDescending(g => g.Gain)
            .Select(g => g.Deposit)
            .FirstOrDefault();

    private static bool Share(List<DepositState> deposits, Action<DepositState> apply, double income) =>
        Gain(deposits, apply) >= MinShare * income;

    // The income of the deposits with the boost's factors applied, less without. The factors are put back
    // as they were, not divided out again: a float multiplied and divided by the same factor drifts, and
    // over a long play-through the drift would move the pace.
    private static double Gain(IReadOnlyList<DepositState> deposits, Action<DepositState> apply)
    {
        var before = deposits.Sum(IncomeModel.DepositIncome);
        var saved = deposits.Select(d => (d.MineRateX, d.ShipSpeedX, d.ShipCargoX)).ToArray();
        foreach (var deposit in deposits)
        {
            apply(deposit);
        }

        try
        {
            return deposits.Sum(IncomeModel.DepositIncome) - before;
        }
        finally
        {
            for (var i = 0; i < deposits.Count; i++)
            {
                (deposits[i].MineRateX, deposits[i].ShipSpeedX, deposits[i].ShipCargoX) = saved[i];
            }
        }
    }

    private static void Overdrive(DepositState deposit, float factor)
    {
        deposit.MineRateX *= factor;
        deposit.ShipSpeedX *= factor;
        deposit.ShipCargoX *= factor;
    }
}
