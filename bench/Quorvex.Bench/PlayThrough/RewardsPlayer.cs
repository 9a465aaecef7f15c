using Quorvex.Advertisements;
using Quorvex.Data.Boosts;
using Quorvex.Engine.Threading;
using Quorvex.Platform.Ads;
using Quorvex.Progression.Boosts;
using Quorvex.Progression.Daily;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Bench.PlayThrough;

/// <summary>
/// The bot's habits with rewards: it claims the daily reward whenever one is due (watching the video,
/// which a scripted service finishes at once) and uses every boost it owns a free use of as soon as the
/// boost is idle. A deposit boost goes to the deposit that mines most; the idle-time boost is left alone,
/// since a player who never leaves gains nothing from a longer time away.
/// </summary>
public sealed class RewardsPlayer
{
    private readonly GameState _state;
    private readonly Timeline _timeline;
    private readonly MainThreadDispatcher _dispatcher;
    private readonly BoostSystem _boosts;
    private readonly DailyRewardSystem _daily;

    public RewardsPlayer(GameState state, Timeline timeline, MainThreadDispatcher dispatcher)
    {
        _state = state;
        _timeline = timeline;
        _dispatcher = dispatcher;
        var services = ServiceLocator.Instance;
        _boosts = services.Resolve<BoostSystem>() ?? throw new InvalidOperationException("The play-through needs the boost system.");
        _daily = services.Resolve<DailyRewardSystem>() ?? throw new InvalidOperationException("The play-through needs the daily reward system.");
        if (services.Resolve<IRewardedAds>() == null)
        {
            new RewardedAdsManager(new ScriptedVideoPlatform()).StartService();
        }
    }

    public void Act(double now)
    {
        ClaimDaily(now);
        UseBoosts(now);
    }

    private void ClaimDaily(double now)
    {
        var day = _daily.Streak;
        if (day == -1)
        {
            return;
        }

        var reward = _daily.Days[day - 1];
        var name = reward.DisplayName.Length > 0 ? reward.DisplayName : reward.Reward.Image;
        if (_daily.Claim(result => _timeline.Note(now, FormattableString.Invariant($"daily reward day {day}: {name} x{reward.Reward.Amount} ({result})"))))
        {
            return;
        }
    }

    private void UseBoosts(double now)
    {
        foreach (var boost in _state.Boosts ?? [])
        {
            if (boost.Amount <= 0 || boost.Active || boost.Type is null or IdleTimeBoost)
            {
                continue;
            }

            if (boost.Type is DepositBoost)
            {
                _state.SelectedDeposit = _state.Deposits.Where(d => d.Active).MaxBy(Quorvex.Core.Deposit.GetMineRate);
                if (_state.SelectedDeposit == null)
                {
                    continue;
                }
            }

            if (!_boosts.Use(boost))
            {
                continue;
            }

            _timeline.Note(now, "boost " + boost.Type.Name);
            if (boost.Type is TimeBoost)
            {
                // The warp runs on a worker and hands back on the main thread: run that thread until it is done.
                while (!_boosts.TimeWarp.IsCompleted)
                {
                    _dispatcher.Drain();
                    Thread.Sleep(1);
                }

                _dispatcher.Drain();
            }
        }
    }
}
