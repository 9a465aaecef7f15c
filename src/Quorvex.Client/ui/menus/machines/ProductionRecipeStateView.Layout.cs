/*
 * Builds the widget tree of a machine slot card once, from the constructor, and keeps the widgets
 * whose text, colour or visibility change later. Two stretched or inset children of the card, the
 * filled and the empty look, take turns: Draw switches on the first and ClearSlot the second.
 * Clicks go to the class's public methods, which change the orders or raise SlotSelected. Build
 * has to run before ClearSlot, SetUp or an update, since those use the widget fields without null
 * checks.
 */
using Quorvex.Engine.UI;
using Quorvex.UI.Icons;
using Quorvex.UI.Menus.Widgets;

namespace Quorvex.UI.Menus.Machines;

/// <summary>The slot card's widgets: the filled look with its rows, and the empty look with its one button.</summary>
public sealed partial class ProductionRecipeStateView
{
    public const string ChooseRecipeText = "CHOOSE A RECIPE";

    private const float Inset = 28f;
    /// <summary>
    /// 976 - 2 × 28 = 920 units, the width shared by the ingredient row and the progress track.
    /// </summary>
    private const float InnerWidth = CardWidth - (2f * Inset);

    /// <summary>
    /// The null! fields get their values in Build, which the constructor calls before ClearSlot
    /// first touches them.
    /// </summary>
    private Widget _filled = null!;
    private Button _empty = null!;
    private Widget _ingredients = null!;
    private Button _productButton = null!;
    private Image _productImage = null!;
    private Label _productName = null!;
    private Label _stockText = null!;
    private Label _timeText = null!;
    private Image _clock = null!;
    private Label _blackoutText = null!;
    private Image _progressBar = null!;
    private Label _quantityText = null!;
    private Label _powerText = null!;
    private Image _powerIcon = null!;

    public Button ChooseButton => _empty;

    public Button ProductButton => _productButton;

    public Button CancelButton { get; private set; } = null!;

    public Button IncreaseButton { get; private set; } = null!;

    public Button DecreaseButton { get; private set; } = null!;

    public bool IsFilled => _filled.ActiveSelf;

    /// <summary>
    /// ClearSlot hides the label without emptying it, so the last recipe's name can still be read
    /// here while IsFilled is false.
    /// </summary>
    public string ProductName => _productName.Text;

    public string StockText => _stockText.Text;

    public string QuantityText => _quantityText.Text;

    public string PowerText => _powerText.Text;

    /// <summary>
    /// The label keeps its old text when DrawProgress hides it, in a blackout or while the machine
    /// is idle, so visibility is checked before the text is given out.
    /// </summary>
    public string TimeText => _timeText.ActiveSelf ? _timeText.Text : "";

    /// <summary>What the progress bar says in place of the time while a blackout stops the machine; empty otherwise.</summary>
    public string StoppedText => _blackoutText.ActiveSelf ? _blackoutText.Text : "";

    /// <summary>
    /// A blackout leaves the fill where it stood, as DrawProgress then changes only the texts and
    /// the clock; an idle machine or a cleared slot sets it to 0.
    /// </summary>
    public float ProgressFill => _progressBar.FillAmount;

    public Image PowerIcon => _powerIcon;

    public Image ProgressBar => _progressBar;

    private void Build()
    {
        _filled = Add(new Widget("Filled"));
        _filled.Stretch();
        BuildHeader();
        BuildIngredients();
        BuildProgress();
        BuildControls();

        _empty = UiPlace.Inset(Add(new Button("Choose") { Colour = MachineLook.Well, CornerRadius = UiStyle.RadiusLarge }), Inset, Inset, Inset, Inset);
        _empty.OutlineColour = UiStyle.Cyan.WithAlpha(0.5f);
        _empty.OutlineThickness = UiStyle.OutlineThickness;
        // A radius of 70 on a 140 square makes a full circle.
        var plus = _empty.Add(new Image("PlusBack") { Colour = UiStyle.Cyan, CornerRadius = 70f, RaycastTarget = false });
        UiPlace.Centre(plus, new Vec2(0.5f, 0.5f), 140f, 140f, new Vec2(0f, 70f));
        UiPlace.Inset(plus.Add(UiPlace.Icon("Plus", MachineIcons.Plus)), 36f, 36f, 36f, 36f).Colour = UiStyle.TextOnAccent;
        var choose = _empty.Add(MachineLook.Line(ChooseRecipeText, UiStyle.FontHeading, UiStyle.Text, bold: true, HorizontalAlign.Centre));
        UiPlace.Centre(choose, new Vec2(0.5f, 0.5f), InnerWidth - 60f, 80f, new Vec2(0f, -60f));
        var hint = _empty.Add(MachineLook.Line("Pick what this machine makes", UiStyle.FontCaption, UiStyle.TextMuted, align: HorizontalAlign.Centre));
        UiPlace.Centre(hint, new Vec2(0.5f, 0.5f), InnerWidth - 60f, 56f, new Vec2(0f, -130f));
        // The slot index is read at the click, so the handler stays right after SetUp gives the
        // view another index.
        _empty.Clicked += _ => ProductionSlotSelected();
    }

    private void BuildHeader()
    {
        _productButton = UiPlace.TopLeft(_filled.Add(new Button("Product") { Colour = MachineLook.Well, CornerRadius = UiStyle.RadiusMedium }), Inset, Inset, 170f, 170f);
        _productButton.OutlineColour = UiStyle.PanelOutline;
        _productButton.OutlineThickness = 2f;
        // The ingot only fills the place until Draw sets the recipe's own picture and tint.
        _productImage = UiPlace.Inset(_productButton.Add(UiPlace.Icon("Image", ResourceIcons.Ingot)), 22f, 22f, 22f, 22f);
        _productButton.Clicked += _ => ProductionSlotSelected();

        // The text column starts 24 past the picture (28 + 170 + 24 = 222) and ends at 782, short
        // of the cancel button at 844.
        _productName = UiPlace.TopLeft(_filled.Add(MachineLook.Line("", UiStyle.FontHeading, UiStyle.Text, bold: true)), 222f, 34f, 560f, 72f);
        _stockText = UiPlace.TopLeft(_filled.Add(MachineLook.Line("", UiStyle.FontCaption, UiStyle.TextMuted)), 222f, 108f, 560f, 52f);
        var change = UiPlace.TopLeft(_filled.Add(MachineLook.Line("Click the picture to change", 30f, UiStyle.TextMuted.WithAlpha(0.8f))), 222f, 156f, 560f, 40f);
        change.RaycastTarget = false;

        CancelButton = UiPlace.TopRight(_filled.Add(MachineLook.IconButton("Cancel", MachineIcons.Stop, UiStyle.Danger.WithAlpha(0.85f), Quorvex.Engine.Colour.White, 30f)), Inset, Inset, 104f, 104f);
        CancelButton.Clicked += _ => CancelProduction();
    }

    private void BuildIngredients()
    {
        UiPlace.TopLeft(_filled.Add(MachineLook.Line("INGREDIENTS", 30f, UiStyle.TextMuted, bold: true)), Inset, 218f, 400f, 40f);
        // Starts empty: Draw adds one view per ingredient and ClearSlot destroys them, while this
        // row itself stays.
        _ingredients = UiPlace.TopLeft(_filled.Add(new Widget("Ingredients")), Inset, 262f, InnerWidth, ProductionIngredientView.ChipHeight);
        _ingredients.Layout = new HorizontalLayout { Spacing = 16f, ControlChildHeight = true };
    }

    private void BuildProgress()
    {
        var track = UiPlace.TopLeft(_filled.Add(new Image("Track") { Colour = MachineLook.Well, CornerRadius = 30f, RaycastTarget = false }), Inset, 380f, InnerWidth, 60f);
        _progressBar = track.Add(new Image("Bar") { Colour = OriginalProgressColor, CornerRadius = 30f, RaycastTarget = false });
        _progressBar.Stretch();
        _progressBar.FillAmount = 0f;
        _clock = track.Add(UiPlace.Icon("Clock", MachineIcons.Clock));
        // The clock spans -130 to -90 from the track's centre and the time -80 to 100, which
        // leaves 10 between them.
        UiPlace.Centre(_clock, new Vec2(0.5f, 0.5f), 40f, 40f, new Vec2(-110f, 0f));
        _timeText = track.Add(MachineLook.Line("", UiStyle.FontCaption, UiStyle.Text, bold: true, HorizontalAlign.Centre));
        UiPlace.Centre(_timeText, new Vec2(0.5f, 0.5f), 180f, 52f, new Vec2(10f, 0f));
        _blackoutText = track.Add(MachineLook.Line(StoppedByBlackout, UiStyle.FontCaption, MachineLook.Short, bold: true, HorizontalAlign.Centre));
        UiPlace.Centre(_blackoutText, new Vec2(0.5f, 0.5f), InnerWidth - 40f, 52f, Vec2.Zero);
        // DrawProgress runs only with a recipe shown, so until then nothing else would hide this
        // text and StoppedText would report a blackout.
        _blackoutText.SetActive(false);
    }

    private void BuildControls()
    {
        var top = 460f;
        DecreaseButton = UiPlace.TopLeft(_filled.Add(MachineLook.IconButton("Decrease", MachineIcons.Minus, UiStyle.PanelSunken, UiStyle.Cyan, 22f)), Inset, top, 76f, 76f);
        // With no state, or when the order refuses to go lower, only the refusal sound is
        // requested and the number stays.
        DecreaseButton.Clicked += _ => DecreaseProduceQuantity();
        _quantityText = UiPlace.TopLeft(_filled.Add(MachineLook.Line(Unlimited, UiStyle.FontHeading, UiStyle.Text, bold: true, HorizontalAlign.Centre)), Inset + 84f, top, 150f, 76f);
        IncreaseButton = UiPlace.TopLeft(_filled.Add(MachineLook.IconButton("Increase", MachineIcons.Plus, UiStyle.PanelSunken, UiStyle.Cyan, 22f)), Inset + 242f, top, 76f, 76f);
        IncreaseButton.Clicked += _ => IncreaseProduceQuantity();
        UiPlace.TopLeft(_filled.Add(MachineLook.Line("UNITS", 30f, UiStyle.TextMuted, bold: true)), Inset + 334f, top, 140f, 76f);

        _powerIcon = UiPlace.TopRight(_filled.Add(UiPlace.Icon("Bolt", MachineIcons.Bolt)), 300f, top + 6f, 46f, 64f);
        // Must match the powered state: _isBlackOut starts false and UpdatePowerState recolours
        // the icon, bar and power text only when that flag changes.
        _powerIcon.Colour = HudIcons.PowerYellow;
        _powerText = UiPlace.TopRight(_filled.Add(MachineLook.Line("", UiStyle.FontBody, UiStyle.Text, bold: true, HorizontalAlign.Right)), Inset, top, 260f, 76f);
    }
}
