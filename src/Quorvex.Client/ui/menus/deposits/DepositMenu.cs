using Quorvex.Core;
using Quorvex.Data;
using Quorvex.Engine.Diagnostics;
using Quorvex.Events;
using Quorvex.Simulation.Power;
using Quorvex.Simulation.Resources;
using Quorvex.State;
using Quorvex.UI.Popups;
using Quorvex.UI;
using Quorvex.UI.Menus.Deposits;
using Tanvrel.Services;

namespace Tanvrel.UI.Menus;

/// <summary>
/// The panel of one bought deposit, opened by tapping it on the planet: its ores, its three upgrades, its
/// power setting, and arrows to the previous and next bought deposit. A swipe down closes it.
/// </summary>
public sealed partial class DepositMenu : GamePanel, IPanel, ISwipeable, IDepositTapHandler
{
    private static PowerSystem? Power => ServiceLocator.Instance.Resolve<PowerSystem>();

    public const string TitlePrefix = "RESOURCE DEPOSIT #";

    private GameState? _gameState;
    private GameEvents? _gameEvents;
    private DepositState? _currentDeposit;
    private bool _subscribedWhileActive;

    public DepositMenu()
    {
        BuildLayout();
    }

    public PanelKind PanelKind => PanelKind.Deposit;

    /// <summary>The deposit shown; none before the first tap and after the panel was closed by tapping it again.</summary>
    public DepositState? CurrentDeposit => _currentDeposit;

    /// <summary>True while the menu service counts this panel as the open one (also while it slides in).</summary>
    public bool IsOpen => Manager is MenuService service ? service.CurrentMenu == this : IsActive;

    public override void OnMenuLoaded()
    {
        base.OnMenuLoaded();
        var services = ServiceLocator.Instance;
        _gameState = services.Resolve<GameState>();
        _gameEvents = services.Resolve<GameEvents>();
        if (_gameEvents != null)
        {
            _gameEvents.Power.PowerSystemChange += Power_PowerSystemChange;
        }

        _powerConsumption = Power?.PowerConsumption ?? 0;
        _powerCapacity = Power?.Capacity ?? 0;
    }

    /// <summary>
    /// A deposit was tapped on the planet. Tapping the one shown closes the panel; another one is shown,
    /// opening the panel if it is closed. A deposit not bought yet is offered for sale first.
    /// </summary>
    public void DepositTapped(DepositState deposit)
    {
        ArgumentNullException.ThrowIfNull(deposit);
        if (deposit.Type == null)
        {
            // A save whose deposit record is gone: with no record its upgrades would cost nothing.
            Log.Warning($"The deposit {deposit.DepositId} has no record in the configuration; its panel stays closed.");
            return;
        }

        if (deposit == _currentDeposit && IsOpen)
        {
            _currentDeposit = null;
            Toggle();
            return;
        }

        // A tap on a deposit not bought yet is the purchase; one that would black out the base asks first.
        if (!deposit.Active && BlackoutQuestion.Ask(Manager?.FindMenu<ConfirmPopup>(), deposit, () => BuyAndShow(deposit)))
        {
            return;
        }

        BuyAndShow(deposit);
    }

    private void BuyAndShow(DepositState deposit)
    {
        if (!deposit.Active && ServiceLocator.Instance.Resolve<MiningSystem>()?.BuyDeposit(deposit) != true)
        {
            PlaySound(MenuSound.CannotPurchase);
            return;
        }

        UpdateDepositWindow(deposit);

        if (!IsOpen)
        {
            Toggle();
        }
    }

    /// <summary>Shows <paramref name="deposit"/> and tells the game it is the selected one.</summary>
    public void UpdateDepositWindow(DepositState deposit)
    {
        ArgumentNullException.ThrowIfNull(deposit);
        ShowDeposit(deposit);
        _gameEvents?.Deposit.OnTapped(deposit);
    }

    public void NextPurchasedDeposit() => StepPurchasedDeposit(1);

    public void PreviousPurchasedDeposit() => StepPurchasedDeposit(-1);

    protected override void OnEnable()
    {
        if (_gameEvents is { } events)
        {
            events.Astronaut.ChooseAstronaut += RefreshAllUpgrades;
            events.Astronaut.RemoveAstronaut += RefreshAllUpgrades;
            _subscribedWhileActive = true;
        }
    }

    protected override void OnDisable()
    {
        if (_subscribedWhileActive && _gameEvents is { } events)
        {
            events.Astronaut.ChooseAstronaut -= RefreshAllUpgrades;
            events.Astronaut.RemoveAstronaut -= RefreshAllUpgrades;
            _subscribedWhileActive = false;
        }
    }

    protected override void Update()
    {
        var deposit = _currentDeposit;
        if (deposit == null)
        {
            return;
        }

        RefreshOreRows(deposit);
        var cash = _gameState?.Wallet;
        FollowBulkOffer(cash?.SoftCurrency ?? 0d);
        foreach (var row in _upgrades)
        {
            row.SetPurchaseableState(cash != null && Wallet.CanSpend(cash, row.Price));
        }

        // A deposit boost that ran out changed the rates behind the rows' backs.
        if (deposit.overdriveEndTrigger)
        {
            deposit.overdriveEndTrigger = false;
            RefreshAllUpgrades();
        }
    }

    protected override void OnDestroy()
    {
        if (_gameEvents != null)
        {
            _gameEvents.Power.PowerSystemChange -= Power_PowerSystemChange;
        }

        OnDisable();
        base.OnDestroy();
    }

    private void ShowDeposit(DepositState deposit)
    {
        _currentDeposit = deposit;
        ShowSliderFor(deposit);
        RefreshAllUpgrades();
        PlaceAstronaut.UpdateImage(deposit);
        UpdatePowerLabels();
        RebuildOreRows(deposit);
        var position = _gameState?.Deposits.IndexOf(deposit) ?? -1;
        _title.Text = TitlePrefix + (position + 1);
        _name.Text = deposit.Type.DisplayName().ToUpperInvariant();
    }

    /// <summary>Walks the deposit list from the shown one, wrapping round, to the first bought deposit.</summary>
    private void StepPurchasedDeposit(int direction)
    {
        var deposits = _gameState?.Deposits;
        if (deposits == null || deposits.Count == 0)
        {
            return;
        }

        var count = deposits.Count;
        var start = _currentDeposit == null ? -1 : deposits.IndexOf(_currentDeposit);
        if (start < 0)
        {
            start = direction > 0 ? -1 : count;
        }

        for (var step = 1; step <= count; step++)
        {
            var index = (((start + (direction * step)) % count) + count) % count;
            var deposit = deposits[index];
            if (!deposit.Active || deposit.Type == null)
            {
                continue;
            }

            if (deposit != _currentDeposit)
            {
                UpdateDepositWindow(deposit);
            }

            return;
        }
    }

    private void Toggle()
    {
        if (Manager is MenuService service)
        {
            service.ToggleMenu(this);
        }
    }
}
