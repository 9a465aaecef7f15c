/*
 * Checks the finished research list as a whole, after names have been linked to records, since it
 * follows ingredients and prerequisites. Validate first tests the list's length and fixed
 * positions, then the planetary and explorer nodes, then prices and factors per node, and last the
 * machine chains, the tree cells and reachability. Check throws a ConfigException at the first
 * broken rule, and later steps build on that: they index or search without guarding against what
 * an earlier check has ruled out.
 */
using Quorvex.Core;
using Quorvex.Data.Research;

namespace Quorvex.Data.Config;

/// <summary>
/// What the research code relies on: the fixed node classes the modifier recomputation addresses, a planetary
/// node that agrees with the missions' planet-change rank, machine numbers that match production slots, and a
/// tree in which every listed node can be bought.
/// </summary>
internal static class ResearchRules
{
    /// <summary>
    /// Must stay above the highest position in ModifierRebuild.FixedResearch, because Validate
    /// indexes those positions after testing just this count.
    /// </summary>
    public const int MinimumNodes = 31;
    private const string File = ConfigFamilies.Research;

    public static void Validate(GameConfig c)
    {
        var nodes = c.Research;
        Check(nodes.Length >= MinimumNodes, "file", $"needs at least {MinimumNodes} nodes, has {nodes.Length}");
        foreach (var (position, kind) in ModifierRebuild.FixedResearch)
        {
            Check(kind.IsInstanceOfType(nodes[position]), At(nodes[position]), $"position {position} must hold a {kind.Name} node");
        }

        // The recomputation at load re-applies these classes only at their fixed positions; one elsewhere
        // would lose its effect at the next load.
        var fixedKinds = ModifierRebuild.FixedResearch.Select(f => f.Kind).ToHashSet();
        var fixedPositions = ModifierRebuild.FixedResearch.Select(f => f.Position).ToHashSet();
        // The loop above settled what the fixed positions hold. This one covers the remaining
        // positions, where a node of any fixed class, or a subclass of one, is refused.
        for (var i = 0; i < nodes.Length; i++)
        {
            Check(fixedPositions.Contains(i) || !fixedKinds.Any(k => k.IsInstanceOfType(nodes[i])), At(nodes[i]), $"a {nodes[i].GetType().Name} node may only stand at positions {string.Join(", ", fixedPositions.Order())}");
        }

        var planetary = nodes.OfType<Planetary>().ToList();
        // Also makes the planetary[0] below valid, since an empty list would have thrown here.
        Check(planetary.Count == 1, "file", $"needs exactly one Planetary node, has {planetary.Count}");
        Check(
            planetary[0].Amount == c.PlanetChangeRank,
            At(planetary[0]),
            $"\"amount\" {planetary[0].Amount} must equal planetChangeRank {c.PlanetChangeRank} of {ConfigFamilies.Economy}, or missions wait at that rank while travel stays locked");

        // Max throws on an empty sequence, hence the 0 without deposits, which then allows no
        // Explorer at all. With levels 0 to 3 the result is 3, so up to three Explorer nodes pass.
        var rings = c.Deposits.Length == 0 ? 0 : c.Deposits.Max(d => d.Level);
        var explorers = nodes.OfType<Explorer>().Count();
        Check(explorers <= rings, "file", $"has {explorers} Explorer nodes but the deposits have only {rings} rings past the first");

        foreach (var node in nodes)
        {
            Prices(node);
            Factor(node);
        }

        Machines(nodes.OfType<Smelter>().Select(s => (Node: (ResearchData)s, Number: s.smelterNumber)).ToList(), "smelter");
        Machines(nodes.OfType<Crafter>().Select(s => (Node: (ResearchData)s, Number: s.crafterNumber)).ToList(), "crafter");
        Layout(nodes);
        Reachable(nodes);
    }

    private static void Prices(ResearchData node)
    {
        Check(node.SoftCurrencyCost >= 0, At(node), "\"softCurrencyCost\" must not be negative");
        Check(node.SciencePoinstsCost >= 0, At(node), "\"sciencePointsCost\" must not be negative");
        foreach (var entry in node.Cost)
        {
            Check(entry.BaseQuantity > 0, At(node), $"quantity of '{entry.Ingredient.AssetName}' must be above 0");
        }

        // Reachable would not catch this when the node also has another prerequisite, because one
        // that can be bought is enough there.
        Check(!node.Prerequisite.Contains(node), At(node), "must not be its own prerequisite");
    }

    private static void Factor(ResearchData node)
    {
        switch (node)
        {
            // Has to come before the general factor case, which would otherwise accept a chance
            // above 1. Here 0.25 and 1 pass, and 1.5 fails.
            case SmelterDouble or CrafterDouble:
                Check(((ResearchFactor)node).Value is > 0f and <= 1f, At(node), "\"value\" is a chance added to the double output and must be above 0 and at most 1");
                break;
            case ResearchFactor factor:
                Check(factor.Value > 0f, At(node), "\"value\" multiplies a factor and must be above 0");
                break;
        }
    }

    /// <summary>
    /// Machine k takes production slot k, so the numbers run from 0 without gaps and machine k can only be
    /// bought after machine k - 1.
    /// </summary>
    private static void Machines(List<(ResearchData Node, int Number)> machines, string kind)
    {
        var numbers = machines.Select(m => m.Number).OrderBy(n => n).ToList();
        // After sorting, the numbers must equal 0 to count - 1, so 0, 1, 3 and 0, 0, 1 both fail.
        // An empty list passes, as no machine is required.
        Check(numbers.SequenceEqual(Enumerable.Range(0, numbers.Count)), "file", $"{kind} machine numbers must run 0, 1, 2, ... without gaps or repeats (found {string.Join(", ", numbers)})");
        foreach (var (node, number) in machines.Where(m => m.Number > 0))
        {
            // Single finds exactly one match because the check above has ruled out gaps and
            // repeats.
            var before = machines.Single(m => m.Number == number - 1).Node;
            // The length is tested separately because All is true for an empty array, which would
            // let a later machine stand without a prerequisite.
            Check(node.Prerequisite.Length > 0 && node.Prerequisite.All(p => ReferenceEquals(p, before)), At(node), $"{kind} {number} must require exactly {kind} {number - 1} ('{before.AssetName}')");
        }
    }

    private static void Layout(ResearchData[] nodes)
    {
        var taken = new Dictionary<Engine.Vec2i, ResearchData>();
        // Disabled nodes are skipped, so they may share a cell with another node.
        foreach (var node in nodes.Where(n => n.Enabled))
        {
            // TryAdd runs before the message is built and leaves an existing entry in place, so on
            // a clash the message names the node that took the cell first.
            Check(taken.TryAdd(node.Position, node), At(node), $"shares its tree cell ({node.Position.X}, {node.Position.Y}) with '{taken.GetValueOrDefault(node.Position)?.AssetName}'");
        }
    }

    /// <summary>Every listed node has a way in: a root, or a prerequisite that itself can be bought.</summary>
    private static void Reachable(ResearchData[] nodes)
    {
        var listed = nodes.Where(n => n.Enabled).ToList();
        // Compares by identity, so two nodes count as different even if their class were to define
        // its own equality.
        var reached = new HashSet<ResearchData>(ReferenceEqualityComparer.Instance);
        bool grew;
        // Repeats because a node may be listed before its prerequisite. For C needing B, B needing
        // A, and A a root, listed in that order, the passes reach A, then B, then C, and a fourth
        // adds nothing and ends the loop. Nodes that need just each other are not reached.
        do
        {
            grew = false;
            foreach (var node in listed)
            {
                if (!reached.Contains(node) && (node.Prerequisite.Length == 0 || node.Prerequisite.Any(reached.Contains)))
                {
                    grew |= reached.Add(node);
                }
            }
        }
        while (grew);

        var stuck = listed.FirstOrDefault(n => !reached.Contains(n));
        // Arguments are evaluated even when the check holds, so At must not be called with a null
        // node.
        Check(stuck == null, stuck == null ? "file" : At(stuck), "can never be bought: none of its prerequisites can be");
    }

    private static string At(ResearchData node) => $"research '{node.AssetName}'";

    private static void Check(bool holds, string record, string rule)
    {
        if (!holds)
        {
            throw new ConfigException(File, record, rule);
        }
    }
}
