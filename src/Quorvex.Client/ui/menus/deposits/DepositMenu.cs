using Quorvex.Engine.Diagnostics;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.UI;
using Quorvex.Events;
using Quorvex.Simulation.Power;
using Quorvex.State;
using Quorvex.UI;
using Quorvex.UI.Menus;
using Quorvex.UI.Menus.Astronauts;
using Quorvex.UI.Menus.Deposits;
using Quorvex.UI.Menus.Widgets;
using Tanvrel.Services;

namespace Tanvrel.UI.Menus;

/// <summary>
/// The panel of one bought deposit, opened by tapping it on the planet: its ores, its three upgrades, its
/// power setting, and arrows to the previous and next bought deposit. A swipe down closes it. The card
/// along the bottom of the screen holds the title and its arrows, the strip of ore cards
/// (<see cref="DepositOreStrip"/>), the tabs and their pages (<see cref="DepositPageTabs"/>), the upgrade
/// rows (<see cref="DepositUpgradeRows"/>), the power setting (<see cref="DepositPowerSection"/>) and the
/// astronaut's row; this class owns them and shows the deposit chosen.
/// </summary>
public sealed class DepositMenu : GamePanel, IPanel, ISwipeable, IDepositTapHandler
{
    public const string TitlePrefix = "RESOURCE DEPOSIT #";
    public const string MiningTitle = DepositPageTabs.MiningTitle;
    public const string TransportationTitle = DepositPageTabs.TransportationTitle;
    public const string BlackoutText = DepositPowerSection.BlackoutText;

    /// <inheritdoc cref="DepositOreStrip.OreRowCount"/>
    public const int OreRowCount = DepositOreStrip.OreRowCount;

    public const float RefusalShakeSeconds = DepositUpgradeRows.RefusalShakeSeconds;

    private const float PanelWidth = 1040f;
    private const float PanelHeight = 1100f;

    // The panel stands on the bottom bar rather than under it, as the resources panel does.
    private const float BottomMargin = ResourcesMenu.BottomMargin;
    private const float Inset = 32f;
    private const float ContentWidth = PanelWidth - (2f * Inset);
    private const float PagesTop = 510f;
    private const float BuyAmountWidth = 300f;

    private readonly DepositPanelContext _context;
    private readonly Image _panel;
    private readonly Label _title;
    private readonly Label _name;
    private readonly Button _previousButton;
    private readonly Button _nextButton;
    private readonly DepositOreStrip _ores;
    private readonly DepositPageTabs _tabs;
    private readonly BuyAmountSwitch _buyAmount;
    private readonly DepositUpgradeRows _upgrades;
    private readonly DepositPowerSection _power;
    private readonly Widget _astronautSlot;
    private bool _subscribedWhileActive;

    public DepositMenu()
    {
        _context = new DepositPanelContext(this);
        _panel = Root.Add(UiStyle.CreatePanel("DepositPanel"));
        _panel.Place(new Vec2(0.5f, 0f), new Vec2(PanelWidth, PanelHeight), new Vec2(0f, BottomMargin + (PanelHeight * 0.5f)));

        _previousButton = _panel.Add(DepositLook.TopLeft(ArrowButton("Previous", DepositIcons.PreviousArrow), 24f, 24f, 110f, 110f));
        _nextButton = _panel.Add(DepositLook.TopLeft(ArrowButton("Next", DepositIcons.NextArrow), PanelWidth - 134f, 24f, 110f, 110f));
        _previousButton.Clicked += _ => PreviousPurchasedDeposit();
        _nextButton.Clicked += _ => NextPurchasedDeposit();
        _name = _panel.Add(DepositLook.TopLeft(
            DepositLook.Line("", UiStyle.FontHeading, UiStyle.Text, bold: true, HorizontalAlign.Centre), 150f, 22f, PanelWidth - 300f, 72f));
        _name.AutoShrink = true;
        _title = _panel.Add(DepositLook.TopLeft(
            DepositLook.Line(TitlePrefix + "1", UiStyle.FontCaption, UiStyle.TextMuted, bold: true, HorizontalAlign.Centre), 150f, 90f, PanelWidth - 300f, 44f));

        _ores = new DepositOreStrip(_panel.Add(DepositLook.TopLeft(new Widget("Ores"), Inset, 150f, ContentWidth, OreDisplay.CardHeight)), ContentWidth);
        _tabs = new DepositPageTabs(_panel, _context, Inset, 392f, ContentWidth - 320f - BuyAmountWidth - 16f);

        // One switch for both pages: how many levels each press of an upgrade button buys.
        _buyAmount = _panel.Add(DepositLook.TopLeft(new BuyAmountSwitch(BuyAmountWidth, 100f), PanelWidth - Inset - BuyAmountWidth, 392f, BuyAmountWidth, 100f));
        _buyAmount.Changed += () =>
        {
            PlaySound(MenuSound.GeneralButton);
            RefreshAllUpgrades();
        };

        _tabs.BuildPages(_panel, Inset, PagesTop, ContentWidth, 390f);
        _upgrades = new DepositUpgradeRows(_context, _buyAmount);
        _upgrades.AddUpgrade(_tabs.MiningPage, "MineRate", "MINE RATE", DepositIcons.Drill, 0f);
        _power = new DepositPowerSection(
            _tabs.MiningPage, DepositUpgrade.RowHeight + UiStyle.Spacing, ContentWidth, _context,
            () => _upgrades.RefreshUpgrade(DepositUpgradeRows.MineRateRow),
            deposit => _ores.Refresh(deposit, _power!.IsDepositBlackedOut(deposit)));
        _upgrades.Power = _power;
        _upgrades.AddUpgrade(_tabs.TransportationPage, "ShipSpeed", "ROVER SPEED", DepositIcons.Rover, 0f);
        _upgrades.AddUpgrade(_tabs.TransportationPage, "ShipCargo", "ROVER CARGO", DepositIcons.Cargo, DepositUpgrade.RowHeight + UiStyle.Spacing);

        // Below both pages, so the deposit's astronaut shows whichever page is open.
        _astronautSlot = _panel.Add(DepositLook.TopLeft(new Widget("AstronautSlot"), Inset, PagesTop + 410f, ContentWidth, 150f));
        PlaceAstronaut = _astronautSlot.Add(new PlaceAstronaut());
        PlaceAstronaut.Stretch();
        PlaceAstronaut.Clicked += _ => SelectAstronaut();

        _tabs.ShowContainer(0);
    }

    public PanelKind PanelKind => PanelKind.Deposit;

    /// <summary>The deposit shown; none before the first tap and after the panel was closed by tapping it again.</summary>
    public DepositState? CurrentDeposit => _context.Deposit;

    /// <summary>True while the menu service counts this panel as the open one (also while it slides in).</summary>
    public bool IsOpen => Manager is MenuService service ? service.CurrentMenu == this : IsActive;

    public Image Panel => _panel;

    public string Title => _title.Text;

    /// <summary>The deposit's own name over its number: "IRON PATCH".</summary>
    public string DepositName => _name.Text;

    public string ContainerTitle => _tabs.ContainerTitle;

    public Button PreviousButton => _previousButton;

    public Button NextButton => _nextButton;

    /// <summary>The upgrade rows: mine rate, rover speed, rover cargo.</summary>
    public IReadOnlyList<DepositUpgrade> Upgrades => _upgrades.Rows;

    public IReadOnlyList<OreDisplay> OreRows => _ores.OreRows;

    public Button MiningTab => _tabs.MiningTab;

    public Button TransportationTab => _tabs.TransportationTab;

    /// <inheritdoc cref="DepositPageTabs.SelectedContainer"/>
    public int SelectedContainer => _tabs.SelectedContainer;

    /// <summary>The x1 / x10 / MAX switch over the upgrade rows.</summary>
    public BuyAmountSwitch BuyAmount => _buyAmount;

    /// <summary>The row of the deposit's astronaut, below the pages.</summary>
    public Widget AstronautSlot => _astronautSlot;

    public PlaceAstronaut PlaceAstronaut { get; }

    /// <inheritdoc cref="DepositUpgradeRows.LevelsPerPress"/>
    public int LevelsPerPress => _upgrades.LevelsPerPress;

    public Slider PowerSlider => _power.PowerSlider;

    public string PercentageText => _power.PercentageText;

    public string ConsumptionText => _power.ConsumptionText;

    public bool IsBlackout => _power.IsBlackout;

    public Image SliderBackground => _power.SliderBackground;

    public Image PowerIcon => _power.PowerIcon;

    public Label ConsumptionLabel => _power.ConsumptionLabel;

    public Image BlackoutWarning => _power.BlackoutWarning;

    private static PowerSystem? Power => ServiceLocator.Instance.Resolve<PowerSystem>();

    public override void OnMenuLoaded()
    {
        base.OnMenuLoaded();
        var services = ServiceLocator.Instance;
        _context.State = services.Resolve<GameState>();
        _context.Events = services.Resolve<GameEvents>();
        if (_context.Events != null)
        {
            _context.Events.Power.PowerSystemChange += Power_PowerSystemChange;
        }

        _power.SetTotals(Power?.PowerConsumption ?? 0, Power?.Capacity ?? 0);
    }

    /// <summary>
    /// A deposit was tapped on the planet. Tapping the one shown closes the panel; another one is shown,
    /// opening the panel if it is closed. A deposit not bought yet has no panel: the tap bought it before.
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

        if (deposit == _context.Deposit && IsOpen)
        {
            _context.Deposit = null;
            Toggle();
            return;
        }

        // A deposit not bought yet has no panel: the tap on it is its purchase (MenuService.TapDeposit).
        if (!deposit.Active)
        {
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
        _context.Events?.Deposit.OnTapped(deposit);
    }

    public void NextPurchasedDeposit() => StepPurchasedDeposit(1);

    public void PreviousPurchasedDeposit() => StepPurchasedDeposit(-1);

    public void SelectMiningContainer() => _tabs.SelectMiningContainer();

    public void SelectTransportationContainer() => _tabs.SelectTransportationContainer();

    public void MiningRatePurchase() => _upgrades.Purchase(DepositUpgradeRows.MineRateRow);

    public void ShipSpeedPurchase() => _upgrades.Purchase(DepositUpgradeRows.ShipSpeedRow);

    public void CargoPurchase() => _upgrades.Purchase(DepositUpgradeRows.ShipCargoRow);

    /// <inheritdoc cref="DepositPowerSection.PowerSliderChange"/>
    public void PowerSliderChange() => _power.PowerSliderChange();

    /// <summary>Opens the astronaut selection for the deposit shown.</summary>
    public void SelectAstronaut()
    {
        if (_context.Deposit == null || Manager?.FindMenu<AstronautSelectPopup>() is not { } popup)
        {
            PlaySound(MenuSound.CannotPurchase);
            return;
        }

        PlaySound(MenuSound.GeneralButton);
        popup.Fill(_context.Deposit);
    }

    protected override void OnEnable()
    {
        if (_context.Events is { } events)
        {
            events.Astronaut.ChooseAstronaut += RefreshAllUpgrades;
            events.Astronaut.RemoveAstronaut += RefreshAllUpgrades;
            _subscribedWhileActive = true;
        }
    }

    protected override void OnDisable()
    {
        if (_subscribedWhileActive && _context.Events is { } events)
        {
            events.Astronaut.ChooseAstronaut -= RefreshAllUpgrades;
            events.Astronaut.RemoveAstronaut -= RefreshAllUpgrades;
            _subscribedWhileActive = false;
        }
    }

    protected override void Update()
    {
        var deposit = _context.Deposit;
        if (deposit == null)
        {
            return;
        }

        _ores.Refresh(deposit, _power.IsDepositBlackedOut(deposit));
        var cash = _context.State?.Wallet;
        if (_upgrades.FollowBulkOffer(cash?.SoftCurrency ?? 0d))
        {
            RefreshAllUpgrades();
        }

        _upgrades.UpdatePurchaseable(cash);

        // A deposit boost that ran out changed the rates behind the rows' backs.
        if (deposit.overdriveEndTrigger)
        {
            deposit.overdriveEndTrigger = false;
            RefreshAllUpgrades();
        }
    }

    protected override void OnDestroy()
    {
        if (_context.Events != null)
        {
            _context.Events.Power.PowerSystemChange -= Power_PowerSystemChange;
        }

        OnDisable();
        base.OnDestroy();
    }

    private void ShowDeposit(DepositState deposit)
    {
        _context.Deposit = deposit;
        _power.ShowSliderFor(deposit);
        RefreshAllUpgrades();
        PlaceAstronaut.UpdateImage(deposit);
        _power.UpdatePowerLabels();
        _ores.Rebuild(deposit, _power.IsDepositBlackedOut(deposit));
        var position = _context.State?.Deposits.IndexOf(deposit) ?? -1;
        _title.Text = TitlePrefix + (position + 1);
        _name.Text = Quorvex.Core.Deposit.GetName(deposit).ToUpperInvariant();
    }

    private void RefreshAllUpgrades()
    {
        PlaceAstronaut.UpdateImage(_context.Deposit);
        _upgrades.RefreshRows();
    }

    private void Power_PowerSystemChange(long consumption, long capacity)
    {
        _power.SetTotals(consumption, capacity);

        // Time away is simulated on a worker: the widgets are then redrawn once, on the next frame.
        OnMainThread("UpdateBlackoutState", _power.UpdateBlackoutState);
    }

    /// <summary>Walks the deposit list from the shown one, wrapping round, to the first bought deposit.</summary>
    private void StepPurchasedDeposit(int direction)
    {
        var deposits = _context.State?.Deposits;
        if (deposits == null || deposits.Count == 0)
        {
            return;
        }

        var count = deposits.Count;
        var current = _context.Deposit;
        var start = current == null ? -1 : deposits.IndexOf(current);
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

            if (deposit != current)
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

    private static Button ArrowButton(string name, Picture arrow)
    {
        var button = new Button(name) { Colour = UiStyle.PanelRaised, CornerRadius = UiStyle.RadiusMedium, OutlineColour = UiStyle.PanelOutline, OutlineThickness = 2f };
        var icon = button.Add(new Image("Arrow") { Picture = arrow, PreserveAspect = true, Colour = UiStyle.Cyan, RaycastTarget = false });
        icon.Place(new Vec2(0.5f, 0.5f), new Vec2(48f, 64f));
        return button;
    }
}
