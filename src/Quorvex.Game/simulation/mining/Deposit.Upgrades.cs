using Quorvex.Simulation.Resources;
using Quorvex.State;

namespace Quorvex.Core;

/// <summary>Upgrade prices and purchases, and the power setting.</summary>
public static partial class Deposit
{
    /// <summary>The record's cost over the first factor, grown by the second factor per level, all in 64 bits.</summary>
    public static double GetUpgradeCost(DepositState state, int level, float[] factors) =>
        (double)(state.Type?.Cost ?? 0f) / factors[0] * Math.Pow(factors[1], level - 1);

    public static double GetMineRateCost(DepositState state) => GetUpgradeCost(state, state.MineRateLevel, Config.UpgradeCostFactors);

    public static double GetShipSpeedCost(DepositState state) => GetUpgradeCost(state, state.ShipSpeedLevel, Config.UpgradeCostFactors);

    public static double GetShipCargoCost(DepositState state) => GetUpgradeCost(state, state.ShipCargoLevel, Config.UpgradeCostFactors);

    public static bool UpgradeMineRate(DepositState state)
    {
        if (!Wallet.Spend(Cash, GetMineRateCost(state)))
        {
            return false;
        }

        state.MineRateLevel++;
        return true;
    }

    public static bool UpgradeShipSpeed(DepositState state)
    {
        if (!Wallet.Spend(Cash, GetShipSpeedCost(state)))
        {
            return false;
        }

        state.ShipSpeedLevel++;
        return true;
    }

    public static bool UpgradeShipCargo(DepositState state)
    {
        if (!Wallet.Spend(Cash, GetShipCargoCost(state)))
        {
            return false;
        }

        state.ShipCargoLevel++;
        return true;
    }

    /// <summary>
    /// Sets the power setting. Above 100% the power drawn climbs in steps far faster than the mining gain;
    /// the steps are matched exactly, as the slider only stops on quarters.
    /// </summary>
    private static WalletState Cash => Game.Wallet;

    public static void UpdatePowerRegulator(DepositState state, float percentage)
    {
        state.DepositOverclock = percentage;
        state.PowerRegulator = percentage switch
        {
            1.25f => 2f,
            1.5f => 8f,
            1.75f => 16f,
            2f => 32f,
            _ => percentage,
        };
    }
}
