using Quorvex.Engine.UI;
using Quorvex.UI.Icons;
using Quorvex.UI.Popups;

namespace Quorvex.UI.Menus.Hud;

/// <summary>The settings button: a gear under the power meter that opens the settings over the dimmed game.</summary>
public sealed class SettingsGear(Widget topBar, HudContext context)
{
    /// <summary>The gear; none until the menus are loaded, and none in a build without the settings popup.</summary>
    public Button? Button { get; private set; }

    /// <summary>Dims the game behind the settings popup's layer and shows it.</summary>
    public void OpenSettings()
    {
        var menus = context.Menus;
        if (menus?.FindMenu<SettingsPopup>() is not { } popup)
        {
            return;
        }

        menus.FindMenu<TintMenu>()?.ShowBehind(popup);
        HudContext.PlaySound(MenuSound.GeneralButton);
        menus.ShowMenu(popup, true);
    }

    public void Wire(MenuService service)
    {
        if (service.FindMenu<SettingsPopup>() == null || Button != null)
        {
            return;
        }

        var button = topBar.Add(new Button("SettingsButton")
        {
            Colour = UiStyle.PanelSunken,
            CornerRadius = 56f,
            OutlineColour = UiStyle.PanelOutline,
            OutlineThickness = 2f,
        });
        UiPlace.TopRight(button, 30f, 286f, 112f, 112f);
        var gear = button.Add(UiPlace.Icon("Gear", SettingsIcons.Gear));
        UiPlace.Inset(gear, 22f, 22f, 22f, 22f);
        gear.Colour = UiStyle.TextMuted;
        button.Clicked += _ => OpenSettings();
        Button = button;
    }

    /// <summary>The gear shares the mission card's band and would sit over an open panel's own close button.</summary>
    public void Update()
    {
        var noPanel = context.NoPanel;
        if (Button is { } settings && settings.ActiveSelf != noPanel)
        {
            settings.SetActive(noPanel);
        }
    }
}
