using Quorvex.Core;
using Quorvex.Data;
using Quorvex.Simulation.Machines;
using Quorvex.Simulation.Upgrades;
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

    /// <summary>
    /// What moving the deposit's power setting to <paramref name="setting"/> (0 to 2, 1 being 100 %) would add
    /// to its draw; negative when it lowers it. Nothing for a deposit not bought, which draws nothing yet.
    /// </summary>
    public static long SettingChangeDraw(DepositState deposit, float setting)
    {
        ArgumentNullException.ThrowIfNull(deposit);
        if (!deposit.Active)
        {
            return 0;
        }

        var at = PowerSystem.GetDepositPowerConsumption(deposit, deposit.MineRateLevel, Deposit.PowerRegulatorAt(setting));
        return at - PowerSystem.GetDepositPowerConsumption(deposit);
    }

    /// <summary>
    /// The one question every purchase and power setting asks before it goes ahead: would adding
    /// <paramref name="addedDraw"/> take the base past its capacity? The figures to tell the player when it
    /// would; none when it fits (or adds nothing).
    /// </summary>
    public static PowerOverrun? Overrun(PowerSystem power, long addedDraw)
    {
        ArgumentNullException.ThrowIfNull(power);
        return Overrun(power.PowerConsumption, power.Capacity, addedDraw);
    }

    public static PowerOverrun? Overrun(long consumption, long capacity, long addedDraw) =>
        Overdraw(consumption, capacity, addedDraw) > 0 ? new PowerOverrun(addedDraw, consumption, capacity) : null;

    /// <summary>The overrun of buying <paramref name="deposit"/>; none when it fits, or when the cash would refuse it anyway.</summary>
    public static PowerOverrun? PurchaseOverrun(PowerSystem power, DepositState deposit, WalletState wallet) =>
        Deposit.CheckPurchase(deposit, wallet).IsAllowed ? Overrun(power, PurchaseDraw(deposit)) : null;

    /// <summary>
    /// The overrun of the mine-rate levels a press asking for <paramref name="wanted"/> would buy; none when
    /// they fit, or when the press would be refused for want of cash.
    /// </summary>
    public static PowerOverrun? MineRateOverrun(PowerSystem power, DepositState deposit, int wanted)
    {
        var levels = Deposit.PayableLevels(deposit, DepositUpgradeKind.MineRate, wanted);
        return levels > 0 ? Overrun(power, MineRateUpgradeDraw(deposit, levels)) : null;
    }

    /// <summary>
    /// The overrun of the speed levels a press asking for <paramref name="wanted"/> would buy for a machine:
    /// a working machine draws by its level, an idle one nothing. None when they fit, the machine is idle,
    /// or the relics would refuse them.
    /// </summary>
    public static PowerOverrun? MachineUpgradeOverrun(PowerSystem power, GameConfig config, GameState state, int machineType, int machineNumber, int wanted)
    {
        ArgumentNullException.ThrowIfNull(state);
        var kind = (MachineKind)machineType;
        var now = PowerSystem.GetMachinePowerConsumption(config, kind, machineNumber, state);
        var levels = Production.QuoteMachineUpgrades(state, machineType, machineNumber, wanted).Levels;
        if (now == 0 || levels == 0)
        {
            return null;
        }

        var level = ProductionOrders.MachineLevel(state, machineType, machineNumber);
        return Overrun(power, PowerSystem.CalculatePowerConsumption(config, kind, level + levels) - now);
    }

    /// <summary>
    /// The overrun of giving an idle machine a recipe: it starts drawing by its level as soon as it works.
    /// None for a machine already working (another recipe draws the same), or when its draw fits.
    /// </summary>
    public static PowerOverrun? RecipeChoiceOverrun(PowerSystem power, RecipeState slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        return slot.Working ? null : Overrun(power, PowerSystem.CalculatePowerConsumption((MachineKind)slot.MachineType, slot.GetMachineLevel()));
    }

    /// <summary>The overrun of moving the deposit's power setting to <paramref name="setting"/>; none when it fits or lowers the draw.</summary>
    public static PowerOverrun? SettingOverrun(PowerSystem power, DepositState deposit, float setting) =>
        Overrun(power, SettingChangeDraw(deposit, setting));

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

/// <summary>A step that would black out the base: the draw it adds, the base's draw before it and the capacity.</summary>
public readonly record struct PowerOverrun(long AddedDraw, long Consumption, long Capacity)
{
    /// <summary>The base's draw once the step is taken.</summary>
    public long Total => Consumption + AddedDraw;
}
