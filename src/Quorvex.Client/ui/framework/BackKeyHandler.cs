using Halvorn.UI;

namespace Quorvex.UI;

/// <summary>The back and confirm keys: each reaches only the top-most thing on screen.</summary>
public sealed class BackKeyHandler(MenuService service, PanelStack panels)
{
    // The layers whose menus are never "on top" for the keys: the backdrop, the panels themselves (handled
    // after their dialogs), the HUD, the tint under popups and the tutorial's pointers.
    private static readonly HashSet<string> LayersBelowPopups =
        [GameUiLayout.BehindLayer, GameUiLayout.PanelLayer, GameUiLayout.HudLayer, GameUiLayout.TintLayer, GameUiLayout.TutorialLayer];

    /// <summary>
    /// Escape: the top-most popup closes (a modal one that refuses the back action keeps the key); with no
    /// popup, a dialog inside the open panel closes; only then the panel itself.
    /// </summary>
    public void BackKeyPressed()
    {
        if (TopPopup() is { } popup)
        {
            if (popup.IsGoBackEnabled && !popup.IsHidingAnimation)
            {
                popup.HandleGoBack();
            }

            return;
        }

        if (panels.CurrentMenu is IInnerDialog inner && inner.CloseInnerDialog())
        {
            return;
        }

        panels.CloseCurrent();
    }

    /// <summary>Space or Enter: the top-most popup, or the open panel's dialog, takes its main action.</summary>
    public void ConfirmKeyPressed()
    {
        if (TopPopup() is { } popup)
        {
            (popup as IConfirmable)?.Confirm();
            return;
        }

        if (panels.CurrentMenu is IInnerDialog inner)
        {
            inner.ConfirmInnerDialog();
        }
    }

    /// <summary>The shown menu above the panels, highest layer first; none when only panels and the HUD show.</summary>
    public Menu? TopPopup() =>
        service.Loader.GetTopActiveMenus().FirstOrDefault(m =>
            !LayersBelowPopups.Contains(m.Layer) && m != panels.CurrentMenu && m is not IStandingOverlay { IsShowing: false });
}
