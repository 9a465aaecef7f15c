/*
 * Moves the fixture's clock around the start and end of special offers and checks which of them
 * run. A typical test sets the clock or the product states, calls one of the controller's update
 * methods, and then reads OfferActive or SecondsLeft. Currency offers run one at a time, astronaut
 * offers start together, and the free relics gift runs until it is claimed.
 */
using Quorvex.State;

namespace Quorvex.Game.Tests.Store;

/// <summary>Offers starting, running and ending around their times, in UTC, including offers with no end and a clock moved back.</summary>
public sealed class SpecialOfferTests
{
    /// <summary>A store ten days into the game, with payments, so the money products' offers may run.</summary>
    private static StoreFixture NewStore()
    {
        var f = new StoreFixture(new FakePayments());
        f.State.Store.firstLogin = ProductState.Write(f.Clock.UtcNow.AddDays(-10));
        return f;
    }

    [Fact]
    public void Before_the_first_trigger_no_update_changes_anything()
    {
        using var f = new StoreFixture();
        var offers = f.Store.SpecialOffersController;
        // One second short of the first trigger time, the last moment at which an update must do
        // nothing.
        f.Clock.Now = f.Clock.Now.AddSeconds(offers.PackageConfig.FirstTriggerTime - 1);
        foreach (var p in f.State.Store.packageProductState)
        {
            p.SetShownInStore(true);
        }

        offers.UpdatePackageSpecialOfferStates();

        // DateTime.MinValue stands for an offer that was never activated.
        Assert.All(f.State.Store.packageProductState, p => Assert.Equal(DateTime.MinValue, p.TimeOfActivation));
    }

    /// <summary>
    /// The offer lasts 600 s with its last second included: it runs at 600 and is over at 601. The
    /// row of -7200 sets the clock back two hours.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(600, true)]
    [InlineData(601, false)]
    [InlineData(-7200, true)]
    public void A_currency_offer_runs_its_available_time_and_a_clock_moved_back_does_not_stretch_it(int seconds, bool running)
    {
        using var f = NewStore();
        var offers = f.Store.SpecialOffersController;
        offers.UpdateCurrencySpecialOfferStates();
        var active = Assert.Single(f.State.Store.currencyProductStates, offers.OfferActive);

        f.Clock.Now = f.Clock.Now.AddSeconds(seconds);
        // No update follows the clock change, so for a negative offset it is this OfferActive call
        // that meets the earlier time and restarts the offer. It must therefore come before the
        // clock moves on again.
        Assert.Equal(running, offers.OfferActive(active));

        if (seconds < 0)
        {
            // Moved back, the offer restarted from the new now: it ends 600 s later, not 2 h and 600 s later.
            f.Clock.Now = f.Clock.Now.AddSeconds(601);
            Assert.False(offers.OfferActive(active));
        }
    }

    [Fact]
    public void Without_payments_no_offer_is_made_for_a_product_that_cannot_be_bought()
    {
        using var f = new StoreFixture();
        // The same ten days as in NewStore, so the missing payment provider is what keeps the
        // offers away, not the first trigger time.
        f.State.Store.firstLogin = ProductState.Write(f.Clock.UtcNow.AddDays(-10));
        var offers = f.Store.SpecialOffersController;

        f.Store.GetPackages();
        f.Store.GetRelics();
        offers.UpdateFreeRelicsState();

        // The two lists hold different product types; naming ProductState lets them be joined and
        // checked by one predicate.
        Assert.DoesNotContain(f.State.Store.currencyProductStates.Concat<ProductState>(f.State.Store.packageProductState), offers.OfferActive);
        // The gift costs no money, so it is offered without a provider.
        Assert.True(offers.OfferActive(f.State.Store.freeRelicsStates[0]));
    }

    [Fact]
    public void An_offer_with_no_end_runs_until_bought_and_shows_no_countdown()
    {
        using var f = NewStore();
        var offers = f.Store.SpecialOffersController;
        offers.UpdateFreeRelicsState();
        var gift = f.State.Store.freeRelicsStates[0];
        // An available time of -1 means no end, which is why thirty days later the gift still
        // runs.
        Assert.Equal(-1, gift.SpecialOfferConfig!.AvailableTime);

        f.Clock.Now = f.Clock.Now.AddDays(30);
        Assert.True(offers.OfferActive(gift));
        Assert.Null(offers.SecondsLeft(gift));

        Assert.True(f.Store.PurchaseProduct(gift));
        Assert.False(offers.OfferActive(gift));
        // Zero means the offer is over, whereas the null above means it runs without an end. Code
        // that shows a countdown has to tell the two apart.
        Assert.Equal(0d, offers.SecondsLeft(gift));
    }

    [Fact]
    public void The_product_whose_offer_ended_longest_ago_is_offered_and_a_waiting_one_stops_the_walk()
    {
        using var f = NewStore();
        var offers = f.Store.SpecialOffersController;
        // Products with an empty SpecialOfferId take no part in the rotation and would shift the
        // indexes used below.
        var packs = f.State.Store.currencyProductStates.Where(c => c.Product!.SpecialOfferId.Length > 0).ToList();
        var now = f.Clock.UtcNow;
        var interval = offers.CurrencyConfig.IntervalBetweenOffers;
        // Both packs are past their interval, the first by one hour and the second by two. The
        // second must win although it comes later in the list.
        packs[0].LastTimeSpecialOfferActive = now.AddSeconds(-interval - 3600);
        packs[1].LastTimeSpecialOfferActive = now.AddSeconds(-interval - 7200);

        offers.UpdateCurrencySpecialOfferStates();
        Assert.False(offers.OfferActive(packs[0]));
        Assert.True(offers.OfferActive(packs[1]));

        // The first pack still waiting out its interval stops the walk, though the second is eligible.
        packs[1].TimeOfActivation = DateTime.MinValue;
        packs[0].LastTimeSpecialOfferActive = now;
        // One second past the interval, so this pack is eligible by itself and only the waiting
        // first pack can hold it back.
        packs[1].LastTimeSpecialOfferActive = now.AddSeconds(-interval - 1);
        offers.UpdateCurrencySpecialOfferStates();
        Assert.False(offers.OfferActive(packs[1]));
    }

    [Fact]
    public void Once_every_offered_relic_pack_is_bought_the_next_update_clears_the_marks()
    {
        using var f = NewStore();
        foreach (var c in f.State.Store.currencyProductStates.Where(c => c.Product!.SpecialOfferId.Length > 0))
        {
            c.SetSpecialOfferPurchased(true);
        }

        // With no unbought pack left to offer, this update resets the marks so that the rotation
        // can begin again.
        f.Store.SpecialOffersController.UpdateCurrencySpecialOfferStates();

        Assert.All(f.State.Store.currencyProductStates, c => Assert.False(c.IsSpecialOfferPurchased));
    }

    [Fact]
    public void A_gift_claimed_at_noon_is_claimable_again_after_its_interval()
    {
        using var f = NewStore();
        var offers = f.Store.SpecialOffersController;
        offers.UpdateFreeRelicsState();
        var gift = f.State.Store.freeRelicsStates[0];
        Assert.True(f.Store.PurchaseProduct(gift));

        f.Clock.Now = f.Clock.Now.AddSeconds(offers.FreeRelicsConfig.IntervalBetweenOffers - 60);
        offers.UpdateFreeRelicsState();
        Assert.False(offers.OfferActive(gift));

        // 60 s short of the interval plus 61 s is one second past it, counted from the claim and
        // not from a change of day.
        f.Clock.Now = f.Clock.Now.AddSeconds(61);
        offers.UpdateFreeRelicsState();
        Assert.True(offers.OfferActive(gift));
        // The popup mark is cleared with the restart, so the new gift counts as not yet shown.
        Assert.False(gift.HasPopupShown);
    }

    [Fact]
    public void Every_astronaut_offer_whose_interval_passed_starts_together_and_is_announced()
    {
        using var f = NewStore();
        var announced = 0;
        // Subscribed before the update, which raises the event. One event covers the whole group,
        // so the count is 1 however many astronaut offers start.
        f.Events.Store.AstronautOfferActivate += () => announced++;

        f.Store.SpecialOffersController.UpdateAstronautSpecialOfferStates();

        Assert.All(f.State.Store.astronautProductStates, a => Assert.True(f.Store.SpecialOffersController.OfferActive(a)));
        Assert.Equal(1, announced);
    }
}
