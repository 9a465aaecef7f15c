using Quorvex.Core.Analytics;
using Quorvex.Data;
using Quorvex.Data.DailyRewards;
using Quorvex.Engine.Timing;
using Quorvex.Events;
using Quorvex.Simulation.Offline;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Progression.Daily;

/// <summary>
/// The daily reward: which day is due, and the claim, paid by a finished rewarded video. A claim asks for
/// one video and is paid by that video's own answer only, at most once, however often the button is pressed.
/// </summary>
public sealed class DailyRewardSystem : IService
{
    private ServiceLocator _services = null!;
    private GameState _state = null!;
    private DailyRewardData[] _days = [];
    private bool _claimPending;

    /// <summary>The clock the calendar days are read from: the game's trusted clock; tests move their own.</summary>
    public IClock Clock { get; set; } = Clocks.Wall;

    public IReadOnlyList<DailyRewardData> Days => _days;

    public void Initialize(ServiceLocator services)
    {
        _services = services;
        _state = services.Resolve<GameState>() ?? throw new InvalidOperationException("The daily reward system needs the game state registered first.");
        var config = services.Resolve<GameConfig>();
        _days = config?.DailyRewards ?? [];

        // The game's trusted clock, unless a test set its own.
        if (ReferenceEquals(Clock, Clocks.Wall) && services.Resolve<TrustedClock>() is { } trusted)
        {
            Clock = trusted;
        }

        // The first start allows the daily reward, the HUD's ad and the crate's ad at once.
        _state.RewardedAd.SetFirstTimeLogin(config?.IntervalBetweenAds ?? GameConfig.DefaultIntervalBetweenAds, Clock);
        _state.DailyReward.SetFirstTimeLogin(_state, Clock);
        _state.CrateAd.SetFirstTimeLogin(86400f, Clock);

        // Times stored while the clock was ahead come back to now at start, so no wait outlasts its interval.
        _ = _state.RewardedAd.GetLastAdSeen(Clock);
        _ = _state.CrateAd.GetLastAdSeen(Clock);
        _ = Streak;
    }

    public void Dispose()
    {
    }

    /// <summary>The streak day due today, or -1 when today's reward is claimed (or there are no days).</summary>
    public int Streak => _days.Length == 0 ? -1 : _state.DailyReward.GetStreak(_days.Length, Clock);

    public bool IsClaimable => Streak != -1;

    public bool ClaimPending => _claimPending;

    /// <summary>
    /// Asks for the rewarded video that pays today's reward. False (nothing asked) when nothing is due, a
    /// claim already waits for its video, or a fast-forward runs. <paramref name="done"/> hears the result.
    /// </summary>
    public bool Claim(Action<AdResult>? done = null)
    {
        if (_claimPending || _state.AdvanceTime || _state.AdvanceBoost || !IsClaimable || _services.Resolve<IRewardedAds>() is not { } ads)
        {
            return false;
        }

        _claimPending = true;
        ads.ShowRewardedVideo(result =>
        {
            _claimPending = false;
            if (result == AdResult.Finished)
            {
                PayToday();
            }

            done?.Invoke(result);
        });
        return true;
    }

    /// <summary>Pays the day due now; nothing when today's is already paid.</summary>
    private void PayToday()
    {
        var streak = Streak;
        if (streak == -1)
        {
            return;
        }

        GameAnalytics.Current?.LogDailyRewardClaimed(streak);
        var reward = _days[streak - 1].Reward;
        reward.Claim(_state);
        _state.DailyReward.IncrementStreak(_days.Length, Clock);
        if (reward.Amount > 0)
        {
            _services.Resolve<GameEvents>()?.Wallet.OnRewarded(new RewardPaid(RewardSource.DailyReward, reward.Currency, reward.Amount, streak - 1));
        }
    }
}
