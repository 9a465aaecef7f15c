/*
 * Switches the main panels so that one is current at a time, with each change reported to the
 * game's events. ToggleMenu records the request in _nextMenu and starts Transition, which compares
 * it with _currentMenu and calls Close, Open or both. Only a sliding panel being replaced makes
 * Transition span frames; other changes finish in one pass. HandleGoBack closes the current panel
 * directly, without Transition.
 */
using System.Collections;
using Halvorn.UI;

namespace Quorvex.UI;

/// <summary>The main panels, one open at a time.</summary>
public partial class MenuService
{
    /// <summary>Opens the panel of class <typeparamref name="T"/>, or closes it when it is the open one.</summary>
    public void ToggleMenu<T>()
        where T : Menu => ToggleMenu(GetMenu<T>());

    /// <summary>
    /// With panel A open and sliding out for B, a request for C only replaces _nextMenu, so C opens
    /// instead of B. A request for A itself stops the wait and brings A back.
    /// </summary>
    public void ToggleMenu(Menu menu)
    {
        ArgumentNullException.ThrowIfNull(menu);
        _nextMenu = menu;
        if (_menuEntranceControlCoroutine != null)
        {
            if (menu != _currentMenu)
            {
                // The running transition opens the newest request when the old panel is out.
                return;
            }

            _menuEntranceControlCoroutine.Stop();
            _menuEntranceControlCoroutine = null;
        }

        var transition = StartCoroutine(Transition());
        // Open clears the coroutine field while Transition runs, so storing an already finished
        // transition here would leave IsTransitionRunning true and make later requests wait for
        // nothing.
        if (transition.IsRunning)
        {
            _menuEntranceControlCoroutine = transition;
        }
    }

    /// <summary>Closes the open panel; with no panel open, a debug tap is counted.</summary>
    public void HandleGoBack() => HandleGoBack(countDebugTap: true);

    /// <summary>
    /// The back key passes false, so only touches on the planet feed the debug tap count.
    /// </summary>
    private void HandleGoBack(bool countDebugTap)
    {
        var panel = _currentMenu;
        if (panel == null)
        {
            if (countDebugTap)
            {
                CountDebugTap();
            }

            return;
        }

        // Unlike Close, this path ignores the panel's kind and sends the closing events of all
        // kinds.
        var events = Events;
        if (events != null)
        {
            // A panel opened from the HUD was never tied to a deposit: there is none to report closed.
            if (_currentDeposit != null)
            {
                events.Deposit.OnDepositMenuClosed(_currentDeposit);
            }

            events.Resources.OnMenuClosed();
            events.Deposit.OnDeactivateDepositCircle();
            events.Research.OnDeactivateCircle();
            events.Research.OnDeactivateCirclePG();
            events.Tutorial.OnAnyMenuClosed();
        }

        HideMenu(panel, true);
        events?.UI.OnMenuActiveStatusChange(panel.GetType());
        PlaySound(MenuSound.Back);
        _currentMenu = null;
    }

    private IEnumerator Transition()
    {
        var current = _currentMenu;
        var next = _nextMenu!;
        if (current == null)
        {
            Open(next);
            yield break;
        }

        if (current is MenuWithCustomAnimation sliding && sliding.IsEnabledCustomAnimations())
        {
            if (current == next)
            {
                if (!_isMenuHiding)
                {
                    Close(next, fullList: true);
                    _isMenuHiding = true;
                    // Cleared while the slide may still be playing, so the next toggle takes the
                    // plain opening path above.
                    _currentMenu = null;
                }
                else
                {
                    // Reached when the panel was already sliding out to make room for another: it
                    // is shown again and stays current.
                    Open(next);
                }

                yield break;
            }

            if (!_isMenuHiding)
            {
                Close(current, fullList: false);
                _isMenuHiding = true;
            }

            // _currentMenu still names the old panel during this wait, which is how ToggleMenu
            // recognises a request to bring it back.
            while (current.IsPlayingAnimation)
            {
                yield return null;
            }

            _isMenuHiding = false;

            // The latest request wins: a toggle made during the wait replaced the panel to open.
            Open(_nextMenu ?? next);
            yield break;
        }

        // Without custom slides there is no wait: the old panel is told to hide and the new one to
        // show in the same pass.
        Close(current, fullList: true);
        if (next != current)
        {
            Open(next);
        }
        else
        {
            _currentMenu = null;
        }
    }

    /// <summary>
    /// Pass false for fullList when a sliding panel gives way to another; a production panel then
    /// leaves its research circle active. A menu that is not an IPanel matches no case and sends
    /// just the general events.
    /// </summary>
    private void Close(Menu panel, bool fullList)
    {
        var events = Events;
        if (events != null)
        {
            switch ((panel as IPanel)?.PanelKind)
            {
                case PanelKind.Deposit:
                    events.Deposit.OnDeactivateDepositCircle();
                    break;
                case PanelKind.Production when fullList:
                    events.Research.OnDeactivateCircle();
                    break;
                case PanelKind.Resources:
                    events.Resources.OnMenuClosed();
                    break;
                case PanelKind.PowerGenerator:
                    events.Research.OnDeactivateCirclePG();
                    break;
            }

            events.Tutorial.OnAnyMenuClosed();
        }

        HideMenu(panel, true);
        events?.UI.OnMenuActiveStatusChange(panel.GetType());
        PlaySound(MenuSound.Back);
    }

    private void Open(Menu panel)
    {
        var events = Events;
        if (events != null)
        {
            switch ((panel as IPanel)?.PanelKind)
            {
                case PanelKind.Deposit:
                    events.Deposit.OnActivateDepositCircle();
                    break;
                case PanelKind.Resources:
                    events.Resources.OnMenuOpened();
                    break;
                case PanelKind.PowerGenerator:
                    events.Research.OnPowerGeneratorTapped();
                    break;
            }
        }

        ShowMenu(panel, true);
        events?.Tutorial.OnOpenMenu(panel);
        events?.UI.OnMenuActiveStatusChange(panel.GetType());
        // Resetting the transition state here ends any pending change, so the next toggle starts a
        // fresh Transition against this panel.
        _isMenuHiding = false;
        _menuEntranceControlCoroutine = null;
        _currentMenu = panel;
        _nextMenu = null;
    }
}
