using System.Globalization;
using Quorvex.Core;
using Quorvex.Engine.Tweening;
using Quorvex.Engine.UI;
using Quorvex.State;
using Quorvex.UI;
using Quorvex.UI.Menus.Deposits;

namespace Tanvrel.UI.Menus;

/// <summary>
/// The power setting of the shown deposit, and the base's blackout. The slider stops on quarters from 0
/// to 200 %, its middle being 100 %. While the base draws more than it can supply the section glows red,
/// the bolt pulses and an amber warning shows.
/// </summary>
public sealed partial class DepositMenu
{
    public const string BlackoutText = "BLACKOUT";

    /// <summary>Eight steps of a quarter each.</summary>
    private const float SliderMaximum = 8f;
    private const float PulseSeconds = 0.5f;
    private const float PulseAlpha = 0.25f;

    private Image _powerSection = null!;
    private Image _sliderBackground = null!;
    private Slider _powerSlider = null!;
    private Image _powerIcon = null!;
    private Label _percentageText = null!;
    private Label _consumptionText = null!;
    private Image _blackoutWarning = null!;
    private long _powerConsumption;
    private long _powerCapacity;
    private bool _isBlackout;

    public Slider PowerSlider => _powerSlider;

    public string PercentageText => _percentageText.Text;

    public string ConsumptionText => _consumptionText.Text;

    public bool IsBlackout => _isBlackout;

    public Image SliderBackground => _sliderBackground;

    public Image PowerIcon => _powerIcon;

    public Label ConsumptionLabel => _consumptionText;

    public Image BlackoutWarning => _blackoutWarning;

    /// <summary>
    /// The player moved the slider: the deposit's power setting becomes the slider's share of 0 to 200 %.
    /// Only the player's input lands here; showing a deposit moves the slider without it.
    /// </summary>
    public void PowerSliderChange()
    {
        var deposit = _currentDeposit;
        if (deposit == null)
        {
            return;
        }

        Deposit.UpdatePowerRegulator(deposit, _powerSlider.Value / _powerSlider.MaxValue * 2f);
        UpdatePowerLabels();
        _gameEvents?.Deposit.OnRegulatePowerConsumption(deposit, deposit.DepositOverclock);
        RefreshUpgrade(MineRateRow);
        _gameEvents?.Tutorial.OnSliderChanged();
    }

    private void BuildPowerSection(Widget page, float top)
    {
        _powerSection = page.Add(DepositLook.TopLeft(new Image("Power") { Colour = UiStyle.PanelRaised, CornerRadius = UiStyle.RadiusMedium }, 0f, top, ContentWidth, 200f));
        _powerSection.OutlineColour = UiStyle.Divider;
        _powerSection.OutlineThickness = 2f;

        _powerIcon = _powerSection.Add(DepositLook.TopLeft(new Image("Bolt") { Picture = DepositIcons.Power, PreserveAspect = true, Colour = UiStyle.Text }, 36f, 50f, 80f, 110f));
        _powerIcon.RaycastTarget = false;
        _powerSection.Add(DepositLook.TopLeft(DepositLook.Line("POWER", UiStyle.FontCaption, UiStyle.TextMuted, bold: true), 150f, 16f, 180f, 56f));

        _blackoutWarning = _powerSection.Add(DepositLook.TopLeft(new Image("Blackout") { Colour = DepositLook.BlackoutWarning, CornerRadius = 28f }, 340f, 16f, 250f, 56f));
        _blackoutWarning.RaycastTarget = false;
        var warningText = _blackoutWarning.Add(DepositLook.Line(BlackoutText, UiStyle.FontCaption, UiStyle.TextOnAccent, bold: true, HorizontalAlign.Centre));
        warningText.Stretch();
        _blackoutWarning.SetActive(false);

        _consumptionText = _powerSection.Add(DepositLook.TopLeft(DepositLook.Line("", UiStyle.FontBody, UiStyle.Text, bold: true, HorizontalAlign.Right), 600f, 16f, 346f, 56f));

        _sliderBackground = _powerSection.Add(DepositLook.TopLeft(new Image("SliderBack") { Colour = UiStyle.PanelSunken, CornerRadius = 45f }, 150f, 88f, 630f, 90f));
        _sliderBackground.OutlineColour = UiStyle.Divider;
        _sliderBackground.OutlineThickness = 2f;
        _powerSlider = _sliderBackground.Add(new Slider("PowerSlider")
        {
            MinValue = 0f,
            MaxValue = SliderMaximum,
            WholeNumbers = true,
            TrackThickness = 18f,
            HandleRadius = 34f,
            HandleColour = UiStyle.Text,
        });
        _powerSlider.Place(new Vec2(0.5f, 0.5f), new Vec2(590f, 90f));
        _powerSlider.ValueChanged += _ => PowerSliderChange();

        _percentageText = _powerSection.Add(DepositLook.TopLeft(DepositLook.Line("100%", UiStyle.FontHeading, UiStyle.Text, bold: true, HorizontalAlign.Right), 790f, 92f, 156f, 84f));
        PaintBlackout(false);
    }

    /// <summary>Moves the slider to the deposit's setting without that counting as the player's choice.</summary>
    private void ShowSliderFor(DepositState deposit) =>
        _powerSlider.Value = deposit.DepositOverclock * _powerSlider.MaxValue * 0.5f;

    private void UpdatePowerLabels()
    {
        var deposit = _currentDeposit;
        if (deposit != null)
        {
            var unitSize = (_consumptionText.FontSize * 0.5f).ToString(CultureInfo.InvariantCulture);
            _consumptionText.Text = DisplayFormat.DisplayAmount((double)deposit.PowerConsumption) + "<size=" + unitSize + ">kWh</size>";

            // The deposit's own setting, which is the slider's whenever the player set it, and stays
            // truthful for a setting between the slider's quarters.
            _percentageText.Text = MathF.Round(deposit.DepositOverclock * 100f, MidpointRounding.AwayFromZero).ToString(CultureInfo.InvariantCulture) + "%";
        }

        UpdateBlackoutState();
    }

    private void Power_PowerSystemChange(long consumption, long capacity)
    {
        _powerConsumption = consumption;
        _powerCapacity = capacity;

        // Time away is simulated on a worker: the widgets are then redrawn once, on the next frame.
        OnMainThread(nameof(UpdateBlackoutState), UpdateBlackoutState);
    }

    private void UpdateBlackoutState()
    {
        // The mine-rate row's power note compares its extra draw with these totals.
        if (_currentDeposit != null && _upgrades.Count > 0)
        {
            RefreshUpgrade(MineRateRow);
        }

        var blackout = _powerConsumption > _powerCapacity;
        if (blackout == _isBlackout)
        {
            return;
        }

        _isBlackout = blackout;
        PaintBlackout(blackout);
        if (_currentDeposit is { } deposit)
        {
            RefreshUpgrade(MineRateRow);
            RefreshOreRows(deposit);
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

        if (Manager != null)
        {
            Tweens.Kill(_powerIcon);
        }

        _powerIcon.Colour = colour;
        if (blackout && Manager != null)
        {
            Tweens.Alpha(_powerIcon, PulseAlpha, PulseSeconds).SetEase(Ease.OutSine).SetLoops(-1, LoopType.Yoyo);
        }
    }

    private bool IsDepositBlackedOut(DepositState deposit) => deposit.BlackOut || _isBlackout;
}
