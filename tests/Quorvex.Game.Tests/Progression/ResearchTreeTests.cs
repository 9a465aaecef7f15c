/*
 * Tests how ResearchTree.Build turns a list of nodes into roots, nodes and edges, which nodes
 * IsLit lights, and which node Focus picks to open on. Small CaseNode graphs cover the shape and
 * the lighting, and the default configuration covers the focus. A second class checks
 * ResearchShortfall, which reports either the research a node waits for or the cash and stock
 * still missing.
 */
using Quorvex.Data.Research;
using Quorvex.Progression.Research;
using Quorvex.State;

namespace Quorvex.Game.Tests.Progression;

/// <summary>The research tree's shape as the menu draws it, and when a node's circle is lit.</summary>
public class ResearchTreeTests
{
    [Fact]
    public void A_node_with_two_prerequisites_is_shown_once_with_one_edge_from_each()
    {
        var a = new CaseNode("A");
        var b = new CaseNode("B");
        var c = new CaseNode("C", a, b);
        var d = new CaseNode("D", c);

        var tree = ResearchTree.Build([a, b, c, d]);

        Assert.Equal([a, b], tree.Roots);
        // The walk goes depth first: from A down through C to D, and only then to B.
        Assert.Equal([a, c, d, b], tree.Nodes);
        // B still gets its edge to C, although C was already visited from A and is not walked
        // again.
        Assert.Equal([(a, c), (c, d), (b, c)], tree.Edges);
    }

    [Fact]
    public void Shared_descendants_are_walked_once_so_edges_grow_with_the_pairs_not_the_paths()
    {
        // Forty levels of two nodes, each needing both nodes of the level above: 2^40 paths, 156 pairs.
        var level = new ResearchData[] { new CaseNode("L0a"), new CaseNode("L0b") };
        var all = new List<ResearchData>(level);
        for (var i = 1; i < 40; i++)
        {
            // Both new nodes take the previous level as prerequisites, because the right side is
            // evaluated in full before level is replaced.
            level = [new CaseNode($"L{i}a", level), new CaseNode($"L{i}b", level)];
            all.AddRange(level);
        }

        var tree = ResearchTree.Build(all);

        Assert.Equal(80, tree.Nodes.Count);
        // Levels 1 to 39 each add two nodes with two prerequisites, so four edges a level; level 0
        // adds none.
        Assert.Equal(39 * 4, tree.Edges.Count);
        // Rules out a right total made up of repeated edges.
        Assert.Equal(tree.Edges.Count, tree.Edges.Distinct().Count());
    }

    [Fact]
    public void A_disabled_node_and_what_is_reached_only_through_it_are_left_out()
    {
        var root = new CaseNode("Root");
        var off = new CaseNode("Off", root) { Enabled = false };
        var behind = new CaseNode("Behind", off);
        // Reached from both the disabled node and the root, so it stays, with just the edge from
        // the root.
        var alsoFromRoot = new CaseNode("Either", off, root);
        // Naming the same prerequisite twice must give one edge.
        var repeated = new CaseNode("Twice", root, root);

        var tree = ResearchTree.Build([root, off, behind, alsoFromRoot, repeated]);

        Assert.Equal([root, alsoFromRoot, repeated], tree.Nodes);
        Assert.Equal([(root, alsoFromRoot), (root, repeated)], tree.Edges);
    }

    public static TheoryData<string[], string[], bool> Circles => new()
    {
        // bought, then locked again, and whether C (needing A or B) is lit
        { [], [], false },
        { ["A"], [], true },
        { ["B"], [], true },
        { ["A", "B"], ["A"], true },
        { ["A", "B"], ["A", "B"], false },
        { ["A"], ["A"], false },
    };

    [Theory]
    [MemberData(nameof(Circles))]
    public void Either_prerequisite_lights_the_circle_and_losing_one_of_two_keeps_it_lit(string[] bought, string[] locked, bool lit)
    {
        var a = new CaseNode("A");
        var b = new CaseNode("B");
        var c = new CaseNode("C", a, b);
        // C is left out because no row buys it; the question is only whether it could be bought.
        var nodes = new Dictionary<string, ResearchData> { ["A"] = a, ["B"] = b };
        var state = new GameState();
        foreach (var name in bought)
        {
            state.Research.AddToResearchedData(nodes[name]);
        }

        // Locking comes after all the buying. With A and B bought and A locked, B remains and C
        // stays lit; with both locked it goes dark.
        foreach (var name in locked)
        {
            state.Research.Lock(nodes[name]);
        }

        Assert.Equal(lit, ResearchTree.IsLit(c, state));
        // A has no prerequisites, so it is lit in every row, including those where it was bought
        // or locked again.
        Assert.True(ResearchTree.IsLit(a, state), "a root can always be bought as far as the tree goes");
    }

    /// <summary>
    /// With nothing bought the focus falls on the first root, Smelting. After Smelting, Smelter2
    /// and Smelter3 it moves on to Smelter4.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "Smelting")]
    [InlineData(new[] { "SurveyDrones", "DeepSurvey", "FrontierSurvey" }, "LaunchPad")]
    [InlineData(new[] { "Smelting", "Smelter2", "Smelter3" }, "Smelter4")]
    public void The_tree_opens_on_the_newest_node_to_buy_or_on_the_first_root(string[] bought, string focus)
    {
        var config = Quorvex.Data.Config.GameConfigLoader.LoadDefault();
        var tree = ResearchTree.Build(config.Research);
        var state = new GameState();
        foreach (var id in bought)
        {
            // Added in the order of the row, since the focus follows the newest research. Single
            // fails the test if an id is not in the configuration.
            state.Research.AddToResearchedData(config.Research.Single(r => r.AssetName == id));
        }

        Assert.Equal(focus, tree.Focus(state)?.AssetName);
    }
}

/// <summary>
/// Uses the shared ServiceLocator, so the test resets it first, registers its own state and
/// configuration, and resets it again at the end.
/// </summary>
public class ResearchShortfallTests
{
    [Fact]
    public void A_refusal_names_the_research_it_waits_for_or_what_is_missing()
    {
        var config = Quorvex.Data.Config.GameConfigLoader.LoadDefault();
        Tanvrel.Services.ServiceLocator.Reset();
        var state = new GameState();
        Tanvrel.Services.ServiceLocator.Instance.RegisterInstance(state);
        Tanvrel.Services.ServiceLocator.Instance.RegisterInstance(config);
        var smelting = config.Research.Single(r => r.AssetName == "Smelting");
        var second = config.Research.Single(r => r.AssetName == "Smelter2");
        // With no cash at all, the reported shortfall must equal the node's full cost.
        state.Wallet.SoftCurrency = 0;

        // An unmet prerequisite is reported by name. Once nothing is waited for, Waits is null and
        // the amounts count instead.
        Assert.Equal("Smelting", ResearchShortfall.Of(second, state).Waits);
        var missing = ResearchShortfall.Of(smelting, state);
        Assert.Null(missing.Waits);
        Assert.Equal(smelting.SoftCurrencyCost, missing.Cash, 3);
        Assert.Equal(smelting.Cost.Select(c => c.Ingredient.Name), missing.Stock.Select(s => s.Name));

        state.Wallet.SoftCurrency = 1e12;
        foreach (var cost in smelting.Cost)
        {
            // Sets the stock to exactly the quantity needed, so having just enough must count as
            // nothing missing.
            cost.Ingredient.GetResourceItem(true)!.Amount = cost.Quantity;
        }

        Assert.True(ResearchShortfall.Of(smelting, state).IsNone);
        Tanvrel.Services.ServiceLocator.Reset();
    }
}
