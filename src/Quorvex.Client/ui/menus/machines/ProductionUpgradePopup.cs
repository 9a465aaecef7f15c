using System.Globalization;
using Quorvex.Engine.UI;
using Quorvex.UI.Icons;
using Quorvex.UI.Menus.Widgets;

namespace Quorvex.UI.Menus.Machines;

/// <summary>
/// The speed upgrade of one machine: its level, its speed now and what the next level adds, and the
/// relic price on the upgrade button. The production panel does the buying and refills the popup.
/// </summary>
public sealed class ProductionUpgradePopup : DimmedPopup
{
    public const float CardWidth = 900f;
    public const float CardHeight = 900f;

    private readonly Label _title;
    private readonly Label _description;
    private readonly Label _level;
    private readonly Label _speedTitle;
    private readonly Label _speed;
    private readonly Label _upgradedSpeed;
    private readonly Label _cost;

    public ProductionUpgradePopup()
    {
        var card = CreateCard(CardWidth, CardHeight);
        _title = UiPlace.TopLeft(card.Add(MachineLook.Line("", UiStyle.FontTitle, UiStyle.Text, bold: true)), 44f, 36f, CardWidth - 200f, 96f);
        _description = UiPlace.TopLeft(card.Add(MachineLook.Paragraph("", UiStyle.FontCaption, UiStyle.TextMuted)), 46f, 140f, CardWidth - 92f, 110f);
        CloseButton = CreateCloseButton(card, ClosePopup);

        var gauge = card.Add(UiPlace.Icon("Gauge", MachineIcons.Speed));
        UiPlace.TopLeft(gauge, 60f, 290f, 150f, 150f).Colour = UiStyle.Cyan;
        _level = UiPlace.TopLeft(card.Add(MachineLook.Line("", UiStyle.FontHeading, UiStyle.Cyan, bold: true)), 250f, 286f, 560f, 72f);
        _speedTitle = UiPlace.TopLeft(card.Add(MachineLook.Line("", UiStyle.FontBody, UiStyle.TextMuted)), 250f, 366f, 560f, 60f);

        var speeds = UiPlace.TopLeft(card.Add(MachineLook.Card("Speeds", UiStyle.PanelSunken)), 46f, 480f, CardWidth - 92f, 150f);
        _speed = UiPlace.TopLeft(speeds.Add(MachineLook.Line("", UiStyle.FontTitle, UiStyle.Text, bold: true, HorizontalAlign.Right)), 30f, 24f, 330f, 100f);
        var arrow = speeds.Add(UiPlace.Icon("Arrow", MachineIcons.NextArrow));
        UiPlace.TopLeft(arrow, 386f, 45f, 44f, 60f).Colour = UiStyle.TextMuted;
        _upgradedSpeed = UiPlace.TopLeft(speeds.Add(MachineLook.Line("", UiStyle.FontTitle, UiStyle.Success, bold: true)), 460f, 24f, 320f, 100f);

        UpgradeButton = UiPlace.TopLeft(card.Add(new Button("Upgrade") { Colour = UiStyle.Amber, CornerRadius = UiStyle.RadiusMedium }), 170f, 690f, CardWidth - 340f, 140f);
        var relic = UpgradeButton.Add(UiPlace.Icon("Relic", HudIcons.Relic));
        UiPlace.Centre(relic, new Vec2(0f, 0.5f), 80f, 80f, new Vec2(76f, 0f));
        _cost = UiPlace.Inset(UpgradeButton.Add(MachineLook.Line("", UiStyle.FontHeading, UiStyle.TextOnAccent, bold: true, HorizontalAlign.Centre)), 130f, 10f, 30f, 10f);
        UpgradeButton.Clicked += _ => Upgrade();
        _ = new HoldRepeat(UpgradeButton, () => RepeatUpgrade?.Invoke() ?? false);
    }

    /// <summary>One more level while the button is held; false stops the repeats.</summary>
    public Func<bool>? RepeatUpgrade { get; set; }

    /// <summary>The upgrade button was pressed.</summary>
    public event Action? UpgradePressed;

    public Button CloseButton { get; }

    public Button UpgradeButton { get; }

    /// <summary>
    /// The text properties read the labels back, so they are empty until the first Populate.
    /// </summary>
    public string TitleText => _title.Text;

    public string LevelText => _level.Text;

    public string SpeedTitleText => _speedTitle.Text;

    public string SpeedText => _speed.Text;

    public string UpgradeSpeedText => _upgradedSpeed.Text;

    public string CostText => _cost.Text;

    /// <param name="tabSelected">0 for a refinery, 1 for a constructor.</param>
    public void Populate(int tabSelected, int currentLevel, float currentSpeed, float upgradeSpeed, int cost)
    {
        var refinery = tabSelected == 0;
        _title.Text = refinery ? "Refinery" : "Constructor";
        _description.Text = refinery
            ? "A faster refinery smelts each alloy in less time. Each level draws a little more power."
            : "A faster constructor builds each item in less time. Each level draws a little more power.";
        _level.Text = "Level " + currentLevel.ToString(CultureInfo.InvariantCulture);
        _speedTitle.Text = refinery ? "Refinery Speed:" : "Constructor Speed:";
        _speed.Text = currentSpeed.ToString("F2", CultureInfo.InvariantCulture);
        // Beside the arrow the speed the next level gives, not the step: "1.00 > 1.25", never "1.00 > +0.25".
        _upgradedSpeed.Text = (currentSpeed + upgradeSpeed).ToString("F2", CultureInfo.InvariantCulture);
        _cost.Text = cost.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// While Shift is held the button buys every level the relics pay for: it then shows how many and
    /// their total ("x4: 900"); one level shows its own price as <see cref="Populate"/> set it.
    /// </summary>
    public void SetBatch(int levels, double total, int singleCost)
    {
        _cost.Text = levels > 1
            ? "x" + levels.ToString(CultureInfo.InvariantCulture) + ": " + total.ToString("0", CultureInfo.InvariantCulture)
            : singleCost.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows whether the relics reach the price.</summary>
    public void SetAffordable(bool canAfford)
    {
        // Only colours change: a press on the greyed button still raises UpgradePressed, so the
        // subscriber must check the price itself.
        UpgradeButton.Colour = canAfford ? UiStyle.Amber : MachineLook.InactiveButton;
        _cost.Colour = canAfford ? UiStyle.TextOnAccent : MachineLook.Short;
    }

    public void Upgrade() => UpgradePressed?.Invoke();

    public void ClosePopup()
    {
        PlaySound(MenuSound.Back);
        Close();
    }
}
