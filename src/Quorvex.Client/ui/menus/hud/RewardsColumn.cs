using Quorvex.Engine.UI;
using Quorvex.Progression.Daily;
using Quorvex.UI.Menus.Boosts;
using Quorvex.UI.Popups;
using Tanvrel.Services;

namespace Quorvex.UI.Menus.Hud;

/// <summary>
/// The HUD's reward buttons over the planet: the daily reward, the mothership's video offer and the
/// running boosts. Once a second it asks which of them to show, and refreshes the crates badge with them.
/// </summary>
public sealed class RewardsColumn
{
    private readonly Widget _topBar;
    private readonly HudContext _context;
    private readonly CratesButtonBadge _crates;
    private VideoAdOffer? _videoAdOffer;
    private float _rewardCheck;

    public RewardsColumn(Widget root, Widget topBar, CratesButtonBadge crates, HudContext context)
    {
        _topBar = topBar;
        _context = context;
        _crates = crates;
        Rewards = root.Add(new HudRewards());
        Rewards.DailyButton.Clicked += _ => ShowDailyRewardPopup();
        Rewards.AdButton.Clicked += _ => ShowRewardedAdPopup();
        Rewards.BoostChip.Clicked += _ =>
        {
            if (_context.Menus?.FindMenu<BoostsMenu>() is { } boosts)
            {
                HudContext.PlaySound(MenuSound.GeneralButton);
                _context.Menus.ToggleMenu(boosts);
            }
        };
    }

    public HudRewards Rewards { get; }

    /// <summary>The offer behind the video-ad button; none until the HUD is bound to a game.</summary>
    public VideoAdOffer? VideoAdOffer => _videoAdOffer;

    public void ShowDailyRewardPopup()
    {
        HudContext.PlaySound(MenuSound.GeneralButton);
        _context.Menus?.FindMenu<DailyRewardPopup>()?.ShowDailyReward();
    }

    /// <summary>Fills the video-ad popup with the prepared offer and shows it.</summary>
    public void ShowRewardedAdPopup()
    {
        if (_videoAdOffer is not { Prepared: true } offer || _context.Menus?.FindMenu<VideoAdPopup>() is not { } popup || _context.State == null)
        {
            return;
        }

        HudContext.PlaySound(MenuSound.GeneralButton);
        popup.UpdateText(offer, _context.State.RemoveAds);
        popup.Open();
    }

    public void Bind(MenuService service)
    {
        if (_context.State != null && _context.Config != null)
        {
            _videoAdOffer = new VideoAdOffer(_context.State, _context.Config, ServiceLocator.Instance);
        }

        if (service.FindMenu<VideoAdPopup>() is { } popup)
        {
            popup.Answered += _ => Rewards.AdButton.SetActive(false);
        }

        _rewardCheck = 0f;
    }

    /// <summary>Every second: which reward buttons to show. The boost times move every frame.</summary>
    public void Update(float deltaTime)
    {
        // The column sits over the planet; an open panel covers that part of the screen.
        Rewards.SetActive(_topBar.ActiveSelf && _context.NoPanel);
        var state = _context.State;
        if (state == null || !_topBar.ActiveSelf)
        {
            return;
        }

        var running = state.Boosts?.Where(b => b.Active).ToList() ?? [];
        Rewards.ShowRunningBoosts(running.Count, running.Count == 0 ? "" : DisplayFormat.DisplayBoostCountdown(TimeSpan.FromTicks(running.Min(b => b.TicksLeft))));

        _rewardCheck -= deltaTime;
        if (_rewardCheck > 0f)
        {
            return;
        }

        _rewardCheck = 1f;
        _crates.Update();
        var daily = ServiceLocator.Instance.Resolve<DailyRewardSystem>();
        Rewards.DailyButton.SetActive(!state.ShowIntroduction && daily is { IsClaimable: true, ClaimPending: false });
        if (_videoAdOffer is { } offer && !offer.Prepared && !state.ShowIntroduction && offer.MayOffer())
        {
            offer.Prepare(_context.Random);
            Rewards.ShowAdOffer(offer.IsRelics);
        }
        else if (_videoAdOffer is { Prepared: false })
        {
            Rewards.AdButton.SetActive(false);
        }

        Rewards.Arrange();
    }
}
