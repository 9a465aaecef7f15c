using Quorvex.Core.Analytics;
using Quorvex.Data;
using Quorvex.Engine.Timing;
using Quorvex.Events;
using Quorvex.Simulation.Offline;
using Quorvex.Simulation.Resources;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Progression.Daily;

/// <summary>
/// The HUD's rewarded-video offer of cash or relics "from the mothership", kept to the allowance: a minimum
/// interval between two ads and a maximum per day. A prepared offer pays once, when its own video finishes.
/// </summary>
public sealed class VideoAdOffer
{
    private readonly GameState _state;
    private readonly GameConfig _config;
    private readonly ServiceLocator _services;
    /// <summary>Relics paid by the offer's video, as the analytics name them.</summary>
    public const string AnalyticsSource = "Ad Reward";

    private bool _pending;

    public VideoAdOffer(GameState state, GameConfig config, ServiceLocator services)
    {
        _state = state;
        _config = config;
        _services = services;
        Clock = services.Resolve<TrustedClock>() ?? Clocks.Wall;
    }

    /// <summary>The clock the allowance is read on: the game's trusted clock; tests move their own.</summary>
    public IClock Clock { get; set; }

    /// <summary>The prepared offer pays relics (else cash).</summary>
    public bool IsRelics { get; private set; }

    public double Amount { get; private set; }

    public bool Prepared { get; private set; }

    public bool MayOffer() =>
        !_pending && _state.RewardedAd.MayOffer(_config.IntervalBetweenAds, _config.MaxAdsInADay, Clock)
        && (_services.Resolve<IRewardedAds>()?.IsRewardedAdReady() ?? false);

    /// <summary>
    /// Picks the kind and the amount: relics when a draw in [0, 1] lands above the relic frequency (which is
    /// thus the chance of cash), 20, 30 or 40 of them; cash is a share of the planet's value.
    /// </summary>
    public void Prepare(Random random)
    {
        IsRelics = random.NextDouble() > _config.RelicsRewardedAdFrequency;
        Amount = IsRelics ? 10 * random.Next(2, 5) : Math.Floor(_state.PlanetValueLarge * _config.CashRewardPlanetValuePercentage);
        Prepared = true;
    }

    /// <summary>Asks for the video; false when nothing is prepared or a video already runs for it.</summary>
    public bool Accept(Action<AdResult>? done = null)
    {
        if (!Prepared || _pending || _state.AdvanceTime || _state.AdvanceBoost || _services.Resolve<IRewardedAds>() is not { } ads)
        {
            return false;
        }

        _pending = true;
        var relics = IsRelics;
        var amount = Amount;
        ads.ShowRewardedVideo(result =>
        {
            _pending = false;
            Prepared = false;
            if (result == AdResult.Finished)
            {
                if (relics)
                {
                    Wallet.GainHC(_state.Wallet, (float)amount);
                    GameAnalytics.Current?.LogEarnHC(AnalyticsSource, GameAnalytics.Whole((float)amount));
                }
                else
                {
                    Wallet.Gain(_state.Wallet, amount);
                }

                _state.RewardedAd.SetLastAdSeen(Clock);
                _services.Resolve<GameEvents>()?.Wallet.OnRewarded(new RewardPaid(RewardSource.BonusBreak, relics ? RewardCurrency.Relics : RewardCurrency.Cash, amount));
            }

            done?.Invoke(result);
        });
        return true;
    }

    /// <summary>The player said no: the offer is dropped without an ad.</summary>
    public void Decline() => Prepared = false;
}
