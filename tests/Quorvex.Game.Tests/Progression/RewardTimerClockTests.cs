using Quorvex.Data;
using Quorvex.Game.Tests.Progression.Boosts;
using Quorvex.Progression.Daily;
using Quorvex.State;
using Quorvex.Store;
using Tanvrel.Services;

namespace Quorvex.Game.Tests.Progression;

/// <summary>
/// The rewards on timers, in a booted game, with the date on the machine moved around them: set forward
/// during play it must give nothing, and set back (a clock that was once ahead, now right) it must never
/// lock a reward for longer than the reward's own interval of real time.
/// </summary>
public sealed class RewardTimerClockTests
{
    public static TheoryData<string> Timers => ["daily reward", "crate video", "mothership video", "free relics gift"];

    [Theory]
    [MemberData(nameof(Timers))]
    public void The_clock_set_forward_during_play_brings_no_reward_sooner(string timer)
    {
        using var game = new BoostFixture();
        var reward = Reward.For(timer);
        reward.Bring(game);
        Assert.True(reward.Take(game), $"{timer}: it could not be taken");
        Assert.False(reward.Available());

        game.Clock.Advance(reward.Interval + TimeSpan.FromDays(30));
        Assert.False(reward.Available(), $"{timer}: the date moved forward brought it back");

        game.Elapsed.Advance(reward.Interval + TimeSpan.FromSeconds(1));
        Assert.True(reward.Available(), $"{timer}: its interval of real time passed and it did not come back");
    }

    [Theory]
    [MemberData(nameof(Timers))]
    public void A_clock_set_back_locks_no_reward_longer_than_its_interval(string timer)
    {
        using var game = new BoostFixture();

        // Played once with the clock ten days ahead; started again with the right date.
        game.Clock.Advance(TimeSpan.FromDays(10));
        game.Reload();
        var reward = Reward.For(timer);
        reward.Bring(game);
        Assert.True(reward.Take(game), $"{timer}: it could not be taken");
        game.Clock.Advance(-TimeSpan.FromDays(10));
        game.Reload();
        reward = Reward.For(timer);

        game.Elapsed.Advance(reward.Interval + TimeSpan.FromSeconds(1));
        Assert.True(reward.Available(), $"{timer}: still locked after its interval of real time");
    }

    private sealed record Reward(Func<bool> Available, Func<BoostFixture, bool> Take, TimeSpan Interval)
    {
        private static StoreSystem Store => ServiceLocator.Instance.Resolve<StoreSystem>()!;

        private static DailyRewardSystem Daily => ServiceLocator.Instance.Resolve<DailyRewardSystem>()!;

        /// <summary>Waits out the first interval where a new game does not offer the reward at once (the gift).</summary>
        public void Bring(BoostFixture game)
        {
            if (!Available())
            {
                game.Elapsed.Advance(Interval + TimeSpan.FromSeconds(1));
            }

            Assert.True(Available());
        }

        public static Reward For(string timer)
        {
            var services = ServiceLocator.Instance;
            switch (timer)
            {
                case "daily reward":
                    // Its interval is the calendar day: at most a day from any moment.
                    return new Reward(() => Daily.IsClaimable, _ => Daily.Claim(), TimeSpan.FromDays(1));
                case "crate video":
                    return new Reward(() => Store.CrateAd.CanWatchAd, game => Store.CrateAd.ShowAd(game.Ads), TimeSpan.FromSeconds(Store.CrateAd.IntervalSeconds));
                case "mothership video":
                    var config = services.Resolve<GameConfig>()!;
                    var offer = new VideoAdOffer(services.Resolve<GameState>()!, config, services);
                    return new Reward(offer.MayOffer, _ => { offer.Prepare(new Random(1)); return offer.Accept(); }, TimeSpan.FromSeconds(config.IntervalBetweenAds));
                default:
                    FreeRelicsState Gift() => Store.GetFreeRelics()[0];
                    return new Reward(
                        () => Store.SpecialOffersController.OfferActive(Gift()),
                        _ => Store.PurchaseProduct(Gift()),
                        TimeSpan.FromSeconds(Gift().SpecialOfferConfig!.IntervalBetweenOffers));
            }
        }
    }
}
