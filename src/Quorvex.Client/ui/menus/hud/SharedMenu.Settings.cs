using Quorvex.Engine.UI;
using Quorvex.UI.Icons;
using Quorvex.UI.Popups;

namespace Quorvex.UI.Menus;

/// <summary>The settings button: a gear under the power meter that opens the settings over the dimmed game.</summary>
public sealed partial class SharedMenu
{
    private Button? _settingsButton;

    /// <summary>The gear; none until the menus are loaded, and none in a build without the settings popup.</summary>
    public Button? SettingsButton => _settingsButton;

    /// <summary>Dims the game behind the settings popup's layer and shows it.</summary>
    public void OpenSettings()
    {
        if (_menuService?.FindMenu<SettingsPopup>() is not { } popup)
        {
            return;
        }

        _menuService.FindMenu<TintMenu>()?.ShowBehind(popup);
        PlaySound(MenuSound.GeneralButton);
        _menuService.ShowMenu(popup, true);
    }

    private void WireSettings(MenuService service)
    {
        if (service.FindMenu<SettingsPopup>() == null || _settingsButton != null)
        {
            return;
        }

        var button = TopBar.Add(new Button("SettingsButton")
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
        _settingsButton = button;
    }
}
