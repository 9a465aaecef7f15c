/*
 * Tests the daily reward and the bonus video offer, which both pay through a rewarded video. The
 * constructor resets the shared service locator, registers what the daily system works with, and
 * only then initialises it. FakeAds either answers inside the request or, with its result set to
 * null, holds the answer until the test gives it, which opens the gap where a second claim could
 * slip in. Wallet, streak and ad count are then read from the state.
 */
using Quorvex.Data;
using Quorvex.Data.Config;
using Quorvex.Data.Serializer;
using Quorvex.Events;
using Quorvex.Progression.Daily;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.Game.Tests.Progression.Daily;

/// <summary>
/// Rewards paid by a rewarded video: each request has its own answer, so a reward is paid at most once and
/// only by the video asked for it.
/// </summary>
public sealed class DailyClaimTests : IDisposable
{
    private readonly LocalClock _clock = new();
    private readonly FakeAds _ads = new();
    private readonly GameState _state;
    private readonly GameConfig _config;
    private readonly DailyRewardSystem _daily;

    public DailyClaimTests()
    {
        ServiceLocator.Reset();
        var services = ServiceLocator.Instance;
        _config = GameConfigLoader.LoadDefault();
        services.RegisterInstance(_config);
        services.Register<GameEvents>();
        services.RegisterInstance<ISerializer>(new IndexSerializer().RegisterConfig(_config));
        _state = new GameState { Version = GameState.DataVersion };
        _state.Boosts = _config.Boosts.Select(b => new BoostState(b)).ToArray();
        services.RegisterInstance(_state);
        services.RegisterInstance<IRewardedAds>(_ads);
        _daily = new DailyRewardSystem { Clock = _clock };
        _daily.Initialize(services);
    }

    public void Dispose() => ServiceLocator.Reset();

    [Theory]
    [InlineData(AdResult.Finished, 5f, 2)]
    [InlineData(AdResult.Skipped, 0f, 1)]
    [InlineData(AdResult.Failed, 0f, 1)]
    public void A_claim_pays_day_one_only_when_its_video_finishes_and_only_once(AdResult result, float relics, int dueAfter)
    {
        var reported = new List<RewardPaid>();
        ServiceLocator.Instance.Resolve<GameEvents>()!.Wallet.Rewarded += reported.Add;
        _ads.Result = null;
        Assert.Equal(1, _daily.Streak);

        Assert.True(_daily.Claim());
        // The first request is still unanswered, so this claim is refused and asks for no video;
        // the request count at the end confirms it.
        Assert.False(_daily.Claim());
        _ads.Answer(result);

        Assert.Equal(relics, _state.Wallet.HardCurrency);

        // What the screen shows flying is what was paid: nothing for a video that did not finish.
        Assert.Equal(relics > 0f ? [new RewardPaid(RewardSource.DailyReward, RewardCurrency.Relics, relics)] : [], reported);
        // A paid claim leaves -1, nothing due today, while the stored streak already names day
        // two. An unfinished video leaves day one claimable.
        Assert.Equal(result == AdResult.Finished ? -1 : 1, _daily.Streak);
        Assert.Equal(dueAfter, _state.DailyReward.streak);

        // A later video asked for by someone else never pays the daily reward.
        var offer = new VideoAdOffer(_state, _config, ServiceLocator.Instance) { Clock = _clock };
        offer.Prepare(new Random(1));
        Assert.True(offer.Accept());
        _ads.Answer(AdResult.Finished);
        Assert.Equal(dueAfter, _state.DailyReward.streak);
        Assert.Equal(new RewardPaid(RewardSource.BonusBreak, offer.IsRelics ? RewardCurrency.Relics : RewardCurrency.Cash, offer.Amount), reported[^1]);
        Assert.Equal(2, _ads.Requests);
    }

    [Fact]
    public void Claiming_on_following_days_walks_the_list_and_pays_each_day_its_reward()
    {
        var drill = _state.Boosts!.Single(b => b.Type!.AssetName == "CashInjection");
        // FakeAds finishes at once by default, so the video's answer arrives before Claim returns.
        Assert.True(_daily.Claim());
        Assert.False(_daily.Claim());
        _clock.Now = _clock.Now.AddDays(1);
        Assert.True(_daily.Claim());

        // Day one paid five relics, day two one CashInjection, and day three is due next.
        Assert.Equal((5f, 1, 3), (_state.Wallet.HardCurrency, drill.Amount, _state.DailyReward.streak));
    }

    [Theory]
    [InlineData(AdResult.Finished, true)]
    [InlineData(AdResult.Skipped, false)]
    [InlineData(AdResult.Failed, false)]
    public void The_video_offer_pays_once_on_finish_and_only_then_counts_against_the_allowance(AdResult result, bool paid)
    {
        var offer = new VideoAdOffer(_state, _config, ServiceLocator.Instance) { Clock = _clock };
        // Cash is a share of the planet value, so this is set before Prepare to make a cash draw
        // worth something.
        _state.PlanetValueLarge = 5000;
        Assert.True(offer.MayOffer());
        var draw = new Random(7);
        offer.Prepare(draw);
        var amount = offer.Amount;
        var relics = offer.IsRelics;
        _ads.Result = null;

        Assert.True(offer.Accept());
        Assert.False(offer.Accept());
        _ads.Answer(result);
        // The offer stays spent after its answer, even a skipped or failed one.
        Assert.False(offer.Accept());

        var gained = relics ? _state.Wallet.HardCurrency : _state.Wallet.SoftCurrency;
        Assert.Equal(paid ? amount : 0, gained);
        Assert.Equal(paid ? 1 : 0, _state.RewardedAd.noOfAdsShownInADay);
        // With the clock standing still, a counted video closes the offer, while an uncounted one
        // leaves it open.
        Assert.Equal(!paid, offer.MayOffer());
    }

    [Fact]
    public void The_offer_draws_relics_above_the_frequency_and_cash_as_a_share_of_the_planet_value()
    {
        var offer = new VideoAdOffer(_state, _config, ServiceLocator.Instance);
        _state.PlanetValueLarge = 12_345;
        var seen = new HashSet<double>();
        var draw = new Random(3);
        for (var i = 0; i < 200; i++)
        {
            offer.Prepare(draw);
            // Cash is stored as a negative number, so it can't be mistaken for an equal amount of
            // relics.
            seen.Add(offer.IsRelics ? offer.Amount : -offer.Amount);
        }

        // Sorted, the single cash amount comes first as the only negative, then the three relic
        // amounts. The fixed seed makes the 200 draws repeatable.
        Assert.Equal([-Math.Floor(12_345 * _config.CashRewardPlanetValuePercentage), 20, 30, 40], seen.Order());
    }
}
