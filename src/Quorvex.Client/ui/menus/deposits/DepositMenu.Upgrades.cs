using System.Globalization;
using Quorvex.Core;
using Quorvex.Simulation.Resources;
using Quorvex.State;
using Quorvex.UI;

namespace Tanvrel.UI.Menus;

/// <summary>Buying the three upgrades and keeping their rows up to date.</summary>
public sealed partial class DepositMenu
{
    private const int MineRateRow = 0;
    private const int ShipSpeedRow = 1;
    private const int ShipCargoRow = 2;

    public void MiningRatePurchase() => Purchase(MineRateRow, Deposit.UpgradeMineRate);

    public void ShipSpeedPurchase() => Purchase(ShipSpeedRow, Deposit.UpgradeShipSpeed);

    public void CargoPurchase() => Purchase(ShipCargoRow, Deposit.UpgradeShipCargo);

    private void Purchase(int row, Func<DepositState, bool> upgrade)
    {
        var deposit = _currentDeposit;
        if (deposit == null)
        {
            return;
        }

        if (upgrade(deposit))
        {
            _gameEvents?.Tutorial.OnUpgradeDeposit();
            if (row == MineRateRow)
            {
                // The power system recomputes the draw, which grows with the mine-rate level.
                _gameEvents?.Deposit.OnUpgradedMineRate();
            }
        }
        else
        {
            PlaySound(MenuSound.CannotPurchase);
        }

        RefreshUpgrade(row);
        if (row == MineRateRow)
        {
            UpdatePowerLabels();
        }
    }

    private void RefreshAllUpgrades()
    {
        for (var row = 0; row < _upgrades.Count; row++)
        {
            RefreshUpgrade(row);
        }
    }

    private void RefreshUpgrade(int row)
    {
        var deposit = _currentDeposit;
        if (deposit == null)
        {
            return;
        }

        var astronaut = _gameState == null ? null : deposit.DeployedAstronautState(_gameState);
        var view = _upgrades[row];
        switch (row)
        {
            case MineRateRow:
                var blackout = IsDepositBlackedOut(deposit);
                view.UpdateAllInformation(
                    Level(deposit.MineRateLevel),
                    DisplayFormat.DisplayRate(blackout ? 0f : Deposit.GetMineRate(deposit)),
                    Deposit.GetMineRateCost(deposit),
                    astronaut?.MiningStrength ?? 1f,
                    blackout);
                break;
            case ShipSpeedRow:
                view.UpdateAllInformation(
                    Level(deposit.ShipSpeedLevel),
                    Deposit.GetShipSpeed(deposit).ToString("0.00", CultureInfo.CurrentCulture),
                    Deposit.GetShipSpeedCost(deposit),
                    astronaut?.SpeedStrength ?? 1f,
                    false);
                break;
            default:
                view.UpdateAllInformation(
                    Level(deposit.ShipCargoLevel),
                    DisplayFormat.DisplayAmount(Deposit.GetShipCargo(deposit)),
                    Deposit.GetShipCargoCost(deposit),
                    astronaut?.CargoStrength ?? 1f,
                    false);
                break;
        }

        var cash = _gameState?.Wallet;
        view.SetPurchaseableState(cash != null && Wallet.CanSpend(cash, view.Price));
    }

    private static string Level(int level) => DisplayFormat.DisplayAmount((double)level);
}
