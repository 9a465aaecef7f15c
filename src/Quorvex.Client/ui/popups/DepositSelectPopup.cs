using Halvorn.UI;
using Quorvex.Engine.UI;
using Quorvex.Progression.Boosts;
using Quorvex.State;
using Quorvex.UI.Menus;
using Quorvex.UI.Menus.Boosts;
using Tanvrel.Services;

namespace Quorvex.UI.Popups;

/// <summary>
/// Asks the player to tap the deposit a deposit boost should overdrive. While it waits, a tapped deposit
/// takes the boost instead of opening its menu; cancelling goes back to the boosts menu.
/// </summary>
public sealed class DepositSelectPopup : Menu, IOnMenuLoaded, IDepositTapConsumer, IDepositSelectPrompt
{
    private BoostState? _boostState;

    public DepositSelectPopup()
    {
        Layer = GameUiLayout.PopupLayer;
        ShowAnimType = AnimType.EaseOutBack;
        HideAnimType = AnimType.EaseIn;
        AnimationDuration = 0.3f;
        var banner = Root.Add(UiStyle.CreatePopupPanel("Banner"));
        banner.Pivot = new Vec2(0.5f, 1f);
        banner.Place(new Vec2(0.5f, 1f), new Vec2(940f, 300f), new Vec2(0f, -330f));
        var title = UiPlace.TopLeft(banner.Add(UiStyle.CreateLabel("Choose a deposit", UiStyle.FontHeading, UiStyle.Amber, bold: true)), 40f, 26f, 860f, 70f);
        title.HorizontalAlign = HorizontalAlign.Centre;
        Message = UiPlace.TopLeft(banner.Add(UiStyle.CreateBody("Click one of your deposits to overdrive it.")), 40f, 100f, 860f, 60f);
        Message.HorizontalAlign = HorizontalAlign.Centre;
        CancelButton = banner.Add(UiStyle.CreateButton("Cancel", "Cancel"));
        CancelButton.Colour = UiStyle.PanelRaised;
        ((Label)CancelButton.Children[0]).Colour = UiStyle.Text;
        CancelButton.Pivot = new Vec2(0.5f, 0f);
        CancelButton.Place(new Vec2(0.5f, 0f), new Vec2(360f, 100f), new Vec2(0f, 24f));
        CancelButton.Clicked += _ => ClosePopup();
    }

    public Label Message { get; }

    public Button CancelButton { get; }

    public BoostState? Waiting => _boostState;

    public void OnMenuLoaded() => ServiceLocator.Instance.RegisterInstance<IDepositSelectPrompt>(this);

    public void AskForDeposit(BoostState boost) => Initialize(boost);

    /// <summary>Remembers the boost, closes the boosts panel it was chosen in and waits for a tap.</summary>
    public void Initialize(BoostState boost)
    {
        _boostState = boost;
        if (Manager is MenuService service)
        {
            if (service.FindMenu<BoostsMenu>() is { IsActive: true } boosts)
            {
                service.ToggleMenu(boosts);
            }

            service.ShowMenu(this, true);
        }
    }

    /// <summary>True when the tap went to the waiting boost (the deposit menu does not open).</summary>
    public bool ConsumeDepositTap(DepositState deposit)
    {
        if (!IsActive || _boostState == null || !deposit.Active)
        {
            return false;
        }

        var services = ServiceLocator.Instance;
        var boost = _boostState;
        if (services.Resolve<GameState>() is { } state)
        {
            state.SelectedDeposit = deposit;
        }

        _boostState = null;
        Manager?.HideMenu(this, true);
        var used = services.Resolve<BoostSystem>()?.Use(boost) ?? false;
        services.Resolve<IMenuSounds>()?.Play(used ? MenuSound.ConfirmButtom : MenuSound.CannotPurchase);
        if (!used && services.Resolve<GameState>() is { } s && ReferenceEquals(s.SelectedDeposit, deposit))
        {
            // Not paid after all: the deposit stays unchosen.
            s.SelectedDeposit = null;
        }

        return true;
    }

    public void ClosePopup()
    {
        _boostState = null;
        ServiceLocator.Instance.Resolve<IMenuSounds>()?.Play(MenuSound.Back);
        Manager?.HideMenu(this, true);
        if (Manager is MenuService service && service.FindMenu<BoostsMenu>() is { IsActive: false } boosts)
        {
            service.ToggleMenu(boosts);
        }
    }

    public override void HandleGoBack() => ClosePopup();
}
