using System.Globalization;
using Quorvex.Data.Production;
using Quorvex.Simulation.Upgrades;
using Quorvex.Simulation.Machines;
using Quorvex.Simulation.Resources;
using Quorvex.UI;
using Quorvex.UI.Menus.Machines;
using Quorvex.Data;
using Quorvex.Simulation.Power;
using Quorvex.UI.Menus.Deposits;
using Quorvex.UI.Popups;
using Tanvrel.Services;

namespace Tanvrel.UI.Menus;

/// <summary>The machine's speed upgrade: the bar on the panel and the popup that buys it with relics.</summary>
public sealed partial class ProductionMenu
{
    public const string RefinerySpeedTitle = "REFINERY SPEED: ";
    public const string ConstructorSpeedTitle = "CONSTRUCTOR SPEED: ";

    /// <summary>The upgrade offered to the machine shown: the entry of its level, the last one past the table's end.</summary>
    public ProductionUpgradeConfig? CurrentUpgrade => GameState == null
        ? null
        : Production.GetUpgrade(_currentMachineType, ProductionOrders.MachineLevel(GameState, _currentMachineType, _currentMachineNumber));

    public void ShowUpgradeMenu()
    {
        if (CurrentUpgrade is not { } upgrade || GameState == null || UpgradePopup is not { } popup)
        {
            PlaySound(MenuSound.CannotPurchase);
            return;
        }

        FillUpgradePopup(popup, upgrade);
        popup.Open();
        PlaySound(MenuSound.GeneralButton);
    }

    /// <summary>
    /// Buys the shown machine's next speed level with relics, through the production rules (which also
    /// recompute the product values); with Shift held, as many levels as the relics pay for. A refusal only
    /// plays its sound.
    /// </summary>
    public void UpgradeLevelPressed() => UpgradeLevels(ShiftHeld && GameState != null ? ShiftQuote().Levels : 1);

    private bool ShiftHeld => World?.Input.ShiftHeld == true;

    private LevelQuote ShiftQuote() => Production.QuoteMachineUpgrades(GameState!, _currentMachineType, _currentMachineNumber, int.MaxValue);

    /// <summary>The open popup's price follows the Shift key: the total of every level it would buy.</summary>
    private void FollowShift()
    {
        if (UpgradePopup is not { IsOpen: true } popup || GameState == null || CurrentUpgrade is not { } upgrade)
        {
            return;
        }

        var quote = ShiftHeld ? ShiftQuote() : new LevelQuote(1, upgrade.Cost);
        popup.SetBatch(quote.Levels, quote.Cost, upgrade.Cost);
    }

    /// <summary>
    /// Buys up to <paramref name="levels"/> levels; at least one is tried, so a payment that falls short
    /// still offers the way to the store.
    /// </summary>
    private bool UpgradeLevels(int levels)
    {
        if (AskBeforeBlackout(levels))
        {
            return false;
        }

        return BuyLevels(levels);
    }

    /// <summary>
    /// Levels of a working machine that would black out the base ask first; the upgrade popup steps back
    /// for the question (one popup at a time over the tint) and comes back with the answer.
    /// </summary>
    private bool AskBeforeBlackout(int levels)
    {
        var services = ServiceLocator.Instance;
        if (GameState is not { } state || services.Resolve<PowerSystem>() is not { } power || services.Resolve<GameConfig>() is not { } config)
        {
            return false;
        }

        var overrun = PowerForecast.MachineUpgradeOverrun(power, config, state, _currentMachineType, _currentMachineNumber, Math.Max(1, levels));
        var machine = _currentMachineType == 0 ? "refinery" : "constructor";
        var reopen = UpgradePopup is { IsOpen: true };
        void Back()
        {
            if (reopen)
            {
                ShowUpgradeMenu();
            }
        }

        // Nothing to ask, or the player turned the question off: the purchase goes on with the popup left open.
        var question = Manager?.FindMenu<QuestionPopup>();
        if (overrun == null || !BlackoutQuestion.WillAsk(question))
        {
            return false;
        }

        UpgradePopup?.Close();
        return BlackoutQuestion.AskMachineUpgrade(question, overrun, machine, () => { BuyLevels(levels); Back(); }, Back);
    }

    private bool BuyLevels(int levels)
    {
        if (GameState == null || Production.UpgradeMachineLevels(GameState, _currentMachineType, _currentMachineNumber, Math.Max(1, levels)) == 0)
        {
            PlaySound(MenuSound.CannotPurchase);
            return false;
        }

        UpdateFloatingBar();
        PlaySound(MenuSound.StorePurchaseSuccess);
        if (UpgradePopup is { } popup && CurrentUpgrade is { } next)
        {
            FillUpgradePopup(popup, next);
        }

        // The recipe list shows times on this machine, which just got faster.
        CurrentSlot?.UpdateProducedQuantityAmount();
        return true;
    }

    private void FillUpgradePopup(ProductionUpgradePopup popup, ProductionUpgradeConfig upgrade)
    {
        var state = GameState!;
        popup.Populate(
            _currentMachineType,
            ProductionOrders.MachineLevel(state, _currentMachineType, _currentMachineNumber),
            ProductionOrders.MachineSpeed(state, _currentMachineType, _currentMachineNumber),
            upgrade.SpeedUpgrade,
            upgrade.Cost);
        popup.SetAffordable(Wallet.CanSpendHC(state.Wallet, upgrade.Cost));
    }

    private void UpdateFloatingBar()
    {
        if (GameState == null || CurrentUpgrade is not { } upgrade)
        {
            _upgradeBar.SetActive(false);
            return;
        }

        _upgradeBar.SetActive(true);
        var speed = ProductionOrders.MachineSpeed(GameState, _currentMachineType, _currentMachineNumber);
        _upgradeBar.SetInfo(
            (_currentMachineType == 0 ? RefinerySpeedTitle : ConstructorSpeedTitle) + speed.ToString("F2", CultureInfo.InvariantCulture),
            "+" + upgrade.SpeedUpgrade.ToString("F2", CultureInfo.InvariantCulture),
            upgrade.Cost,
            Wallet.CanSpendHC(GameState.Wallet, upgrade.Cost));
    }

    /// <summary>Relics can arrive at any time (a mission reward, say): the bar's and popup's buttons follow them.</summary>
    private void RefreshUpgradeAffordability()
    {
        if (GameState == null || CurrentUpgrade is not { } upgrade)
        {
            return;
        }

        var afford = Wallet.CanSpendHC(GameState.Wallet, upgrade.Cost);
        _upgradeBar.SetButtonColor(afford);
        if (UpgradePopup is { IsOpen: true } popup)
        {
            popup.SetAffordable(afford);
        }
    }
}
