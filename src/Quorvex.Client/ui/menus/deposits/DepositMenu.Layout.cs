/*
 * Builds the widget tree of the deposit panel once and keeps references to the parts that the rest
 * of the class reads or repaints. BuildLayout places the card, header, ore strip and tabs first,
 * then fills the two pages with upgrade rows and the power section, adds the astronaut slot and
 * finally shows the mining page. Positions are fixed canvas units measured from the card's
 * top-left corner, so the bands depend on each other's numbers. Clicks are wired here but handled
 * by the class's purchase, selection and navigation methods.
 */
using Quorvex.Engine.Rendering;
using Quorvex.Engine.UI;
using Quorvex.UI;
using Quorvex.UI.Menus;
using Quorvex.UI.Menus.Deposits;
using Quorvex.UI.Menus.Widgets;

namespace Tanvrel.UI.Menus;

/// <summary>
/// The panel's widgets: a rounded translucent card along the bottom of the screen with the title and its
/// arrows, a strip of three ore cards, the two tabs and, under them, the mining or the rover page.
/// </summary>
public sealed partial class DepositMenu
{
    public const string MiningTitle = "Mining";
    public const string TransportationTitle = "Transportation";

    private const float PanelWidth = 1040f;
    private const float PanelHeight = 1100f;

    // The panel stands on the bottom bar rather than under it, as the resources panel does.
    private const float BottomMargin = ResourcesMenu.BottomMargin;
    private const float Inset = 32f;
    /// <summary>
    /// 1040 less an inset of 32 on both sides leaves 976 for the ore strip, the pages and the
    /// astronaut slot.
    /// </summary>
    private const float ContentWidth = PanelWidth - (2f * Inset);
    /// <summary>
    /// The tab strip starts at 392 and is 100 high, so it ends at 492 and leaves 18 above the
    /// pages.
    /// </summary>
    private const float PagesTop = 510f;
    private const float BuyAmountWidth = 300f;

    /// <summary>
    /// A row's position here is its identity: MineRateRow, ShipSpeedRow and ShipCargoRow index this
    /// list, and RefreshUpgrade picks the stat to show by that number.
    /// </summary>
    private readonly List<DepositUpgrade> _upgrades = [];
    /// <summary>
    /// Index 0 is mining and 1 is transportation, here and in the two tab arrays below.
    /// </summary>
    private readonly Widget[] _containers = new Widget[2];
    private readonly Button[] _tabButtons = new Button[2];
    private readonly Image[] _tabIcons = new Image[2];
    /// <summary>
    /// This and the other widget fields stay null until BuildLayout has run, so the properties
    /// reading them must not be used earlier.
    /// </summary>
    private Image _panel = null!;
    private Label _title = null!;
    private Label _name = null!;
    private Button _previousButton = null!;
    private Button _nextButton = null!;
    private Widget _oreContainer = null!;
    private Label _containerTitle = null!;
    private Widget _astronautSlot = null!;
    private BuyAmountSwitch _buyAmount = null!;

    public Image Panel => _panel;

    public string Title => _title.Text;

    /// <summary>The deposit's own name over its number: "IRON PATCH".</summary>
    public string DepositName => _name.Text;

    public string ContainerTitle => _containerTitle.Text;

    public Button PreviousButton => _previousButton;

    public Button NextButton => _nextButton;

    /// <summary>The upgrade rows: mine rate, rover speed, rover cargo.</summary>
    public IReadOnlyList<DepositUpgrade> Upgrades => _upgrades;

    public IReadOnlyList<OreDisplay> OreRows => _oreRows;

    public Button MiningTab => _tabButtons[0];

    public Button TransportationTab => _tabButtons[1];

    /// <summary>0 while the mining page shows, 1 for the rover page.</summary>
    public int SelectedContainer => _containers[1].ActiveSelf ? 1 : 0;

    /// <summary>The x1 / x10 / MAX switch over the upgrade rows.</summary>
    public BuyAmountSwitch BuyAmount => _buyAmount;

    /// <summary>The row of the deposit's astronaut, below the pages.</summary>
    public Widget AstronautSlot => _astronautSlot;

    public PlaceAstronaut PlaceAstronaut { get; private set; } = null!;

    private void BuildLayout()
    {
        _panel = Root.Add(UiStyle.CreatePanel("DepositPanel"));
        // The anchor is the middle of the parent's bottom edge; lifting the card by half its
        // height puts its lower edge, not its centre, at BottomMargin.
        _panel.Place(new Vec2(0.5f, 0f), new Vec2(PanelWidth, PanelHeight), new Vec2(0f, BottomMargin + (PanelHeight * 0.5f)));

        BuildHeader();
        _oreContainer = _panel.Add(DepositLook.TopLeft(new Widget("Ores"), Inset, 150f, ContentWidth, OreDisplay.CardHeight));
        BuildTabs();

        var mining = _containers[0] = _panel.Add(DepositLook.TopLeft(new Widget("MiningPage"), Inset, PagesTop, ContentWidth, 390f));
        var transport = _containers[1] = _panel.Add(DepositLook.TopLeft(new Widget("TransportationPage"), Inset, PagesTop, ContentWidth, 390f));
        // The three AddUpgrade calls must keep this order, because each row takes the next index:
        // mine rate 0, rover speed 1, rover cargo 2. Swapping them would make a held button buy
        // one upgrade while its row shows another.
        AddUpgrade(mining, "MineRate", "MINE RATE", DepositIcons.Drill, 0f, MiningRatePurchase);
        // The section starts one row height plus spacing down, just below the mine-rate row on the
        // same page.
        BuildPowerSection(mining, DepositUpgrade.RowHeight + UiStyle.Spacing);
        AddUpgrade(transport, "ShipSpeed", "ROVER SPEED", DepositIcons.Rover, 0f, ShipSpeedPurchase);
        AddUpgrade(transport, "ShipCargo", "ROVER CARGO", DepositIcons.Cargo, DepositUpgrade.RowHeight + UiStyle.Spacing, CargoPurchase);

        // Below both pages, so the deposit's astronaut shows whichever page is open.
        _astronautSlot = _panel.Add(DepositLook.TopLeft(new Widget("AstronautSlot"), Inset, PagesTop + 410f, ContentWidth, 150f));
        PlaceAstronaut = _astronautSlot.Add(new PlaceAstronaut());
        PlaceAstronaut.Stretch();
        PlaceAstronaut.Clicked += _ => SelectAstronaut();

        // Comes last because switching pages needs both containers and the tabs to exist.
        ShowContainer(0);
    }

    private void BuildHeader()
    {
        _previousButton = _panel.Add(DepositLook.TopLeft(ArrowButton("Previous", DepositIcons.PreviousArrow), 24f, 24f, 110f, 110f));
        // The x of 906 plus the width of 110 ends at 1016, mirroring the 24 margin of the left
        // arrow.
        _nextButton = _panel.Add(DepositLook.TopLeft(ArrowButton("Next", DepositIcons.NextArrow), PanelWidth - 134f, 24f, 110f, 110f));
        _previousButton.Clicked += _ => PreviousPurchasedDeposit();
        _nextButton.Clicked += _ => NextPurchasedDeposit();
        _name = _panel.Add(DepositLook.TopLeft(
            DepositLook.Line("", UiStyle.FontHeading, UiStyle.Text, bold: true, HorizontalAlign.Centre), 150f, 22f, PanelWidth - 300f, 72f));
        _name.AutoShrink = true;
        _title = _panel.Add(DepositLook.TopLeft(
            DepositLook.Line(TitlePrefix + "1", UiStyle.FontCaption, UiStyle.TextMuted, bold: true, HorizontalAlign.Centre), 150f, 90f, PanelWidth - 300f, 44f));
    }

    private void BuildTabs()
    {
        Picture[] icons = [DepositIcons.Drill, DepositIcons.Rover];
        for (var i = 0; i < 2; i++)
        {
            // Tabs are 130 wide on a step of 150, so they start at 32 and 182 with a gap of 20.
            var tab = _panel.Add(DepositLook.TopLeft(new Button(i == 0 ? "MiningTab" : "TransportationTab") { CornerRadius = UiStyle.RadiusMedium }, Inset + (i * 150f), 392f, 130f, 100f));
            _tabIcons[i] = tab.Add(DepositLook.TopLeft(new Image("Icon") { Picture = icons[i], PreserveAspect = true }, 25f, 15f, 80f, 70f));
            // The icon ignores the pointer so that a press on it reaches the tab button beneath.
            _tabIcons[i].RaycastTarget = false;
            _tabButtons[i] = tab;
        }

        _tabButtons[0].Clicked += _ => SelectMiningContainer();
        _tabButtons[1].Clicked += _ => SelectTransportationContainer();
        // The title gets what the tabs and the switch leave: 976 - 320 - 300 - 16 = 340, from 352
        // to 692, which keeps 16 clear before the switch at 708.
        _containerTitle = _panel.Add(DepositLook.TopLeft(DepositLook.Line(MiningTitle, UiStyle.FontHeading, UiStyle.Text, bold: true), Inset + 320f, 392f, ContentWidth - 320f - BuyAmountWidth - 16f, 100f));
        _containerTitle.AutoShrink = true;

        // One switch for both pages: how many levels each press of an upgrade button buys.
        _buyAmount = _panel.Add(DepositLook.TopLeft(new BuyAmountSwitch(BuyAmountWidth, 100f), PanelWidth - Inset - BuyAmountWidth, 392f, BuyAmountWidth, 100f));
        _buyAmount.Changed += () =>
        {
            PlaySound(MenuSound.GeneralButton);
            // Each row's price and batch size follow the switch through LevelsPerPress, so all of
            // them are stale once it changes.
            RefreshAllUpgrades();
        };
    }

    /// <summary>
    /// The purchase passed in must buy the same row that the index denotes, since a press runs the
    /// one and a hold runs the other.
    /// </summary>
    private void AddUpgrade(Widget page, string name, string title, Picture icon, float top, Action purchase)
    {
        // Taken before the row is added, and kept in a local so the hold callback still names this
        // row after the list has grown.
        var index = _upgrades.Count;
        var row = page.Add(DepositLook.TopLeft(new DepositUpgrade(name, title, icon), 0f, top, DepositUpgrade.RowWidth, DepositUpgrade.RowHeight));
        row.Pressed += purchase;
        // Purchase returns whether anything was bought, and that result goes back to the repeater
        // with each call.
        _ = new HoldRepeat(row.Button, () => Purchase(index));
        _upgrades.Add(row);
    }

    private static Button ArrowButton(string name, Picture arrow)
    {
        var button = new Button(name) { Colour = UiStyle.PanelRaised, CornerRadius = UiStyle.RadiusMedium, OutlineColour = UiStyle.PanelOutline, OutlineThickness = 2f };
        var icon = button.Add(new Image("Arrow") { Picture = arrow, PreserveAspect = true, Colour = UiStyle.Cyan, RaycastTarget = false });
        icon.Place(new Vec2(0.5f, 0.5f), new Vec2(48f, 64f));
        return button;
    }
}
