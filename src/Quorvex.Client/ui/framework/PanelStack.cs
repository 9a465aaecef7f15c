using System.Collections;
using Halvorn.UI;
using Quorvex.Engine.Coroutines;
using Quorvex.State;

namespace Quorvex.UI;

/// <summary>
/// The main panels, one open at a time: a toggle opens a panel or closes the open one, and a panel that
/// slides out is waited for before the next one comes in, the latest request winning.
/// </summary>
public sealed class PanelStack(MenuService service)
{
    private Menu? _nextMenu;
    private Coroutine? _menuEntranceControlCoroutine;
    private bool _isMenuHiding;

    /// <summary>The main panel that is open, or none.</summary>
    public Menu? CurrentMenu { get; private set; }

    /// <summary>The deposit last hit by a tap: the one the deposit panel was opened for.</summary>
    public DepositState? CurrentDeposit { get; set; }

    /// <summary>True while a panel change waits for the previous panel to slide out.</summary>
    public bool IsTransitionRunning => _menuEntranceControlCoroutine != null;

    public void Toggle(Menu menu)
    {
        ArgumentNullException.ThrowIfNull(menu);
        _nextMenu = menu;
        if (_menuEntranceControlCoroutine != null)
        {
            if (menu != CurrentMenu)
            {
                // The running transition opens the newest request when the old panel is out.
                return;
            }

            _menuEntranceControlCoroutine.Stop();
            _menuEntranceControlCoroutine = null;
        }

        var transition = service.StartCoroutine(Transition());
        if (transition.IsRunning)
        {
            _menuEntranceControlCoroutine = transition;
        }
    }

    /// <summary>Closes the open panel; false when none is open.</summary>
    public bool CloseCurrent()
    {
        var panel = CurrentMenu;
        if (panel == null)
        {
            return false;
        }

        var events = service.Events;
        if (events != null)
        {
            // A panel opened from the HUD was never tied to a deposit: there is none to report closed.
            if (CurrentDeposit != null)
            {
                events.Deposit.OnDepositMenuClosed(CurrentDeposit);
            }

            events.Resources.OnMenuClosed();
            events.Deposit.OnDeactivateDepositCircle();
            events.Research.OnDeactivateCircle();
            events.Research.OnDeactivateCirclePG();
            events.Tutorial.OnAnyMenuClosed();
        }

        service.HideMenu(panel, true);
        events?.UI.OnMenuActiveStatusChange(panel.GetType());
        MenuService.PlaySound(MenuSound.Back);
        CurrentMenu = null;
        return true;
    }

    private IEnumerator Transition()
    {
        var current = CurrentMenu;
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
                    CurrentMenu = null;
                }
                else
                {
                    Open(next);
                }

                yield break;
            }

            if (!_isMenuHiding)
            {
                Close(current, fullList: false);
                _isMenuHiding = true;
            }

            while (current.IsPlayingAnimation)
            {
                yield return null;
            }

            _isMenuHiding = false;

            // The latest request wins: a toggle made during the wait replaced the panel to open.
            Open(_nextMenu ?? next);
            yield break;
        }

        Close(current, fullList: true);
        if (next != current)
        {
            Open(next);
        }
        else
        {
            CurrentMenu = null;
        }
    }

    private void Close(Menu panel, bool fullList)
    {
        var events = service.Events;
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

        service.HideMenu(panel, true);
        events?.UI.OnMenuActiveStatusChange(panel.GetType());
        MenuService.PlaySound(MenuSound.Back);
    }

    private void Open(Menu panel)
    {
        var events = service.Events;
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

        service.ShowMenu(panel, true);
        events?.Tutorial.OnOpenMenu(panel);
        events?.UI.OnMenuActiveStatusChange(panel.GetType());
        _isMenuHiding = false;
        _menuEntranceControlCoroutine = null;
        CurrentMenu = panel;
        _nextMenu = null;
    }
}
