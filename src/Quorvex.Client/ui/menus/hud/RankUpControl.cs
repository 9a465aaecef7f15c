using Quorvex.Progression.Missions;
using Tanvrel.Services;

namespace Quorvex.UI.Menus.Hud;

/// <summary>The rank control: it pulses while a rank-up is ready, and a tap claims it.</summary>
public sealed class RankUpControl
{
    private readonly QuestBar _questBar;
    private readonly HudContext _context;
    private const float RefusalSeconds = 2.5f;
    private float _rankUpTime;
    private float _refusalLeft;
    private bool _rankUpAnimation;
    private RankUpAnimation? _rankUpBadge;

    /// <param name="rankedUp">What the HUD refreshes after a granted rank-up.</param>
    public RankUpControl(QuestBar questBar, MissionsPanel missions, HudContext context, Action rankedUp)
    {
        _questBar = questBar;
        _context = context;
        RankedUp = rankedUp;

        // The star is a picture that lets taps through by default; here it is the button.
        questBar.Star.RaycastTarget = true;
        questBar.Panel.Clicked += _ => OnRankUp();
        questBar.Star.Clicked += _ => OnRankUp();

        // With every line completed, the card itself is the obvious place to claim.
        missions.Clicked += _ => OnRankUp();
    }

    /// <summary>The number and plus sign of the rank badge while a rank-up waits.</summary>
    public RankUpAnimation RankUpBadge => _rankUpBadge ??= new RankUpAnimation(null, _questBar.Title, _questBar.RankText, _questBar.PlusText, () => "RANK " + _questBar.RankText.Text);

    private Action RankedUp { get; }

    /// <summary>
    /// Asks the mission system to rank up. A refusal while missions are left says so on the rank's title
    /// for a moment, with its sound: with a panel open the mission card is hidden, and a silent click on a
    /// rank the tutorial points at would look broken.
    /// </summary>
    public void OnRankUp()
    {
        var missions = ServiceLocator.Instance.Resolve<MissionSystem>();
        if (missions == null || !missions.RankUp(debugMode: false))
        {
            if (_context.State?.Missions is { Length: > 0 } list && list.Any(m => m is { Completed: false }))
            {
                var line = $"{list.Count(m => m is { Completed: true })} OF {list.Length} MISSIONS DONE";
                HudContext.PlaySound(MenuSound.CannotPurchase);
                _questBar.Title.Text = line;
                _refusalLeft = RefusalSeconds;
                RefusalNotes.Say(line);
            }

            return;
        }

        _refusalLeft = 0f;

        HudContext.PlaySound(MenuSound.GeneralButton);
        RankedUp();
    }

    /// <summary>Plays the rank-up animation for as long as the state says a rank-up is waiting.</summary>
    public void Update(float deltaTime)
    {
        var ready = _context.State?.RankUp == true;
        if (_refusalLeft > 0f)
        {
            _refusalLeft -= deltaTime;
            if (_refusalLeft <= 0f)
            {
                // The last mission may have been done while the refusal showed: the badge then says so.
                _questBar.Title.Text = ready ? RankUpAnimation.RankUpLabel : "RANK " + _questBar.RankText.Text;
            }
        }

        if (ready)
        {
            if (!_rankUpAnimation)
            {
                RankUpBadge.Start();
            }

            _rankUpTime += deltaTime;
            _rankUpAnimation = true;
            RankUpBadge.Advance(deltaTime);
            _questBar.ShowRankUpReady(_rankUpTime);
        }
        else if (_rankUpAnimation)
        {
            _rankUpAnimation = false;
            _rankUpTime = 0f;
            RankUpBadge.Stop();
            _questBar.ShowRankUpReady(null);
        }
    }
}
