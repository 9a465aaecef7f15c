using Quorvex.Progression.Research;
using Quorvex.Data;
using Quorvex.Data.Research;
using Quorvex.Events;
using Quorvex.State;
using Tanvrel.Services;

namespace Quorvex.UI.Menus.Research;

/// <summary>
/// The research tree on a canvas that scrolls both ways: each node in its grid cell, lines from every
/// prerequisite to the nodes that list it. Tapping a node opens the research popup. It slides up from
/// below and closes with a swipe down outside the canvas, or its close button.
/// </summary>
public sealed partial class ResearchMenu : GamePanel, IPanel, ISwipeable
{
    private readonly Dictionary<ResearchData, ResearchItem> _nodes = new(ReferenceEqualityComparer.Instance);
    private readonly List<ResearchEdge> _edges = [];
    private GameState? _gameState;
    private GameEvents? _events;
    private ResearchTree? _graph;

    public ResearchMenu()
    {
        Build();
    }

    public PanelKind PanelKind => PanelKind.Research;

    /// <summary>The shown nodes' items, by node.</summary>
    public IReadOnlyDictionary<ResearchData, ResearchItem> Items => _nodes;

    public IReadOnlyList<ResearchEdge> Edges => _edges;

    public override void OnMenuLoaded()
    {
        base.OnMenuLoaded();
        var services = ServiceLocator.Instance;
        _gameState = services.Resolve<GameState>();
        _events = services.Resolve<GameEvents>();
        var config = services.Resolve<GameConfig>();
        BuildTree(config?.Research ?? []);
        if (_events != null)
        {
            _events.Research.Researched += Researched;
            _events.Research.Locked += Locked;
        }
    }

    /// <summary>The item of <paramref name="node"/>, or none when the tree does not show it.</summary>
    public ResearchItem? GetItem(ResearchData node) => _nodes.GetValueOrDefault(node);

    /// <summary>Opens the research popup on <paramref name="node"/>, as a tap on its item does.</summary>
    public void NodeTapped(ResearchData node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var popup = Manager?.FindMenu<ResearchPopup>();
        if (popup == null || _gameState == null)
        {
            return;
        }

        _events?.Research.OnInspected(node);
        popup.Fill(node, _gameState.Research.Contains(node));
        popup.ShowPopup();
        PlaySound(MenuSound.GeneralButton);
    }

    /// <summary>The node the tree last opened on, in the middle of its view as far as the canvas allows.</summary>
    public ResearchData? FocusedNode { get; private set; }

    /// <summary>True once the view has been scrolled to <see cref="FocusedNode"/> since the panel opened.</summary>
    public bool IsFocused => !_focusPending;

    private bool _focusPending;

    protected override void OnEnable()
    {
        // Planetary travel or a purchase elsewhere may have changed the tree while the panel was away.
        RefreshAll();
        _focusPending = true;
    }

    protected override void Update()
    {
        // The scroll needs the canvas's size, known once the panel has been laid out.
        if (!_focusPending || _canvas.Width <= 0f || _gameState == null || _graph == null)
        {
            return;
        }

        _focusPending = false;
        FocusedNode = _graph.Focus(_gameState);
        if (FocusedNode != null)
        {
            var cell = CellPosition(FocusedNode.Position);
            _canvas.Offset = new Vec2(cell.X - (_canvas.Width * 0.5f), -cell.Y - (_canvas.Height * 0.5f));
        }
    }

    protected override void OnDestroy()
    {
        if (_events != null)
        {
            _events.Research.Researched -= Researched;
            _events.Research.Locked -= Locked;
        }

        base.OnDestroy();
    }

    private void BuildTree(IReadOnlyList<ResearchData> research)
    {
        _graph = ResearchTree.Build(research);
        var cells = _graph.Nodes.Select(n => n.Position).ToList();
        SizeCanvas(cells);
        foreach (var node in _graph.Nodes)
        {
            var item = _canvas.Content.Add(new ResearchItem(node));
            item.AnchoredPosition = CellPosition(node.Position);
            item.Clicked += _ => NodeTapped(node);
            _nodes[node] = item;
        }

        // Lines go under the circles: each is added to the canvas before the items by moving it first.
        foreach (var (parent, child) in _graph.Edges)
        {
            var edge = new ResearchEdge(CellPosition(parent.Position), CellPosition(child.Position), ResearchItem.NodeWidth);
            _canvas.Content.Insert(0, edge);
            _edges.Add(edge);
            _nodes[child].AttachEdge(edge);
        }

        RefreshAll();
    }

    private void Researched(ResearchData node) => RefreshAround(node);

    private void Locked(ResearchData node) => RefreshAround(node);

    /// <summary>The node itself and every node that lists it, each from all of its prerequisites.</summary>
    private void RefreshAround(ResearchData node)
    {
        if (_gameState == null)
        {
            return;
        }

        _nodes.GetValueOrDefault(node)?.Refresh(_gameState);
        foreach (var dependent in _graph?.DependentsOf(node) ?? [])
        {
            _nodes.GetValueOrDefault(dependent)?.Refresh(_gameState);
        }
    }

    private void RefreshAll()
    {
        if (_gameState == null)
        {
            return;
        }

        foreach (var item in _nodes.Values)
        {
            item.Refresh(_gameState);
        }
    }
}
