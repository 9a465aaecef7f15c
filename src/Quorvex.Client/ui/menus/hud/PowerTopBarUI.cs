using Quorvex.Engine;
using Quorvex.Engine.UI;
using Quorvex.UI.Icons;

namespace Quorvex.UI.Menus.Hud;

/// <summary>
/// The power meter of the top bar: the share of the generator's capacity the base draws, as a percentage,
/// and what it draws, in kWh. Both texts and the bolt turn red once the base draws more than it has, and
/// the bolt then pulses until the power is back.
/// </summary>
public sealed class PowerTopBarUI : Button
{
    /// <summary>One way of the bolt's blackout pulse, in seconds, and the opacity it fades to.</summary>
    public const float PulseSeconds = 0.5f;
    public const float PulseAlpha = 0.25f;

    /// <summary>Above this the percentage reads as "&gt;999%" rather than growing past the meter.</summary>
    public const long MaxPercentage = 999;

    private readonly Image _icon;
    private float _pulseTime;
    private long _consumption = -1;
    private long _capacity = -1;

    public PowerTopBarUI()
        : base("Power")
    {
        Colour = UiStyle.PanelSunken.WithAlpha(0.82f);
        CornerRadius = 50f;
        OutlineColour = HudIcons.PowerYellow.WithAlpha(0.5f);
        OutlineThickness = UiStyle.OutlineThickness;
        Interactable = false;

        _icon = Add(UiPlace.Centre(UiPlace.Icon("Icon", HudIcons.Bolt), new Vec2(0f, 0.5f), 84f, 84f, new Vec2(52f, 0f)));
        Percentage = Line("CapacityPercentage", UiStyle.FontBody, 8f, 46f);
        Consumption = Line("CurrentPowerConsumption", UiStyle.FontCaption, 52f, 8f);
        Consumption.Colour = UiStyle.TextMuted;
    }

    /// <summary>The share of the capacity drawn, "85%".</summary>
    public Label Percentage { get; }

    /// <summary>What the base draws, "340 kWh".</summary>
    public Label Consumption { get; }

    public Image Icon => _icon;

    /// <summary>The base draws more than the generator gives.</summary>
    public bool IsBlackOut { get; private set; }

    /// <summary>
    /// The percentage text of a draw against a capacity: rounded to the nearest whole, halves to even. A draw
    /// too small to round to 1 % reads "&lt;1%", so a late base with a huge generator never shows "0%" beside a
    /// draw of thousands of kWh.
    /// </summary>
    public static string PercentageOf(long consumption, long capacity)
    {
        if (capacity <= 0)
        {
            return consumption > 0 ? $">{MaxPercentage}%" : "0%";
        }

        var percent = Math.Round((double)consumption / capacity * 100d, MidpointRounding.ToEven);
        if (percent > MaxPercentage)
        {
            return $">{MaxPercentage}%";
        }

        return percent == 0d && consumption > 0 ? "<1%" : $"{percent:0}%";
    }

    public void SetInformation(long consumption, long capacity)
    {
        if (consumption == _consumption && capacity == _capacity)
        {
            return;
        }

        _consumption = consumption;
        _capacity = capacity;
        Percentage.Text = PercentageOf(consumption, capacity);
        Consumption.Text = DisplayFormat.DisplayAmount((double)consumption) + " kWh";
        var blackout = capacity < consumption;
        Percentage.Colour = blackout ? StatePalette.Blackout : UiStyle.Text;
        Consumption.Colour = blackout ? StatePalette.Blackout : UiStyle.TextMuted;
        if (blackout != IsBlackOut)
        {
            IsBlackOut = blackout;
            _pulseTime = 0f;

            // Out of a blackout the bolt is whole again, whatever point its pulse had reached.
            _icon.Colour = blackout ? StatePalette.Blackout : Colour.White;
        }
    }

    /// <summary>Wires the meter to what it opens; without it the meter only shows.</summary>
    public void OnTap(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Interactable = true;
        Clicked += _ => action();
    }

    protected override Colour DrawTint => IsPressed ? PressedTint : Colour.White;

    private Label Line(string name, float size, float top, float bottom)
    {
        var label = Add(UiStyle.CreateLabel("", size, UiStyle.Text, bold: true));
        label.Name = name;
        UiPlace.Inset(label, 100f, top, 24f, bottom);
        label.HorizontalAlign = HorizontalAlign.Centre;
        label.VerticalAlign = VerticalAlign.Middle;
        label.Wrap = false;
        label.AutoShrink = true;
        label.MinFontSize = 24f;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>In a blackout the bolt fades to a quarter and back, easing out each way, without end.</summary>
    protected override void OnUpdate(float deltaTime)
    {
        if (IsBlackOut)
        {
            _pulseTime = (_pulseTime + deltaTime) % (2f * PulseSeconds);
            var way = _pulseTime < PulseSeconds ? _pulseTime / PulseSeconds : 2f - (_pulseTime / PulseSeconds);
            var eased = MathF.Sin(way * MathF.PI * 0.5f);
            _icon.Colour = StatePalette.Blackout.WithAlpha(1f + ((PulseAlpha - 1f) * eased));
        }

        base.OnUpdate(deltaTime);
    }
}
