using Quorvex.State;

namespace Quorvex.Simulation.Power;

/// <summary>
/// What a purchase would do to the power budget, asked before the player pays: the draw it adds and how
/// far past the capacity that would take the base. A blackout is then never a surprise.
/// </summary>
public static class PowerForecast
{
    /// <summary>The extra draw of the next mine-rate level at the deposit's current power setting.</summary>
    public static long MineRateUpgradeDraw(DepositState deposit) => MineRateUpgradeDraw(deposit, 1);

    /// <summary>The draw <paramref name="levels"/> more mine-rate levels would add, bought together.</summary>
    public static long MineRateUpgradeDraw(DepositState deposit, int levels)
    {
        ArgumentNullException.ThrowIfNull(deposit);
        var now = PowerSystem.GetDepositPowerConsumption(deposit);
        return Math.Max(0, PowerSystem.GetDepositPowerConsumption(deposit, deposit.MineRateLevel + Math.Max(1, levels)) - now);
    }

    /// <summary>The draw an unbought deposit starts with once bought; nothing for one already bought.</summary>
    public static long PurchaseDraw(DepositState deposit)
    {
        ArgumentNullException.ThrowIfNull(deposit);
        return deposit.Active ? 0 : PowerSystem.GetDepositPowerConsumption(deposit);
    }

    /// <summary>The kWh past the capacity that adding <paramref name="addedDraw"/> would reach; 0 when it fits.</summary>
    public static long Overdraw(PowerSystem power, long addedDraw)
    {
        ArgumentNullException.ThrowIfNull(power);
        return Overdraw(power.PowerConsumption, power.Capacity, addedDraw);
    }

    public static long Overdraw(long consumption, long capacity, long addedDraw)
    {
        if (addedDraw <= 0)
        {
            return 0;
        }

        // Already past the capacity, only the new draw is the purchase's own doing.
        var over = consumption + addedDraw - Math.Max(capacity, consumption);
        return Math.Clamp(over, 0, addedDraw);
    }
}
