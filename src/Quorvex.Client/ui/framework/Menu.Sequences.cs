using System.Collections;
using Quorvex.Engine.Coroutines;
using Quorvex.Engine.UI;

namespace Halvorn.UI;

/// <summary>The show and hide sequences, and the selection a menu keeps across losing focus.</summary>
public partial class Menu
{
    private Coroutine? _showRoutine;
    private Coroutine? _hideRoutine;
    private Widget? _lastSelected;

    /// <summary>
    /// Runs the show sequence: the menu comes on screen, animated or at once. It does not touch the layer
    /// stacks; show menus through the manager.
    /// </summary>
    public void Show(bool shouldPlayAnimation)
    {
        if (shouldPlayAnimation && _showAction == null)
        {
            throw new InvalidOperationException("Cannot play show animation because it's not set");
        }

        SetMenuActive(true);
        Root.SetAsLastSibling();
        Node.SetSiblingIndex(int.MaxValue);
        _lastSelected = null;
        StopRoutine(ref _hideRoutine);
        _showRoutine = StartMenuRoutine(ShowRoutine(shouldPlayAnimation));
    }

    /// <summary>Runs the hide sequence; the menu's object is deactivated when it ends.</summary>
    public void Hide(bool shouldPlayAnimation)
    {
        if (shouldPlayAnimation && _hideAction == null)
        {
            throw new InvalidOperationException("Cannot play hide animation because it's not set");
        }

        _lastSelected = null;
        StopRoutine(ref _showRoutine);
        _hideRoutine = StartMenuRoutine(HideRoutine(shouldPlayAnimation));
    }

    /// <summary>Selects what was selected in the menu when it lost focus, else its first selectable, else nothing.</summary>
    public void SetSelectedButton()
    {
        var selection = Manager?.EventSystem;
        if (selection == null)
        {
            return;
        }

        if (_lastSelected != null)
        {
            selection.Select(_lastSelected);
        }
        else if (FirstSelected != null)
        {
            selection.Select(FirstSelected);
        }
        else
        {
            selection.Clear();
        }
    }

    /// <summary>Remembers the current selection when it lies inside this menu.</summary>
    public void StoreLastSelectable()
    {
        var selected = Manager?.EventSystem.Selected;
        if (_selectables.Count > 0 && selected != null && selected.IsSelfOrDescendantOf(Root))
        {
            _lastSelected = selected;
        }
    }

    internal void DispatchFocused() => Dispatch<IOnMenuFocused>(static l => l.OnMenuFocused());

    internal void DispatchUnfocused() => Dispatch<IOnMenuUnfocused>(static l => l.OnMenuUnfocused());

    /// <summary>Stops both sequences where they stand (the menu is being destroyed).</summary>
    internal void StopAnimationRoutines()
    {
        StopRoutine(ref _showRoutine);
        StopRoutine(ref _hideRoutine);
    }

    private IEnumerator ShowRoutine(bool animate)
    {
        IsHidingAnimation = false;
        IsPlayingAnimation = true;
        IsShowingAnimation = true;
        Manager?.UpdateFocus();
        Dispatch<IOnMenuShowStarted>(static l => l.OnMenuShowStarted());
        if (animate)
        {
            yield return _showAction!(this, GetMenuOffScreenPosition(), GetMenuOnScreenPosition(), AnimationDuration);
        }
        else
        {
            Root.AnchoredPosition = GetMenuOnScreenPosition();
        }

        _showRoutine = null;
        IsPlayingAnimation = false;
        IsShowingAnimation = false;
        Manager?.UpdateFocus();
        Dispatch<IOnMenuShowEnded>(static l => l.OnMenuShowEnded());
    }

    private IEnumerator HideRoutine(bool animate)
    {
        IsPlayingAnimation = true;
        IsShowingAnimation = false;
        IsHidingAnimation = true;
        Manager?.UpdateFocus();
        Dispatch<IOnMenuHideStarted>(static l => l.OnMenuHideStarted());
        if (animate)
        {
            yield return _hideAction!(this, GetMenuOnScreenPosition(), GetMenuOffScreenPosition(), AnimationDuration);
        }
        else
        {
            Root.AnchoredPosition = GetMenuOffScreenPosition();
        }

        SetMenuActive(false);
        _hideRoutine = null;
        IsPlayingAnimation = false;
        IsHidingAnimation = false;
        foreach (var widget in ObjectsToDisable)
        {
            widget.SetActive(false);
        }

        Manager?.UpdateFocus();
        Dispatch<IOnMenuHideEnded>(static l => l.OnMenuHideEnded());
    }

    private Coroutine? StartMenuRoutine(IEnumerator routine)
    {
        var world = World ?? throw new InvalidOperationException($"Menu {GetType().Name} is not in a world.");

        // Not owned by the node: the hide routine deactivates the node itself and must still finish.
        // The routines stop with the component when the menu is destroyed.
        var coroutine = world.Coroutines.Start(routine, owner: null, starter: this);

        // A sequence without animation has already finished inside Start.
        return coroutine.IsRunning ? coroutine : null;
    }

    /// <summary>
    /// Stops a running sequence together with the tweens it started, so that a cut-off hide cannot keep
    /// pulling the menu away from the show that replaced it. The root stays where the tween left it.
    /// </summary>
    private void StopRoutine(ref Coroutine? routine)
    {
        if (routine == null)
        {
            return;
        }

        routine.Stop();
        routine = null;
        Manager?.Tweens.Kill(Root, complete: false);
    }
}
