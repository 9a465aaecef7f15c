namespace Halvorn.UI;

/// <summary>Focus and the back action.</summary>
public partial class MenuManager
{
    /// <summary>
    /// While any top menu animates no menu has focus; otherwise every top menu from the highest layer down
    /// to and including the first one that swallows focus has it.
    /// </summary>
    public void UpdateFocus()
    {
        ThrowIfNotInitialized();
        var focus = !IsPlayingAnimation();
        foreach (var menu in _menuLoader.GetTopActiveMenus().ToList())
        {
            NotifyFocusChange(menu, focus);
            if (menu.ShouldSwallowFocus)
            {
                focus = false;
            }
        }
    }

    /// <summary>True while a top menu of any layer is showing or hiding.</summary>
    public bool IsPlayingAnimation()
    {
        ThrowIfNotInitialized();
        return _menuLoader.GetTopActiveMenus().Any(m => m.IsPlayingAnimation);
    }

    public void NotifyFocusChange(Menu menu, bool enable)
    {
        ArgumentNullException.ThrowIfNull(menu);
        ThrowIfNotInitialized();
        if (menu.HasFocus == enable)
        {
            return;
        }

        if (enable)
        {
            menu.HasFocus = true;
            menu.SetSelectedButton();
            menu.DispatchFocused();
        }
        else
        {
            menu.HasFocus = false;
            menu.StoreLastSelectable();
            menu.DispatchUnfocused();
        }
    }

    /// <summary>Every focused top menu that allows it, highest layer first, handles the back action.</summary>
    public void GoBack()
    {
        ThrowIfNotInitialized();

        // A snapshot: handling the back action hides menus and so changes the stacks being walked.
        foreach (var menu in _menuLoader.GetTopActiveMenus().ToList())
        {
            if (menu.IsGoBackEnabled && menu.HasFocus)
            {
                menu.HandleGoBack();
            }
        }
    }

    /// <summary>The per-frame input step: the back key runs the back action. The game's manager replaces it.</summary>
    protected virtual void HandleFrameInput()
    {
        if (World?.Input.BackPressed == true)
        {
            GoBack();
        }
    }

    protected override void Update()
    {
        if (IsInitialized)
        {
            HandleFrameInput();
        }
    }
}
