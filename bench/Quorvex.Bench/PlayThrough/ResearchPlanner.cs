using Quorvex.Data;
using Quorvex.Data.Research;
using Quorvex.State;

namespace Quorvex.Bench.PlayThrough;

/// <summary>
/// The bot's view of the research tree: which nodes are the next step on the way (machines the wanted
/// recipes need, the generator, the next fog ring, travel), which are on offer, and what stock to put aside.
/// Once the rank for travel is reached the bot finishes the tree before it leaves, as a player does who
/// wants to see every machine once, but it waits at most <see cref="MaxFinishSeconds"/> for the rest.
/// </summary>
public sealed class ResearchPlanner(GameState state, GameConfig config, ProductionPlanner production, StorePlayer science, Func<double> income)
{
    /// <summary>Research within this many seconds of income has its stock put aside.</summary>
    private const double ResearchHorizon = 1800;

    /// <summary>The longest the bot waits, the rank for travel reached, for the nodes still unbought.</summary>
    public const double MaxFinishSeconds = 3 * 3600;

    private ResearchGains? _gains;
    private double? _finishingSince;
    private int _finishingPlanet = -1;

    /// <summary>The play-through's clock, set by the bot each turn.</summary>
    public double Now { get; set; }

    /// <summary>The rank for travel is reached and the bot is buying what is left of the tree first.</summary>
    public bool Finishing
    {
        get
        {
            var launch = config.Research.OfType<Planetary>().FirstOrDefault();
            if (launch == null || state.Rank < launch.RequiredRank(state))
            {
                return false;
            }

            if (_finishingPlanet != state.Planet)
            {
                _finishingPlanet = state.Planet;
                _finishingSince = Now;
            }

            return Now - _finishingSince < MaxFinishSeconds && config.Research.Any(n => n.Enabled && n is not Planetary && !state.Research.Contains(n));
        }
    }

    private ResearchGains Gains => _gains ??= new ResearchGains(state, config, () => production.Income);

    /// <summary>The nodes on offer now; stock put aside for a step on the way is not spent on research that merely helps.</summary>
    public IEnumerable<ResearchOption> Options(MissionPlan plan)
    {
        var open = OpenResearch().ToList();
        var reserved = open.Where(n => IsNextStep(n, plan) && !ResearchOption.Affordable(n, state, science))
            .SelectMany(n => n.Cost.Select(c => c.Ingredient))
            .ToHashSet(ReferenceEqualityComparer.Instance);
        foreach (var node in open)
        {
            var option = new ResearchOption(node, state, Gains, science) { ForMission = IsNextStep(node, plan) };
            if (node is Planetary && Finishing)
            {
                continue;
            }

            if (option.Ready && (option.ForMission || !node.Cost.Any(c => reserved.Contains(c.Ingredient))))
            {
                yield return option;
            }
        }
    }

    /// <summary>
    /// The nodes the research menu shows with their price whatever the cash: not bought, their prerequisites
    /// met, the stock and the science points at hand; the launch pad is left to the greedy bot's rules.
    /// </summary>
    public IEnumerable<ResearchOption> InView() =>
        OpenResearch()
            .Where(n => n is not Planetary)
            .Select(n => new ResearchOption(n, state, Gains, science))
            .Where(o => o.InStock);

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
        var steps = open.Where(n => IsNextStep(n, plan) && !ResearchOption.Affordable(n, state, science) && n.Cost.Length > 0).ToList();
        if (Finishing && steps.Count > 1)
        {
            // Finishing the tree, the machines gather the stock of one node at a time, the cheapest first.
            steps = [steps.MinBy(n => n.SoftCurrencyCost)!];
        }

        // A step that can be bought now keeps its stock too, or the sales would take it before the purchase.
        var ready = open.Where(n => IsNextStep(n, plan) && n.Cost.Length > 0 && ResearchOption.Affordable(n, state, science));
        foreach (var node in steps.Count > 0 ? steps.Concat(ready) : open)
        {
            if (node.SoftCurrencyCost > reach || !science.CanCover(node.SciencePoinstsCost)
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
        Planetary => !Finishing,
        _ when Finishing => true,
        PowerGenerator => true,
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
