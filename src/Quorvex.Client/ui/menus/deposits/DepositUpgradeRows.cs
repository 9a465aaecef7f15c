using System.Globalization;
using Quorvex.Core;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.Tweening;
using Quorvex.Engine.UI;
using Quorvex.Simulation.Upgrades;
using Quorvex.Simulation.Power;
using Quorvex.Simulation.Resources;
using Quorvex.State;
using Quorvex.UI.Menus.Widgets;
using Quorvex.UI.Popups;

namespace Quorvex.UI.Menus.Deposits;

/// <summary>The deposit's three upgrades: buying the press's levels of each, and keeping their rows up to date.</summary>
public sealed class DepositUpgradeRows
{
    public const int MineRateRow = 0;
    public const int ShipSpeedRow = 1;
    public const int ShipCargoRow = 2;

    private int _offeredLevels = 1;
    private double _offeredCash;

    public const float RefusalShakeSeconds = 0.35f;
    private const float RefusalShakeWidth = 18f;

    private readonly DepositPanelContext _context;
    private readonly BuyAmountSwitch _buyAmount;
    private readonly List<DepositUpgrade> _upgrades = [];

    public DepositUpgradeRows(DepositPanelContext context, BuyAmountSwitch buyAmount)
    {
        _context = context;
        _buyAmount = buyAmount;
    }

    /// <summary>The upgrade rows: mine rate, rover speed, rover cargo.</summary>
    public IReadOnlyList<DepositUpgrade> Rows => _upgrades;

    /// <summary>The power section, whose totals the mine-rate row's power note reads; set once it is built.</summary>
    public DepositPowerSection? Power { get; set; }

    /// <summary>
    /// The levels one press buys: what the x1 / x10 / MAX switch says, or as many as the cash pays for
    /// while Shift is held.
    /// </summary>
    public int LevelsPerPress =>
        _context.Owner.World?.Input.ShiftHeld == true ? int.MaxValue : _buyAmount.Levels;

    /// <summary>
    /// MAX (by the switch or by Shift) is priced on the cash in hand, so its offer follows the cash and the
    /// Shift key from frame to frame; the other offers change only with a purchase or the switch.
    /// </summary>
    /// <returns>True when the offer moved and every row must be refreshed.</returns>
    public bool FollowBulkOffer(double cash)
    {
        var levels = LevelsPerPress;
        if (levels == _offeredLevels && (levels != int.MaxValue || cash == _offeredCash))
        {
            return false;
        }

        _offeredLevels = levels;
        _offeredCash = cash;
        return true;
    }

    /// <summary>Adds a row to a page; a press, or a held press, buys the switch's levels of it.</summary>
    public void AddUpgrade(Widget page, string name, string title, Picture icon, float top)
    {
        var index = _upgrades.Count;
        var row = page.Add(DepositLook.TopLeft(new DepositUpgrade(name, title, icon), 0f, top, DepositUpgrade.RowWidth, DepositUpgrade.RowHeight));
        row.Pressed += () => Purchase(index);
        _ = new HoldRepeat(row.Button, () => Purchase(index));
        _upgrades.Add(row);
    }

    /// <summary>Greys the buttons the cash in hand does not reach.</summary>
    public void UpdatePurchaseable(WalletState? cash)
    {
        foreach (var row in _upgrades)
        {
            row.SetPurchaseableState(cash != null && Wallet.CanSpend(cash, row.Price));
        }
    }

    private static DepositUpgradeKind KindOf(int row) => row switch
    {
        MineRateRow => DepositUpgradeKind.MineRate,
        ShipSpeedRow => DepositUpgradeKind.ShipSpeed,
        _ => DepositUpgradeKind.ShipCargo,
    };

    /// <summary>
    /// Buys what the row's button offers, through the rule; a refusal shakes the button and sounds. Mine-rate
    /// levels that would black out the base ask first and are bought only on yes (a held press stops there).
    /// </summary>
    public bool Purchase(int row)
    {
        var deposit = _context.Deposit;
        if (deposit == null)
        {
            return false;
        }

        var wanted = LevelsPerPress;
        if (row == MineRateRow && BlackoutQuestion.AskMineRate(_context.Owner.Manager?.FindMenu<QuestionPopup>(), deposit, wanted, () => Buy(deposit, row, wanted)))
        {
            return false;
        }

        return Buy(deposit, row, wanted);
    }

    private bool Buy(DepositState deposit, int row, int wanted)
    {
        var bought = Deposit.BuyOffer(deposit, KindOf(row), wanted) > 0;
        if (!bought)
        {
            DepositPanelContext.PlaySound(MenuSound.CannotPurchase);
            ShakeRefused(_upgrades[row]);
        }

        RefreshUpgrade(row);
        if (row == MineRateRow)
        {
            Power?.UpdatePowerLabels();
        }

        return bought;
    }

    public void RefreshRows()
    {
        for (var row = 0; row < _upgrades.Count; row++)
        {
            RefreshUpgrade(row);
        }
    }

    public void RefreshUpgrade(int row)
    {
        var deposit = _context.Deposit;
        if (deposit == null || row >= _upgrades.Count)
        {
            return;
        }

        var state = _context.State;
        var astronaut = state == null ? null : deposit.DeployedAstronautState(state);
        var view = _upgrades[row];
        var offer = Deposit.Offer(deposit, KindOf(row), LevelsPerPress, state?.Wallet.SoftCurrency ?? 0d);
        switch (row)
        {
            case MineRateRow:
                var blackout = Power?.IsDepositBlackedOut(deposit) ?? deposit.BlackOut;
                view.UpdateAllInformation(
                    Level(deposit.MineRateLevel),
                    DisplayFormat.DisplayRate(blackout ? 0f : Deposit.GetMineRate(deposit)),
                    offer.Cost,
                    astronaut?.MiningStrength ?? 1f,
                    blackout);

                // The mine rate drives the draw: say what the levels add, and whether they black the base out.
                var added = PowerForecast.MineRateUpgradeDraw(deposit, offer.Levels);
                view.SetPowerNote(added, PowerForecast.Overdraw(Power?.Consumption ?? 0, Power?.Capacity ?? 0, added));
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
        var cash = state?.Wallet;
        view.SetPurchaseableState(cash != null && Wallet.CanSpend(cash, view.Price));
    }

    /// <summary>A refused upgrade answers: its button shakes sideways and settles back where it rests.</summary>
    private void ShakeRefused(DepositUpgrade row)
    {
        if (_context.Owner.Manager == null)
        {
            return;
        }

        var tweens = _context.Owner.Tweens;
        var button = row.Button;
        tweens.Kill(button);
        button.AnchoredPosition = row.ButtonHome;
        tweens.ShakeAnchoredPosition(button, RefusalShakeSeconds, new Vec2(RefusalShakeWidth, 0f), vibrato: 14, randomness: 0f)
            .OnComplete(() => button.AnchoredPosition = row.ButtonHome);
    }

    private static string Level(int level) => DisplayFormat.DisplayAmount((double)level);
}
