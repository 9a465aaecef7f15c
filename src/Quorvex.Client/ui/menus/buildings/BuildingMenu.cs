using Quorvex.Data;
using Quorvex.Data.Research;
using Quorvex.Engine.UI;
using Quorvex.Events;
using Quorvex.Progression.Missions;
using Quorvex.State;
using Quorvex.UI;
using Quorvex.UI.Menus;
using Tanvrel.Services;

namespace Tanvrel.UI.Menus;

/// <summary>
/// The quick way to buy research: the next nodes of the tree as cards, at most one per kind of node,
/// ordered by the designers' sorting order. A card whose prerequisites are missing shows greyed; buying a
/// card's node closes the panel, and the cards are dealt again from the research state, so a node bought
/// anywhere (the research tree too) reveals what follows it.
/// </summary>
public sealed class BuildingMenu : GamePanel, IPanel, ISwipeable
{
    public const string TitleText = "Build";

    /// <summary>Room above the panel for the top bar and the settings button under its right end.</summary>
    public const float TopMargin = 420f;

    private readonly Dictionary<ResearchData, List<ResearchData>> _graph = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<ResearchData, BuildingItem> _nodes = new(ReferenceEqualityComparer.Instance);
    private readonly List<BuildingItem> _sortedBuildingItems = [];
    private readonly Dictionary<Type, ResearchData> _types = [];
    private readonly List<ResearchData> _roots = [];
    private ScrollView _list = null!;
    private Label _emptyText = null!;

    public BuildingMenu()
    {
        Build();
    }

    public PanelKind PanelKind => PanelKind.Building;

    /// <summary>The cards in their shown order.</summary>
    public IReadOnlyList<BuildingItem> Cards => _sortedBuildingItems;

    public Button CloseButton { get; private set; } = null!;

    protected override void Loaded() => LoadResearches();

    protected override void Hook(GameEvents events)
    {
        events.Research.Researched += ResearchEvents_OnResearched;
        events.Research.Locked += ResearchEvents_OnResearched;
        events.Research.PlanetaryTravel += ResearchEvents_OnPlanetaryTravel;
        events.Tutorial.RankUp += Tutorial_RankUp;
        events.Wallet.SoftCurrencyChanged += Wallet_Changed;
        events.Wallet.SciencePointsChanged += Wallet_SciencePointsChanged;
    }

    public void CloseMenu()
    {
        if (Manager is MenuService service && service.CurrentMenu == this)
        {
            service.ToggleMenu(this);
        }
    }

    /// <summary>Buys the card's node through the research rules; a refusal plays its sound and says on the card what is missing.</summary>
    public void Research(BuildingItem card)
    {
        ArgumentNullException.ThrowIfNull(card);
        if (card.Research is not { } node || GameState == null || card.IsGreyed || !GameState.Research.Unlock(node))
        {
            PlaySound(MenuSound.CannotPurchase);
            if (card.Research is { } refused && GameState != null)
            {
                var line = Quorvex.UI.Menus.Research.ResearchPopup.Refusal(Quorvex.Progression.Research.ResearchShortfall.Of(refused, GameState));
                card.ShowRefusal(line);
                RefusalNotes.Say(line);
            }

            return;
        }

        ServiceLocator.Instance.Resolve<IProgressAnalytics>()?.ResearchCompleted(node.Name);
        PlaySound(MenuSound.GeneralButton);
        CloseMenu();
    }

    /// <summary>
    /// Deals the cards: every enabled node is listed under each of its prerequisites, then the tree is
    /// walked from its roots in list order, each node once, and the first unbought node of each kind met
    /// gets a card.
    /// </summary>
    public void LoadResearches()
    {
        var config = ServiceLocator.Instance.Resolve<GameConfig>();
        if (config == null || GameState == null)
        {
            return;
        }

        foreach (var node in config.Research)
        {
            if (!node.Enabled)
            {
                continue;
            }

            if (node.Prerequisite.Length == 0)
            {
                _roots.Add(node);
                continue;
            }

            foreach (var prerequisite in node.Prerequisite)
            {
                if (!_graph.TryGetValue(prerequisite, out var dependents))
                {
                    _graph[prerequisite] = dependents = [];
                }

                dependents.Add(node);
            }
        }

        // A node under two prerequisites is reached twice; walking it again would only repeat its subtree.
        var visited = new HashSet<ResearchData>(ReferenceEqualityComparer.Instance);
        foreach (var root in _roots)
        {
            AddNode(root, visited);
        }

        ArrangeBuildingItems();
    }

    public void InstantiateNode(ResearchData node)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (GameState == null || _nodes.ContainsKey(node) || _types.ContainsKey(node.GetType()))
        {
            return;
        }

        var card = _list.Content.Add(new BuildingItem());
        card.Initialize(node, GameState);
        card.ResearchPressed += Research;
        _nodes[node] = card;
        _sortedBuildingItems.Add(card);
        _types[node.GetType()] = node;
    }

    public void ArrangeBuildingItems()
    {
        _sortedBuildingItems.Sort((a, b) => a.GetSortingOrder().CompareTo(b.GetSortingOrder()));
        for (var i = 0; i < _sortedBuildingItems.Count; i++)
        {
            _sortedBuildingItems[i].SetSiblingIndex(i);
        }

        _emptyText.SetActive(_sortedBuildingItems.Count == 0);
    }

    protected override void Unhook(GameEvents events)
    {
        events.Research.Researched -= ResearchEvents_OnResearched;
        events.Research.Locked -= ResearchEvents_OnResearched;
        events.Research.PlanetaryTravel -= ResearchEvents_OnPlanetaryTravel;
        events.Tutorial.RankUp -= Tutorial_RankUp;
        events.Wallet.SoftCurrencyChanged -= Wallet_Changed;
        events.Wallet.SciencePointsChanged -= Wallet_SciencePointsChanged;
    }

    private void AddNode(ResearchData node, HashSet<ResearchData> visited)
    {
        if (!visited.Add(node))
        {
            return;
        }

        if (!GameState!.Research.Contains(node))
        {
            InstantiateNode(node);
        }

        if (_graph.TryGetValue(node, out var dependents))
        {
            foreach (var dependent in dependents)
            {
                AddNode(dependent, visited);
            }
        }
    }

    /// <summary>
    /// A node was bought or forgotten, here or in the research tree: every card may have changed (a freed
    /// kind, a prerequisite now met), so the cards are dealt again.
    /// </summary>
    private void ResearchEvents_OnResearched(ResearchData node) => Rebuild();

    private void ResearchEvents_OnPlanetaryTravel() => Rebuild();

    private void Rebuild()
    {
        foreach (var card in _sortedBuildingItems)
        {
            card.Destroy();
        }

        _graph.Clear();
        _nodes.Clear();
        _sortedBuildingItems.Clear();
        _types.Clear();
        _roots.Clear();
        LoadResearches();
    }

    /// <summary>A rank-up may bring the launch pad within reach.</summary>
    private void Tutorial_RankUp(int rank)
    {
        foreach (var card in _sortedBuildingItems)
        {
            card.RefreshGreying();
        }
    }

    private void Wallet_Changed(double delta) => RefreshCurrencies();

    private void Wallet_SciencePointsChanged(int delta) => RefreshCurrencies();

    private void RefreshCurrencies()
    {
        if (World is { } world && !world.Dispatcher.IsMainThread)
        {
            // Time away is simulated on a worker: the cards are then redrawn once, on the next frame.
            OnMainThread(nameof(RefreshCurrencies), RefreshCurrencies);
            return;
        }

        foreach (var card in _sortedBuildingItems)
        {
            card.RefreshCurrencies();
        }
    }

    protected override void OnEnable() => RefreshCurrencies();

    private void Build()
    {
        var panel = AddFullCard(TopMargin);
        AddGrip(panel);

        var title = UiPlace.TopLeft(panel.Add(UiStyle.CreateTitle(TitleText)), 40f, 36f, 640f, 90f);
        title.VerticalAlign = VerticalAlign.Middle;
        title.Wrap = false;
        var subtitle = UiPlace.TopLeft(panel.Add(UiStyle.CreateCaption("The next machines and improvements for your base")), 42f, 118f, 820f, 50f);
        subtitle.Wrap = false;
        subtitle.AutoShrink = true;
        subtitle.MinFontSize = 30f;

        CloseButton = UiPlace.CloseButton(panel, 30f, 36f);
        CloseButton.Clicked += _ => CloseMenu();

        _list = UiPlace.Inset(panel.Add(new ScrollView(vertical: true, name: "Cards")), 30f, 190f, 30f, 30f);
        _list.Content.Layout = new VerticalLayout { Spacing = 20f, FitContent = true, ControlChildWidth = false };
        _emptyText = UiPlace.Inset(panel.Add(UiStyle.CreateCaption("Everything here is built")), 30f, 190f, 30f, 30f);
        _emptyText.HorizontalAlign = HorizontalAlign.Centre;
        _emptyText.VerticalAlign = VerticalAlign.Middle;
        _emptyText.RaycastTarget = false;
        _emptyText.SetActive(false);
    }
}
