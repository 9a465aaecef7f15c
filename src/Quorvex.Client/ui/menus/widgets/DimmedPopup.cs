using Halvorn.UI;
using Quorvex.Engine.UI;
using Tanvrel.Services;

namespace Quorvex.UI.Menus.Widgets;

/// <summary>
/// A popup over the dimmed screen: it springs up from below onto the middle of the screen, and the tint
/// behind it takes every touch that would reach the panels. The back key closes it before any panel.
/// </summary>
public abstract class DimmedPopup : Menu
{
    protected DimmedPopup()
    {
        Layer = GameUiLayout.PopupLayer;
        ShowAnimType = AnimType.EaseOutBack;
        HideAnimType = AnimType.EaseIn;
        AnimationDuration = 0.3f;
    }

    /// <summary>True from opening until closing starts.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Shows the popup with the tint behind it.</summary>
    public void Open()
    {
        var manager = Manager ?? throw new InvalidOperationException($"{GetType().Name} is not loaded.");
        IsOpen = true;
        manager.ShowMenu(this, true);
        manager.FindMenu<TintMenu>()?.ShowBehind(this);
    }

    /// <summary>Hides the popup and lifts the tint.</summary>
    public void Close()
    {
        if (Manager is not { } manager || !IsOpen)
        {
            return;
        }

        IsOpen = false;
        manager.HideMenu(this, true);
        manager.FindMenu<TintMenu>()?.Hide();
        OnClosed();
    }

    /// <summary>The back key: close with the back sound.</summary>
    public override void HandleGoBack()
    {
        PlaySound(MenuSound.Back);
        Close();
    }

    /// <summary>Called once the popup starts closing.</summary>
    protected virtual void OnClosed()
    {
    }

    protected static void PlaySound(MenuSound sound) => ServiceLocator.Instance.Resolve<IMenuSounds>()?.Play(sound);

    /// <summary>The popup's card, centred on the screen.</summary>
    protected Image CreateCard(float width, float height)
    {
        var card = Root.Add(UiStyle.CreatePopupPanel("Card"));
        UiPlace.Centre(card, new Vec2(0.5f, 0.5f), width, height);
        return card;
    }

    /// <summary>The round close button in the card's top-right corner.</summary>
    protected static Button CreateCloseButton(Widget card, Action onClose)
    {
        var close = UiPlace.CloseButton(card, 30f, 30f);
        close.Clicked += _ => onClose();
        return close;
    }
}
