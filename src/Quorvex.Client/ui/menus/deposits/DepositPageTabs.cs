/*
 * Switches a panel between two overlaid pages with a pair of tab buttons and a title. The
 * constructor makes the tabs and title, and BuildPages then adds the pages; it has to run before a
 * tab is selected or a page is read. Clicks go through the Select methods to ShowContainer, which
 * sets page visibility, tab colours and title together. Index 0 is mining and 1 is transportation
 * in all three arrays.
 */
using Quorvex.Engine.Rendering;
using Quorvex.Engine.UI;

namespace Quorvex.UI.Menus.Deposits;

/// <summary>The two tabs, mining and the rover, the title beside them, and the two pages they switch between.</summary>
public sealed class DepositPageTabs
{
    public const string MiningTitle = "Mining";
    public const string TransportationTitle = "Transportation";

    private readonly DepositPanelContext _context;
    /// <summary>
    /// The entries stay null until BuildPages fills them, so ShowContainer and SelectedContainer
    /// would throw before that.
    /// </summary>
    private readonly Widget[] _containers = new Widget[2];
    private readonly Button[] _tabButtons = new Button[2];
    private readonly Image[] _tabIcons = new Image[2];
    private readonly Label _containerTitle;

    /// <param name="titleWidth">What the title beside the tabs may take.</param>
    public DepositPageTabs(Image panel, DepositPanelContext context, float left, float top, float titleWidth)
    {
        _context = context;
        Picture[] icons = [DepositIcons.Drill, DepositIcons.Rover];
        for (var i = 0; i < 2; i++)
        {
            // Tabs are 130 wide at a 150 step, leaving a gap of 20; the second ends at left + 280,
            // 40 short of the title.
            var tab = panel.Add(DepositLook.TopLeft(new Button(i == 0 ? "MiningTab" : "TransportationTab") { CornerRadius = UiStyle.RadiusMedium }, left + (i * 150f), top, 130f, 100f));
            _tabIcons[i] = tab.Add(DepositLook.TopLeft(new Image("Icon") { Picture = icons[i], PreserveAspect = true }, 25f, 15f, 80f, 70f));
            // Keeps the icon from taking the pointer, so a press on it reaches the button beneath.
            _tabIcons[i].RaycastTarget = false;
            _tabButtons[i] = tab;
        }

        _tabButtons[0].Clicked += _ => SelectMiningContainer();
        _tabButtons[1].Clicked += _ => SelectTransportationContainer();
        _containerTitle = panel.Add(DepositLook.TopLeft(DepositLook.Line(MiningTitle, UiStyle.FontHeading, UiStyle.Text, bold: true), left + 320f, top, titleWidth, 100f));
        _containerTitle.AutoShrink = true;
    }

    public Button MiningTab => _tabButtons[0];

    public Button TransportationTab => _tabButtons[1];

    public Widget MiningPage => _containers[0];

    public Widget TransportationPage => _containers[1];

    public string ContainerTitle => _containerTitle.Text;

    /// <summary>0 while the mining page shows, 1 for the rover page.</summary>
    public int SelectedContainer => _containers[1].ActiveSelf ? 1 : 0;

    /// <summary>Adds the two pages, one over the other, where the tabs show one of them.</summary>
    public void BuildPages(Image panel, float left, float top, float width, float height)
    {
        _containers[0] = panel.Add(DepositLook.TopLeft(new Widget("MiningPage"), left, top, width, height));
        _containers[1] = panel.Add(DepositLook.TopLeft(new Widget("TransportationPage"), left, top, width, height));
    }

    public void SelectMiningContainer() => ShowContainer(0);

    /// <summary>
    /// Also tells the tutorial, on repeat presses too; ShowContainer(1) alone switches the page
    /// without that event.
    /// </summary>
    public void SelectTransportationContainer()
    {
        ShowContainer(1);
        _context.Events?.Tutorial.OnOpenRoverTab();
    }

    /// <summary>
    /// Expects 0 or 1: another index would hide both pages yet still title them Transportation.
    /// </summary>
    public void ShowContainer(int index)
    {
        for (var i = 0; i < _containers.Length; i++)
        {
            var active = i == index;
            _containers[i].SetActive(active);
            _tabButtons[i].Colour = active ? UiStyle.Cyan : UiStyle.PanelSunken;
            _tabButtons[i].OutlineColour = active ? UiStyle.Cyan : UiStyle.Divider;
            _tabButtons[i].OutlineThickness = 2f;
            _tabIcons[i].Colour = active ? UiStyle.TextOnAccent : UiStyle.TextMuted;
        }

        _containerTitle.Text = index == 0 ? MiningTitle : TransportationTitle;
    }
}
