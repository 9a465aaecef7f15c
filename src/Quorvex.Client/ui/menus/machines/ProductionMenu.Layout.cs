/*
 * Builds the machine panel once and hands its input to the rest of the menu. BuildLayout creates
 * the card, the title, both list containers and the upgrade bar, and must run before the accessors
 * are used, since their fields stay null until then. The arrows lead to PreviousMachine and
 * NextMachine, the bar to ShowUpgradeMenu.
 */
using Quorvex.Engine.UI;
using Quorvex.UI;
using Quorvex.UI.Icons;
using Quorvex.UI.Menus;
using Quorvex.UI.Menus.Machines;
using Quorvex.UI.Menus.Widgets;

namespace Tanvrel.UI.Menus;

/// <summary>
/// The panel's widgets: a rounded translucent card standing on the bottom bar, with the machine's title
/// between its arrows, the slot card of each kind (one shown) and the speed upgrade bar under it.
/// </summary>
public sealed partial class ProductionMenu
{
    public const float PanelWidth = 1040f;
    public const float PanelHeight = 908f;
    private const float Inset = 32f;

    /// <summary>
    /// Indexed by machine type, 0 or 1; another index throws.
    /// </summary>
    private readonly Widget[] _containers = new Widget[2];
    private Image _panel = null!;
    private Label _title = null!;
    private FloatingUpgradeBar _upgradeBar = null!;

    public Image Panel => _panel;

    public string Title => _title.Text;

    public Button PreviousButton { get; private set; } = null!;

    public Button NextButton { get; private set; } = null!;

    public FloatingUpgradeBar UpgradeBar => _upgradeBar;

    /// <summary>The list container of refineries (0) or constructors (1).</summary>
    public Widget Container(int machineType) => _containers[machineType];

    /// <summary>
    /// Call it only once: a second run would add another full set of widgets.
    /// </summary>
    private void BuildLayout()
    {
        _panel = AddCard("ProductionPanel", PanelWidth, PanelHeight);

        PreviousButton = UiPlace.TopLeft(_panel.Add(MachineLook.IconButton("Previous", MachineIcons.PreviousArrow, UiStyle.PanelRaised, UiStyle.Cyan, 30f)), 24f, 24f, 110f, 110f);
        NextButton = UiPlace.TopRight(_panel.Add(MachineLook.IconButton("Next", MachineIcons.NextArrow, UiStyle.PanelRaised, UiStyle.Cyan, 30f)), 24f, 24f, 110f, 110f);
        PreviousButton.Clicked += _ => PreviousMachine();
        NextButton.Clicked += _ => NextMachine();
        // Spans 150 to 890 across the panel, between the left arrow's end at 134 and the right
        // arrow's start at 906.
        _title = UiPlace.TopLeft(_panel.Add(MachineLook.Line(RefineryPrefix + "1", UiStyle.FontHeading, UiStyle.Text, bold: true, HorizontalAlign.Centre)), 150f, 34f, PanelWidth - 300f, 90f);

        for (var i = 0; i < 2; i++)
        {
            // Both containers take the same place, so only one may be active at a time.
            _containers[i] = UiPlace.TopLeft(_panel.Add(new Widget(i == 0 ? "Refineries" : "Constructors")), Inset, 150f, ProductionRecipeStateView.CardWidth, ProductionRecipeStateView.CardHeight);
        }

        // Refineries show first, matching the title's starting text.
        _containers[1].SetActive(false);
        _upgradeBar = UiPlace.TopLeft(_panel.Add(new FloatingUpgradeBar("SpeedUpgrade", MachineIcons.Speed, HudIcons.Relic, UiStyle.Amber)), Inset, 730f, ProductionRecipeStateView.CardWidth, FloatingUpgradeBar.BarHeight);
        _upgradeBar.Pressed += ShowUpgradeMenu;
    }
}
