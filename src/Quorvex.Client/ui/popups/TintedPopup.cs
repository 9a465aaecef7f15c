using Halvorn.UI;
using Quorvex.Engine.UI;
using Quorvex.UI.Menus;
using Quorvex.UI.Menus.Widgets;
using Tanvrel.Services;

namespace Quorvex.UI.Popups;

/// <summary>
/// A small modal popup over the dimmed screen: a rounded card in the middle of the popup layer. The tint
/// behind it stays while any other tinted popup is still up, so one popup opening another (the research
/// popup handing over to the launch pad) never leaves the second undimmed.
/// </summary>
public abstract class TintedPopup : Menu
{
    protected TintedPopup(float cardHeight)
    {
        Layer = GameUiLayout.PopupLayer;
        ShowAnimType = AnimType.EaseOutBack;
        HideAnimType = AnimType.EaseIn;
        AnimationDuration = 0.3f;
        Card = Root.Add(UiStyle.CreatePopupPanel("Card"));
        UiPlace.Centre(Card, new Vec2(0.5f, 0.5f), CardWidth, cardHeight);
    }

    /// <summary>Width of every popup card: the canvas width less a margin each side.</summary>
    public const float CardWidth = 960f;

    public Image Card { get; }

    /// <summary>True while the popup is up or on its way up.</summary>
    public bool IsShown => IsActive && !IsHidingAnimation;

    /// <summary>Dims the screen and brings the card up.</summary>
    public void ShowPopup()
    {
        var manager = Manager ?? throw new InvalidOperationException($"{GetType().Name} is not loaded.");
        manager.FindMenu<TintMenu>()?.ShowBehind(this);
        manager.ShowMenu(this, true);
        OnShown();
    }

    /// <summary>
    /// Takes the card down, and the tint with it unless another popup is still up: another tinted one, or
    /// a dimmed one this popup came up over, which the menus give back as this one goes.
    /// </summary>
    public void HidePopup()
    {
        var manager = Manager;
        if (manager == null || !IsActive)
        {
            return;
        }

        manager.HideMenu(this, true);
        var menus = manager.Loader.GetLoadedMenus();
        var othersUp = menus.OfType<TintedPopup>().Any(p => p != this && p.IsShown)
            || menus.OfType<DimmedPopup>().Any(p => p.IsOpen && p.IsActive && !p.IsHidingAnimation);
        if (!othersUp)
        {
            manager.FindMenu<TintMenu>()?.Hide();
        }
    }

    public override void HandleGoBack()
    {
        PlaySound(MenuSound.Back);
        HidePopup();
    }

    /// <summary>Called once the popup has been asked to show.</summary>
    protected virtual void OnShown()
    {
    }

    protected static void PlaySound(MenuSound sound) => ServiceLocator.Instance.Resolve<IMenuSounds>()?.Play(sound);
}
