/*
 * Checks the store's periodic refresh and the timed offers that depend on it. StoreUi.Wait moves
 * the test clock by the full span but runs at most 12 seconds of frames, so hours of offer time
 * pass quickly. That is still enough for the slower refresh of a closed store to run. Tests place
 * the clock around the package offer's first trigger time, then read the HUD badge, the pop-up and
 * the featured zone.
 */
using System.Reflection;
using Quorvex.Data.Store;
using Quorvex.State;
using Quorvex.UI.Menus;
using Quorvex.UI.Menus.Store;
using Quorvex.UI.Popups;

namespace Quorvex.Client.Tests.Store;

/// <summary>The store's one refresh, the offers it keeps in step while the store is closed, and the offer pop-up.</summary>
public sealed class StoreOfferTests
{
    [Fact]
    public void One_refresh_runs_however_often_the_store_is_opened_and_it_runs_slower_while_closed()
    {
        using var store = new StoreUi();
        // Each pass opens and closes the store. If every opening started its own refresh, four
        // would now be running and the counts below would be several times too high.
        for (var i = 0; i < 4; i++)
        {
            store.Open();
            store.Game.Service.ToggleMenu(store.Menu);
            store.Game.Host.RunSeconds(1);
        }

        var before = store.Menu.RefreshCount;
        store.Game.Host.RunSeconds(30);
        // About one refresh every ten seconds while closed, against about one per second in the
        // open store below.
        Assert.InRange(store.Menu.RefreshCount - before, 2, 4);

        store.Open();
        before = store.Menu.RefreshCount;
        store.Game.Host.RunSeconds(10);
        Assert.InRange(store.Menu.RefreshCount - before, 9, 11);
    }

    [Fact]
    public void A_package_offer_starts_within_the_first_hour_moves_to_the_featured_zone_and_pops_up_once()
    {
        using var store = new StoreUi(payments: new StoreUi.Payments());
        var popup = store.Game.Menu<PopupIAPOffer>();
        var hud = store.Game.Menu<SharedMenu>();

        // From the first minute: the free gift and a relic pack's offer.
        store.Wait(11);
        Assert.Equal(2, hud.SpecialOfferIndicator);
        // StoreUi starts the clock one second after the first login. With the 11 seconds above,
        // this stands 48 seconds before the trigger time, so no pop-up may show yet.
        store.Wait(store.Store.SpecialOffersController.PackageConfig.FirstTriggerTime - 60);
        Assert.False(popup.IsShown);
        Assert.True(store.Store.SpecialOffersController.PackageConfig.FirstTriggerTime < 3600);

        // Now 72 seconds past the trigger time.
        store.Wait(120);
        Assert.True(popup.IsShown);
        Assert.Equal("Starter Package", popup.Zone.TitleText);
        Assert.StartsWith("SALE ENDS IN", popup.Zone.CountdownText, StringComparison.Ordinal);

        // The relic pack's ten minutes are over; the free gift and the package run.
        Assert.Equal(2, hud.SpecialOfferIndicator);

        popup.HandleGoBack();
        store.Open();
        Assert.Equal(("Starter Package", true), (store.Menu.FeaturedZone.TitleText, store.Menu.FeaturedZone.ActiveSelf));
        Assert.DoesNotContain(store.Menu.PackageZones, z => z.ActiveSelf && z.TitleText == "Starter Package");

        // The offer is still running, but its pop-up was dismissed and must not return.
        store.Wait(30);
        Assert.False(popup.IsShown);
    }

    /// <summary>Without payments no package or relic pack is offered: the badge counts the free gift only, and nothing pops up.</summary>
    [Fact]
    public void Without_payments_only_offers_the_player_can_take_run_count_and_pop_up()
    {
        using var store = new StoreUi();
        var popup = store.Game.Menu<PopupIAPOffer>();
        var hud = store.Game.Menu<SharedMenu>();

        store.Wait(11);
        Assert.Equal(1, hud.SpecialOfferIndicator);
        // The same moment past the trigger at which the package pops up when there is a provider.
        store.Wait(store.Store.SpecialOffersController.PackageConfig.FirstTriggerTime + 60);
        Assert.Equal(1, hud.SpecialOfferIndicator);
        Assert.False(popup.IsShown);
        Assert.All(store.Store.State.packageProductState.Concat<ProductState>(store.Store.State.currencyProductStates), p => Assert.False(store.Store.SpecialOffersController.OfferActive(p)));
    }

    [Fact]
    public void The_offer_pop_up_waits_for_the_welcome_back_and_closes_when_its_offer_runs_out()
    {
        using var store = new StoreUi(payments: new StoreUi.Payments());
        var welcome = store.Game.Menu<WelcomeBackPopup>();
        // Shown before the offer starts, so the offer falls due while another popup is up.
        store.Game.Service.ShowMenu(welcome, false);
        var popup = store.Game.Menu<PopupIAPOffer>();
        store.Wait(store.Store.SpecialOffersController.PackageConfig.FirstTriggerTime + 30);
        Assert.False(popup.IsShown);

        // No clock time passes here, so the pop-up appears because the welcome has gone.
        store.Game.Service.HideMenu(welcome, false);
        store.Game.Host.RunSeconds(1);
        Assert.True(popup.IsShown);

        // Moves the clock alone by the offer's full length; one second of frames is enough for the
        // pop-up to notice.
        store.Clock.UtcNow = store.Clock.UtcNow.AddSeconds(store.Store.SpecialOffersController.PackageConfig.AvailableTime);
        store.Game.Host.RunSeconds(1);
        Assert.False(popup.IsShown);
    }

    [Fact]
    public void An_offer_that_never_ends_keeps_its_pop_up_open_and_says_so_instead_of_a_countdown()
    {
        using var store = new StoreUi(payments: new StoreUi.Payments());
        var starter = store.Store.State.packageProductState[0];
        // The configuration is a private field, so reflection swaps it for one whose -1 gives an
        // offer without an end. This must happen before the trigger time is reached.
        typeof(ProductState).GetField("_specialOfferConfig", BindingFlags.Instance | BindingFlags.NonPublic)!
            .SetValue(starter, new SpecialOfferConfig(0, 0, -1));
        var popup = store.Game.Menu<PopupIAPOffer>();
        store.Wait(store.Store.SpecialOffersController.PackageConfig.FirstTriggerTime + 30);
        Assert.True(popup.IsShown);

        // More than a day on the clock, enough to outlast a timed offer.
        store.Wait(100_000);
        Assert.True(popup.IsShown);
        Assert.Equal("<b><color=#FFB840>SPECIAL OFFER", popup.Zone.CountdownText);
    }
}
