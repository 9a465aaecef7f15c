using Quorvex.Camera;
using Quorvex.Data;
using Quorvex.Data.Remote;
using Quorvex.Data.Settings;
using Quorvex.Engine.Input;
using Quorvex.Engine.Scene;
using Quorvex.State;
using Quorvex.UI.Menus;
using Quorvex.UI.Menus.Hud;
using Quorvex.UI.Popups;
using Tanvrel.Services;

namespace Quorvex.UI;

/// <summary>
/// The desktop's keys beside the menu service's Escape and Enter: Home glides back to the base, 1 to 7 open
/// the bottom bar's panels in its order (one key per button), F11 switches fullscreen, F1 or ? the help, F2
/// the statistics, Ctrl+E and Ctrl+I copy and paste the save code, Ctrl+Q quits (saving, as closing the
/// window does), and F12 the debug popup in a development build. While the time away is being counted only the
/// window's own keys (fullscreen, help) answer: nothing may change the game then.
/// </summary>
public sealed class KeyboardShortcuts : Component
{
    private static readonly Key[] Digits = [.. new[] { Key.D1, Key.D2, Key.D3, Key.D4, Key.D5, Key.D6, Key.D7, Key.D8, Key.D9 }.Take(BottomBar.Entries.Count)];

    protected override void Update()
    {
        var input = World!.Input;
        var services = ServiceLocator.Instance;
        if (services.Resolve<MenuService>() is not { } menus)
        {
            return;
        }

        if (input.GetKeyDown(Key.F11))
        {
            ToggleFullscreen(services);
        }

        if (input.GetKeyDown(Key.F1) || input.GetKeyDown(Key.Slash))
        {
            Toggle<HelpPopup>(menus);
        }

        // Quitting is always allowed: the quit callbacks keep what the time away has simulated so far.
        var control = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl);
        if (control && input.GetKeyDown(Key.Q))
        {
            Quorvex.Engine.Hosting.Application.Quit();
            return;
        }

        if (services.Resolve<GameState>() is { AdvanceTime: true })
        {
            return;
        }

        if (input.GetKeyDown(Key.F2))
        {
            Toggle<StatisticsPopup>(menus);
        }

        if (input.GetKeyDown(Key.F12))
        {
            ToggleDebugPopup(menus);
        }

        if (control && input.GetKeyDown(Key.E) && menus.FindMenu<SaveCodePopup>() is { } copy)
        {
            if (!copy.IsOpen)
            {
                copy.Open();
            }

            copy.Export();
        }

        if (control && input.GetKeyDown(Key.I) && menus.FindMenu<SaveCodePopup>() is { } codes)
        {
            // Opened first, so the player reads why a code was refused.
            if (!codes.IsOpen)
            {
                codes.Open();
            }

            codes.Import();
        }

        if (input.GetKeyDown(Key.Home))
        {
            services.Resolve<MainCamera>()?.GlideHome();
        }

        // The panel keys act only on the bare game, not under a popup.
        if (menus.TopPopup() != null)
        {
            return;
        }

        for (var i = 0; i < Digits.Length; i++)
        {
            if (input.GetKeyDown(Digits[i]))
            {
                OpenBarPanel(menus, i);
            }
        }
    }

    /// <summary>The bottom bar's <paramref name="index"/>-th shown button's panel, opened or closed as its button would.</summary>
    public static bool OpenBarPanel(MenuService menus, int index)
    {
        ArgumentNullException.ThrowIfNull(menus);
        var bar = menus.FindMenu<SharedMenu>()?.BottomBar;
        if (bar == null || !bar.ActiveInHierarchy)
        {
            return false;
        }

        var shown = BottomBar.Entries.Where(e => bar.GetButton(e.Panel) is { ActiveSelf: true }).ToList();
        // A button shown but not usable yet (the crates before the second rank) opens nothing by key either.
        if (index < 0 || index >= shown.Count || bar.GetButton(shown[index].Panel) is { Interactable: false } || bar.GetPanel(shown[index].Panel) is not { } panel)
        {
            return false;
        }

        menus.ToggleMenu(panel);
        return true;
    }

    /// <summary>F12: the debug popup, where the ten quick taps would open it (a development build with the debug menu on).</summary>
    public static bool ToggleDebugPopup(MenuService menus)
    {
        ArgumentNullException.ThrowIfNull(menus);
        if (!GameBuild.IsDevelopment || ServiceLocator.Instance.Resolve<GameConfig>()?.EnableDebugMenu != true || menus.FindMenu<DebugPopup>() is not { } debug)
        {
            return false;
        }

        if (debug.IsOpen)
        {
            debug.ClosePopup();
        }
        else
        {
            debug.Open();
        }

        return true;
    }

    private static void ToggleFullscreen(ServiceLocator services)
    {
        if (services.Resolve<DisplaySettings>() is { } settings)
        {
            settings.ToggleFullscreen();
        }
        else
        {
            var window = Quorvex.Engine.Hosting.Application.Window;
            window.SetFullscreen(!window.IsFullscreen);
        }
    }

    private static void Toggle<T>(MenuService menus)
        where T : Quorvex.UI.Menus.Widgets.DimmedPopup
    {
        if (menus.FindMenu<T>() is not { } popup)
        {
            return;
        }

        if (popup.IsOpen)
        {
            popup.HandleGoBack();
            return;
        }

        // One of these at a time: the new one replaces whichever of them is up.
        menus.FindMenu<HelpPopup>()?.Close();
        menus.FindMenu<StatisticsPopup>()?.Close();
        popup.Open();
    }
}
