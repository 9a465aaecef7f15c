using Quorvex.Data;
using Quorvex.Data.Research;
using Quorvex.Simulation.Resources;
using Quorvex.State;

namespace Quorvex.Bench.PlayThrough;

/// <summary>
/// The bot's view of the research tree: which nodes are the next step on the way (machines the wanted
/// recipes need, the generator, the next fog ring, travel), which are on offer, and what stock to put aside.
/// </summary>
public sealed class ResearchPlanner(GameState state, GameConfig config, ProductionPlanner production, Func<double> income)
{
    /// <summary>Research within this many seconds of income has its stock put aside.</summary>
    private const double ResearchHorizon = 1800;

    private ResearchGains? _gains;

    private ResearchGains Gains => _gains ??= new ResearchGains(state, config, () => production.Income);

    /// <summary>The nodes on offer now; stock put aside for a step on the way is not spent on research that merely helps.</summary>
    public IEnumerable<ResearchOption> Options(MissionPlan plan)
    {
        var open = OpenResearch().ToList();
        var reserved = open.Where(n => IsNextStep(n, plan) && !n.CanExecute(state))
            .SelectMany(n => n.Cost.Select(c => c.Ingredient))
            .ToHashSet(ReferenceEqualityComparer.Instance);
        foreach (var node in open)
        {
            var option = new ResearchOption(node, state, Gains) { ForMission = IsNextStep(node, plan) };
            if (option.Ready && (option.ForMission || !node.Cost.Any(c => reserved.Contains(c.Ingredient))))
            {
                yield return option;
            }
        }
    }

    /// <summary>The nodes the menus offer now: enabled, not bought, their prerequisites met.</summary>
    private IEnumerable<ResearchData> OpenResearch() =>
        config.Research.Where(n => n.Enabled && !state.Research.Contains(n) && n.PrerequisiteResearched(state));

    /// <summary>
    /// What must stay in stock: everything of a resource a mission wants held, and what the research in reach
    /// will take.
    /// </summary>
    public Dictionary<IngredientData, double> Keep(MissionPlan plan)
    {
        var keep = new Dictionary<IngredientData, double>(ReferenceEqualityComparer.Instance);
        var reach = state.Wallet.SoftCurrency + (Math.Max(0.01, income()) * ResearchHorizon);

        // While a step on the way waits for its stock, only the steps gather stock.
        var open = OpenResearch().ToList();
        var steps = open.Where(n => IsNextStep(n, plan) && !n.CanExecute(state) && n.Cost.Length > 0).ToList();
        foreach (var node in steps.Count > 0 ? steps : open)
        {
            if (node.SoftCurrencyCost > reach || !Wallet.CanSpendSciencePoints(state.Wallet, node.SciencePoinstsCost)
                || (!IsNextStep(node, plan) && Gains.Estimate(node) <= 0))
            {
                continue;
            }

            foreach (var entry in node.Cost)
            {
                keep[entry.Ingredient] = Math.Max(keep.GetValueOrDefault(entry.Ingredient), entry.Quantity);
            }
        }

        foreach (var held in plan.Hold)
        {
            keep[held] = double.PositiveInfinity;
        }

        return keep;
    }

    /// <summary>
    /// Nodes that open the way on: travel, the generator, the machines the wanted recipes need, the next fog ring.
    /// </summary>
    private bool IsNextStep(ResearchData node, MissionPlan plan) => node switch
    {
        _ when plan.Research.Contains(node) => true,
        Planetary or PowerGenerator => true,
        Smelter { smelterNumber: 0 } => true,
        Crafter { crafterNumber: 0 } => plan.Make.Any(m => config.Items.Contains(m)),
        Smelter => production.ChainLength.Smelters > state.Production.Smelting.Count,
        Crafter => production.ChainLength.Crafters > state.Production.Crafting.Count,
        Explorer => NeedNextRing(plan),
        _ => false,
    };

    private bool NeedNextRing(MissionPlan plan)
    {
        var laidOut = state.Deposits.Where(d => d.Type != null).ToList();
        return laidOut.All(d => d.Active)
            || plan.Deposits.Any(d => !laidOut.Any(l => ReferenceEquals(l.Type, d)))
            || plan.Discover.Any(o => !laidOut.Any(l => l.Type!.Ores.Any(y => ReferenceEquals(y.Ore, o))));
    }
}
