using Quorvex.Progression.Daily;
using Quorvex.UI.Menus.Boosts;
using Quorvex.UI.Menus.Hud;
using Quorvex.UI.Popups;
using Tanvrel.Services;

namespace Quorvex.UI.Menus;

/// <summary>The HUD's reward buttons: the daily reward, the mothership's video offer and the running boosts.</summary>
public sealed partial class SharedMenu
{
    private VideoAdOffer? _videoAdOffer;
    private float _rewardCheck;

    public HudRewards Rewards { get; private set; } = null!;

    /// <summary>The offer behind the video-ad button; none until the HUD is bound to a game.</summary>
    public VideoAdOffer? VideoAdOffer => _videoAdOffer;

    public void ShowDailyRewardPopup()
    {
        PlaySound(MenuSound.GeneralButton);
        _menuService?.FindMenu<DailyRewardPopup>()?.ShowDailyReward();
    }

    /// <summary>Fills the video-ad popup with the prepared offer and shows it.</summary>
    public void ShowRewardedAdPopup()
    {
        if (_videoAdOffer is not { Prepared: true } offer || _menuService?.FindMenu<VideoAdPopup>() is not { } popup || _state == null)
        {
            return;
        }

        PlaySound(MenuSound.GeneralButton);
        popup.UpdateText(offer, _state.RemoveAds);
        popup.Open();
    }

    private void BuildRewards()
    {
        Rewards = Root.Add(new HudRewards());
        Rewards.DailyButton.Clicked += _ => ShowDailyRewardPopup();
        Rewards.AdButton.Clicked += _ => ShowRewardedAdPopup();
        Rewards.BoostChip.Clicked += _ =>
        {
            if (_menuService?.FindMenu<BoostsMenu>() is { } boosts)
            {
                PlaySound(MenuSound.GeneralButton);
                _menuService.ToggleMenu(boosts);
            }
        };
    }

    private void BindRewards(MenuService service)
    {
        if (_state != null && _config != null)
        {
            _videoAdOffer = new VideoAdOffer(_state, _config, ServiceLocator.Instance);
        }

        if (service.FindMenu<VideoAdPopup>() is { } popup)
        {
            popup.Answered += _ => Rewards.AdButton.SetActive(false);
        }

        _rewardCheck = 0f;
    }

    /// <summary>Every second: which reward buttons to show. The boost times move every frame.</summary>
    private void UpdateRewards(float deltaTime)
    {
        // The column sits over the planet; an open panel covers that part of the screen.
        Rewards.SetActive(TopBar.ActiveSelf && _menuService?.CurrentMenu == null);
        if (_state == null || !TopBar.ActiveSelf)
        {
            return;
        }

        var running = _state.Boosts?.Where(b => b.Active).ToList() ?? [];
        Rewards.ShowRunningBoosts(running.Count, running.Count == 0 ? "" : DisplayFormat.DisplayBoostCountdown(TimeSpan.FromTicks(running.Min(b => b.TicksLeft))));

        _rewardCheck -= deltaTime;
        if (_rewardCheck > 0f)
        {
            return;
        }

        _rewardCheck = 1f;
        UpdateCratesButton();
        var daily = ServiceLocator.Instance.Resolve<DailyRewardSystem>();
        Rewards.DailyButton.SetActive(!_state.ShowIntroduction && daily is { IsClaimable: true, ClaimPending: false });
        if (_videoAdOffer is { } offer && !offer.Prepared && !_state.ShowIntroduction && offer.MayOffer())
        {
            offer.Prepare(Random);
            Rewards.ShowAdOffer(offer.IsRelics);
        }
        else if (_videoAdOffer is { Prepared: false })
        {
            Rewards.AdButton.SetActive(false);
        }

        Rewards.Arrange();
    }
}
