/*
 * Handles the three upgrade purchases and redraws their rows from the shown deposit. A press on a
 * row reaches Purchase, which runs the matching upgrade and then RefreshUpgrade for that row. The
 * rows are also redrawn when another deposit is shown, an astronaut is chosen or removed, a boost
 * ends or the power totals change.
 */
using System.Globalization;
using Quorvex.Core;
using Quorvex.Engine.Tweening;
using Quorvex.Simulation.Power;
using Quorvex.Simulation.Resources;
using Quorvex.State;
using Quorvex.UI;
using Quorvex.UI.Menus.Deposits;

namespace Tanvrel.UI.Menus;

/// <summary>Buying the three upgrades and keeping their rows up to date.</summary>
public sealed partial class DepositMenu
{
    /// <summary>
    /// These must match the order in which BuildLayout calls AddUpgrade, because they index the
    /// upgrade list.
    /// </summary>
    private const int MineRateRow = 0;
    private const int ShipSpeedRow = 1;
    private const int ShipCargoRow = 2;

    public const float RefusalShakeSeconds = 0.35f;
    private const float RefusalShakeWidth = 18f;

    public void MiningRatePurchase() => Purchase(MineRateRow, Deposit.UpgradeMineRate);

    public void ShipSpeedPurchase() => Purchase(ShipSpeedRow, Deposit.UpgradeShipSpeed);

    public void CargoPurchase() => Purchase(ShipCargoRow, Deposit.UpgradeShipCargo);

    /// <summary>
    /// The upgrade function returns false when it refuses, which brings the sound and the shake.
    /// The row is redrawn either way.
    /// </summary>
    private void Purchase(int row, Func<DepositState, bool> upgrade)
    {
        var deposit = _currentDeposit;
        if (deposit == null)
        {
            return;
        }

        if (!upgrade(deposit))
        {
            PlaySound(MenuSound.CannotPurchase);
            ShakeRefused(_upgrades[row]);
        }

        RefreshUpgrade(row);
        if (row == MineRateRow)
        {
            // A mine rate level also changes the power draw, so the consumption text is rewritten;
            // the call goes on to re-check the blackout.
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

        // Without a game state or a deployed astronaut this is null, and the rows below fall back
        // to a strength of 1.
        var astronaut = _gameState == null ? null : deposit.DeployedAstronautState(_gameState);
        var view = _upgrades[row];
        switch (row)
        {
            case MineRateRow:
                // True when either the deposit or the whole base is blacked out; the row then
                // shows a rate of 0 while level and cost stay real.
                var blackout = IsDepositBlackedOut(deposit);
                view.UpdateAllInformation(
                    Level(deposit.MineRateLevel),
                    DisplayFormat.DisplayRate(blackout ? 0f : Deposit.GetMineRate(deposit)),
                    Deposit.GetMineRateCost(deposit),
                    astronaut?.MiningStrength ?? 1f,
                    blackout);

                // The mine rate drives the draw: say what the next level adds, and whether it blacks the base out.
                var added = PowerForecast.MineRateUpgradeDraw(deposit);
                // Uses the totals from the last power event, which is why UpdateBlackoutState
                // redraws this row even when the blackout itself has not changed.
                view.SetPowerNote(added, PowerForecast.Overdraw(_powerConsumption, _powerCapacity, added));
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

        // No wallet counts as unable to pay. Update repeats this check for each row while a
        // deposit is shown, so the button follows the cash between redraws.
        var cash = _gameState?.Wallet;
        view.SetPurchaseableState(cash != null && Wallet.CanSpend(cash, view.Price));
    }

    /// <summary>A refused upgrade answers: its button shakes sideways and settles back where it rests.</summary>
    private void ShakeRefused(DepositUpgrade row)
    {
        if (Manager == null)
        {
            return;
        }

        var button = row.Button;
        // A second refusal can come during a shake: the running tween is stopped and the button
        // put back home first, so the new shake does not start from a displaced position.
        Tweens.Kill(button);
        button.AnchoredPosition = row.ButtonHome;
        Tweens.ShakeAnchoredPosition(button, RefusalShakeSeconds, new Vec2(RefusalShakeWidth, 0f), vibrato: 14, randomness: 0f)
            .OnComplete(() => button.AnchoredPosition = row.ButtonHome);
    }

    private static string Level(int level) => DisplayFormat.DisplayAmount((double)level);
}
