using Quorvex.Data;
using Quorvex.Events;
using Quorvex.Simulation.Resources;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Simulation.Power;

public sealed partial class PowerSystem
{
    /// <summary>f[0] / f[1] × f[2]^(level − 1) in 32-bit floats, rounded half to even.</summary>
    public static long GetPowerCapacity(int levelNo)
    {
        var f = _upgradeFactors;
        if (f.Length < 3)
        {
            return 0;
        }

        var capacity = MathF.Round(f[0] / f[1] * MathF.Pow(f[2], levelNo - 1), MidpointRounding.ToEven);
        return ToWhole(capacity);
    }

    /// <summary>(base × level) × 0.25, truncated; a working machine draws this, blacked out or not.</summary>
    public static long CalculatePowerConsumption(int machineType, int machineLevel)
    {
        var baseDraw = machineType == 0 ? _baseSmelterConsumption : _baseCrafterConsumption;

        // The integer product is taken in 64 bits so a high level cannot wrap it, then converted to a 32-bit float.
        return ToWhole((float)((long)baseDraw * machineLevel) * 0.25f);
    }

    /// <summary>The draw of machine <paramref name="machineNumber"/> of a type; 0 when it is idle or does not exist.</summary>
    public static long GetMachinePowerConsumption(int machineType, int machineNumber, GameState gameState)
    {
        var slots = machineType == 1 ? gameState.Production.Crafting : gameState.Production.Smelting;
        if (machineNumber < 0 || machineNumber >= slots.Count || !slots[machineNumber].Working)
        {
            return 0;
        }

        var levels = machineType == 1 ? gameState.CraftersLevel : gameState.SmeltersLevel;

        // A level list shorter than the slots (a damaged save) draws as level 1 rather than failing.
        var level = machineNumber < levels.Count ? levels[machineNumber] : 1;
        return CalculatePowerConsumption(machineType, level);
    }

    public static long GetMachinePowerConsumption(RecipeState state) =>
        state.Working ? CalculatePowerConsumption(state.MachineType, state.GetMachineLevel()) : 0;

    /// <summary>
    /// A bought deposit's draw: the 32-bit product regulator × (base rate × 100 + 10), widened, times
    /// 1.1^(mine-rate level − 1) in 64 bits, truncated. Kept in 64 bits: at high levels the 32-bit form clamps.
    /// </summary>
    public static long GetDepositPowerConsumption(DepositState deposit) =>
        GetDepositPowerConsumption(deposit, deposit.MineRateLevel);

    /// <summary>The same draw at another mine-rate level: what an upgrade would make it.</summary>
    public static long GetDepositPowerConsumption(DepositState deposit, int mineRateLevel)
    {
        var baseRate = deposit.Type?.BaseMineRate ?? 0f;
        var regulated = deposit.PowerRegulator * (baseRate * 100f + 10f);
        return ToWhole((double)regulated * Math.Pow(1.1, mineRateLevel - 1));
    }

    /// <summary>The cash price of the next generator level: f[0] / f[1] × f[2]^(level − 1) in 64 bits.</summary>
    public static double GetUpgradePrice(int level)
    {
        var f = ServiceLocator.Instance.Resolve<GameConfig>()?.PowerSystemUpgradeCostFactors ?? [];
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

    /// <summary>Truncated toward zero; past the 64-bit range it saturates, and nothing (NaN) counts as 0.</summary>
    private static long ToWhole(double value) =>
        double.IsNaN(value) ? 0 : value >= long.MaxValue ? long.MaxValue : value <= long.MinValue ? long.MinValue : (long)value;
}
