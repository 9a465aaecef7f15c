/*
 * Ties the player's stock to the tiles and to the selection that the slider panel sells from. The
 * constructor builds the widgets; OnMenuLoaded then makes tiles from the stock, opens the ores tab
 * and subscribes to the game events, which OnDestroy undoes. A tapped tile comes back through the
 * Selected event to ResourcesSelected, which sets _selectedItem, and Update lets the slider panel
 * follow it. Hiding the menu, changing tab and the PlanetaryTravel event clear the selection.
 */
using Halvorn.UI;
using Quorvex.Events;
using Quorvex.State;
using Quorvex.UI.Menus.Resources;
using Tanvrel.Services;

namespace Quorvex.UI.Menus;

/// <summary>
/// The panel of the player's stock: tabs of ores, alloys and items, one tile per entry. A tile is tapped
/// to select it and show its sale buttons, held to switch its auto-selling; the slider panel sells a
/// chosen share of the selected entry. It slides up from below and closes with a swipe down.
/// </summary>
public sealed partial class ResourcesMenu : GamePanel, IPanel, ISwipeable, IOnMenuHideEnded, IInnerDialog
{
    public const int OresTab = 0;
    public const int AlloysTab = 1;
    public const int ItemsTab = 2;

    private GameState? _state;
    private GameEvents? _events;
    private IResourceItem? _selectedItem;
    /// <summary>
    /// −1 means no tab yet: ResourcesSelected then touches no tile, and the first
    /// SetListContainers(0) is not mistaken for a repeat.
    /// </summary>
    private int _currentTabSelected = -1;

    public ResourcesMenu()
    {
        Build();
    }

    public PanelKind PanelKind => PanelKind.Resources;

    public IResourceItem? SelectedItem => _selectedItem;

    public int CurrentTab => _currentTabSelected;

    public ResourcesList List(int tab) => _tabList[tab];

    public ProductionTabButton Tab(int tab) => _tabArray[tab];

    public override void OnMenuLoaded()
    {
        base.OnMenuLoaded();
        // ChooseFromSlider reads the handle, so starting at the far end makes the whole stock the
        // default choice.
        _sellSlider.Value = 1f;
        var services = ServiceLocator.Instance;
        _state = services.Resolve<GameState>();
        _events = services.Resolve<GameEvents>();
        if (_state != null)
        {
            foreach (var ore in _state.Resources.Ores)
            {
                // −1 appends, so the tiles keep the order of the stock list, from which
                // ResourcesCreated later takes its index.
                _tabList[OresTab].Bind(ore, -1);
            }

            foreach (var alloy in _state.Resources.Alloys)
            {
                _tabList[AlloysTab].Bind(alloy, -1);
            }

            foreach (var item in _state.Resources.Items)
            {
                _tabList[ItemsTab].Bind(item, -1);
            }
        }

        SetListContainers(OresTab);
        if (_events != null)
        {
            _events.Resources.Selected += ResourcesSelected;
            _events.Resources.Created += ResourcesCreated;
            _events.Research.PlanetaryTravel += OnPlanetaryTravel;
            _events.Resources.ActivateSlider += Resources_ActivateSlider;
        }
    }

    public void OnMenuHideEnded()
    {
        if (_activateSlider)
        {
            _activateSlider = false;
            _slider.SetActive(false);
        }

        ResourcesSelected(null);
    }

    /// <summary>A second tap on the selected entry, or none, clears the selection.</summary>
    public void ResourcesSelected(IResourceItem? item)
    {
        // With A selected, a tap on A gives null and a tap on B gives B.
        _selectedItem = item == null || ReferenceEquals(item, _selectedItem) ? null : item;
        if (_currentTabSelected < 0)
        {
            return;
        }

        foreach (var tile in _tabList[_currentTabSelected])
        {
            tile.Select(_selectedItem != null && ReferenceEquals(tile.Item, _selectedItem));
        }
    }

    /// <summary>A new stock entry gets its tile at its place in its list's order.</summary>
    public void ResourcesCreated(IResourceItem? item)
    {
        if (item == null || _state == null)
        {
            return;
        }

        var (tab, index) = item switch
        {
            ResourceOreState ore => (OresTab, _state.Resources.Ores.IndexOf(ore)),
            ResourceRecipeState { Type: "AID" } alloy => (AlloysTab, _state.Resources.Alloys.IndexOf(alloy)),
            ResourceRecipeState { Type: "IID" } recipe => (ItemsTab, _state.Resources.Items.IndexOf(recipe)),
            _ => (-1, -1),
        };
        // IndexOf gives −1 for an entry missing from its stock list, and the switch gives −1 for
        // other kinds; both are dropped. An entry that already has a tile is dropped too, so a
        // repeated event adds no second one.
        if (tab < 0 || index < 0 || _tabList[tab].Any(t => ReferenceEquals(t.Item, item)))
        {
            return;
        }

        var tile = _tabList[tab].Bind(item, index);
        // Two columns share the list, so index 5 is row 2. Bind sets no row when it appends, only
        // when it inserts.
        tile.SetSiblingIndex(index / 2);
    }

    public void OnPlanetaryTravel()
    {
        foreach (var list in _tabList)
        {
            list.Clear();
        }

        _sellSlider.Value = 1f;
        ResourcesSelected(null);
    }

    public void TabPressed(int i)
    {
        SetListContainers(i);
        PlaySound(MenuSound.SwitchCategory);
    }

    public void SetListContainers(int i)
    {
        // Pressing the open tab again stops here, so its selection stays.
        if (i == _currentTabSelected)
        {
            return;
        }

        for (var j = 0; j < _tabList.Length; j++)
        {
            _tabList[j].SetActive(j == i);
            _tabArray[j].SetButtonActive(j == i);
        }

        _currentTabSelected = i;
        // This comes after _currentTabSelected is set, so the tiles it refreshes are those of the
        // newly shown tab.
        ResourcesSelected(null);
    }

    protected override void Update() => UpdateSliderPanel();

    protected override void OnDestroy()
    {
        if (_events != null)
        {
            // A handler left behind would keep this menu reachable from the events object and run
            // on destroyed widgets.
            _events.Resources.Selected -= ResourcesSelected;
            _events.Resources.Created -= ResourcesCreated;
            _events.Research.PlanetaryTravel -= OnPlanetaryTravel;
            _events.Resources.ActivateSlider -= Resources_ActivateSlider;
        }

        base.OnDestroy();
    }

    public bool CloseInnerDialog()
    {
        if (!_slider.ActiveSelf)
        {
            return false;
        }

        SliderPopupClose();
        return true;
    }

    public bool ConfirmInnerDialog()
    {
        if (!_slider.ActiveSelf)
        {
            return false;
        }

        // Space or Enter is the SELL button and done: the dialog closes over the sale.
        if (SellButton.Interactable)
        {
            SellFromSlider();
        }

        // This runs even when SELL is off, so confirming with nothing to sell just closes the
        // dialog.
        SliderPopupClose();
        return true;
    }

    /// <summary>
    /// With a Manager that is null or not a MenuService, the cast gives null and the call does
    /// nothing.
    /// </summary>
    private void Close() => (Manager as MenuService)?.HandleGoBack();
}
