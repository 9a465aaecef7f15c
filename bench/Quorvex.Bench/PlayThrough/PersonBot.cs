using Quorvex.State;

namespace Quorvex.Bench.PlayThrough;

/// <summary>
/// A player as a person plays: looks at the game at most every 30 seconds, sells what the machines do not
/// need when a stock is full or every two minutes, and buys the cheapest thing on screen while the cash
/// lasts. It never opens the store or the crates and takes no rewards. It counts its unlocks (a deposit,
/// a research node, a machine, a recipe) and the longest wait between two of them, which is what a first
/// hour feels like: a game that offers nothing new for ten minutes loses its player.
/// </summary>
public sealed class PersonBot(GameState state, GreedyBot menus, Timeline timeline)
{
    public const double LookSeconds = 30;
    public const double SellSeconds = 120;

    /// <summary>A stock this large is "full": a person sells it at the next look rather than waiting.</summary>
    public const double FullStock = 1000;

    private const int MaxPurchasesPerLook = 40;
    private readonly List<double> _unlocks = [];
    private double _lastLook = double.NegativeInfinity;
    private double _lastSale;

    /// <summary>The times of the unlocks, in seconds from the start.</summary>
    public IReadOnlyList<double> Unlocks => _unlocks;

    /// <summary>The longest stretch up to <paramref name="until"/> with no unlock, counted from the start.</summary>
    public double LongestWait(double until)
    {
        var longest = 0.0;
        var last = 0.0;
        foreach (var at in _unlocks.Where(t => t <= until).Append(until))
        {
            longest = Math.Max(longest, at - last);
            last = at;
        }

        return longest;
    }

    public void Act(double now)
    {
        if (now - _lastLook < LookSeconds)
        {
            return;
        }

        _lastLook = now;
        menus.ResearchPlan.Now = now;
        menus.ClaimRanks(now);
        if (menus.Power.KeepLit() is { } generator)
        {
            timeline.Purchased(now, generator);
        }

        var plan = MissionPlan.Read(state);
        var keep = menus.ResearchPlan.Keep(plan);
        var full = state.Resources.Ores.Any(o => o.Amount >= FullStock);
        var sell = full || now - _lastSale >= SellSeconds;
        if (sell)
        {
            _lastSale = now;
        }

        menus.Planner.Plan([], keep, sellSurplus: sell);
        for (var i = 0; i < MaxPurchasesPerLook && BuyCheapest(now, plan); i++)
        {
            plan = MissionPlan.Read(state);
        }
    }

    private bool BuyCheapest(double now, MissionPlan plan)
    {
        var cash = state.Wallet.SoftCurrency;
        var generatorThere = GeneratorOption.Available(state, menus.Config);

        // The power a purchase needs is bought with it, as the refusal sends a person to the generator.
        var cheapest = menus.Offers(plan)
            .Where(o => o.Price >= 0 && !double.IsNaN(o.Price) && (o.Gain > 0 || o.Milestone || o is ResearchOption))
            .Select(o => (Option: o, Power: GeneratorOption.For(state, o.ExtraDraw)))
            .Where(c => (c.Power.Levels == 0 || generatorThere) && c.Option.Price + c.Power.Price <= cash)
            .OrderBy(c => c.Option.Price + c.Power.Price)
            .FirstOrDefault();
        if (cheapest.Option == null || !GeneratorOption.Buy(state, cheapest.Power.Levels) || !cheapest.Option.Buy())
        {
            return false;
        }

        timeline.Purchased(now, cheapest.Option);
        if (cheapest.Option is BuyDepositOption or ResearchOption or RecipeUnlockOption)
        {
            _unlocks.Add(now);
        }

        return true;
    }
}
