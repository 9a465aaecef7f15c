/*
 * A tab header that only shows whether it is selected: the constructor gives it the unselected
 * look and SetButtonActive switches it. It neither reacts to its own click nor knows the other
 * tabs, so the owner has to switch the old tab off and the new one on.
 */
using Quorvex.Engine;
using Quorvex.Engine.UI;

namespace Quorvex.UI.Menus.Resources;

/// <summary>A tab of a panel: its name, brightened and underlined while its tab is shown.</summary>
public sealed class ProductionTabButton : Button
{
    private readonly Image _underline;
    private readonly Label _text;
    private readonly Colour _activeColor;
    private readonly Colour _inactiveColor;

    public ProductionTabButton(string name, string title, Colour? activeColor = null, Colour? inactiveColor = null)
        : base(name)
    {
        // Either text colour may be left out and then falls back to the shared style.
        _activeColor = activeColor ?? UiStyle.Text;
        _inactiveColor = inactiveColor ?? UiStyle.TextMuted;
        Colour = UiStyle.PanelSunken.WithAlpha(0.6f);
        CornerRadius = UiStyle.RadiusMedium;
        _text = Add(UiStyle.CreateLabel(title, UiStyle.FontBody, _inactiveColor, bold: true));
        _text.Stretch();
        _text.HorizontalAlign = HorizontalAlign.Centre;
        _text.VerticalAlign = VerticalAlign.Middle;
        _text.Wrap = false;
        _underline = Add(new Image("Underline") { Colour = UiStyle.Cyan, CornerRadius = 4f, RaycastTarget = false });
        _underline.Pivot = new Vec2(0.5f, 0f);
        _underline.Place(new Vec2(0.5f, 0f), new Vec2(120f, 8f), new Vec2(0f, 10f));
        _underline.SetActive(false);
    }

    /// <summary>
    /// The underline's visibility is the state itself; no separate flag has to be kept in step.
    /// </summary>
    public bool IsActive => _underline.ActiveSelf;

    public Label Text => _text;

    /// <summary>
    /// Underline, text and background change together here, and passing the current state again is
    /// harmless.
    /// </summary>
    public void SetButtonActive(bool state)
    {
        _underline.SetActive(state);
        _text.Colour = state ? _activeColor : _inactiveColor;
        Colour = state ? UiStyle.PanelRaised : UiStyle.PanelSunken.WithAlpha(0.6f);
    }
}
