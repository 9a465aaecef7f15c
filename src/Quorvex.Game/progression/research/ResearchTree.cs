using Quorvex.Data.Research;
using Quorvex.State;

namespace Quorvex.Progression.Research;

/// <summary>
/// The shape of the research tree as the research menu draws it: the enabled nodes reached from the roots,
/// and each (prerequisite, dependent) edge between them once. A node reached only through a disabled node is
/// not part of it.
/// </summary>
public sealed class ResearchTree
{
    private readonly Dictionary<ResearchData, List<ResearchData>> _dependents = new(ReferenceEqualityComparer.Instance);
    private readonly List<ResearchData> _roots = [];
    private readonly List<ResearchData> _nodes = [];
    private readonly List<(ResearchData Parent, ResearchData Child)> _edges = [];

    private ResearchTree()
    {
    }

    /// <summary>The nodes without prerequisites, in configuration order.</summary>
    public IReadOnlyList<ResearchData> Roots => _roots;

    /// <summary>Every node shown, in the order of a depth-first walk from the roots.</summary>
    public IReadOnlyList<ResearchData> Nodes => _nodes;

    /// <summary>Every edge once, each from a prerequisite to a node that lists it.</summary>
    public IReadOnlyList<(ResearchData Parent, ResearchData Child)> Edges => _edges;

    /// <summary>The enabled nodes that list <paramref name="node"/> as a prerequisite.</summary>
    public IReadOnlyList<ResearchData> DependentsOf(ResearchData node) =>
        _dependents.TryGetValue(node, out var list) ? list : [];

    /// <summary>
    /// Walks the tree from its roots. A node with several prerequisites is walked from the first that
    /// reaches it; later parents add only their edge, so shared descendants cost nothing more.
    /// </summary>
    public static ResearchTree Build(IEnumerable<ResearchData> research)
    {
        ArgumentNullException.ThrowIfNull(research);
        var tree = new ResearchTree();
        foreach (var node in research.Where(n => n is { Enabled: true }))
        {
            if (node.Prerequisite.Length == 0)
            {
                tree._roots.Add(node);
                continue;
            }

            foreach (var parent in node.Prerequisite.Distinct<ResearchData>(ReferenceEqualityComparer.Instance))
            {
                if (!tree._dependents.TryGetValue(parent, out var list))
                {
                    list = [];
                    tree._dependents[parent] = list;
                }

                list.Add(node);
            }
        }

        var seen = new HashSet<ResearchData>(ReferenceEqualityComparer.Instance);
        foreach (var root in tree._roots)
        {
            tree.Walk(root, seen);
        }

        return tree;
    }

    /// <summary>
    /// A node's circle is lit when it can be bought as far as the tree goes: a root, or a node any of whose
    /// prerequisites is bought. Worked from all its prerequisites each time, so losing one of two leaves it lit.
    /// </summary>
    public static bool IsLit(ResearchData node, GameState state)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(state);
        return node.PrerequisiteResearched(state);
    }

    /// <summary>
    /// The node the tree opens on: the newest one the player can buy, which is the deepest lit node not yet
    /// bought that some purchase opened (the latest in the tree's list on a tie); with nothing bought (a new
    /// game, or a new planet after travel), the first root. The last planet's launch pad is never it.
    /// </summary>
    public ResearchData? Focus(GameState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var opened = _nodes
            .Select((node, order) => (node, order))
            .Where(n => n.node.Prerequisite.Length > 0 && !state.Research.Contains(n.node) && IsLit(n.node, state) && !IsClosedForGood(n.node, state))
            .OrderByDescending(n => n.node.Position.Y)
            .ThenByDescending(n => n.order)
            .Select(n => n.node)
            .FirstOrDefault();
        return opened ?? _roots.FirstOrDefault();
    }

    /// <summary>The last planet's launch pad stays lit but leads nowhere, so the tree never opens on it.</summary>
    private static bool IsClosedForGood(ResearchData node, GameState state) =>
        node is Planetary pad && pad.LastPlanetText(state) != null;

    private void Walk(ResearchData node, HashSet<ResearchData> seen)
    {
        if (!seen.Add(node))
        {
            return;
        }

        _nodes.Add(node);
        foreach (var child in DependentsOf(node))
        {
            // The edge is added once per (parent, child): the parent is walked once, and its list has no repeats.
            _edges.Add((node, child));
            Walk(child, seen);
        }
    }
}
