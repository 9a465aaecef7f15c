using Quorvex.Data;
using Quorvex.Events;
using Quorvex.Simulation.Machines;
using Quorvex.Simulation.Resources;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Simulation.Power;

/// <summary>
/// The power economics the menus call. They read the designer factors from the registered configuration;
/// the overloads that take the configuration serve the system itself and tests without a registry.
/// </summary>
public sealed partial class PowerSystem
{
    /// <summary>f[0] / f[1] × f[2]^(level − 1) in 32-bit floats, rounded half to even.</summary>
    public static long GetPowerCapacity(int levelNo) => GetPowerCapacity(Config, levelNo);

    public static long GetPowerCapacity(GameConfig config, int levelNo)
    {
        var f = config.PowerSystemUpgradeFactors;
        if (f.Length < 3)
        {
            return 0;
        }

        var capacity = MathF.Round(f[0] / f[1] * MathF.Pow(f[2], levelNo - 1), MidpointRounding.ToEven);
        return ToWhole(capacity);
    }

    /// <summary>(base × level) × 0.25, truncated; a working machine draws this, blacked out or not.</summary>
    public static long CalculatePowerConsumption(MachineKind kind, int machineLevel) => CalculatePowerConsumption(Config, kind, machineLevel);

    public static long CalculatePowerConsumption(GameConfig config, MachineKind kind, int machineLevel)
    {
        var baseDraw = kind == MachineKind.Smelter ? config.SmelterBasePowerConsumption : config.CrafterBasePowerConsumption;

        // The integer product is taken in 64 bits so a high level cannot wrap it, then converted to a 32-bit float.
        return ToWhole((float)((long)baseDraw * machineLevel) * 0.25f);
    }

    /// <summary>The draw of machine <paramref name="machineNumber"/> of a kind; 0 when it is idle or does not exist.</summary>
    public static long GetMachinePowerConsumption(GameConfig config, MachineKind kind, int machineNumber, GameState gameState)
    {
        var slots = kind == MachineKind.Crafter ? gameState.Production.Crafting : gameState.Production.Smelting;
        if (machineNumber < 0 || machineNumber >= slots.Count || !slots[machineNumber].Working)
        {
            return 0;
        }

        var levels = kind == MachineKind.Crafter ? gameState.CraftersLevel : gameState.SmeltersLevel;

        // A level list shorter than the slots (a damaged save) draws as level 1 rather than failing.
        var level = machineNumber < levels.Count ? levels[machineNumber] : 1;
        return CalculatePowerConsumption(config, kind, level);
    }

    public static long GetMachinePowerConsumption(RecipeState state) =>
        state.Working ? CalculatePowerConsumption((MachineKind)state.MachineType, state.GetMachineLevel()) : 0;

    /// <summary>
    /// A bought deposit's draw: the 32-bit product regulator × (base rate × 100 + 10), widened, times
    /// 1.1^(mine-rate level − 1) in 64 bits, truncated. Kept in 64 bits: at high levels the 32-bit form clamps.
    /// </summary>
    public static long GetDepositPowerConsumption(DepositState deposit) =>
        GetDepositPowerConsumption(deposit, deposit.MineRateLevel);

    /// <summary>The same draw at another mine-rate level: what an upgrade would make it.</summary>
    public static long GetDepositPowerConsumption(DepositState deposit, int mineRateLevel) =>
        GetDepositPowerConsumption(deposit, mineRateLevel, deposit.PowerRegulator);

    /// <summary>The same draw with another power regulator: what a move of the power slider would make it.</summary>
    public static long GetDepositPowerConsumption(DepositState deposit, int mineRateLevel, float regulator)
    {
        var baseRate = deposit.Type?.BaseMineRate ?? 0f;
        var regulated = regulator * (baseRate * 100f + 10f);
        return ToWhole((double)regulated * Math.Pow(1.1, mineRateLevel - 1));
    }

    /// <summary>The cash price of the next generator level: f[0] / f[1] × f[2]^(level − 1) in 64 bits.</summary>
    public static double GetUpgradePrice(int level)
    {
        var f = Config.PowerSystemUpgradeCostFactors;
        return f.Length < 3 ? -1 : (double)f[0] / f[1] * Math.Pow(f[2], level - 1);
    }

    /// <summary>Buys the next generator level with cash; the power system raises the level on the announcement.</summary>
    public static bool PurchaseUpgrade(GameState state)
    {
        if (!Wallet.Spend(state.Wallet, GetUpgradePrice(state.powerLevel)))
        {
            return false;
        }

        ServiceLocator.Instance.Resolve<GameEvents>()?.Power.OnUpgradePowerCapacity();
        return true;
    }

    // Without a registered configuration there are no factors: no capacity, no draw, nothing for sale.
    private static GameConfig Config => ServiceLocator.Instance.Resolve<GameConfig>() ?? NoConfig;

    private static readonly GameConfig NoConfig = new();

    /// <summary>Truncated toward zero; past the 64-bit range it saturates, and nothing (NaN) counts as 0.</summary>
    private static long ToWhole(double value) =>
        double.IsNaN(value) ? 0 : value >= long.MaxValue ? long.MaxValue : value <= long.MinValue ? long.MinValue : (long)value;
}
