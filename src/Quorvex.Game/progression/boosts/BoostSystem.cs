using Quorvex.Core.Analytics;
using Quorvex.Data;
using Quorvex.Data.Boosts;
using Quorvex.Events;
using Quorvex.Simulation.Resources;
using Quorvex.State;
using Tanvrel.Scheduling;
using Tanvrel.Services;

namespace Quorvex.Progression.Boosts;

/// <summary>
/// Uses boosts: pays with a free use or relics, applies the effect, runs the timer that undoes it, and runs
/// the two boosts that need more than the state (the idle-time boost's rewarded video, the time boost's
/// fast-forward). The boosts menu asks through <see cref="Use"/> and <see cref="UseSecondButton"/>.
/// </summary>
public sealed partial class BoostSystem : IService
{
    private ServiceLocator _services = null!;
    private GameState _state = null!;
    private GameEvents _events = null!;
    private IScheduler _scheduler = null!;

    public void Initialize(ServiceLocator services)
    {
        _services = services;
        _state = services.Resolve<GameState>() ?? throw new InvalidOperationException("The boost system needs the game state registered first.");
        _events = services.Resolve<GameEvents>() ?? throw new InvalidOperationException("The boost system needs the event hubs registered first.");
        _scheduler = services.Resolve<IScheduler>() ?? throw new InvalidOperationException("The boost system needs the scheduler registered first.");
        var config = services.Resolve<GameConfig>();
        if (config != null)
        {
            BoostRoster.Reconcile(_state, config.Boosts);
        }

        foreach (var boost in _state.Boosts ?? [])
        {
            if (boost.Active)
            {
                _scheduler.Schedule(Reset(boost));
            }
        }

        _events.UI.BoostTriggered += BoostTriggered;
        _events.UI.BoostTriggeredSecondButton += BoostTriggeredSecondButton;
        _events.Boosts.Gained += BoostGained;
    }

    public void Dispose()
    {
        _events.UI.BoostTriggered -= BoostTriggered;
        _events.UI.BoostTriggeredSecondButton -= BoostTriggeredSecondButton;
        _events.Boosts.Gained -= BoostGained;
    }

    /// <summary>
    /// The main button. False when refused (running, its check failed, a fast-forward runs, or it cannot be
    /// paid), and then nothing changed. For the idle-time boost true means the video was asked for; the
    /// reward and the activation follow when it finishes.
    /// </summary>
    public bool Use(BoostState boost)
    {
        if (boost.Type is not { } type || !InputAllowed() || boost.Active)
        {
            return false;
        }

        if (type is DepositBoost && !type.CanExecute(_state, boost))
        {
            _services.Resolve<IDepositSelectPrompt>()?.AskForDeposit(boost);
            return false;
        }

        if (!type.CanExecute(_state, boost))
        {
            return false;
        }

        if (type is IdleTimeBoost idle)
        {
            return WatchIdleTimeAd(boost, idle);
        }

        if (!Pay(boost))
        {
            return false;
        }

        Apply(boost, type, type.Execute);
        return true;
    }

    /// <summary>The second button: every kind pays here, the idle-time boost included (no video needed).</summary>
    public bool UseSecondButton(BoostState boost)
    {
        if (boost.Type is not { } type || !InputAllowed() || boost.Active || !type.CanExecuteSecondButton(_state, boost) || !Pay(boost))
        {
            return false;
        }

        Apply(boost, type, type.ExecuteSecondButton);
        return true;
    }

    /// <summary>A fast-forward steps the scheduler on a worker; nothing may change the game meanwhile.</summary>
    public bool InputAllowed() => !_state.AdvanceTime && !_state.AdvanceBoost;

    private void BoostTriggered(BoostState boost) => Use(boost);

    private void BoostTriggeredSecondButton(BoostState boost) => UseSecondButton(boost);

    private void BoostGained(BoostData data, int amount)
    {
        var state = _state.Boosts?.FirstOrDefault(b => ReferenceEquals(b.Type, data));
        if (state != null)
        {
            state.Amount += amount;
        }
    }

    private bool Pay(BoostState boost)
    {
        if (boost.Amount > 0)
        {
            boost.Amount--;
            return true;
        }

        if (!Wallet.SpendHC(_state.Wallet, boost.Type!.Cost))
        {
            return false;
        }

        GameAnalytics.Current?.LogSpendHC(boost.Type.AssetName, GameAnalytics.Whole(boost.Type.Cost));
        return true;
    }

    private void Apply(BoostState boost, BoostData type, Action<GameState> effect)
    {
        effect(_state);
        _events.Boosts.OnActivated(boost);
        if (type is TimeBoost warp)
        {
            TimeWarp = RunTimeWarp(warp);
        }

        if (type.Time > 0)
        {
            _scheduler.Schedule(Reset(boost));
        }
        else
        {
            type.Reset(_state);
        }
    }
}
