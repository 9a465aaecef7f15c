using Halvorn.UI;
using Quorvex.Camera;
using Quorvex.Engine;
using Quorvex.Engine.Rendering;
using Quorvex.Engine.UI;
using Quorvex.UI.Popups;
using Tanvrel.Services;

namespace Quorvex.UI.Menus.Hud;

/// <summary>
/// Two small round buttons down the right edge under the settings gear: home (the camera glides back over
/// the base) and help (the keys, the statistics and the save code). They show with the HUD's top bar.
/// </summary>
public sealed class QuickButtons : Menu, IShownAtStart
{
    public const float Size = 112f;

    private static readonly Picture House = new("QuickHome", PaintHouse);

    public QuickButtons()
    {
        Layer = GameUiLayout.HudLayer;
        IsGoBackEnabled = false;
        HomeButton = Round("Home", 410f);
        var house = HomeButton.Add(UiPlace.Icon("Icon", House));
        UiPlace.Inset(house, 24f, 24f, 24f, 24f);
        house.Colour = UiStyle.TextMuted;
        HelpButton = Round("Help", 534f);
        var mark = HelpButton.Add(UiStyle.CreateLabel("?", UiStyle.FontHeading, UiStyle.TextMuted, bold: true));
        mark.Stretch();
        mark.HorizontalAlign = HorizontalAlign.Centre;
        mark.VerticalAlign = VerticalAlign.Middle;
        HomeButton.Clicked += _ => ServiceLocator.Instance.Resolve<MainCamera>()?.GlideHome();
        HelpButton.Clicked += _ => OpenHelp();
    }

    public Button HomeButton { get; }

    public Button HelpButton { get; }

    protected override void Update()
    {
        // With the HUD: before the first tutorial is done the map has the screen to itself.
        var top = Manager?.FindMenu<SharedMenu>()?.TopBar;
        var shown = top == null || top.ActiveInHierarchy;
        if (HomeButton.ActiveSelf != shown)
        {
            HomeButton.SetActive(shown);
            HelpButton.SetActive(shown);
        }
    }

    private void OpenHelp()
    {
        if (Manager?.FindMenu<HelpPopup>() is { IsOpen: false } help)
        {
            ServiceLocator.Instance.Resolve<IMenuSounds>()?.Play(MenuSound.GeneralButton);
            help.Open();
        }
    }

    private Button Round(string name, float y)
    {
        var button = Root.Add(new Button(name)
        {
            Colour = UiStyle.PanelSunken,
            CornerRadius = Size * 0.5f,
            OutlineColour = UiStyle.PanelOutline,
            OutlineThickness = 2f,
        });
        UiPlace.TopRight(button, 30f, y, Size, Size);
        return button;
    }

    private static void PaintHouse(IRenderer2D r, RectF rect)
    {
        Vec2 At(float x, float y) => new(rect.X + (rect.Width * x), rect.Y + (rect.Height * y));
        r.FillTriangle(At(0.5f, 0.06f), At(0.04f, 0.5f), At(0.96f, 0.5f), Colour.White);
        r.FillRect(new RectF(rect.X + (rect.Width * 0.16f), rect.Y + (rect.Height * 0.46f), rect.Width * 0.68f, rect.Height * 0.48f), Colour.White);
        r.FillRect(new RectF(rect.X + (rect.Width * 0.42f), rect.Y + (rect.Height * 0.64f), rect.Width * 0.16f, rect.Height * 0.3f), new Colour(0.35f, 0.35f, 0.35f));
    }
}
