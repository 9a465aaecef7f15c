using System.Globalization;
using Quorvex.Core;
using Quorvex.Engine.Input;
using Quorvex.Engine.Tweening;
using Quorvex.Simulation.Upgrades;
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

    private int _offeredLevels = 1;
    private double _offeredCash;

    public const float RefusalShakeSeconds = 0.35f;
    private const float RefusalShakeWidth = 18f;

    public void MiningRatePurchase() => Purchase(MineRateRow);

    public void ShipSpeedPurchase() => Purchase(ShipSpeedRow);

    public void CargoPurchase() => Purchase(ShipCargoRow);

    /// <summary>
    /// The levels one press buys: what the x1 / x10 / MAX switch says, or as many as the cash pays for
    /// while Shift is held.
    /// </summary>
    public int LevelsPerPress =>
        World?.Input is { } input && (input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift)) ? int.MaxValue : _buyAmount.Levels;

    /// <summary>
    /// MAX (by the switch or by Shift) is priced on the cash in hand, so its offer follows the cash and the
    /// Shift key from frame to frame; the other offers change only with a purchase or the switch.
    /// </summary>
    private void FollowBulkOffer(double cash)
    {
        var levels = LevelsPerPress;
        if (levels == _offeredLevels && (levels != int.MaxValue || cash == _offeredCash))
        {
            return;
        }

        _offeredLevels = levels;
        _offeredCash = cash;
        RefreshAllUpgrades();
    }

    private static DepositUpgradeKind KindOf(int row) => row switch
    {
        MineRateRow => DepositUpgradeKind.MineRate,
        ShipSpeedRow => DepositUpgradeKind.ShipSpeed,
        _ => DepositUpgradeKind.ShipCargo,
    };

    /// <summary>
    /// Buys the press's levels of a row's upgrade, all or none: ten levels are bought only when all ten can
    /// be paid, MAX only when at least one can. A refusal shakes the button and sounds.
    /// </summary>
    private bool Purchase(int row)
    {
        var deposit = _currentDeposit;
        if (deposit == null)
        {
            return false;
        }

        var kind = KindOf(row);
        var wanted = LevelsPerPress;
        var quote = Deposit.QuoteUpgrade(deposit, kind, wanted);
        var levels = wanted == int.MaxValue ? quote.Levels : wanted;
        var bought = levels > 0 && quote.Levels >= levels && Deposit.UpgradeLevels(deposit, kind, levels) > 0;
        if (!bought)
        {
            PlaySound(MenuSound.CannotPurchase);
            ShakeRefused(_upgrades[row]);
        }

        RefreshUpgrade(row);
        if (row == MineRateRow)
        {
            UpdatePowerLabels();
        }

        return bought;
    }

    /// <summary>
    /// What the row's button offers now: the levels and their total price. x10 is priced for ten levels
    /// whatever the cash; MAX for as many as the cash pays, or one level when not even that is paid.
    /// </summary>
    private LevelQuote Offer(DepositState deposit, int row)
    {
        var kind = KindOf(row);
        var wanted = LevelsPerPress;
        if (wanted == 1)
        {
            return new LevelQuote(1, Deposit.GetUpgradeCost(deposit, kind));
        }

        var quote = wanted == int.MaxValue
            ? Deposit.QuoteUpgrade(deposit, kind, wanted)
            : Deposit.QuoteUpgrade(deposit, kind, wanted, double.PositiveInfinity);
        return quote.Levels > 0 ? quote : new LevelQuote(1, Deposit.GetUpgradeCost(deposit, kind));
    }

    private void RefreshAllUpgrades()
    {
        PlaceAstronaut.UpdateImage(_currentDeposit);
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
        var offer = Offer(deposit, row);
        switch (row)
        {
            case MineRateRow:
                var blackout = IsDepositBlackedOut(deposit);
                view.UpdateAllInformation(
                    Level(deposit.MineRateLevel),
                    DisplayFormat.DisplayRate(blackout ? 0f : Deposit.GetMineRate(deposit)),
                    offer.Cost,
                    astronaut?.MiningStrength ?? 1f,
                    blackout);

                // The mine rate drives the draw: say what the levels add, and whether they black the base out.
                var added = PowerForecast.MineRateUpgradeDraw(deposit, offer.Levels);
                view.SetPowerNote(added, PowerForecast.Overdraw(_powerConsumption, _powerCapacity, added));
                break;
            case ShipSpeedRow:
                view.UpdateAllInformation(
                    Level(deposit.ShipSpeedLevel),
                    Deposit.GetShipSpeed(deposit).ToString("0.00", CultureInfo.CurrentCulture),
                    offer.Cost,
                    astronaut?.SpeedStrength ?? 1f,
                    false);
                break;
            default:
                view.UpdateAllInformation(
                    Level(deposit.ShipCargoLevel),
                    DisplayFormat.DisplayAmount(Deposit.GetShipCargo(deposit)),
                    offer.Cost,
                    astronaut?.CargoStrength ?? 1f,
                    false);
                break;
        }

        view.SetBatch(offer.Levels);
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
