using System.Globalization;
using Quorvex.Core;
using Quorvex.Engine.Tweening;
using Quorvex.Engine.UI;
using Quorvex.State;
using Quorvex.UI.Popups;

namespace Quorvex.UI.Menus.Deposits;

/// <summary>
/// The power setting of the shown deposit, and the base's blackout. The slider stops on quarters from 0
/// to 200 %, its middle being 100 %. While the base draws more than it can supply the section glows red,
/// the bolt pulses and an amber warning shows.
/// </summary>
public sealed class DepositPowerSection
{
    public const string BlackoutText = "BLACKOUT";

    /// <summary>Eight steps of a quarter each.</summary>
    private const float SliderMaximum = 8f;

    private const float SectionRight = 946f;
    private const float SliderLeft = 150f;
    private const float WarningWidth = 250f;
    private const float DrawWidth = 240f;
    private const float HandleRadius = 34f;

    // Where the handle's centre can go inside the slider's background: the slider is 590 wide in a 630 one.
    private const float HandleTravelLeft = 20f + HandleRadius;
    private const float HandleTravel = 590f - (2f * HandleRadius);
    private const float PulseSeconds = 0.5f;
    private const float PulseAlpha = 0.25f;

    private readonly DepositPanelContext _context;
    private readonly Image _powerSection;
    private readonly Image _sliderBackground;
    private readonly Slider _powerSlider;
    private readonly Image _powerIcon;
    private readonly Label _percentageText;
    private readonly Label _consumptionText;
    private readonly Image _blackoutWarning;

    /// <param name="mineRateChanged">Refreshes the mine-rate row, whose power note reads the draw.</param>
    /// <param name="blackoutChanged">Refreshes the ore cards when the base blacks out or comes back.</param>
    public DepositPowerSection(Widget page, float top, float width, DepositPanelContext context, Action mineRateChanged, Action<DepositState> blackoutChanged)
    {
        _context = context;
        MineRateChanged = mineRateChanged;
        BlackoutChanged = blackoutChanged;
        _powerSection = page.Add(DepositLook.TopLeft(new Image("Power") { Colour = UiStyle.PanelRaised, CornerRadius = UiStyle.RadiusMedium }, 0f, top, width, 200f));
        _powerSection.OutlineColour = UiStyle.Divider;
        _powerSection.OutlineThickness = 2f;

        // The bolt and its caption keep to the left column, so the row over the slider is the draw's own.
        _powerIcon = _powerSection.Add(DepositLook.TopLeft(new Image("Bolt") { Picture = DepositIcons.Power, PreserveAspect = true, Colour = UiStyle.Text }, 41f, 22f, 70f, 100f));
        _powerIcon.RaycastTarget = false;
        var caption = _powerSection.Add(DepositLook.TopLeft(DepositLook.Line("POWER", UiStyle.FontCaption, UiStyle.TextMuted, bold: true, HorizontalAlign.Centre), 8f, 126f, 136f, 56f));
        caption.AutoShrink = true;

        _blackoutWarning = _powerSection.Add(DepositLook.TopLeft(new Image("Blackout") { Colour = DepositLook.BlackoutWarning, CornerRadius = 28f }, SectionRight - WarningWidth, 16f, WarningWidth, 56f));
        _blackoutWarning.RaycastTarget = false;
        var warningText = _blackoutWarning.Add(DepositLook.Line(BlackoutText, UiStyle.FontCaption, UiStyle.TextOnAccent, bold: true, HorizontalAlign.Centre));
        warningText.Stretch();
        _blackoutWarning.SetActive(false);

        // The deposit's draw rides over the slider's handle, so the figure is where the player's eye is.
        _consumptionText = _powerSection.Add(DepositLook.TopLeft(DepositLook.Line("", UiStyle.FontBody, UiStyle.Text, bold: true, HorizontalAlign.Centre), SliderLeft, 16f, DrawWidth, 56f));
        _consumptionText.AutoShrink = true;

        _sliderBackground = _powerSection.Add(DepositLook.TopLeft(new Image("SliderBack") { Colour = UiStyle.PanelSunken, CornerRadius = 45f }, SliderLeft, 88f, 630f, 90f));
        _sliderBackground.OutlineColour = UiStyle.Divider;
        _sliderBackground.OutlineThickness = 2f;

        // Past the middle the deposit overclocks: that half of the track is amber, and a mark stands at 100 %.
        var middle = HandleTravelLeft + (HandleTravel * 0.5f);
        OverclockZone = _sliderBackground.Add(DepositLook.TopLeft(new Image("Overclock") { Colour = UiStyle.Amber.WithAlpha(0.5f), CornerRadius = 9f, RaycastTarget = false }, middle, 36f, HandleTravel * 0.5f, 18f));
        FullPowerMark = _sliderBackground.Add(DepositLook.TopLeft(new Image("FullPower") { Colour = UiStyle.Amber, CornerRadius = 4f, RaycastTarget = false }, middle - 4f, 12f, 8f, 66f));
        _powerSlider = _sliderBackground.Add(new Slider("PowerSlider")
        {
            MinValue = 0f,
            MaxValue = SliderMaximum,
            WholeNumbers = true,
            TrackThickness = 18f,
            HandleRadius = HandleRadius,
            HandleColour = UiStyle.Text,
        });
        _powerSlider.Place(new Vec2(0.5f, 0.5f), new Vec2(590f, 90f));
        _powerSlider.ValueChanged += _ => PowerSliderChange();

        _percentageText = _powerSection.Add(DepositLook.TopLeft(DepositLook.Line("100%", UiStyle.FontHeading, UiStyle.Text, bold: true, HorizontalAlign.Right), 790f, 92f, 156f, 84f));
        PaintBlackout(false);
    }

    public Slider PowerSlider => _powerSlider;

    public string PercentageText => _percentageText.Text;

    public string ConsumptionText => _consumptionText.Text;

    public bool IsBlackout { get; private set; }

    public Image SliderBackground => _sliderBackground;

    public Image PowerIcon => _powerIcon;

    public Label ConsumptionLabel => _consumptionText;

    public Image BlackoutWarning => _blackoutWarning;

    /// <summary>The amber half of the track where the deposit overclocks, and the mark at 100 % where it starts.</summary>
    public Image OverclockZone { get; }

    public Image FullPowerMark { get; }

    /// <summary>The base's draw and supply as last announced.</summary>
    public long Consumption { get; private set; }

    public long Capacity { get; private set; }

    private Action MineRateChanged { get; }

    private Action<DepositState> BlackoutChanged { get; }

    /// <summary>The deposit stands still: its own blackout, or the base's.</summary>
    public bool IsDepositBlackedOut(DepositState deposit) => deposit.BlackOut || IsBlackout;

    public void SetTotals(long consumption, long capacity)
    {
        Consumption = consumption;
        Capacity = capacity;
    }

    /// <summary>
    /// The player moved the slider: the deposit's power setting becomes the slider's share of 0 to 200 %.
    /// Only the player's input lands here; showing a deposit moves the slider without it.
    /// </summary>
    public void PowerSliderChange()
    {
        var deposit = _context.Deposit;
        if (deposit == null)
        {
            return;
        }

        // A setting that would black out the base waits for the player's answer, the slider back where it
        // was meanwhile; a drag that goes on under the question changes nothing.
        var setting = _powerSlider.Value / _powerSlider.MaxValue * 2f;
        var question = _context.Owner.Manager?.FindMenu<QuestionPopup>();
        if (question is { IsOpen: true }
            || (setting > deposit.DepositOverclock && BlackoutQuestion.AskSetting(question, deposit, setting, () => SetPower(deposit, setting))))
        {
            ShowSliderFor(deposit);
            return;
        }

        SetPower(deposit, setting);
    }

    private void SetPower(DepositState deposit, float setting)
    {
        if (_context.Deposit == deposit)
        {
            _powerSlider.Value = setting * _powerSlider.MaxValue * 0.5f;
        }

        Deposit.UpdatePowerRegulator(deposit, setting);
        UpdatePowerLabels();
        _context.Events?.Deposit.OnRegulatePowerConsumption(deposit, deposit.DepositOverclock);
        MineRateChanged();
        _context.Events?.Tutorial.OnSliderChanged();
    }

    /// <summary>Moves the slider to the deposit's setting without that counting as the player's choice.</summary>
    public void ShowSliderFor(DepositState deposit)
    {
        _powerSlider.Value = deposit.DepositOverclock * _powerSlider.MaxValue * 0.5f;
        PlaceDrawOverHandle();
    }

    /// <summary>The draw's figure centred over the handle, kept inside the row and clear of the blackout warning.</summary>
    private void PlaceDrawOverHandle()
    {
        var handle = SliderLeft + HandleTravelLeft + (HandleTravel * _powerSlider.NormalizedValue);
        var right = IsBlackout ? SectionRight - WarningWidth - 10f : SectionRight;
        var left = Math.Clamp(handle - (DrawWidth * 0.5f), SliderLeft, right - DrawWidth);
        DepositLook.TopLeft(_consumptionText, left, 16f, DrawWidth, 56f);
    }

    public void UpdatePowerLabels()
    {
        var deposit = _context.Deposit;
        if (deposit != null)
        {
            var unitSize = (_consumptionText.FontSize * 0.5f).ToString(CultureInfo.InvariantCulture);
            _consumptionText.Text = DisplayFormat.DisplayAmount((double)deposit.PowerConsumption) + "<size=" + unitSize + ">kWh</size>";

            // The deposit's own setting, which is the slider's whenever the player set it, and stays
            // truthful for a setting between the slider's quarters.
            _percentageText.Text = MathF.Round(deposit.DepositOverclock * 100f, MidpointRounding.AwayFromZero).ToString(CultureInfo.InvariantCulture) + "%";
        }

        UpdateBlackoutState();
        PlaceDrawOverHandle();
    }

    public void UpdateBlackoutState()
    {
        // The mine-rate row's power note compares its extra draw with these totals.
        if (_context.Deposit != null)
        {
            MineRateChanged();
        }

        var blackout = Consumption > Capacity;
        if (blackout == IsBlackout)
        {
            return;
        }

        IsBlackout = blackout;
        PaintBlackout(blackout);
        if (_context.Deposit is { } deposit)
        {
            MineRateChanged();
            BlackoutChanged(deposit);
        }
    }

    private void PaintBlackout(bool blackout)
    {
        var colour = blackout ? DepositLook.Blackout : UiStyle.Text;
        _powerSection.Colour = blackout ? DepositLook.BlackoutBack : UiStyle.PanelRaised;
        _powerSection.OutlineColour = blackout ? DepositLook.Blackout : UiStyle.Divider;
        _sliderBackground.Colour = blackout ? DepositLook.Blackout.WithAlpha(0.35f) : UiStyle.PanelSunken;
        _sliderBackground.OutlineColour = blackout ? DepositLook.Blackout : UiStyle.Divider;
        _powerSlider.FillColour = blackout ? DepositLook.BlackoutWarning : UiStyle.Cyan;
        _consumptionText.Colour = colour;
        _blackoutWarning.SetActive(blackout);
        PlaceDrawOverHandle();

        var manager = _context.Owner.Manager;
        if (manager != null)
        {
            _context.Owner.Tweens.Kill(_powerIcon);
        }

        _powerIcon.Colour = colour;
        if (blackout && manager != null)
        {
            _context.Owner.Tweens.Alpha(_powerIcon, PulseAlpha, PulseSeconds).SetEase(Ease.OutSine).SetLoops(-1, LoopType.Yoyo);
        }
    }
}
