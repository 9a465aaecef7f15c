/*
 * Checks the store panel against the store system behind it, using a new StoreUi for each test.
 * Tests set the wallet or buy a package through TryToPurchaseOnline, open the store, in some cases
 * at a given section, and read its tiles and package zones. Presses go through Game.Tap, after
 * which the wallet, the sounds or the current menu show what happened. Most expected amounts are
 * derived from product data or tile text, so they follow a change of price.
 */
using System.Globalization;
using Quorvex.Data.Store;
using Quorvex.Events;
using Quorvex.Store;
using Quorvex.UI;
using Quorvex.UI.Menus.Store;
using Tanvrel.Services;

namespace Quorvex.Client.Tests.Store;

/// <summary>The store panel: what its tiles say and allow, and what a press on one does.</summary>
public sealed class StoreMenuTests
{
    /// <summary>
    /// relicsBeyondPrice sets the balance relative to the price: 0 is exactly enough and -1 is one
    /// relic short. Buyable and affordable are independent, as SciencePointsLarge is buyable but
    /// not affordable and RelicsSmall is the reverse.
    /// </summary>
    [Theory]
    [InlineData("RelicsSmall", 0, false, true)]
    [InlineData("CashCrate", 0, false, true)]
    [InlineData("NoAds", 0, false, true)]
    [InlineData("SciencePointsSmall", 0, true, true)]
    [InlineData("SciencePointsLarge", -1, true, false)]
    [InlineData("EpicCrateProduct", -1, true, false)]
    public void A_tile_shows_its_price_and_whether_it_can_be_bought_here(string product, int relicsBeyondPrice, bool buyable, bool affordable)
    {
        using var store = new StoreUi();
        var tile = store.Menu.Tile(product)!;
        var price = store.Store.PriceInRelics(tile.State);
        // A product without a relic price gives null, which counts as 0 here. Its tile must then
        // show NotAvailableText and no relic price.
        store.State.Wallet.HardCurrency = (price ?? 0) + relicsBeyondPrice;
        store.Open();

        Assert.Equal((price?.ToString(CultureInfo.InvariantCulture) ?? StoreSystem.NotAvailableText, buyable, affordable), (tile.PriceText, tile.IsBuyable, tile.IsAffordable));
        Assert.Equal(price != null, tile.RelicPriceShown);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void No_ads_is_sold_only_while_it_is_not_owned_by_any_route(bool removeAds, bool epicPackageBought, bool sold)
    {
        using var store = new StoreUi(s => s.RemoveAds = removeAds);
        // The flag is seeded when the store is built, whereas the package is bought afterwards
        // through the store system. Either route alone has to hide the section.
        if (epicPackageBought)
        {
            store.Store.TryToPurchaseOnline(store.Store.State.packageProductState[1].Product!.ProductID);
        }

        store.Open();

        Assert.Equal(sold, store.Menu.NoAdsSectionShown);
    }

    [Fact]
    public void A_bought_package_leaves_the_row_and_an_epic_one_retires_the_starter_line()
    {
        using var store = new StoreUi();
        store.Open();
        Assert.Equal(["Starter Package", "Epic Package", "Legendary Package"], Shown(store));
        // The zones' buy buttons are disabled, so the purchases below call the store system
        // directly instead of tapping.
        Assert.All(store.Menu.PackageZones, z => Assert.Equal((StoreSystem.NotAvailableText, false), (z.PriceText, z.BuyButton.Interactable)));

        store.Store.TryToPurchaseOnline("quorvex.package.starter");
        // The panel is already open and must catch up by itself, so time is run before the row is
        // read again.
        store.Game.Host.RunSeconds(2);
        Assert.Equal(["Epic Package", "Legendary Package"], Shown(store));

        store.Store.TryToPurchaseOnline("quorvex.package.epic");
        store.Game.Host.RunSeconds(2);
        Assert.Equal(["Legendary Package"], Shown(store));
        Assert.True(store.Menu.PackagesLabelShown);

        store.Store.TryToPurchaseOnline("quorvex.package.legendary");
        store.Game.Host.RunSeconds(2);
        Assert.Empty(Shown(store));
        // The label stays while one package is left and goes with the last.
        Assert.False(store.Menu.PackagesLabelShown);
    }

    [Fact]
    public void Science_points_bought_with_relics_are_granted_saved_and_heard_and_a_shortfall_offers_relics()
    {
        var saves = 0;
        using var store = new StoreUi();
        var small = (SciencePointsProductData)store.Store.GetSciencePoints()[0].Product!;
        var large = (SciencePointsProductData)store.Store.GetSciencePoints()[1].Product!;
        // One relic short of both packs: paying for the small one leaves large.Cost - 1, so the
        // second purchase fails by a single relic.
        store.State.Wallet.HardCurrency = small.Cost + large.Cost - 1;
        // Counts raised PurchasedOnline events, so a purchase that raises none or two is noticed.
        ServiceLocator.Instance.Resolve<GameEvents>()!.Store.PurchasedOnline += () => saves++;
        store.Open(StoreSection.SciencePoints);

        store.Game.Tap(store.Menu.Tile("SciencePointsSmall")!.Button);
        var after = (Relics: (float)(large.Cost - 1), Points: (float)small.Amount, Saves: 1);
        Assert.Equal(after, (store.State.Wallet.HardCurrency, store.State.Wallet.SciencePoints, saves));
        Assert.Contains(MenuSound.StorePurchaseSuccess, store.Game.Sounds.Played);

        // Emptied so that the exact comparison below sees the second press alone.
        store.Game.Sounds.Played.Clear();
        store.Game.Tap(store.Menu.Tile("SciencePointsLarge")!.Button);
        store.Game.Host.RunSeconds(1);
        // The same tuple as before: a refused press changes neither the relics, the points nor the
        // event count.
        Assert.Equal(after, (store.State.Wallet.HardCurrency, store.State.Wallet.SciencePoints, saves));
        Assert.Equal([MenuSound.CannotPurchase], store.Game.Sounds.Played);
        var prompt = store.Game.Menu<BuyRelicsPopup>();
        Assert.True(prompt.IsShown);

        // Its store button takes the player to the relics, and the store stays open.
        store.Game.Tap(prompt.StoreButton);
        store.Game.Host.RunSeconds(1);
        Assert.False(prompt.IsShown);
        Assert.Same(store.Menu, store.Game.Service.CurrentMenu);
    }

    [Fact]
    public void The_free_gift_shows_while_its_offer_runs_and_grants_what_its_tile_says()
    {
        using var store = new StoreUi();
        store.Open(StoreSection.Relics);
        var gift = store.Menu.Tile("FreeRelics")!;
        Assert.True(gift.ActiveSelf);
        // The expected grant is read from the tile, without its plus sign, so the test holds the
        // payment to what the player was shown.
        var amount = int.Parse(gift.AmountText.TrimStart('+'), System.Globalization.CultureInfo.InvariantCulture);

        store.Game.Tap(gift.Button);
        store.Game.Host.RunSeconds(2);

        // Compared with the whole balance, which works because the wallet holds no relics before
        // the gift.
        Assert.Equal(amount, store.State.Wallet.HardCurrency);
        Assert.False(gift.ActiveSelf);
    }

    [Fact]
    public void A_crate_bought_in_the_store_waits_in_the_crates_panel_which_opens()
    {
        using var store = new StoreUi();
        var tile = store.Menu.Tile("CommonCrateProduct")!;
        // Exactly the price of one crate. Value throws if the product has no relic price, so the
        // test relies on it having one.
        store.State.Wallet.HardCurrency = store.Store.PriceInRelics(tile.State)!.Value;
        var before = store.State.FreeCommonCrates;
        store.Open(StoreSection.Crates);

        store.Game.Tap(tile.Button);
        store.Game.Host.RunSeconds(1);

        Assert.Equal(before + 1, store.State.FreeCommonCrates);
        // The current menu changes from the store to the crates panel. A menu that is not an
        // IPanel gives null here and fails the comparison.
        Assert.Equal(PanelKind.Crates, (store.Game.Service.CurrentMenu as IPanel)?.PanelKind);
    }

    /// <summary>
    /// Titles in zone order. Hidden zones stay in PackageZones, so they have to be filtered out by
    /// ActiveSelf.
    /// </summary>
    private static string[] Shown(StoreUi store) => [.. store.Menu.PackageZones.Where(z => z.ActiveSelf).Select(z => z.TitleText)];
}
