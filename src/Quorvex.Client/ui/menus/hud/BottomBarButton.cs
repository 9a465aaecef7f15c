using Quorvex.Engine;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.UI;

namespace Quorvex.UI.Menus.Hud;

/// <summary>
/// One button of the bottom bar: an icon that, when its panel opens, rises on a soft glow while the
/// button widens and shows its name. The selection animation runs on the interface's frame time.
/// </summary>
public sealed class BottomBarButton : Button
{
    private readonly BarCurves _curves;
    private readonly Colour _unselected;
    private readonly Colour _selected;
    private readonly Label _badgeText;
    private float _time;
    private int _direction;

    public BottomBarButton(string name, string title, Picture icon, BarCurves curves, Colour unselected, Colour selected)
        : base(name)
    {
        _curves = curves;
        _unselected = unselected;
        _selected = selected;
        Colour = Colour.Clear;
        PressedTint = Colour.White;
        SizeDelta = new Vec2(BarCurves.UnselectedWidth, 160f);

        BackgroundImage = Add(new Image("Background") { CornerRadius = UiStyle.RadiusMedium, RaycastTarget = false });
        UiPlace.Inset(BackgroundImage, 8f, 10f, 8f, 10f);
        BackgroundImage.Colour = UiStyle.Cyan.WithAlpha(0f);
        BackgroundImage.OutlineColour = UiStyle.Cyan.WithAlpha(0f);
        BackgroundImage.OutlineThickness = UiStyle.OutlineThickness;

        MenuIcon = Add(UiPlace.Icon("Icon", icon));
        UiPlace.Centre(MenuIcon, new Vec2(0.5f, 0.5f), 92f, 92f);
        MenuIcon.Colour = unselected;

        MenuText = Add(UiStyle.CreateLabel(title, 34f, UiStyle.Text.WithAlpha(0f), bold: true));
        UiPlace.Centre(MenuText, new Vec2(0.5f, 0f), BarCurves.SelectedWidth - 16f, 44f, new Vec2(0f, 38f));
        MenuText.HorizontalAlign = HorizontalAlign.Centre;
        MenuText.VerticalAlign = VerticalAlign.Middle;
        MenuText.Wrap = false;
        MenuText.AutoShrink = true;
        MenuText.MinFontSize = 26f;

        Badge = UiPlace.TopRight(Add(new Image("Badge") { Colour = UiStyle.Danger, CornerRadius = 24f, OutlineColour = UiStyle.Text, OutlineThickness = 3f, RaycastTarget = false }), 6f, 6f, 48f, 48f);
        _badgeText = UiPlace.Inset(Badge.Add(UiStyle.CreateLabel("", 30f, UiStyle.Text, bold: true)), 0f, 0f, 0f, 0f);
        _badgeText.HorizontalAlign = HorizontalAlign.Centre;
        _badgeText.VerticalAlign = VerticalAlign.Middle;
        _badgeText.Wrap = false;
        _badgeText.RaycastTarget = false;
        Badge.SetActive(false);
        Apply(0f);
    }

    /// <summary>The round count over the icon's corner (free crates waiting); hidden unless a count is set.</summary>
    public Image Badge { get; }

    public string BadgeText => Badge.ActiveSelf ? _badgeText.Text : "";

    /// <summary>Shows <paramref name="count"/> on the badge; 0 hides it.</summary>
    public void ShowBadge(int count)
    {
        Badge.SetActive(count > 0);
        _badgeText.Text = count > 9 ? "9+" : count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public Image BackgroundImage { get; }

    public Image MenuIcon { get; }

    public Label MenuText { get; }

    /// <summary>Where the selection animation stands, 0 (unselected) to its length (selected).</summary>
    public float AnimationTime => _time;

    /// <summary>Plays the selection forward (true) or back (false) from where it stands.</summary>
    public void Play(bool forward) => _direction = forward ? 1 : -1;

    protected override void OnUpdate(float deltaTime)
    {
        if (_direction == 0)
        {
            return;
        }

        var length = _curves.Length;
        _time = Math.Clamp(_time + (_direction * deltaTime), 0f, length);
        Apply(_time);
        if (_time <= 0f || _time >= length)
        {
            _direction = 0;
        }
    }

    private void Apply(float t)
    {
        SizeDelta = SizeDelta with { X = _curves.ElementSize.Evaluate(t) };
        var glow = Math.Clamp(_curves.BackgroundAlpha.Evaluate(t), 0f, 1f);
        BackgroundImage.Colour = UiStyle.Cyan.WithAlpha(0.16f * glow);
        BackgroundImage.OutlineColour = UiStyle.Cyan.WithAlpha(0.6f * glow);
        MenuText.Colour = UiStyle.Text.WithAlpha(Math.Clamp(_curves.TextAlpha.Evaluate(t), 0f, 1f));
        MenuIcon.AnchoredPosition = new Vec2(MenuIcon.AnchoredPosition.X, 6f + _curves.IconHeight.Evaluate(t));
        MenuIcon.Colour = Colour.Lerp(_unselected, _selected, Math.Clamp(_curves.IconColour.Evaluate(t), 0f, 1f));
    }
}
