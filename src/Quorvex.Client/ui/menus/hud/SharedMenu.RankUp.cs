using Quorvex.Progression.Missions;
using Quorvex.UI.Menus.Hud;
using Tanvrel.Services;

namespace Quorvex.UI.Menus;

/// <summary>The rank control: it pulses while a rank-up is ready, and a tap claims it.</summary>
public sealed partial class SharedMenu
{
    private float _rankUpTime;
    private bool _rankUpAnimation;
    private RankUpAnimation? _rankUpBadge;

    /// <summary>The number and plus sign of the rank badge while a rank-up waits.</summary>
    public RankUpAnimation RankUpBadge => _rankUpBadge ??= new RankUpAnimation(null, QuestBar.Title, QuestBar.RankText, QuestBar.PlusText, () => "RANK " + QuestBar.RankText.Text);

    /// <summary>Asks the mission system to rank up; when it refuses, nothing happens.</summary>
    public void OnRankUp()
    {
        var missions = ServiceLocator.Instance.Resolve<MissionSystem>();
        if (missions == null || !missions.RankUp(debugMode: false))
        {
            return;
        }

        PlaySound(MenuSound.GeneralButton);
        UpdateRank();
        UpdateQuests();
        OfferRating();
    }

    private void WireRankUp()
    {
        // The star is a picture that lets taps through by default; here it is the button.
        QuestBar.Star.RaycastTarget = true;
        QuestBar.Panel.Clicked += _ => OnRankUp();
        QuestBar.Star.Clicked += _ => OnRankUp();

        // With every line completed, the card itself is the obvious place to claim.
        Missions.Clicked += _ => OnRankUp();
    }

    /// <summary>Plays the rank-up animation for as long as the state says a rank-up is waiting.</summary>
    private void UpdateRankUpAnimation(float deltaTime)
    {
        var ready = _state?.RankUp == true;
        if (ready)
        {
            if (!_rankUpAnimation)
            {
                RankUpBadge.Start();
            }

            _rankUpTime += deltaTime;
            _rankUpAnimation = true;
            RankUpBadge.Advance(deltaTime);
            QuestBar.ShowRankUpReady(_rankUpTime);
        }
        else if (_rankUpAnimation)
        {
            _rankUpAnimation = false;
            _rankUpTime = 0f;
            RankUpBadge.Stop();
            QuestBar.ShowRankUpReady(null);
        }
    }
}
