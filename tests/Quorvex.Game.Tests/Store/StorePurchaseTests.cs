/*
 * Sends products of each kind through PurchaseProduct and compares wallet, marks and save count
 * before and after. Real-money products go on to the payment provider, whose answer decides the
 * grant; relic products are paid from the wallet, and the free gift depends on its offer running.
 * The later tests check what those purchases rest on: loading saved product states, reading and
 * writing their dates, and the shipped catalogue.
 */
using System.Globalization;
using Quorvex.Data.Config;
using Quorvex.Data.Store;
using Quorvex.State;
using Quorvex.Store;

namespace Quorvex.Game.Tests.Store;

/// <summary>
/// Purchases through the store's one entry point: a refusal changes nothing, a grant comes before the
/// product is marked, and every grant asks for a save.
/// </summary>
public sealed class StorePurchaseTests
{
    /// <summary>
    /// Attribute arguments must be constants, and product states exist only once a fixture is
    /// built, so the rows name a kind and Pick finds the state.
    /// </summary>
    public enum Kind
    {
        RelicPack,
        CashPack,
        StarterPackage,
        NoAds,
    }

    /// <summary>
    /// The relic pack is taken by position and the cash pack by its currency type, as both lie in
    /// the same list. NoAds falls to the last arm.
    /// </summary>
    private static ProductState Pick(StoreSystem store, Kind kind) => kind switch
    {
        Kind.RelicPack => store.State.currencyProductStates[0],
        Kind.CashPack => store.State.currencyProductStates.First(s => s.Product is CurrencyProductData { CurrencyType: CurrencyType.Money }),
        Kind.StarterPackage => store.State.packageProductState[0],
        _ => store.State.noAdsProductState[0],
    };

    [Theory]
    [InlineData(Kind.RelicPack, PurchaseResult.Success)]
    [InlineData(Kind.RelicPack, PurchaseResult.Cancelled)]
    [InlineData(Kind.RelicPack, PurchaseResult.Failed)]
    [InlineData(Kind.CashPack, PurchaseResult.Success)]
    [InlineData(Kind.CashPack, PurchaseResult.Cancelled)]
    [InlineData(Kind.StarterPackage, PurchaseResult.Success)]
    [InlineData(Kind.StarterPackage, PurchaseResult.Failed)]
    [InlineData(Kind.NoAds, PurchaseResult.Success)]
    [InlineData(Kind.NoAds, PurchaseResult.Cancelled)]
    public void A_real_money_product_is_granted_marked_and_saved_only_when_the_payment_succeeds(Kind kind, PurchaseResult result)
    {
        var payments = new FakePayments { Result = result };
        using var f = new StoreFixture(payments);
        var state = Pick(f.Store, kind);
        var before = (f.State.Wallet.HardCurrency, f.State.Wallet.SoftCurrency, f.State.FreeCommonCrates);

        // True even for a cancelled or failed payment: the answer says that the payment was
        // started, and its outcome shows in the state.
        Assert.True(f.Store.PurchaseProduct(state));

        var success = result == PurchaseResult.Success;
        Assert.Equal([state.Product!.ProductID], payments.Asked);
        Assert.Equal(success, state.IsSpecialOfferPurchased);
        Assert.Equal(success ? 1 : 0, f.Saves);
        var after = (f.State.Wallet.HardCurrency, f.State.Wallet.SoftCurrency, f.State.FreeCommonCrates);
        // A bought pack or package must move at least one of the three balances. No ads moves none
        // of them even on success, and shows in RemoveAds instead.
        Assert.Equal(success && kind != Kind.NoAds, after != before);
        Assert.Equal(success && kind == Kind.NoAds, f.State.RemoveAds);
    }

    [Fact]
    public void A_package_already_bought_is_refused_before_any_payment_and_grants_nothing_again()
    {
        var payments = new FakePayments();
        using var f = new StoreFixture(payments);
        var package = f.State.Store.packageProductState[0];
        Assert.True(f.Store.PurchaseProduct(package));
        // Read after the first purchase, so a second grant would show as a higher balance.
        var relics = f.State.Wallet.HardCurrency;

        Assert.False(f.Store.PurchaseProduct(package));
        // The way in by identifier must refuse as well, or a bought package could be paid for
        // again around PurchaseProduct.
        Assert.False(f.Store.TryToPurchaseOnline(package.Product!.ProductID));

        // One request in total proves that both refusals came before the provider was asked.
        Assert.Single(payments.Asked);
        Assert.Equal(relics, f.State.Wallet.HardCurrency);
        Assert.Equal(1, f.Saves);
    }

    [Fact]
    public void No_ads_inside_a_package_owns_no_ads_so_the_store_stops_selling_it()
    {
        var payments = new FakePayments();
        using var f = new StoreFixture(payments);
        var ships = 0;
        f.Events.Store.ShipBought += _ => ships++;
        // This package holds both a ship and the removal of ads, so one purchase checks both
        // grants.
        var epic = f.State.Store.packageProductState.First(p => p.Product!.AssetName == "EpicPackage");

        Assert.True(f.Store.PurchaseProduct(epic));

        Assert.True(f.State.RemoveAds);
        Assert.Equal(1, ships);
        // The separate product was not bought itself; it leaves the listing because ads are
        // already removed, and buying it is refused for the same reason.
        Assert.Empty(f.Store.GetNoAds());
        var noAds = f.State.Store.noAdsProductState[0];
        Assert.False(f.Store.CanBuy(noAds));
        Assert.False(f.Store.PurchaseProduct(noAds));
        Assert.Single(payments.Asked);
    }

    [Fact]
    public void Without_a_payment_provider_real_money_cannot_be_bought_and_relic_products_still_can()
    {
        using var f = new StoreFixture();
        // Plenty of relics, so the refusals below come from the missing provider and not from the
        // wallet.
        f.State.Wallet.HardCurrency = 1000;
        var relicPack = f.State.Store.currencyProductStates[0];

        Assert.False(f.Store.PaymentsAvailable);
        Assert.False(f.Store.CanBuy(relicPack));
        Assert.False(f.Store.PurchaseProduct(relicPack));
        Assert.False(relicPack.IsSpecialOfferPurchased);
        Assert.Equal(0, f.Saves);

        // Products paid in relics do not need the provider and stay on sale.
        Assert.True(f.Store.CanBuy(f.State.Store.sciencePointsStates[0]));
        Assert.True(f.Store.PurchaseProduct(f.State.Store.sciencePointsStates[0]));
        Assert.Equal(1, f.Saves);
    }

    [Fact]
    public void An_unknown_identifier_is_logged_and_answers_false()
    {
        using var f = new StoreFixture(new FakePayments());

        Assert.False(f.Store.TryToPurchaseOnline("no.such.product"));
        // An empty identifier is refused like an unknown one and must not match a product that has
        // no identifier.
        Assert.False(f.Store.TryToPurchaseOnline(""));

        Assert.Contains(f.Log.Errors, e => e.Contains("no.such.product", StringComparison.Ordinal));
        Assert.Equal(0, f.Saves);
    }

    public enum RelicKind
    {
        SciencePoints,
        Crate,
        Astronaut,
    }

    /// <summary>
    /// Each kind runs once with more relics than it costs and once with too few: 1 does not pay for
    /// science points or a crate, and 0 does not pay for an astronaut.
    /// </summary>
    [Theory]
    [InlineData(RelicKind.SciencePoints, 1000f, true)]
    [InlineData(RelicKind.SciencePoints, 1f, false)]
    [InlineData(RelicKind.Crate, 1000f, true)]
    [InlineData(RelicKind.Crate, 1f, false)]
    [InlineData(RelicKind.Astronaut, 100000f, true)]
    [InlineData(RelicKind.Astronaut, 0f, false)]
    public void A_relic_purchase_spends_grants_and_saves_or_changes_nothing(RelicKind kind, float relics, bool bought)
    {
        using var f = new StoreFixture();
        f.State.Wallet.HardCurrency = relics;
        var astronaut = f.State.Store.astronautProductStates[0];
        // The number is set by hand, because an astronaut offer with nothing drawn is refused
        // whatever the balance.
        astronaut.SetAstronautNumber(1);
        // The second crate state is the epic crate, which is why the grant is looked for in
        // FreeEpicCrates.
        ProductState state = kind switch
        {
            RelicKind.SciencePoints => f.State.Store.sciencePointsStates[0],
            RelicKind.Crate => f.State.Store.cratesStates[1],
            _ => astronaut,
        };
        // New games may already own cards, so the grant is measured as an increase.
        var cards = f.State.Astronauts[1].CardsOwned;

        Assert.Equal(bought, f.Store.PurchaseProduct(state));

        // Payment and grant must agree with the answer: either relics fall, a save is asked for
        // and the goods arrive, or none of this happens.
        Assert.Equal(bought, f.State.Wallet.HardCurrency < relics);
        Assert.Equal(bought ? 1 : 0, f.Saves);
        var granted = kind switch
        {
            RelicKind.SciencePoints => f.State.Wallet.SciencePoints > 0,
            RelicKind.Crate => f.State.FreeEpicCrates == 1,
            _ => f.State.Astronauts[1].CardsOwned > cards,
        };
        Assert.Equal(bought, granted);
    }

    [Fact]
    public void An_astronaut_offer_with_nothing_drawn_is_refused_and_the_draw_ends_when_every_astronaut_is_taken()
    {
        using var f = new StoreFixture();
        f.State.Wallet.HardCurrency = 100000;
        var offer = f.State.Store.astronautProductStates[0];

        // Nothing has been drawn for this offer yet, so there is no astronaut to price or grant.
        Assert.False(f.Store.PurchaseProduct(offer));
        // The array's length is one past its last index, so this number names no astronaut and has
        // to be refused instead of read.
        offer.SetAstronautNumber(f.Config.Astronauts.Length);
        Assert.False(f.Store.PurchaseProduct(offer));
        Assert.Equal(100000f, f.State.Wallet.HardCurrency);

        // Every astronaut already on offer: the draw answers -1 at once instead of looping.
        var states = f.State.Store.astronautProductStates;
        // There are fewer offers than astronauts, so states are added until each index from 0 up
        // is taken by one of them.
        for (var i = 0; i < f.Config.Astronauts.Length; i++)
        {
            if (i >= states.Count)
            {
                states.Add(new AstronautProductState());
            }

            states[i].SetAstronautNumber(i);
        }

        Assert.Equal(-1, f.Store.GetRandomAstronautProductNumber());
        // Freeing the third state leaves 2 as the one number not taken, so the random draw has a
        // single possible answer.
        states[2].SetAstronautNumber(-1);
        Assert.Equal(2, f.Store.GetRandomAstronautProductNumber());
    }

    [Fact]
    public void The_free_gift_is_granted_only_while_its_offer_runs_and_is_saved()
    {
        using var f = new StoreFixture();
        var gift = f.State.Store.freeRelicsStates[0];

        // The offer has not been activated, so even a free product is refused.
        Assert.False(f.Store.PurchaseProduct(gift));
        gift.TimeOfActivation = f.Clock.UtcNow;
        // Amount draws the gift and keeps it in the state, so the purchase pays the very number
        // the player was shown instead of drawing again.
        var shown = gift.Amount(new Random(1));

        Assert.True(f.Store.PurchaseProduct(gift));
        Assert.Equal(shown, f.State.Wallet.HardCurrency);
        // The kept amount is cleared on the claim, so the next gift is drawn anew.
        Assert.Equal(0, gift.FreeRelicsAmount);
        // Claiming ends the offer, so a second claim is refused without another save.
        Assert.False(f.Store.PurchaseProduct(gift));
        Assert.Equal(1, f.Saves);
    }

    [Fact]
    public void A_load_keeps_saved_flags_and_dates_and_adds_states_for_new_products()
    {
        // Stands for a saved game with one product state, older than a catalogue that now holds
        // more products.
        var state = new GameState { Version = GameState.DataVersion };
        var saved = new CurrencyState();
        saved.SetSpecialOfferPurchased(true);
        saved.LastTimeSpecialOfferActive = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        state.Store.currencyProductStates.Add(saved);
        state.Store.firstLogin = ProductState.Write(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));

        using var f = new StoreFixture(state: state);

        var states = f.State.Store.currencyProductStates;
        // The list is filled up to the length of the catalogue, one state for each product.
        Assert.Equal(f.Config.CurrencyProduct.Length, states.Count);
        // Saved states pair with products by position: the same object stays at index 0 and gets
        // the first configured product attached, so reordering the catalogue would hand saved
        // marks to other products.
        Assert.Same(saved, states[0]);
        Assert.True(saved.IsSpecialOfferPurchased);
        // DateTime equality compares ticks and ignores the kind, so the expected value needs no
        // UTC mark.
        Assert.Equal(new DateTime(2026, 1, 2, 3, 4, 5), saved.LastTimeSpecialOfferActive);
        Assert.Same(f.Config.CurrencyProduct[0], saved.Product);
        Assert.All(states.Skip(1), s => Assert.False(s.IsSpecialOfferPurchased));
        Assert.Equal(new DateTime(2026, 1, 1), f.State.Store.GetFirstLoginTime());
    }

    /// <summary>
    /// Slashed dates are read month first, so 01/02 is 2 January. The round-trip form with Z gives
    /// the same moment, and text that is no date gives DateTime.MinValue instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("01/02/2026 03:04:05", "2026-01-02T03:04:05")]
    [InlineData("2026-01-02T03:04:05.0000000Z", "2026-01-02T03:04:05")]
    [InlineData("not a date", "0001-01-01T00:00:00")]
    [InlineData("", "0001-01-01T00:00:00")]
    public void Saved_date_times_are_read_tolerantly(string text, string expected)
    {
        Assert.Equal(DateTime.Parse(expected, CultureInfo.InvariantCulture), ProductState.Read(text));
    }

    [Fact]
    public void A_local_date_time_is_written_as_utc_in_the_invariant_form()
    {
        // The expected text is computed with ToUniversalTime, so the test holds in any time zone
        // of the machine.
        var local = new DateTime(2026, 7, 1, 14, 0, 0, DateTimeKind.Local);
        var text = ProductState.Write(local);

        Assert.Equal(local.ToUniversalTime().ToString("G", CultureInfo.InvariantCulture), text);
        // The "G" form keeps whole seconds, and this time has no fraction, so reading gives back
        // the exact moment.
        Assert.Equal(local.ToUniversalTime(), ProductState.Read(text));
    }

    [Fact]
    public void The_shipped_catalogue_has_every_kind_and_the_store_starts_with_the_game()
    {
        var config = GameConfigLoader.LoadDefault();
        Assert.NotEmpty(config.CurrencyProduct);
        Assert.Contains(config.CurrencyProduct, c => c.CurrencyType == CurrencyType.Money);
        Assert.NotEmpty(config.PackagesProduct);
        Assert.Contains(config.PackagesProduct.SelectMany(p => p.Products), p => p is ShipProductData);
        Assert.NotEmpty(config.FreeRelicsProduct);
        Assert.NotEmpty(config.SciencePointsProduct);
        Assert.Equal(3, config.CratesProduct.Length);
        Assert.NotEmpty(config.AstronautProduct);
        Assert.NotEmpty(config.NoAdsProduct);
        // Fewer offers than astronauts means that a draw can find one no other offer shows,
        // instead of ending with -1.
        Assert.True(config.AstronautProduct.Length < config.Astronauts.Length);
    }
}
