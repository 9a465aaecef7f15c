using Quorvex.Engine;
using Quorvex.Engine.UI;
using Quorvex.UI.Icons;

namespace Quorvex.UI.Menus.Hud;

/// <summary>
/// The power meter of the top bar: what the base draws against what the generator gives, as a text and
/// a bar that turns amber near the limit and red once the base draws more than it has.
/// </summary>
public sealed class PowerTopBarUI : Button
{
    public const float NearLimit = 0.8f;

    /// <summary>One way of the bolt's blackout pulse, in seconds, and the opacity it fades to.</summary>
    public const float PulseSeconds = 0.5f;
    public const float PulseAlpha = 0.25f;

    private readonly Image _fill;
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
        Text = Add(UiStyle.CreateLabel("0 / 0", UiStyle.FontBody, UiStyle.Text, bold: true));
        UiPlace.Inset(Text, 100f, 10f, 24f, 38f);
        Text.HorizontalAlign = HorizontalAlign.Centre;
        Text.VerticalAlign = VerticalAlign.Middle;
        Text.Wrap = false;
        Text.AutoShrink = true;
        Text.MinFontSize = 30f;

        var track = Add(new Image("Track") { Colour = Colour.White.WithAlpha(0.12f), CornerRadius = 8f, RaycastTarget = false });
        UiPlace.Inset(track, 108f, 70f, 32f, 14f);
        _fill = track.Add(new Image("Fill") { Colour = UiStyle.Success, CornerRadius = 8f, RaycastTarget = false });
        _fill.Stretch();
    }

    public Label Text { get; }

    public Image Icon => _icon;

    /// <summary>The base draws more than the generator gives.</summary>
    public bool IsBlackOut { get; private set; }

    /// <summary>Share of the bar filled, 0 to 1.</summary>
    public float Fill => _fill.FillAmount;

    public void SetPower(long consumption, long capacity)
    {
        if (consumption == _consumption && capacity == _capacity)
        {
            return;
        }

        _consumption = consumption;
        _capacity = capacity;
        Text.Text = $"{DisplayFormat.DisplayAmount((double)consumption)} / {DisplayFormat.DisplayAmount((double)capacity)}";
        var ratio = capacity > 0 ? (float)((double)consumption / capacity) : consumption > 0 ? 1f : 0f;
        _fill.FillAmount = ratio;
        _fill.Colour = ratio > 1f ? StatePalette.Blackout : ratio >= NearLimit ? UiStyle.Amber : UiStyle.Success;
        Text.Colour = ratio > 1f ? StatePalette.Blackout : UiStyle.Text;
        var blackout = ratio > 1f;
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
