/*
 * Tests the store panel against real purchases, with and without a payment provider. Each test
 * builds a StoreUi, sets the wallet, opens the store at a section and taps a tile or buys through
 * the store system. It then compares tiles, wallet, sounds and menus. The provider decides which
 * products have tiles and whether they cost money or relics, so many tests run both ways. The
 * wallet is usually filled before opening, so that the tiles are drawn from it.
 */
using Quorvex.Data.Store;
using Quorvex.Events;
using Quorvex.Store;
using Quorvex.UI;
using Quorvex.UI.Menus.Store;
using Quorvex.UI.Popups;
using Tanvrel.Services;

namespace Quorvex.Client.Tests.Store;

/// <summary>The store panel: what its tiles say and allow, and what a press on one does.</summary>
public sealed class StoreMenuTests
{
    /// <summary>
    /// Product kind by payment provider by affordability. Without a provider a money product has a tile only
    /// where the content gives it a relic price, and every tile shown can be bought; with one, the money
    /// products are sold for money. A relic price turns red while the wallet holds less.
    /// </summary>
    [Theory]
    [InlineData("RelicsSmall", false, 0, null, false)]
    [InlineData("RelicsSmall", true, 0, "Buy", true)]
    [InlineData("NoAds", false, 0, null, false)]
    [InlineData("NoAds", true, 0, "Buy", true)]
    [InlineData("CashCrate", false, 0, "60", true)]
    [InlineData("CashCrate", false, -1, "60", false)]
    [InlineData("CashCrate", true, -1, "Buy", true)]
    [InlineData("ShipProspector", false, 0, "120", true)]
    [InlineData("ShipSovereign", true, -1, "700", false)]
    [InlineData("SciencePointsSmall", false, 0, "10", true)]
    [InlineData("EpicCrateProduct", true, -1, "50", false)]
    public void A_tile_is_shown_only_where_it_can_be_bought_with_its_price(string product, bool provider, int relicsBeyondPrice, string? price, bool affordable)
    {
        using var store = new StoreUi(payments: provider ? new StoreUi.Payments() : null);
        var tile = store.Menu.Tile(product);
        if (price == null)
        {
            // No tile is the expected result here, and the remaining checks need one, so the case
            // ends.
            Assert.Null(tile);
            return;
        }

        // Sets the wallet relative to the tile's own price, a missing relic price counting as
        // zero. CashCrate without a provider costs 60, so -1 gives 59 relics and an unaffordable
        // tile.
        store.State.Wallet.HardCurrency = (store.Store.PriceInRelics(tile!.State) ?? 0) + relicsBeyondPrice;
        store.Open();

        Assert.True(tile.ActiveInHierarchy);
        // A tile stays buyable when relics fall short; only its affordable flag changes.
        Assert.Equal((price, true, affordable), (tile.PriceText, tile.IsBuyable, tile.IsAffordable));
        Assert.Equal(price != "Buy", tile.RelicPriceShown);
        Assert.DoesNotContain(store.Menu.Tiles, t => t.PriceText == StoreSystem.NotAvailableText);
    }

    [Fact]
    public void Without_payments_no_package_and_no_relic_pack_is_shown()
    {
        using var store = new StoreUi();
        store.Open();

        Assert.Empty(Shown(store));
        Assert.False(store.Menu.PackagesLabelShown);
        Assert.False(store.Menu.NoAdsSectionShown);
        // Relic packs are sold for money alone, so without a provider they must have no tile at
        // all, not a hidden or disabled one.
        Assert.DoesNotContain(store.Menu.Tiles, t => t.State.Product is CurrencyProductData { CurrencyType: CurrencyType.Relics });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_cash_crate_is_paid_in_relics_here_and_in_money_with_a_provider(bool provider)
    {
        var payments = new StoreUi.Payments();
        // The payments object is created in both cases but handed over in one, so its list of
        // requests must stay empty in the other.
        using var store = new StoreUi(payments: provider ? payments : null);
        store.State.Wallet.HardCurrency = 100;
        var cash = store.State.Wallet.SoftCurrency;
        store.Open(StoreSection.Relics);

        store.Game.Tap(store.Menu.Tile("CashCrate")!.Button);

        Assert.Equal(cash + 50_000, store.State.Wallet.SoftCurrency);
        // The crate costs 60 relics without a provider, taking 100 down to 40; a money payment
        // leaves the relics untouched.
        Assert.Equal(provider ? 100f : 40f, store.State.Wallet.HardCurrency);
        Assert.Equal(provider ? ["quorvex.cash.crate"] : [], payments.Asked);
        Assert.Contains(MenuSound.StorePurchaseSuccess, store.Game.Sounds.Played);
    }

    [Fact]
    public void A_ship_bought_for_relics_is_flown_and_it_and_every_earlier_ship_leave_the_store()
    {
        using var store = new StoreUi();
        // Exactly enough for both ships: Leviathan takes 300 and leaves 700, which is the price of
        // Sovereign.
        store.State.Wallet.HardCurrency = 1000;
        store.Open();
        Assert.True(store.Menu.ShipsSectionShown);

        store.Game.Tap(store.Menu.Tile("ShipLeviathan")!.Button);
        store.Game.Host.RunSeconds(1);

        Assert.Equal(("Leviathan", 700f), (store.State.Ship?.AssetName, store.State.Wallet.HardCurrency));
        // Prospector was not bought, but it ranks below the ship now flown and so leaves the store
        // too.
        Assert.False(store.Menu.Tile("ShipProspector")!.ActiveSelf);
        Assert.False(store.Menu.Tile("ShipLeviathan")!.ActiveSelf);
        Assert.True(store.Menu.Tile("ShipSovereign")!.ActiveSelf);

        store.Game.Tap(store.Menu.Tile("ShipSovereign")!.Button);
        store.Game.Host.RunSeconds(1);
        Assert.Equal(("Sovereign", 0f), (store.State.Ship?.AssetName, store.State.Wallet.HardCurrency));
        // With the last ship owned there is nothing left to sell, so the whole section goes.
        Assert.False(store.Menu.ShipsSectionShown);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void No_ads_is_sold_only_while_it_is_not_owned_by_any_route(bool removeAds, bool epicPackageBought, bool sold)
    {
        using var store = new StoreUi(s => s.RemoveAds = removeAds, new StoreUi.Payments());
        if (epicPackageBought)
        {
            // The package at index 1 includes the removal of ads. The test provider answers at
            // once, so the purchase is complete before the store opens.
            store.Store.TryToPurchaseOnline(store.Store.State.packageProductState[1].Product!.ProductID);
        }

        store.Open();

        Assert.Equal(sold, store.Menu.NoAdsSectionShown);
    }

    [Fact]
    public void A_bought_package_leaves_the_row_and_an_epic_one_retires_the_starter_line()
    {
        using var store = new StoreUi(payments: new StoreUi.Payments());
        store.Open();
        Assert.Equal(["Starter Package", "Epic Package", "Legendary Package"], Shown(store));
        Assert.All(store.Menu.PackageZones, z => Assert.Equal(("Buy", true), (z.PriceText, z.BuyButton.Interactable)));

        // Bought through the store system rather than a tap, so the open panel has to notice the
        // change in its own refresh; the two seconds that follow give it time.
        store.Store.TryToPurchaseOnline("quorvex.package.starter");
        store.Game.Host.RunSeconds(2);
        Assert.Equal(["Epic Package", "Legendary Package"], Shown(store));

        store.Store.TryToPurchaseOnline("quorvex.package.epic");
        store.Game.Host.RunSeconds(2);
        Assert.Equal(["Legendary Package"], Shown(store));
        Assert.True(store.Menu.PackagesLabelShown);

        store.Store.TryToPurchaseOnline("quorvex.package.legendary");
        store.Game.Host.RunSeconds(2);
        Assert.Empty(Shown(store));
        // The label goes only with the last package, having still been shown while one remained.
        Assert.False(store.Menu.PackagesLabelShown);
    }

    [Fact]
    public void Science_points_bought_with_relics_are_granted_saved_and_heard_and_a_shortfall_offers_relics()
    {
        var saves = 0;
        using var store = new StoreUi();
        var small = (SciencePointsProductData)store.Store.GetSciencePoints()[0].Product!;
        var large = (SciencePointsProductData)store.Store.GetSciencePoints()[1].Product!;
        // One relic short of both prices together, so the small pack succeeds and the large one
        // then misses by exactly one.
        store.State.Wallet.HardCurrency = small.Cost + large.Cost - 1;
        // Counts the purchase event, which must be raised once for the paid pack and not for the
        // refused one.
        ServiceLocator.Instance.Resolve<GameEvents>()!.Store.PurchasedOnline += () => saves++;
        store.Open(StoreSection.SciencePoints);

        store.Game.Tap(store.Menu.Tile("SciencePointsSmall")!.Button);
        var after = (Relics: (float)(large.Cost - 1), Points: (float)small.Amount, Saves: 1);
        Assert.Equal(after, (store.State.Wallet.HardCurrency, store.State.Wallet.SciencePoints, saves));
        Assert.Contains(MenuSound.StorePurchaseSuccess, store.Game.Sounds.Played);

        // Clears the success sound of the first purchase, so the later check sees only what the
        // refusal plays.
        store.Game.Sounds.Played.Clear();
        store.Game.Tap(store.Menu.Tile("SciencePointsLarge")!.Button);
        store.Game.Host.RunSeconds(1);
        // The same tuple as before the second tap: a refusal takes no relics, grants no points and
        // raises no event.
        Assert.Equal(after, (store.State.Wallet.HardCurrency, store.State.Wallet.SciencePoints, saves));
        Assert.Equal([MenuSound.CannotPurchase], store.Game.Sounds.Played);
        var prompt = store.Game.Menu<BuyRelicsPopup>();
        Assert.True(prompt.IsShown);
        Assert.Equal($"You have {large.Cost - 1} of {large.Cost} relics: 1 more needed.", prompt.ShortfallText);

        // Its store button takes the player to the relics, and the store stays open.
        store.Game.Tap(prompt.StoreButton);
        store.Game.Host.RunSeconds(1);
        Assert.False(prompt.IsShown);
        Assert.Same(store.Menu, store.Game.Service.CurrentMenu);
    }

    [Fact]
    public void A_relic_shortfall_over_another_popup_gives_that_popup_back_still_dimmed()
    {
        using var store = new StoreUi();
        var help = store.Game.Menu<HelpPopup>();
        help.Open();
        store.Game.Host.RunSeconds(1);
        var tint = store.Game.Menu<TintMenu>();
        // The tint is confirmed first, so the check at the end shows that it was kept or restored.
        Assert.True(tint.IsActive);

        // A relic payment falls short while the popup is up (a machine's speed upgrade, say).
        Quorvex.Simulation.Resources.Wallet.SpendHC(store.State.Wallet, store.State.Wallet.HardCurrency + 10f);
        store.Game.Host.RunSeconds(1);
        var prompt = store.Game.Menu<BuyRelicsPopup>();
        Assert.True(prompt.IsShown);

        // Going back must close the prompt alone and hand control to the help popup beneath it.
        prompt.HandleGoBack();
        store.Game.Host.RunSeconds(1);
        Assert.False(prompt.IsShown);
        Assert.True(help.IsActive && help.IsOpen, "the popup under the prompt did not come back");
        Assert.True(tint.IsActive, "the popup came back without the tint that keeps clicks off the panels");
    }

    /// <summary>
    /// Fractions are shown as whole relics: 49.5 held reads as 49, and the missing half as 1 more.
    /// The noun follows the price, so a price of 1 gives the singular. A price already covered, or
    /// one that is not a number, gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(120f, 85f, "You have 85 of 120 relics: 35 more needed.")]
    [InlineData(1f, 0f, "You have 0 of 1 relic: 1 more needed.")]
    [InlineData(50f, 49.5f, "You have 49 of 50 relics: 1 more needed.")]
    [InlineData(20f, 20f, "")]
    [InlineData(float.NaN, 5f, "")]
    public void The_relic_shortfall_names_the_price_the_relics_held_and_the_missing_count(float price, float held, string expected) =>
        Assert.Equal(expected, BuyRelicsPopup.Shortfall(price, held));

    [Fact]
    public void The_free_gift_shows_while_its_offer_runs_and_grants_what_its_tile_says()
    {
        using var store = new StoreUi();
        store.Open(StoreSection.Relics);
        var gift = store.Menu.Tile("FreeRelics")!;
        Assert.True(gift.ActiveSelf);
        // Read from the tile's own text without its plus sign, so the test compares the promise
        // with the grant.
        var amount = int.Parse(gift.AmountText.TrimStart('+'), System.Globalization.CultureInfo.InvariantCulture);

        store.Game.Tap(gift.Button);
        store.Game.Host.RunSeconds(2);

        // Compared with the whole balance, which relies on a new game starting without relics.
        Assert.Equal(amount, store.State.Wallet.HardCurrency);
        Assert.False(gift.ActiveSelf);
    }

    [Fact]
    public void A_crate_bought_in_the_store_waits_in_the_crates_panel_which_opens()
    {
        using var store = new StoreUi();
        var tile = store.Menu.Tile("CommonCrateProduct")!;
        // Holds exactly the price, which must be enough to buy.
        store.State.Wallet.HardCurrency = store.Store.PriceInRelics(tile.State)!.Value;
        var before = store.State.FreeCommonCrates;
        store.Open(StoreSection.Crates);

        store.Game.Tap(tile.Button);
        store.Game.Host.RunSeconds(1);

        Assert.Equal(before + 1, store.State.FreeCommonCrates);
        // The purchase replaces the store as the current menu, so the player lands where the crate
        // can be opened.
        Assert.Equal(PanelKind.Crates, (store.Game.Service.CurrentMenu as IPanel)?.PanelKind);
    }

    /// <summary>
    /// Titles of the package zones now visible, in row order; hidden zones still exist in the list
    /// and have to be filtered out.
    /// </summary>
    private static string[] Shown(StoreUi store) => [.. store.Menu.PackageZones.Where(z => z.ActiveSelf).Select(z => z.TitleText)];
}
