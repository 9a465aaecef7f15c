/*
 * Creates the generator panel's widgets and places them at fixed offsets. The constructor in the
 * other half of the class calls BuildLayout once, which makes the panel first and then fills it
 * from top to bottom, with BuildMeter handling the meter card. The texts, meter fill and consumer
 * lines stay blank or at defaults until UpdateData and CreatePowerLines write to the fields set
 * here.
 */
using Quorvex.Engine.UI;
using Quorvex.UI;
using Quorvex.UI.Icons;
using Quorvex.UI.Menus;
using Quorvex.UI.Menus.Widgets;

namespace Tanvrel.UI.Menus;

/// <summary>
/// The panel's widgets: a rounded translucent card standing on the bottom bar with the meter card, the
/// generator's upgrade bar and the scrolling list of consumers.
/// </summary>
public sealed partial class PowerGeneratorMenu
{
    public const string TitleText = "POWER GENERATOR";
    public const float PanelWidth = 1040f;
    // Short enough to leave the HUD's settings button, under the top bar's right end, uncovered.
    public const float PanelHeight = 1260f;
    private const float Inset = 32f;
    /// <summary>
    /// 1040 less a margin of 32 on both sides leaves 976.
    /// </summary>
    private const float InnerWidth = PanelWidth - (2f * Inset);

    /// <summary>
    /// The null! fields are assigned by BuildLayout and BuildMeter, so nothing may touch them
    /// before the constructor has run BuildLayout.
    /// </summary>
    private Label _percentageUsageText = null!;
    private Image _percentageMeter = null!;
    private Label _currentUsageText = null!;
    private Label _totalCapacityText = null!;
    private ScrollView _buildingsContainer = null!;
    private Image _powerIcon = null!;
    private Image _meterOutline = null!;
    private FloatingUpgradeBar _upgradeBar = null!;

    public Image Panel { get; private set; } = null!;

    public string PercentageText => _percentageUsageText.Text;

    public Label PercentageLabel => _percentageUsageText;

    public string UsageText => _currentUsageText.Text;

    public string CapacityText => _totalCapacityText.Text;

    /// <summary>
    /// UpdateData clamps this to 0 to 1: at a load of 150% it reads 1, and only the percentage text
    /// shows the excess.
    /// </summary>
    public float MeterFill => _percentageMeter.FillAmount;

    public Image Meter => _percentageMeter;

    public Image PowerIcon => _powerIcon;

    public FloatingUpgradeBar UpgradeBar => _upgradeBar;

    private void BuildLayout()
    {
        Panel = AddCard("GeneratorPanel", PanelWidth, PanelHeight);
        AddGrip(Panel);
        UiPlace.TopLeft(Panel.Add(MachineLook.Line(TitleText, UiStyle.FontHeading, UiStyle.Text, bold: true, HorizontalAlign.Centre)), 100f, 34f, PanelWidth - 200f, 90f);

        BuildMeter();
        _upgradeBar = UiPlace.TopLeft(Panel.Add(new FloatingUpgradeBar("CapacityUpgrade", MachineIcons.Bolt, null, UiStyle.Amber)), Inset, 520f, InnerWidth, FloatingUpgradeBar.BarHeight);
        // Subscribed here and not in Hook, so a second BuildLayout call would add another panel
        // and bar.
        _upgradeBar.Pressed += UpgradeLevel;

        UiPlace.TopLeft(Panel.Add(MachineLook.Line("CONSUMERS", 30f, UiStyle.TextMuted, bold: true)), Inset + 8f, 694f, 400f, 44f);
        UiPlace.TopRight(Panel.Add(MachineLook.Line("DRAW · SHARE", 30f, UiStyle.TextMuted, bold: true, HorizontalAlign.Right)), Inset + 8f, 694f, 400f, 44f);
        // The list takes the height left above the bottom margin: 1260 - 748 - 32 = 480. Four
        // lines of 104 with three gaps of 12 need 452 and fit; a fifth makes 568 and has to be
        // scrolled to.
        _buildingsContainer = UiPlace.TopLeft(Panel.Add(new ScrollView(vertical: true, name: "Consumers")), Inset, 748f, InnerWidth, PanelHeight - 748f - Inset);
        _buildingsContainer.Content.Layout = new VerticalLayout { Spacing = 12f, FitContent = true, ControlChildWidth = true };
    }

    private void BuildMeter()
    {
        var card = UiPlace.TopLeft(Panel.Add(MachineLook.Card("Meter", UiStyle.PanelRaised)), Inset, 140f, InnerWidth, 360f);
        _powerIcon = UiPlace.TopLeft(card.Add(UiPlace.Icon("Bolt", MachineIcons.Bolt)), 36f, 30f, 84f, 120f);
        // Blackout returns early while its state is unchanged, so this colour is what the bolt
        // keeps until the first overload.
        _powerIcon.Colour = HudIcons.PowerYellow;
        _percentageUsageText = UiPlace.TopLeft(card.Add(MachineLook.Line("0%", UiStyle.FontHero, UiStyle.Text, bold: true)), 140f, 20f, 380f, 130f);
        UiPlace.TopLeft(card.Add(MachineLook.Line("CURRENT USAGE", 30f, UiStyle.TextMuted, bold: true, HorizontalAlign.Right)), 520f, 32f, 416f, 44f);
        _currentUsageText = UiPlace.TopLeft(card.Add(MachineLook.Line("", UiStyle.FontHeading, UiStyle.Text, bold: true, HorizontalAlign.Right)), 520f, 76f, 416f, 72f);

        _meterOutline = UiPlace.TopLeft(card.Add(new Image("MeterOutline") { Colour = UiStyle.PanelSunken, CornerRadius = 36f, RaycastTarget = false }), 36f, 180f, InnerWidth - 72f, 72f);
        _meterOutline.OutlineColour = UiStyle.Divider;
        _meterOutline.OutlineThickness = UiStyle.OutlineThickness;
        // The inset of 6 leaves a bar 60 high inside the 72 outline, and the radius of 30 is half
        // of that, which keeps its ends round.
        _percentageMeter = UiPlace.Inset(_meterOutline.Add(new Image("Meter") { Colour = UiStyle.Success, CornerRadius = 30f, RaycastTarget = false }), 6f, 6f, 6f, 6f);

        UiPlace.TopLeft(card.Add(MachineLook.Line("CAPACITY", 30f, UiStyle.TextMuted, bold: true)), 36f, 276f, 300f, 56f);
        // 336 plus a width of 604 ends at 940, level with the right edge of the meter outline.
        _totalCapacityText = UiPlace.TopLeft(card.Add(MachineLook.Line("", UiStyle.FontHeading, UiStyle.Text, bold: true, HorizontalAlign.Right)), 336f, 270f, InnerWidth - 372f, 68f);
    }
}
