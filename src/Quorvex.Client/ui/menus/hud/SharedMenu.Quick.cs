/*
 * Adds the home and help buttons to TopBar once and hides them while the menu service has a
 * current menu. WireQuickButtons builds them through QuickButton and attaches their clicks;
 * UpdateQuickButtons then keeps their visibility in step with the current menu. Both button fields
 * are null until wiring runs, and the help button stays null if no HelpPopup is found then.
 */
using Quorvex.Camera;
using Quorvex.Engine;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.UI;
using Quorvex.UI.Popups;
using Tanvrel.Services;

namespace Quorvex.UI.Menus;

/// <summary>
/// Two small round buttons down the right edge under the settings gear: home (the camera glides back over
/// the base) and help (the keys, the statistics and the save code). They come and go with the top bar.
/// </summary>
public sealed partial class SharedMenu
{
    public const float QuickButtonSize = 112f;

    private static readonly Picture House = new("QuickHome", PaintHouse);

    private Button? _homeButton;
    private Button? _helpButton;

    public Button? HomeButton => _homeButton;

    public Button? HelpButton => _helpButton;

    private void WireQuickButtons(MenuService service)
    {
        // The home button is made on every first pass, so its field marks the wiring as done; a
        // repeat call would otherwise stack duplicate buttons.
        if (_homeButton != null)
        {
            return;
        }

        _homeButton = QuickButton("HomeButton", 410f);
        var house = _homeButton.Add(UiPlace.Icon("Icon", House));
        UiPlace.Inset(house, 24f, 24f, 24f, 24f);
        house.Colour = UiStyle.TextMuted;
        // The camera is looked up at each click, so wiring does not depend on it; without one the
        // click does nothing.
        _homeButton.Clicked += _ => ServiceLocator.Instance.Resolve<MainCamera>()?.GlideHome();

        if (service.FindMenu<HelpPopup>() is { } help)
        {
            // The home button spans 410 to 522 (410 + 112), which leaves a gap of 12; a new
            // QuickButtonSize needs new offsets.
            _helpButton = QuickButton("HelpButton", 534f);
            var mark = _helpButton.Add(UiStyle.CreateLabel("?", UiStyle.FontHeading, UiStyle.TextMuted, bold: true));
            mark.Stretch();
            mark.HorizontalAlign = HorizontalAlign.Centre;
            mark.VerticalAlign = VerticalAlign.Middle;
            _helpButton.Clicked += _ =>
            {
                if (!help.IsOpen)
                {
                    PlaySound(MenuSound.GeneralButton);
                    help.Open();
                }
            };
        }
    }

    /// <summary>An open panel reaches up under them: they step aside until it closes.</summary>
    private void UpdateQuickButtons()
    {
        // A missing menu service also gives null here, so the buttons then show.
        var shown = _menuService?.CurrentMenu == null;
        foreach (var button in new[] { _homeButton, _helpButton })
        {
            if (button != null && button.ActiveSelf != shown)
            {
                button.SetActive(shown);
            }
        }
    }

    private Button QuickButton(string name, float y)
    {
        var button = TopBar.Add(new Button(name)
        {
            Colour = UiStyle.PanelSunken,
            CornerRadius = QuickButtonSize * 0.5f,
            OutlineColour = UiStyle.PanelOutline,
            OutlineThickness = 2f,
        });
        UiPlace.TopRight(button, 30f, y, QuickButtonSize, QuickButtonSize);
        return button;
    }

    private static void PaintHouse(IRenderer2D r, RectF rect)
    {
        Vec2 At(float x, float y) => new(rect.X + (rect.Width * x), rect.Y + (rect.Height * y));
        r.FillTriangle(At(0.5f, 0.06f), At(0.04f, 0.5f), At(0.96f, 0.5f), Colour.White);
        // The wall starts at 0.46, above the roof's base at 0.5, so no seam shows between them.
        r.FillRect(new RectF(rect.X + (rect.Width * 0.16f), rect.Y + (rect.Height * 0.46f), rect.Width * 0.68f, rect.Height * 0.48f), Colour.White);
        // Drawn last to lie over the wall; both end at 0.94 of the height (0.64 + 0.3 and 0.46 +
        // 0.48).
        r.FillRect(new RectF(rect.X + (rect.Width * 0.42f), rect.Y + (rect.Height * 0.64f), rect.Width * 0.16f, rect.Height * 0.3f), new Colour(0.35f, 0.35f, 0.35f));
    }
}
