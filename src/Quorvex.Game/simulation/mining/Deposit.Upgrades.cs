using Quorvex.Events;
using Quorvex.Simulation.Resources;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Core;

/// <summary>
/// Upgrade prices and purchases, and the power setting. A bought upgrade is announced here, whoever
/// bought it: the power system recomputes the draw after a mine-rate level, and the tutorial counts it.
/// </summary>
public static partial class Deposit
{
    /// <summary>The record's cost over the first factor, grown by the second factor per level, all in 64 bits.</summary>
    public static double GetUpgradeCost(DepositState state, int level, float[] factors) =>
        (double)(state.Type?.Cost ?? 0f) / factors[0] * Math.Pow(factors[1], level - 1);

    public static double GetMineRateCost(DepositState state) => GetUpgradeCost(state, state.MineRateLevel, Config.UpgradeCostFactors);

    public static double GetShipSpeedCost(DepositState state) => GetUpgradeCost(state, state.ShipSpeedLevel, Config.UpgradeCostFactors);

    public static double GetShipCargoCost(DepositState state) => GetUpgradeCost(state, state.ShipCargoLevel, Config.UpgradeCostFactors);

    /// <summary>Whether the wallet can pay for a deposit not bought yet; a bought one, or one whose record is gone, is not for sale.</summary>
    public static bool CanBuy(DepositState state, WalletState wallet) =>
        !state.Active && state.Type != null && Wallet.CanSpend(wallet, state.Type.Cost);

    public static bool UpgradeMineRate(DepositState state)
    {
        if (!Wallet.Spend(Cash, GetMineRateCost(state)))
        {
            return false;
        }

        state.MineRateLevel++;
        var events = Events;
        events?.Tutorial.OnUpgradeDeposit();
        events?.Deposit.OnUpgradedMineRate();
        return true;
    }

    public static bool UpgradeShipSpeed(DepositState state)
    {
        if (!Wallet.Spend(Cash, GetShipSpeedCost(state)))
        {
            return false;
        }

        state.ShipSpeedLevel++;
        Events?.Tutorial.OnUpgradeDeposit();
        return true;
    }

    public static bool UpgradeShipCargo(DepositState state)
    {
        if (!Wallet.Spend(Cash, GetShipCargoCost(state)))
        {
            return false;
        }

        state.ShipCargoLevel++;
        Events?.Tutorial.OnUpgradeDeposit();
        return true;
    }

    private static WalletState Cash => Game.Wallet;

    private static GameEvents? Events => ServiceLocator.Instance.Resolve<GameEvents>();

    /// <summary>
    /// Sets the power setting. Above 100% the power drawn climbs in steps far faster than the mining gain;
    /// the steps are matched exactly, as the slider only stops on quarters.
    /// </summary>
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
