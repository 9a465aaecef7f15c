/*
 * Lays out the store page and fills it with tiles. The constructor calls BuildFrame for the
 * headings and empty grids, and once the store system arrives BuildSections adds a tile per
 * product, before the first refresh. Package zones are the exception: the refresh creates them as
 * it needs them. While the panel is open, each frame runs RedrawTiles and then UpdateCountdowns,
 * both reading the store system afresh. Clicks on tiles and zones end in the same
 * Buy(ProductState).
 */
using Quorvex.Data.Store;
using Quorvex.Engine.UI;
using Quorvex.State;
using Quorvex.Store;
using Quorvex.UI.Icons;

namespace Quorvex.UI.Menus.Store;

// The sections of the store and their tiles.
public sealed partial class StoreMenu
{
    /// <summary>
    /// Height of the package row until BuildSections measures the packages, and the fallback when
    /// there are none.
    /// </summary>
    public const float PackageZoneHeight = 660f;
    /// <summary>
    /// Starting height only: the refresh resizes the zone to the package it features.
    /// </summary>
    public const float FeaturedZoneHeight = 720f;

    /// <summary>
    /// Gift and currency tiles share one grid but keep separate lists, because the refresh hides a
    /// gift whose offer is not running, while a currency tile only loses its offer look.
    /// </summary>
    private readonly List<StoreItem> _currencyTiles = [];
    private readonly List<StoreItem> _giftTiles = [];
    private readonly List<StoreItem> _scienceTiles = [];
    private readonly List<StoreItem> _crateTiles = [];
    private readonly List<StoreItem> _astronautTiles = [];
    private readonly List<StoreItem> _noAdsTiles = [];
    private readonly List<StoreItem> _shipTiles = [];
    /// <summary>
    /// Zone i shows package i of the store's list. The refresh adds zones when packages outnumber
    /// them and hides the surplus, so the list never shrinks.
    /// </summary>
    private readonly List<PackageZone> _zones = [];
    private PackageZone _featured = null!;
    /// <summary>
    /// Must be set before the refresh creates its first zone, since new zones take this height.
    /// </summary>
    private float _zoneHeight = PackageZoneHeight;
    private Label _packagesLabel = null!;
    private Widget _packagesRow = null!;
    private Widget _currencyGrid = null!;
    private Widget _scienceGrid = null!;
    private Label _cratesTitle = null!;
    private Widget _cratesGrid = null!;
    private Widget _astronautGrid = null!;
    private Label _noAdsTitle = null!;
    private Widget _noAdsGrid = null!;
    private Label _shipsTitle = null!;
    private Widget _shipsGrid = null!;

    public PackageZone FeaturedZone => _featured;

    public IReadOnlyList<PackageZone> PackageZones => _zones;

    public bool PackagesLabelShown => _packagesLabel.ActiveSelf;

    public bool CratesSectionShown => _cratesTitle.ActiveSelf && _cratesGrid.ActiveSelf;

    public bool NoAdsSectionShown => _noAdsTitle.ActiveSelf && _noAdsGrid.ActiveSelf;

    public bool ShipsSectionShown => _shipsTitle.ActiveSelf && _shipsGrid.ActiveSelf;

    /// <summary>Every tile, section by section in the order they are shown.</summary>
    public IEnumerable<StoreItem> Tiles => _giftTiles.Concat(_currencyTiles).Concat(_shipTiles).Concat(_scienceTiles).Concat(_crateTiles).Concat(_astronautTiles).Concat(_noAdsTiles);

    /// <summary>The tile of a product by its record's name, or none.</summary>
    public StoreItem? Tile(string product) => Tiles.FirstOrDefault(t => t.State.Product?.AssetName == product);

    /// <summary>
    /// The content has a vertical layout, so the order of these calls is the order on the page. No
    /// store is needed yet, which lets the constructor run it.
    /// </summary>
    private void BuildFrame()
    {
        var content = _scroll.Content;
        _featured = content.Add(new PackageZone("FeaturedPackage", ListWidth, FeaturedZoneHeight, featured: true));
        _featured.SetActive(false);
        _anchors[StoreSection.Top] = _featured;
        _packagesLabel = Header("Packages");
        _anchors[StoreSection.Top] = _packagesLabel;
        _packagesRow = Grid("Packages", PackageZoneHeight);
        _anchors[StoreSection.Relics] = Header("Relics and cash");
        _currencyGrid = Grid("Currencies", StoreItem.TileHeight);
        _shipsTitle = Header("Ships");
        _shipsGrid = Grid("Ships", StoreItem.TileHeight);
        _anchors[StoreSection.SciencePoints] = Header("Science points");
        _scienceGrid = Grid("SciencePoints", StoreItem.TileHeight);
        _cratesTitle = Header("Crates");
        _anchors[StoreSection.Crates] = _cratesTitle;
        _cratesGrid = Grid("Crates", StoreItem.TileHeight);
        Header("Astronaut cards");
        _astronautGrid = Grid("Astronauts", StoreItem.TileHeight);
        _noAdsTitle = Header("No ads");
        _noAdsGrid = Grid("NoAds", StoreItem.TileHeight);
    }

    /// <summary>
    /// Packages, free gift, currencies, ships, science points, crates, astronauts and no-ads: one tile per
    /// product this build can sell. A product priced in money where nothing takes money gets no tile.
    /// </summary>
    private void BuildSections(StoreSystem store, bool storeCrates)
    {
        // Every zone of the row is as tall as the longest package needs.
        _zoneHeight = store.State.packageProductState.Select(p => PackageZone.HeightFor(p.Product as PackageProductData, countdown: false)).DefaultIfEmpty(PackageZoneHeight).Max();
        // Replaces the layout from BuildFrame, whose cell height was set before the packages were
        // known.
        _packagesRow.Layout = new GridLayout { CellSize = new Vec2(StoreItem.TileWidth, _zoneHeight), Spacing = new Vec2(Gap, Gap), Columns = 3, FitContent = true };
        // Gifts go into the shared grid before the currencies, so they come first there and match
        // the order of Tiles.
        foreach (var gift in store.State.freeRelicsStates)
        {
            _giftTiles.Add(Tile(_currencyGrid, gift));
        }

        // The filter is applied once, here: a product not offered at this moment gets no tile
        // later.
        foreach (var currency in store.State.currencyProductStates.Where(store.IsOffered))
        {
            _currencyTiles.Add(Tile(_currencyGrid, currency));
        }

        foreach (var ship in store.GetShips())
        {
            _shipTiles.Add(Tile(_shipsGrid, ship));
        }

        foreach (var points in store.GetSciencePoints())
        {
            _scienceTiles.Add(Tile(_scienceGrid, points));
        }

        _cratesTitle.SetActive(storeCrates);
        _cratesGrid.SetActive(storeCrates);
        if (storeCrates)
        {
            foreach (var crate in store.GetCrates())
            {
                _crateTiles.Add(Tile(_cratesGrid, crate));
            }
        }

        foreach (var astronaut in store.GetAstronauts())
        {
            _astronautTiles.Add(Tile(_astronautGrid, astronaut));
        }

        foreach (var noAds in store.State.noAdsProductState.Where(store.IsOffered))
        {
            _noAdsTiles.Add(Tile(_noAdsGrid, noAds));
        }

        // Hooked here and not in the refresh, which runs repeatedly: a second handler would make
        // one click buy twice. For the same reason this method must run only once.
        _featured.BuyButton.Clicked += _ => BuyPackage(_featured);
        RedrawTiles();
    }

    private StoreItem Tile(Widget grid, ProductState state)
    {
        var tile = grid.Add(new StoreItem(state));
        tile.Button.Clicked += _ => Buy(tile);
        return tile;
    }

    private void BuyPackage(PackageZone zone)
    {
        // The package is read at the click, not when the handler is hooked, because the refresh
        // can put another package in the same zone.
        if (zone.Package is { } package)
        {
            Buy(package);
        }
    }

    /// <summary>Prices, affordability and the astronauts on offer, from the store and the wallet as they are now.</summary>
    private void RedrawTiles()
    {
        // The panel can be shown before the store system has arrived.
        if (_store == null)
        {
            return;
        }

        foreach (var tile in Tiles)
        {
            if (tile.State is AstronautProductState astronaut)
            {
                RedrawAstronaut(tile, astronaut);
            }
            else
            {
                tile.Redraw(_store);
            }
        }
    }

    private void RedrawAstronaut(StoreItem tile, AstronautProductState offer)
    {
        // A negative number means no astronaut is drawn yet. Drawing only then keeps the same face
        // through the redraws of every frame.
        if (offer.AstronautNumber < 0)
        {
            _store!.DrawAstronaut(offer);
        }

        // With 12 astronauts, numbers 0 to 11 find one; -1, 12 or a missing game state give null,
        // and the tile shows the silhouette under the product's own name.
        var astronaut = offer.AstronautNumber >= 0 && GameState != null && offer.AstronautNumber < GameState.Astronauts.Count
            ? GameState.Astronauts[offer.AstronautNumber].Astronaut
            : null;
        tile.Redraw(_store!, astronaut != null ? AstronautPortraits.For(astronaut) : AstronautPortraits.Silhouette, astronaut?.Name);
    }

    /// <summary>Every frame while open: the running offers' time left.</summary>
    private void UpdateCountdowns()
    {
        var offers = _store!.SpecialOffersController;
        foreach (var tile in Tiles.Where(t => t.IsSpecialOfferActive))
        {
            // Has to follow RedrawTiles: the redraw turns the amount back on, and the countdown,
            // which sits in the same place, hides it again. Null seconds, an offer without an end,
            // bring the amount back.
            tile.ShowCountdown(offers.SecondsLeft(tile.State) is { } left ? DisplayFormat.DisplayOfferCountdown(TimeSpan.FromSeconds(left)) : null);
        }

        // A package on offer has its row zone hidden and appears in the featured zone, so that one
        // is included.
        foreach (var zone in _zones.Append(_featured).Where(z => z.ActiveSelf && z.IsSpecialOfferActive && z.Package != null))
        {
            zone.ShowCountdown(offers.SecondsLeft(zone.Package!), offers.OfferActive(zone.Package!));
        }
    }

    /// <summary>New astronaut offers: each running one shows a newly drawn astronaut.</summary>
    private void AstronautOfferActivate()
    {
        if (_store == null)
        {
            return;
        }

        foreach (var tile in _astronautTiles.Where(t => _store.SpecialOffersController.OfferActive(t.State)))
        {
            // Dropping the look makes the next refresh see a running offer on a plain tile and put
            // the look on again.
            tile.SetOfferLook(false);
            // Draws even if the offer already has an astronaut, which RedrawAstronaut alone would
            // keep.
            _store.DrawAstronaut((AstronautProductState)tile.State);
            RedrawAstronaut(tile, (AstronautProductState)tile.State);
        }
    }

    private Label Header(string text)
    {
        var label = _scroll.Content.Add(UiStyle.CreateLabel(text, UiStyle.FontHeading, UiStyle.Text, bold: true));
        label.Name = text;
        label.SizeDelta = new Vec2(0f, 76f);
        label.VerticalAlign = VerticalAlign.Bottom;
        label.Wrap = false;
        return label;
    }

    private Widget Grid(string name, float cellHeight)
    {
        var grid = _scroll.Content.Add(new Widget(name));
        grid.SizeDelta = new Vec2(0f, cellHeight);
        // Three columns fill the list exactly: 3 × 316 + 2 × 26 = 1000, the value of ListWidth. A
        // change to the tile width or gap must keep that sum.
        grid.Layout = new GridLayout { CellSize = new Vec2(StoreItem.TileWidth, cellHeight), Spacing = new Vec2(Gap, Gap), Columns = 3, FitContent = true };
        return grid;
    }
}
