using Halvorn.UI;
using Quorvex.Data;
using Quorvex.Engine.UI;
using Quorvex.Events;
using Quorvex.Core.Analytics;
using Quorvex.State;
using Quorvex.Store;
using Tanvrel.Services;

namespace Quorvex.UI.Menus.Store;

/// <summary>The parts of the store a caller may open it at.</summary>
public enum StoreSection
{
    Top,
    Relics,
    SciencePoints,
    Crates,
}

/// <summary>
/// The store panel: packages, the free gift and currencies, science points, crates, astronaut cards and
/// no-ads, each a section of tiles. It only shows and asks: every choice goes to the store system. Its one
/// refresh keeps the offers in step while the panel is closed too, so the HUD can count the offers running.
/// </summary>
public sealed partial class StoreMenu : GamePanel, IPanel, ISwipeable, IOnMenuShowStarted, IOnMenuHideStarted
{
    private const float ListWidth = 1000f;
    private const float Gap = 26f;

    private readonly ScrollView _scroll;
    private readonly Dictionary<StoreSection, Widget> _anchors = [];
    private StoreSystem? _store;
    private StoreRefresh? _refresh;
    private StoreSection? _scrollTo;

    public StoreMenu()
    {
        (_, _scroll) = AddListCard("Store", "Relics buy ships, science points, crates and crew cards", "Sections", 20f);
        _scroll.Content.Layout = new VerticalLayout { Spacing = UiStyle.Spacing, FitContent = true, Padding = new Padding(0f, 0f, 0f, 40f) };
        BuildFrame();
    }

    /// <summary>Seconds between refreshes while the store is open, and while it is closed.</summary>
    public float RefreshTime { get; set; } = 1f;

    public float BackgroundRefreshTime { get; set; } = 10f;

    public PanelKind PanelKind => PanelKind.Store;

    public bool IsStoreOpen { get; private set; }

    public ScrollView Scroll => _scroll;

    /// <summary>The one refresh of the store and its offers; it lives as long as the store.</summary>
    public StoreRefresh? Refresher => _refresh;

    public override void OnMenuLoaded()
    {
        base.OnMenuLoaded();
        var services = ServiceLocator.Instance;
        services.WaitForService<StoreSystem>(store =>
        {
            if (IsDestroyed)
            {
                return;
            }

            _store = store;
            BuildSections(store, services.Resolve<GameConfig>()?.EnableStoreCrates ?? true);
            _refresh = Manager!.Node.AddComponent(new StoreRefresh(this));
            Refresh();
        });
    }

    public void OnMenuShowStarted()
    {
        IsStoreOpen = true;
        _refresh?.RefreshSoon();
        RedrawTiles();
        GameAnalytics.Current?.LogShopOpened();
    }

    public void OnMenuHideStarted() => IsStoreOpen = false;

    /// <summary>Opens the store at a section; an open store only scrolls there.</summary>
    public void Open(MenuService service, StoreSection section)
    {
        ArgumentNullException.ThrowIfNull(service);
        _scrollTo = section;
        if (service.CurrentMenu != this)
        {
            service.ToggleMenu(this);
        }
    }

    /// <summary>A tile's button: the store system decides, the store plays its answer.</summary>
    public bool Buy(StoreItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return Buy(item.State);
    }

    public bool Buy(ProductState product)
    {
        ArgumentNullException.ThrowIfNull(product);
        if (_store == null)
        {
            return false;
        }

        var bought = _store.PurchaseProduct(product);
        PlaySound(bought ? MenuSound.StorePurchaseSuccess : MenuSound.CannotPurchase);
        Refresh();

        // Bought crates wait in the crates panel, where they are opened: the player is taken there.
        if (bought && product is CrateProductState && Manager is MenuService service && service.FindPanel(PanelKind.Crates) is { } crates)
        {
            service.ToggleMenu(crates);
        }

        return bought;
    }

    protected override void Update()
    {
        if (_store == null || !IsActive)
        {
            return;
        }

        RedrawTiles();
        UpdateCountdowns();
        if (_scrollTo is { } section && _anchors.TryGetValue(section, out var anchor) && anchor.ActiveInHierarchy)
        {
            _scrollTo = null;
            _scroll.StopMovement();
            _scroll.Offset = new Vec2(0f, anchor.Rect.Y - _scroll.Content.Rect.Y);
        }
    }

    protected override void Hook(GameEvents events) => events.Store.AstronautOfferActivate += AstronautOfferActivate;

    protected override void Unhook(GameEvents events) => events.Store.AstronautOfferActivate -= AstronautOfferActivate;

    protected override void OnDestroy()
    {
        _refresh?.Destroy();
        base.OnDestroy();
    }
}
