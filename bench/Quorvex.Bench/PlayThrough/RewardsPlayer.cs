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
/// which a scripted service finishes at once) and uses a boost it owns a free use of once the boost is idle
/// and pays (<see cref="BoostValue"/>): cash and the hour ahead at once, a timed boost when it raises the
/// income by a tenth. A deposit boost goes to the deposit it helps most; the idle-time boost is left alone,
/// since a player who never leaves gains nothing from a longer time away. It counts the boosts it was given
/// and used, by name.
/// </summary>
public sealed class RewardsPlayer
{
    private readonly GameState _state;
    private readonly Timeline _timeline;
    private readonly MainThreadDispatcher _dispatcher;
    private readonly BoostSystem _boosts;
    private readonly DailyRewardSystem _daily;
    private readonly Dictionary<string, int> _given = [];
    private readonly Dictionary<string, int> _used = [];
    private readonly Dictionary<BoostState, int> _held = new(ReferenceEqualityComparer.Instance);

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

    /// <summary>What the machines add a second, for judging a boost against the whole income.</summary>
    public Func<double> MachineIncome { get; set; } = () => 0;

    /// <summary>The boosts given and used, by name, in the order first given.</summary>
    public IEnumerable<(string Name, int Given, int Used)> Boosts =>
        _given.Keys.Union(_used.Keys).Select(n => (n, _given.GetValueOrDefault(n), _used.GetValueOrDefault(n)));

    public void Act(double now)
    {
        ClaimDaily(now);
        CountGiven();
        UseBoosts(now);
    }

    // Rewards, crates and the daily reward add to a boost's free uses directly: a rise is a gift.
    private void CountGiven()
    {
        foreach (var boost in _state.Boosts ?? [])
        {
            var before = _held.GetValueOrDefault(boost);
            if (boost.Amount > before && boost.Type != null)
            {
                _given[boost.Type.Name] = _given.GetValueOrDefault(boost.Type.Name) + (boost.Amount - before);
            }

            _held[boost] = boost.Amount;
        }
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
            if (boost.Amount <= 0 || boost.Active || boost.Type is null || !BoostValue.Pays(boost.Type, _state, MachineIncome()))
            {
                continue;
            }

            if (boost.Type is DepositBoost one)
            {
                _state.SelectedDeposit = BoostValue.Best(_state.Deposits.Where(d => d.Active && !d.BlackOut && d.Type != null), one._boost);
                if (_state.SelectedDeposit == null)
                {
                    continue;
                }
            }

            if (!_boosts.Use(boost))
            {
                continue;
            }

            _used[boost.Type.Name] = _used.GetValueOrDefault(boost.Type.Name) + 1;
            _held[boost] = boost.Amount;
            _timeline.Note(now, "boost " + boost.Type.Name + (boost.Type is DepositBoost ? " on " + _state.SelectedDeposit?.Type?.AssetName : ""));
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
