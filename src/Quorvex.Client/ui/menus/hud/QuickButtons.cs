/*
 * Wire builds the buttons as children of the top bar, and Update then shows or hides them to match
 * context.NoPanel. The home button is made on the first Wire, the help button only if the menu
 * service finds a HelpPopup at that moment, so HelpButton may stay null. Update accepts either
 * button missing and may run before Wire.
 */
using Quorvex.Camera;
using Quorvex.Engine;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.UI;
using Quorvex.UI.Popups;
using Tanvrel.Services;

namespace Quorvex.UI.Menus.Hud;

/// <summary>
/// Two small round buttons down the right edge under the settings gear: home (the camera glides back over
/// the base) and help (the keys, the statistics and the save code). They come and go with the top bar.
/// </summary>
public sealed class QuickButtons(Widget topBar, HudContext context)
{
    public const float QuickButtonSize = 112f;

    private static readonly Picture House = new("QuickHome", PaintHouse);

    public Button? HomeButton { get; private set; }

    public Button? HelpButton { get; private set; }

    public void Wire(MenuService service)
    {
        // HomeButton doubles as the mark that wiring is done, so a second call adds no duplicate
        // buttons or click handlers.
        if (HomeButton != null)
        {
            return;
        }

        HomeButton = QuickButton("HomeButton", 410f);
        var house = HomeButton.Add(UiPlace.Icon("Icon", House));
        UiPlace.Inset(house, 24f, 24f, 24f, 24f);
        house.Colour = UiStyle.TextMuted;
        // The camera is looked up at each click, so it need not exist when Wire runs; without one
        // the click does nothing.
        HomeButton.Clicked += _ => ServiceLocator.Instance.Resolve<MainCamera>()?.GlideHome();

        if (service.FindMenu<HelpPopup>() is { } help)
        {
            // 410 + 112 ends the home button at 522, which leaves a gap of 12.
            HelpButton = QuickButton("HelpButton", 534f);
            var mark = HelpButton.Add(UiStyle.CreateLabel("?", UiStyle.FontHeading, UiStyle.TextMuted, bold: true));
            mark.Stretch();
            mark.HorizontalAlign = HorizontalAlign.Centre;
            mark.VerticalAlign = VerticalAlign.Middle;
            HelpButton.Clicked += _ =>
            {
                // A click while the popup is already open neither plays the sound nor opens it
                // again.
                if (!help.IsOpen)
                {
                    HudContext.PlaySound(MenuSound.GeneralButton);
                    help.Open();
                }
            };
        }
    }

    /// <summary>An open panel reaches up under them: they step aside until it closes.</summary>
    public void Update()
    {
        var shown = context.NoPanel;
        foreach (var button in new[] { HomeButton, HelpButton })
        {
            if (button != null && button.ActiveSelf != shown)
            {
                button.SetActive(shown);
            }
        }
    }

    private Button QuickButton(string name, float y)
    {
        var button = topBar.Add(new Button(name)
        {
            Colour = UiStyle.PanelSunken,
            CornerRadius = QuickButtonSize * 0.5f,
            OutlineColour = UiStyle.PanelOutline,
            OutlineThickness = 2f,
        });
        UiPlace.TopRight(button, 30f, y, QuickButtonSize, QuickButtonSize);
        return button;
    }

    /// <summary>
    /// Draws in fractions of the rectangle, with Y growing downwards, so the house scales with its
    /// icon. The walls start at 0.46, above the roof's base at 0.5, so no seam shows. The door
    /// comes last, or the walls would cover it, and ends at 0.64 + 0.3 = 0.94, level with their
    /// foot.
    /// </summary>
    private static void PaintHouse(IRenderer2D r, RectF rect)
    {
        Vec2 At(float x, float y) => new(rect.X + (rect.Width * x), rect.Y + (rect.Height * y));
        r.FillTriangle(At(0.5f, 0.06f), At(0.04f, 0.5f), At(0.96f, 0.5f), Colour.White);
        r.FillRect(new RectF(rect.X + (rect.Width * 0.16f), rect.Y + (rect.Height * 0.46f), rect.Width * 0.68f, rect.Height * 0.48f), Colour.White);
        r.FillRect(new RectF(rect.X + (rect.Width * 0.42f), rect.Y + (rect.Height * 0.64f), rect.Width * 0.16f, rect.Height * 0.3f), new Colour(0.35f, 0.35f, 0.35f));
    }
}
